using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>
/// The desktop has no notification centre: planned notifications are logged and kept in memory until
/// cancelled.
/// </summary>
internal sealed class DesktopLocalNotificationsService : ILocalNotificationsService
{
    private readonly List<LocalNotificationData> _planned = new();

    public IReadOnlyList<LocalNotificationData> Planned => _planned;

    public int Resets { get; private set; }

    public void ResetAll()
    {
        Resets++;
        _planned.Clear();
        FLog.Info("Local notifications cancelled");
    }

    public void ScheduleNotification(LocalNotificationData data)
    {
        _planned.Add(data);
        FLog.Info("Local notification in " + data.delayInSeconds + " s: " + data.title + " - " + data.text);
    }
}
