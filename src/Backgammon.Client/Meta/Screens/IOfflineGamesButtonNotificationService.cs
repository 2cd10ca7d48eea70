
/*
 * Joins badge state with the seen-tab refresh, without being an IGameService.
 */
namespace Backgammon.Client.Meta.Screens;

public interface IOfflineGamesButtonNotificationService : IButtonNotificationService, IRefreshable
{
}
