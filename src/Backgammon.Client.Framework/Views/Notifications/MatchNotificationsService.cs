/*
 * Tracks the current notification object. Setup stores the container and template; showing removes
 * the current object, creates another and initialises its view.
 */
namespace Backgammon.Client.Framework.Views.Notifications;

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
        // Runs before the checks below, so the old notification goes even when no new one can be
        // made.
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

        // Recorded before Init, so that the hide in the catch block finds the object and destroys
        // it.
        _current = created;
        try
        {
            view.Init(arguments);
        }
        catch (Exception e)
        {
            // A failed Init is logged and does not reach the caller; only this notification is
            // lost.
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
        // Cleared before Destroy, so a hide called during the destruction finds nothing and
        // returns.
        _current = null;
        current.Destroy();
    }
}
