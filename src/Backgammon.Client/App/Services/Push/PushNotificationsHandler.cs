using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.UI;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.Push;

/// <summary>
/// Shows a message that arrives while the game is open as an in-game notification. The text comes from
/// outside, so it is shown as plain text: rich-text tags are taken out.
/// </summary>
internal sealed class PushNotificationsHandler : DisposableService, IPushNotificationsHandler
{
    private readonly IPushNotificationsService _push;
    private readonly IUINotificationsService _notifications;

    public PushNotificationsHandler(IPushNotificationsService push, IUINotificationsService notifications)
    {
        _push = push;
        _notifications = notifications;
    }

    public void Initialize()
    {
    }

    public void OnInitialize() => _push.OnMessageReceived.MapListener(OnMessage).DisposeWith(this);

    public void OnFinalize() => Dispose();

    private void OnMessage(PushNotificationData data)
    {
        if (data.NotificationOpened || string.IsNullOrEmpty(data.Body) || !data.CustomData.InGameText.HasValue)
        {
            return;
        }

        var text = ToPlainText(data.CustomData.InGameText.Value ?? "");
        _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, null, 0, 3f, null));
    }

    /// <summary>The text without any rich-text tag, also those that only appear once an outer tag is removed.</summary>
    public static string ToPlainText(string text)
    {
        while (true)
        {
            var stripped = RichTextParser.StripTags(text);
            if (stripped == text)
            {
                return stripped;
            }

            text = stripped;
        }
    }
}
