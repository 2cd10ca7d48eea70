/*
 * Keeps a notification's type and arguments together while it waits in UINotificationsService's
 * queue, which later passes both to Show.
 */
namespace Backgammon.Client.Framework.Views.Services;

public sealed class NotificationQueueEntry
{
    public NotificationQueueEntry(UINotificationsType type, BaseNotificationArguments arguments)
    {
        Type = type;
        Arguments = arguments;
    }

    public UINotificationsType Type { get; }

    public BaseNotificationArguments Arguments { get; }
}
