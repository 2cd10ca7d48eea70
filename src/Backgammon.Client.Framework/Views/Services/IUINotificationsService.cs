namespace Backgammon.Client.Framework.Views.Services;

public interface IUINotificationsService
{
    /// <summary>Shows the notification now when none is on screen, otherwise queues it.</summary>
    void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs);

    /// <summary>Destroys the notification on screen; the next queued one comes up on the next frame.</summary>
    void HideCurrentNotification();
}
