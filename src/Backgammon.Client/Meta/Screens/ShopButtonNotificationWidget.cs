
/*
 * Closes the generic button badge widget over the shop's notification service.
 */
namespace Backgammon.Client.Meta.Screens;

public sealed class ShopButtonNotificationWidget : ButtonNotificationWidget<IShopButtonNotificationService>
{
}
