
/*
 * Binds the generic button notification widget to the quests notification service.
 */
namespace Backgammon.Client.Meta.Screens;

public sealed class QuestsButtonNotificationWidget : ButtonNotificationWidget<IQuestsButtonNotificationService>
{
}
