using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class LocalNotificationsTests
{
    private static readonly DateTime Afternoon = new(2026, 3, 10, 14, 0, 0);

    private static List<int> Plan(DateTime now, params (int Delay, bool RemoveOnNight)[] notifications)
    {
        var service = new DesktopLocalNotificationsService();
        var scheduler = new LocalNotificationScheduler(service, () => now);
        foreach (var (delay, removeOnNight) in notifications)
        {
            scheduler.AddNotificationData(new LocalNotificationData { delayInSeconds = delay, removeOnNight = removeOnNight });
        }

        scheduler.Schedule();
        return service.Planned.Select(p => p.delayInSeconds).ToList();
    }

    public static TheoryData<DateTime, (int, bool)[], int[]> Table => new()
    {
        // Two reminders due together: the second moves 120 s behind the first.
        { Afternoon, new[] { (300, true), (300, true) }, new[] { 300, 420 } },
        // Too soon, or already past, when it is the earliest: 120 s from now.
        { Afternoon, new[] { (-50, false) }, new[] { 120 } },
        { Afternoon, new[] { (60, false), (3600, true) }, new[] { 120, 3600 } },
        // 22:58 + 300 s is 23:03: dropped when it may be dropped; 02:00 moves to 09:00.
        { new DateTime(2026, 3, 10, 22, 58, 0), new[] { (300, true), (3 * 3600 + 120, false) }, new[] { 10 * 3600 + 120 } },
        // From 23:00 on, the next morning; before 09:00, the same morning.
        { new DateTime(2026, 3, 10, 23, 30, 0), new[] { (600, false) }, new[] { 9 * 3600 + 30 * 60 } },
        { new DateTime(2026, 3, 10, 6, 0, 0), new[] { (60, false) }, new[] { 3 * 3600 } },
        // Spacing after the night correction, in delay order but handed over in list order.
        { Afternoon, new[] { (3600, false), (3000, false), (3010, false) }, new[] { 3600, 3000, 3120 } },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Night_and_spacing(DateTime now, (int, bool)[] notifications, int[] planned)
    {
        Assert.Equal(planned, Plan(now, notifications));
    }

    private sealed class Sources : ILocalNotificationsSources
    {
        public QuestPackReminderState? CurrentPack { get; set; }

        public IReadOnlyList<LeagueReminderCandidate> Leagues { get; set; } = Array.Empty<LeagueReminderCandidate>();

        public int PlayerLevel { get; set; } = 5;

        public ulong Coins { get; set; } = 1000;
    }

    [Fact]
    public void Pausing_plans_only_when_logged_in_and_resuming_cancels_everything()
    {
        var service = new DesktopLocalNotificationsService();
        var listener = new ApplicationListenerCore(() => 0);
        var sources = new Sources
        {
            CurrentPack = new QuestPackReminderState(true, 3, 2, 100_000, 500),
            Leagues = new[]
            {
                new LeagueReminderCandidate("first", "table_1", 1, 10, 20, true),
                new LeagueReminderCandidate("played", "table_2", 2, 10, 20, false),
                new LeagueReminderCandidate("dear", "table_3", 3, 5000, 20, true),
                new LeagueReminderCandidate("fine", "table_4", 4, 100, 200, true),
            },
        };
        var manager = new LocalNotificationsManager(
            service,
            listener,
            new LocalNotificationScheduler(service, () => Afternoon),
            new NotificationsPermissionService(),
            new FixedServerTime { CurrentTimestamp = 90_000 },
            sources,
            new LocalizationService(EnglishTexts.CreatePackage()),
            new Random(1));
        manager.Initialize();
        Assert.Equal(1, service.Resets);

        listener.OnApplicationPaused.Dispatch(true);
        Assert.Empty(service.Planned);

        manager.OnInitialize();
        listener.OnApplicationPaused.Dispatch(true);
        Assert.Equal(new[] { 300, 10_000, 420, 3600 }, service.Planned.Select(p => p.delayInSeconds));

        listener.OnApplicationPaused.Dispatch(false);
        Assert.Empty(service.Planned);
        Assert.Equal(2, service.Resets);
    }
}
