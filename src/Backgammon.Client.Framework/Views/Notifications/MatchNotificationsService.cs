namespace Backgammon.Client.Framework.Views.Notifications;

public enum NotificationType
{
    None = 0,
    Positive = 1,
    Negative = 2,
}

/// <summary>One match notification: its text and kind, with the view's timings.</summary>
public sealed class MatchNotificationArguments : BaseArguments
{
    public const float DefaultAppearTime = 0.5f;
    public const float DefaultWaitTime = 1.5f;

    public MatchNotificationArguments(string notificationText, NotificationType notificationType)
    {
        NotificationText = notificationText;
        Type = notificationType;
    }

    public string NotificationText { get; }

    public NotificationType Type { get; }

    public float AppearTime { get; init; } = DefaultAppearTime;

    public float WaitTime { get; init; } = DefaultWaitTime;
}

/// <summary>The view of a match notification; it hides itself through the service when it has faded out.</summary>
public interface IMatchNotificationView
{
    void Init(MatchNotificationArguments arguments);
}

/// <summary>A scene object made from the notification template.</summary>
public interface IMatchNotificationObject
{
    /// <summary>The object's view, or null when it carries none.</summary>
    IMatchNotificationView? View { get; }

    void Destroy();
}

/// <summary>The container (a rectangle of the HUD) under which notifications are created.</summary>
public interface IMatchNotificationContainer
{
}

/// <summary>The template notifications are made from.</summary>
public interface IMatchNotificationTemplate
{
    /// <summary>A new object under the container, or null when none could be made.</summary>
    IMatchNotificationObject? Instantiate(IMatchNotificationContainer container);
}

/// <summary>One short positive or negative notification at a time over the board.</summary>
public interface IMatchNotificationsService
{
    void SetupNotificationService(IMatchNotificationContainer container, IMatchNotificationTemplate template);

    void ShowNotification(string text, NotificationType notificationType);

    void HideCurrentNotification();
}

/// <summary>A new notification replaces the current one at once; there is no queue.</summary>
public class MatchNotificationsService : IMatchNotificationsService
{
    private IMatchNotificationContainer? _container;
    private IMatchNotificationTemplate? _template;
    private IMatchNotificationObject? _current;

    public IMatchNotificationObject? Current => _current;

    public void SetupNotificationService(IMatchNotificationContainer container, IMatchNotificationTemplate template)
    {
        _container = container;
        _template = template;
    }

    public void ShowNotification(string text, NotificationType notificationType) =>
        Show(new MatchNotificationArguments(text, notificationType));

    public void Show(MatchNotificationArguments arguments)
    {
        HideCurrentNotification();
        if (_template == null || _container == null)
        {
            return;
        }

        var created = _template.Instantiate(_container);
        if (created == null)
        {
            return;
        }

        var view = created.View;
        if (view == null)
        {
            FLog.Error("Unable to retrieve notification view of type " + _template.GetType().Name);
            // Nothing else would ever remove it.
            created.Destroy();
            return;
        }

        _current = created;
        try
        {
            view.Init(arguments);
        }
        catch (Exception e)
        {
            FLog.Warning(e.Message);
            HideCurrentNotification();
        }
    }

    public void HideCurrentNotification()
    {
        if (_current == null)
        {
            return;
        }

        var current = _current;
        _current = null;
        current.Destroy();
    }
}
