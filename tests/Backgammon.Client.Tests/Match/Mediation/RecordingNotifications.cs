/*
 * Keeps the notifications shown as "type text" lines, in order. Set-up and hiding leave no trace,
 * so Shown also holds notifications that were hidden later.
 */
using Backgammon.Client.Framework.Views.Notifications;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class RecordingNotifications : IMatchNotificationsService
{
    public List<string> Shown { get; } = new();

    public void SetupNotificationService(IMatchNotificationContainer container, IMatchNotificationTemplate template)
    {
    }

    public void ShowNotification(string text, NotificationType notificationType) => Shown.Add(notificationType + " " + text);

    public void HideCurrentNotification()
    {
    }
}
