
/*
 * Gives the shop badge its own type, adding no members itself.
 */
namespace Backgammon.Client.Meta.Screens;

public interface IShopButtonNotificationService : IButtonNotificationService, IGameService, IRefreshable
{
}
