
/*
 * Holds reminders until Schedule fits them into the day and passes them to the notification
 * service. Schedule first settles the night cases, then spaces out what is left, then forwards it.
 * It changes delayInSeconds on the caller's own objects, and the batch stays pending afterwards,
 * so Clear must come before a new batch is added.
 */
namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>Plans the pending notifications away from the night and at least 120 s apart.</summary>
internal sealed class LocalNotificationScheduler : ILocalNotificationScheduler
{
    public const int NightStartHour = 23;
    public const int MorningStartHour = 9;
    public const int SpacingSeconds = 120;
    private readonly ILocalNotificationsService _service;
    private readonly Func<DateTime> _localNow;
    private readonly List<LocalNotificationData> _pending = new();

    public LocalNotificationScheduler(ILocalNotificationsService service)
        : this(service, () => TimeProvider.System.GetLocalNow().DateTime)
    {
    }

    public LocalNotificationScheduler(ILocalNotificationsService service, Func<DateTime> localNow)
    {
        _service = service;
        _localNow = localNow;
    }

    public IReadOnlyList<LocalNotificationData> Pending => _pending;

    public void AddNotificationData(LocalNotificationData data) => _pending.Add(data);

    public void Clear() => _pending.Clear();

    public void Schedule()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var now = _localNow();
        // Must run before the shift below, which would move these reminders to the morning and
        // hide that they fell at night.
        _pending.RemoveAll(n => n.removeOnNight && IsNight(now, n.delayInSeconds));
        foreach (var notification in _pending)
        {
            if (IsNight(now, notification.delayInSeconds))
            {
                var moment = now.AddSeconds(notification.delayInSeconds);
                var morning = moment.Date.AddHours(MorningStartHour);
                // Before midnight the next 09:00 is tomorrow's: 23:03 moves by 35820 s. After
                // midnight, at 02:00 say, it is the same day's.
                if (moment.Hour >= NightStartHour)
                {
                    morning = morning.AddDays(1);
                }

                notification.delayInSeconds += (int)(morning - moment).TotalSeconds;
            }
        }

        // Starting at 0 keeps even the first reminder 120 s away. Delays of 300, 300 and 3600
        // become 300, 420 and 3600.
        var running = 0;
        foreach (var notification in _pending.OrderBy(n => n.delayInSeconds).ToList())
        {
            if (notification.delayInSeconds - running >= SpacingSeconds)
            {
                running = notification.delayInSeconds;
            }
            else
            {
                running += SpacingSeconds;
                notification.delayInSeconds = running;
            }
        }

        foreach (var notification in _pending)
        {
            _service.ScheduleNotification(notification);
        }
    }

    public static bool IsNight(DateTime localNow, int delaySeconds)
    {
        var hour = localNow.AddSeconds(delaySeconds).Hour;
        return hour >= NightStartHour || hour < MorningStartHour;
    }
}
