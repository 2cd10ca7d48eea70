namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>A scene object made from the notification template.</summary>
public interface IMatchNotificationObject
{
    /// <summary>The object's view, or null when it carries none.</summary>
    IMatchNotificationView? View { get; }

    void Destroy();
}
