
/*
 * Ties the generic button badge to the offline games notification service.
 */
namespace Backgammon.Client.Meta.Screens;

public sealed class OfflineGamesButtonNotificationWidget : ButtonNotificationWidget<IOfflineGamesButtonNotificationService>
{
}
