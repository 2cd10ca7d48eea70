
/*
 * Adds screen visibility reports, so friends added in view raise no badge.
 */
namespace Backgammon.Client.Meta.Screens;

public interface IFriendsButtonNotificationService : IButtonNotificationService, IGameService, IRefreshable
{
    void FriendsScreenAppeared();

    void FriendsScreenDisappeared();
}
