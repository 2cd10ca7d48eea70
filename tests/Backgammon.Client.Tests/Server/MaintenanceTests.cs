/*
 * Tests how maintenance messages from the server become state, signals, popups and notifications.
 * A message pushed through the fake subscription reaches the maintenance service, which raises
 * signals; the notification service listens to those and shows texts through the recording popups
 * and notifications. Server time is set to 10,000, so each timestamp in a message reads as an
 * offset from that moment. The constructor initialises both services, which means the first status
 * request is already pending when a test begins.
 */
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Tests.Server;

/// <summary>Maintenance services over a scripted server; their log lines are checked, so this joins the log collection.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MaintenanceTests
{
    private readonly ScriptedServer _server = new();
    private readonly FixedRealTime _clock = new();
    private readonly ServerTimeProvider _time;
    private readonly MaintenanceService _maintenance;
    private readonly RecordingPopupsService _popups = new();
    private readonly RecordingNotifications _notifications = new();
    private readonly MaintenanceNotificationService _notifier;
    private readonly FakeSubscription _subscription = new();

    public MaintenanceTests()
    {
        _time = new ServerTimeProvider(_clock);
        // Fixes "now" at 10,000 on a clock that does not run by itself, so the remaining times
        // below are exact.
        _time.Synchronize(10_000);
        // The subscription must be in place before the maintenance service is initialised, because
        // that is when it subscribes and sends its status request.
        _server.EnvelopeSubscription = _subscription;
        _maintenance = new MaintenanceService(_server, _time);
        _notifier = new MaintenanceNotificationService(_maintenance, _notifications, new KeyLocalization(), _time, new UniversalPopupShortcuts(_popups));
        // The notifier is initialised first, so it is already listening when the maintenance
        // service starts to receive messages.
        _notifier.OnInitialize();
        _maintenance.OnInitialize();
    }

    [Fact]
    public void The_status_is_asked_with_retries_and_an_answer_without_a_timestamp_and_enabled_matchmaking_changes_nothing()
    {
        // This request was sent by the constructor's initialisation; the expected values are an
        // interval of 1000, a count of 3 and no timeout.
        var (request, _, interval, count, timeout) = Assert.Single(_server.Requests);
        Assert.IsType<GetMaintenanceStatusRequest>(request);
        Assert.Equal((1000u, 3u, (uint?)null), (interval, count, timeout));

        var changes = 0;
        _maintenance.MatchmakingStatusChanged.AddListener(_ => changes++);
        // Matchmaking starts out enabled, so an answer of "not disabled" is no change and must
        // stay silent.
        _server.Pending<MaintenanceStatusMessage>().Resolve(new MaintenanceStatusMessage(Maybe<long>.None, false));

        Assert.Equal(0, changes);
        Assert.False(_maintenance.MaybeMaintenancePlannedTimestamp.HasValue);
        Assert.Empty(_popups.Shown);
    }

    [Fact]
    public void Matchmaking_switched_off_twice_raises_one_signal_and_one_popup_with_the_time_left()
    {
        var log = new LogCapture();
        // 10,000 + 5400 is 5400 seconds ahead of now, which the popup below formats as 01:30:00.
        _subscription.Push(new MaintenanceStatusMessage(new Maybe<long>(10_000 + 5400), false));
        Assert.Equal(1, log.Count("[MAINTENANCE] Maintenance planned in: 5400"));

        var changes = new List<bool>();
        _maintenance.MatchmakingStatusChanged.AddListener(changes.Add);
        _subscription.Push(new MatchmakingDisabledMessage(true));
        // The repeated message carries the state already held, so it must add no signal, popup or
        // log line.
        _subscription.Push(new MatchmakingDisabledMessage(true));

        Assert.Equal(new[] { true }, changes);
        var popup = Assert.Single(_popups.Shown);
        Assert.Equal("server_maintenance_popup_title_matchmaking_disabled", popup.TitleText);
        Assert.Equal("server_maintenance_popup_text_matchmaking_disabled_2|01:30:00", popup.DescriptionText);
        Assert.Equal(1, log.Count("[MAINTENANCE] Matchmaking status updated: True"));
    }

    [Fact]
    public void A_passed_start_shows_the_text_without_time_and_switching_back_on_shows_the_enabled_popup()
    {
        // 9,000 lies 1,000 before now, so no time is left to show and the first popup uses the
        // text without a time. The flag switches matchmaking off at once, which makes the next
        // message a real change.
        _subscription.Push(new MaintenanceStatusMessage(new Maybe<long>(9_000), true));
        _subscription.Push(new MatchmakingDisabledMessage(false));

        Assert.Equal(
            new[] { "server_maintenance_popup_text_matchmaking_disabled_1", "server_maintenance_popup_text_matchmaking_enabled" },
            _popups.Shown.Select(p => p.DescriptionText));
    }

    [Fact]
    public void An_announced_maintenance_shows_a_notification_and_keeps_the_planned_start()
    {
        var starts = new List<long>();
        _maintenance.MaintenanceStartTimeUpdated.AddListener(starts.Add);
        // 90 seconds ahead of now, shown as 00:01:30.
        _subscription.Push(new MaintenanceNotificationMessage(10_000 + 90));

        Assert.Equal(new[] { 10_090L }, starts);
        var shown = Assert.Single(_notifications.Shown);
        Assert.Equal(("server_maintenance_notification_text|00:01:30", 0, 3f), (shown.NotificationText, shown.GroupId, shown.Delay));
        // The announcement only raises the start signal; the planned timestamp, which a status
        // message sets, stays empty.
        Assert.False(_maintenance.MaybeMaintenancePlannedTimestamp.HasValue);
    }

    [Fact]
    public void A_failed_status_request_is_logged_and_finalising_ends_the_subscriptions()
    {
        var log = new LogCapture();
        _server.Pending<MaintenanceStatusMessage>().RejectSilent(new TimeoutException("late"));
        Assert.Equal(1, log.Count("[MAINTENANCE] Exception on maintenance check"));

        _maintenance.OnFinalize();
        // Checked before the push below, which then finds no handler, so the disabled flag keeps
        // its initial false.
        Assert.Equal(0, _subscription.Count);
        _subscription.Push(new MatchmakingDisabledMessage(true));
        Assert.False(_maintenance.IsMatchmakingDisabled);
    }

    /// <summary>Pushes straight to the subscribed handlers, as the main-thread wrapper would in a later drain.</summary>
    public sealed class FakeSubscription : IEnvelopeSubscription
    {
        /// <summary>
        /// Handlers of different message types share one table because each is wrapped to take a
        /// plain object and test the type itself.
        /// </summary>
        private readonly Dictionary<SubscriptionId, Func<object, bool>> _handlers = new();

        public int Count => _handlers.Count;

        public void Push(IMessage message)
        {
            // Iterates over a copy, so a handler may subscribe or unsubscribe during the push
            // without breaking the loop.
            foreach (var handler in _handlers.Values.ToList())
            {
                handler(message);
            }
        }

        public SubscriptionId SubscribeForMessage<TMessage>(
            Func<IEnvelope, TMessage, Task<bool>> handler)
            where TMessage : IMessage
        {
            var id = new SubscriptionId(Guid.NewGuid());
            // A message of another type gives false without calling the handler. Reading Result
            // blocks until the handler has finished, so a test can assert straight after Push. The
            // envelope is null, so handlers under test must not read it.
            _handlers[id] = message => message is TMessage typed && handler(null!, typed).Result;
            return id;
        }

        public SubscriptionId SubscribeForRequest<TRequest, TResponse>(
            Func<IEnvelope, TRequest, Task<TResponse>> handler)
            where TRequest : IRequest<TResponse> =>
            throw new NotSupportedException();

        /// <summary>
        /// Removing an unknown id does nothing.
        /// </summary>
        public void Unsubscribe(SubscriptionId subscriptionId) => _handlers.Remove(subscriptionId);

        public void Dispose() => _handlers.Clear();
    }
}
