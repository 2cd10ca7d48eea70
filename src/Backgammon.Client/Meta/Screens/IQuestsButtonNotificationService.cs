
/*
 * Joins badge state, IGameService and the seen-tab refresh in one type.
 */
namespace Backgammon.Client.Meta.Screens;

public interface IQuestsButtonNotificationService : IButtonNotificationService, IGameService, IRefreshable
{
}
