/*
 * Collects the notifications asked for instead of showing them, so tests can check their
 * arguments.
 */
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Testing;

namespace Backgammon.Client.Tests.Server;

/// <summary>Notifications as text.</summary>
public sealed class RecordingNotifications : IUINotificationsService
{
    public List<UniversalNotificationArguments> Shown { get; } = new();

    /// <summary>
    /// The cast makes any other kind of notification argument throw here, which fails loudly
    /// instead of going unrecorded.
    /// </summary>
    public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs) =>
        Shown.Add((UniversalNotificationArguments)uiNotificationsArgs);

    public void HideCurrentNotification()
    {
    }
}
