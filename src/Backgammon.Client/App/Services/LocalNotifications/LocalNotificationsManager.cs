/*
 * Turns pause and resume signals into planned and cancelled reminders. On pause, Plan gathers
 * quest reminders and at most one league reminder from the sources, then asks the scheduler to
 * adjust and forward them; on resume the service cancels them. Initialize connects the pause
 * signal, while OnInitialize and OnFinalize switch the logged-in flag that Plan checks. Both have
 * to be in place before a pause has any effect.
 */
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Shared.Match;
using Backgammon.Client.Framework.Extensions;

namespace Backgammon.Client.App.Services.LocalNotifications;

/// <summary>Plans the reminders when the game goes to the background and cancels them when it returns.</summary>
internal sealed class LocalNotificationsManager : ILocalNotificationsManager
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
    private bool _loggedIn;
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

    public void Initialize()
    {
        _service.ResetAll();
        // Guards against registering OnPause twice; the cancel above still runs on every call.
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
        // Returning here leaves the scheduler and service untouched.
        if (!_permission.AreNotificationsEnabled || !_loggedIn)
        {
            return;
        }

        // Drops the batch of the previous pause, which the scheduler still holds after forwarding
        // it.
        _scheduler.Clear();
        var pack = _sources.CurrentPack;
        if (pack != null)
        {
            if (pack.HasCompletedUncollected)
            {
                Add("local_notification_title_take_quest_reward", _localization.Get("local_notification_text_take_quest_reward"), ReminderDelaySeconds, true);
            }

            // A past expiry gives a negative number, which the scheduler's spacing pass lifts to
            // at least 120 s.
            var renewIn = pack.ExpiryTimestamp - _serverTime.CurrentTimestamp;
            // The difference is a long, so it is clamped to the int range before the cast to avoid
            // wrapping. Passing false postpones this reminder to the morning if it falls at night,
            // where the others are dropped.
            Add("local_notification_title_quests_updated", _localization.Get("local_notification_text_quests_updated"), (int)Math.Clamp(renewIn, int.MinValue, int.MaxValue), false);
            // True with one quest left, such as 4 of 5 done; it shares the 300 s delay with the
            // reward reminder, and the scheduler then moves the later-added one to 420.
            if (pack.QuestsCount - pack.CompletedOrCollectedCount == 1)
            {
                Add("local_notification_title_one_quest_left_to_complete", _localization.Get("local_notification_text_one_quest_left_to_complete", pack.JackpotCoins), ReminderDelaySeconds, true);
            }
        }

        // Both level limits are inclusive, and a buy-in equal to the player's coins still counts
        // as affordable.
        var leagues = _sources.Leagues
            .Where(l => l.NeverPlayed && l.AvailableFromLevel >= MinimumLeagueLevel && l.AvailableFromLevel <= _sources.PlayerLevel && l.BuyIn <= _sources.Coins)
            .ToList();
        var league = leagues.GetRandom(_random);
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

        // Called once after all additions, because spacing compares the reminders with each other.
        _scheduler.Schedule();
    }

    private void Add(string titleKey, string text, int delay, bool removeOnNight) =>
        _scheduler.AddNotificationData(new LocalNotificationData { title = _localization.Get(titleKey), text = text, delayInSeconds = delay, removeOnNight = removeOnNight });
}
