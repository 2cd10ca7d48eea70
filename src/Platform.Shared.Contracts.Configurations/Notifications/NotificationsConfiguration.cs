using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Notifications;

namespace Platform.Shared.Contracts.Configurations.Notifications;

public class NotificationsConfiguration(
    IInterval<TimeSpan> sendingInterval,
    uint notificationsPerDayCount,
    IDictionary<string, int> priorityByCategory,
    PushNotification[] defaultReminders) : IGameConfiguration
{
    /// <summary>The sending interval of push notifications, as a range of durations.</summary>
    public IInterval<TimeSpan> SendingInterval { get; } = sendingInterval;

    public uint NotificationsPerDayCount { get; } = notificationsPerDayCount;

    public IDictionary<string, int> PriorityByCategory { get; } = priorityByCategory;

    public PushNotification[] DefaultReminders { get; } = defaultReminders;
}
