/*
 * Reminds the player of quests and leagues while the game is in the background.
 * LocalNotificationsManager listens for pause and resume: a pause reads the quest, league and
 * profile state and fills the scheduler, and a resume cancels what was planned. The scheduler
 * moves delays out of the night and apart from each other, then hands each reminder to the
 * service, which here only logs and remembers it. The same LocalNotificationData objects travel
 * the whole way, so the scheduler's changes show in the service's list. Planning needs Initialize
 * to have connected the listener and OnInitialize to have marked the player as logged in.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Match;

namespace Backgammon.Client.App.Services.LocalNotifications;

public sealed class LocalNotificationData
{
    // The notification data's JSON key names.
#pragma warning disable IDE1006
    public string title = "";
    public string text = "";
    /// <summary>
    /// Seconds from the moment of planning; the scheduler overwrites it with the adjusted delay.
    /// </summary>
    public int delayInSeconds = 10;
    /// <summary>
    /// Decides what happens to a reminder that falls at night: true drops it, false postpones it to
    /// 09:00.
    /// </summary>
    public bool removeOnNight;
#pragma warning restore IDE1006
}

public interface ILocalNotificationsService
{
    void ResetAll();

    void ScheduleNotification(LocalNotificationData data);
}

/// <summary>
/// The desktop has no notification centre: planned notifications are logged and kept in memory until
/// cancelled.
/// </summary>
public sealed class DesktopLocalNotificationsService : ILocalNotificationsService
{
    private readonly List<LocalNotificationData> _planned = new();

    /// <summary>
    /// Exposes the live list, so a reference taken earlier is emptied by ResetAll.
    /// </summary>
    public IReadOnlyList<LocalNotificationData> Planned => _planned;

    /// <summary>
    /// Counts every cancel request, including those made when nothing was planned.
    /// </summary>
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

public interface ILocalNotificationScheduler
{
    void AddNotificationData(LocalNotificationData data);

    void Schedule();

    void Clear();
}

/// <summary>Plans the pending notifications away from the night and at least 120 s apart.</summary>
public sealed class LocalNotificationScheduler : ILocalNotificationScheduler
{
    public const int NightStartHour = 23;
    public const int MorningStartHour = 9;
    public const int SpacingSeconds = 120;
    private readonly ILocalNotificationsService _service;
    /// <summary>
    /// Supplies local wall-clock time, since the night hours are judged by the player's day;
    /// passing a function lets a caller fix the time.
    /// </summary>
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

    /// <summary>
    /// Works on the pending batch in place and leaves it pending, so a second call without Clear
    /// forwards the same reminders again.
    /// </summary>
    public void Schedule()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var now = _localNow();
        // Goes first because the shift below takes reminders out of the night, after which this
        // test would no longer find them.
        _pending.RemoveAll(n => n.removeOnNight && IsNight(now, n.delayInSeconds));
        foreach (var notification in _pending)
        {
            if (IsNight(now, notification.delayInSeconds))
            {
                var moment = now.AddSeconds(notification.delayInSeconds);
                var morning = moment.Date.AddHours(MorningStartHour);
                // An evening moment needs the next day's 09:00, while one after midnight already
                // has its morning on the same date. With now at 22:58 and a delay of 300, the
                // moment is 23:03, the gap to 09:00 is 35820 s and the delay becomes 36120.
                if (moment.Hour >= NightStartHour)
                {
                    morning = morning.AddDays(1);
                }

                notification.delayInSeconds += (int)(morning - moment).TotalSeconds;
            }
        }

        // Holds the delay given to the previous reminder. Starting at 0 means the earliest one
        // also ends up at least 120 s away, even when its delay was negative.
        var running = 0;
        // Sorts a copy, so _pending keeps the order of adding; equal delays keep that order too,
        // because OrderBy is stable.
        foreach (var notification in _pending.OrderBy(n => n.delayInSeconds).ToList())
        {
            if (notification.delayInSeconds - running >= SpacingSeconds)
            {
                running = notification.delayInSeconds;
            }
            else
            {
                // Too close to the previous one, so it takes the next slot: two reminders at 300
                // become 300 and 420, and a third at 500 then moves to 540.
                running += SpacingSeconds;
                notification.delayInSeconds = running;
            }
        }

        foreach (var notification in _pending)
        {
            _service.ScheduleNotification(notification);
        }
    }

    /// <summary>
    /// The night spans midnight, so the two hour tests are joined by "or": 23:00 and 08:59 are
    /// night, 09:00 is not.
    /// </summary>
    public static bool IsNight(DateTime localNow, int delaySeconds)
    {
        var hour = localNow.AddSeconds(delaySeconds).Hour;
        return hour >= NightStartHour || hour < MorningStartHour;
    }
}

public interface INotificationsPermissionService
{
    FSignal OnPermissionGranted { get; }

    bool AreNotificationsEnabled { get; }

    void ShowPermissionRequestPopup(string storageKey, string titleKey, string descriptionKey, string leftButtonTextKey, string rightButtonTextKey);
}

/// <summary>Notifications are always allowed; no request is ever shown.</summary>
public sealed class NotificationsPermissionService : INotificationsPermissionService
{
    public FSignal OnPermissionGranted { get; } = new();

    /// <summary>
    /// Lets the manager's permission check pass without any request.
    /// </summary>
    public bool AreNotificationsEnabled => true;

    public void ShowPermissionRequestPopup(string storageKey, string titleKey, string descriptionKey, string leftButtonTextKey, string rightButtonTextKey)
    {
    }
}

/// <summary>A league as the reminders look at it.</summary>
public sealed record LeagueReminderCandidate(string Title, string GameTableId, int AvailableFromLevel, ulong BuyIn, ulong Prize, bool NeverPlayed);

/// <summary>The current quest pack as the reminders look at it.</summary>
public sealed record QuestPackReminderState(bool HasCompletedUncollected, int QuestsCount, int CompletedOrCollectedCount, long ExpiryTimestamp, ulong JackpotCoins);

/// <summary>What the reminders read of the quests, leagues and profile services.</summary>
public interface ILocalNotificationsSources
{
    /// <summary>
    /// May be null, in which case the manager skips the quest reminders and still considers
    /// leagues.
    /// </summary>
    QuestPackReminderState? CurrentPack { get; }

    IReadOnlyList<LeagueReminderCandidate> Leagues { get; }

    int PlayerLevel { get; }

    ulong Coins { get; }
}

public interface ILocalNotificationsManager : IGameService
{
    void Initialize();
}

/// <summary>Plans the reminders when the game goes to the background and cancels them when it returns.</summary>
public sealed class LocalNotificationsManager : ILocalNotificationsManager
{
    public const int ReminderDelaySeconds = 300;
    public const int LeagueDelaySeconds = 3600;
    public const int MinimumLeagueLevel = 2;
    private readonly ILocalNotificationsService _service;
    private readonly IApplicationListener _applicationListener;
    private readonly ILocalNotificationScheduler _scheduler;
    private readonly INotificationsPermissionService _permission;
    private readonly IServerTimeProvider _serverTime;
    private readonly ILocalNotificationsSources _sources;
    private readonly ILocalizationService _localization;
    private readonly Random _random;
    /// <summary>
    /// Set between OnInitialize and OnFinalize; outside that span a pause plans nothing.
    /// </summary>
    private bool _loggedIn;
    /// <summary>
    /// Never goes back to false, so the pause listener is added once per manager.
    /// </summary>
    private bool _listening;

    public LocalNotificationsManager(
        ILocalNotificationsService service,
        IApplicationListener applicationListener,
        ILocalNotificationScheduler scheduler,
        INotificationsPermissionService permission,
        IServerTimeProvider serverTime,
        ILocalNotificationsSources sources,
        ILocalizationService localization,
        Random? random = null)
    {
        _service = service;
        _applicationListener = applicationListener;
        _scheduler = scheduler;
        _permission = permission;
        _serverTime = serverTime;
        _sources = sources;
        _localization = localization;
        _random = random ?? new Random();
    }

    /// <summary>
    /// Cancels earlier reminders on every call, but connects the pause listener only on the first,
    /// so repeated calls do not register OnPause again.
    /// </summary>
    public void Initialize()
    {
        _service.ResetAll();
        if (!_listening)
        {
            _listening = true;
            _applicationListener.OnApplicationPaused.AddListener(OnPause);
        }
    }

    public void OnInitialize() => _loggedIn = true;

    public void OnFinalize() => _loggedIn = false;

    private void OnPause(bool paused)
    {
        if (paused)
        {
            Plan();
        }
        else
        {
            _service.ResetAll();
        }
    }

    private void Plan()
    {
        if (!_permission.AreNotificationsEnabled || !_loggedIn)
        {
            return;
        }

        // The scheduler keeps its batch after scheduling, so without this the reminders of the
        // last pause would be planned again.
        _scheduler.Clear();
        var pack = _sources.CurrentPack;
        if (pack != null)
        {
            if (pack.HasCompletedUncollected)
            {
                Add("local_notification_title_take_quest_reward", _localization.Get("local_notification_text_take_quest_reward"), ReminderDelaySeconds, true);
            }

            // Seconds until the pack expires; negative once the expiry has passed, which
            // LocalNotificationScheduler raises to at least 120.
            var renewIn = pack.ExpiryTimestamp - _serverTime.CurrentTimestamp;
            // Clamping before the cast keeps a far-off expiry from wrapping to a wrong int. This
            // is the one reminder with removeOnNight false, so at night it is postponed instead of
            // dropped.
            Add("local_notification_title_quests_updated", _localization.Get("local_notification_text_quests_updated"), (int)Math.Clamp(renewIn, int.MinValue, int.MaxValue), false);
            // Exactly one quest is open: 5 quests with 4 completed or collected qualifies, while 5
            // of 5 or 3 of 5 does not.
            if (pack.QuestsCount - pack.CompletedOrCollectedCount == 1)
            {
                Add("local_notification_title_one_quest_left_to_complete", _localization.Get("local_notification_text_one_quest_left_to_complete", pack.JackpotCoins), ReminderDelaySeconds, true);
            }
        }

        // A league qualifies when it is unplayed, unlocked and affordable. At level 5 with 1000
        // coins, one open from level 3 with a buy-in of 800 passes; one open from level 1 is left
        // out by MinimumLeagueLevel.
        var leagues = _sources.Leagues
            .Where(l => l.NeverPlayed && l.AvailableFromLevel >= MinimumLeagueLevel && l.AvailableFromLevel <= _sources.PlayerLevel && l.BuyIn <= _sources.Coins)
            .ToList();
        var league = leagues.GetRandom(_random);
        // At most one league is advertised per pause, and a null pick adds no league reminder.
        if (league != null)
        {
            var data = new LocalNotificationData
            {
                title = _localization.Get("local_notification_title_play_new_league", _localization.Get(league.GameTableId)),
                text = _localization.Get("local_notification_text_play_new_league", league.Prize),
                delayInSeconds = LeagueDelaySeconds,
                removeOnNight = true,
            };
            _scheduler.AddNotificationData(data);
        }

        // Runs last, since adjusting and spacing need the complete batch.
        _scheduler.Schedule();
    }

    private void Add(string titleKey, string text, int delay, bool removeOnNight) =>
        _scheduler.AddNotificationData(new LocalNotificationData { title = _localization.Get(titleKey), text = text, delayInSeconds = delay, removeOnNight = removeOnNight });
}
