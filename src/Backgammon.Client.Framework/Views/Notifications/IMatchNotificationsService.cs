namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>One short positive or negative notification at a time over the board.</summary>
public interface IMatchNotificationsService
{
    void SetupNotificationService(IMatchNotificationContainer container, IMatchNotificationTemplate template);

    void ShowNotification(string text, NotificationType notificationType);

    void HideCurrentNotification();
}
