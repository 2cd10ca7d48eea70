using Backgammon.Client.Framework.Views.Services;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

/// <summary>Notifications as text.</summary>
public sealed class RecordingNotifications : IUINotificationsService
{
    public List<Backgammon.Client.Framework.Views.Notifications.UniversalNotificationArguments> Shown { get; } = new();

    public void Show(UINotificationsType type, Backgammon.Client.Framework.Views.Notifications.BaseNotificationArguments uiNotificationsArgs) =>
        Shown.Add((Backgammon.Client.Framework.Views.Notifications.UniversalNotificationArguments)uiNotificationsArgs);

    public void HideCurrentNotification()
    {
    }
}
