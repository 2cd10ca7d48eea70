using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Buttons;

/// <summary>Presses that cannot be made now say why, in the game's notification, instead of doing nothing and saying nothing.</summary>
public static class BlockedPresses
{
    public const string NeedsConnectionKey = "needs_connection_notification";
    public const string NeedsOfflineKey = "needs_offline_notification";

    /// <summary>The notification group of presses that cannot be made now: a newer one replaces a queued one.</summary>
    public const int NotificationGroup = 11;

    /// <summary>Shows the localised text of the key in the notifications of the scene of <paramref name="near"/> (none there: nothing).</summary>
    public static void Tell(Component near, string key, params object[] parameters) => Tell(ButtonServices.Of(near), key, parameters);

    /// <summary>A press on the button while the connection mode keeps it off tells the mode it needs.</summary>
    public static IDisposable ExplainConnectionMode(Button button, ConnectionMode wanted, IConnectionModeSource modes, ButtonServices services) =>
        button.OnBlockedClick.MapListener(() =>
        {
            if (modes.Mode != wanted)
            {
                Tell(services, wanted == ConnectionMode.Online ? NeedsConnectionKey : NeedsOfflineKey);
            }
        });

    private static void Tell(ButtonServices services, string key, object[] parameters)
    {
        if (services.Notifications is not { } notifications)
        {
            return;
        }

        var text = services.Localization is { } localization ? localization.Get(key, parameters) : key;
        notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, NotificationGroup));
    }
}
