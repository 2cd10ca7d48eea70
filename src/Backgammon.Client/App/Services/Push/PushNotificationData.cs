/*
 * Carries a push message whose custom data is already deserialized. It is immutable, and title and
 * body can be null because the message may lack them.
 */
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;

namespace Backgammon.Client.App.Services.Push;

internal sealed class PushNotificationData
{
    public PushNotificationData(string? title, string? body, bool notificationOpened, PushNotificationCustomDataDto customData)
    {
        Title = title;
        Body = body;
        NotificationOpened = notificationOpened;
        CustomData = customData;
    }

    public string? Title { get; }

    public string? Body { get; }

    public bool NotificationOpened { get; }

    public PushNotificationCustomDataDto CustomData { get; }
}
