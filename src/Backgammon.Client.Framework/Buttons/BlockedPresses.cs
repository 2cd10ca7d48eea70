using Backgammon.Client.Framework.Services.Localization;

namespace Backgammon.Client.Framework.Buttons;

/// <summary>Presses that cannot be made now say why, in the game's notification, instead of doing nothing and saying nothing.</summary>
public static class BlockedPresses
{
    public const string NeedsConnectionKey = "needs_connection_notification";
    public const string NeedsOfflineKey = "needs_offline_notification";

    /// <summary>The notification group of presses that cannot be made now: a newer one replaces a queued one.</summary>
    public const int NotificationGroup = 11;

    /// <summary>Shows the localised text of the key in the scope's notifications (none there: nothing).</summary>
    public static void Tell(ILifetimeScope scope, string key, params object[] parameters)
    {
        if (!scope.TryResolve<IUINotificationsService>(out var notifications))
        {
            return;
        }

        var text = scope.TryResolve<ILocalizationService>(out var localization) ? localization.Get(key, parameters) : key;
        notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, NotificationGroup));
    }

    /// <summary>A press on the button while the connection mode keeps it off tells the mode it needs.</summary>
    public static IDisposable ExplainConnectionMode(Button button, ConnectionMode wanted, IConnectionModeSource modes, ILifetimeScope scope) =>
        button.OnBlockedClick.MapListener(() =>
        {
            if (modes.Mode != wanted)
            {
                Tell(scope, wanted == ConnectionMode.Online ? NeedsConnectionKey : NeedsOfflineKey);
            }
        });
}
