
/*
 * Binds the generic badge widget to the friends service by type argument.
 */
namespace Backgammon.Client.Meta.Screens;

public sealed class FriendsButtonNotificationWidget : ButtonNotificationWidget<IFriendsButtonNotificationService>
{
}
