/*
 * Drives the client's server clock, maintenance services and currency converters by hand, over
 * fakes that stand in for the server, the store, local storage and the real-time clock. A test
 * sets the clock, pushes a message through the fake subscription or settles the scripted server's
 * pending promise, then checks the resulting values, signals, popups, saved text or log lines.
 * xUnit builds a new instance of the class for each test case, so the fakes held in fields start
 * fresh. Order matters: a request has to be sent before its pending promise can be settled, and a
 * log capture is created before the step whose lines it counts.
 */
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Service;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Tests.Server;

public sealed class ServerTimeTests
{
    private readonly FixedRealTime _clock = new();

    /// <summary>
    /// Elapsed time is cut to whole seconds after the subtraction: 12.9 - 10.0 = 2.9 gives 2, and
    /// 3600.24 - 0.25 = 3599.99 gives 3599. Cutting both readings first would give 3600 in the last
    /// row, so that row guards the order of the two steps.
    /// </summary>
    [Theory]
    [InlineData(10.0, 12.9, 2)]
    [InlineData(10.0, 13.0, 3)]
    [InlineData(10.0, 10.0, 0)]
    [InlineData(0.25, 3600.24, 3599)]
    public void The_clock_adds_the_whole_seconds_of_real_time_since_the_synchronisation(double syncedAt, double now, long expected)
    {
        var provider = new ServerTimeProvider(_clock);
        // Set before synchronising, because the provider measures elapsed time from the real time
        // it finds at that call.
        _clock.RealTimeSinceStartup = syncedAt;
        provider.Synchronize(1_700_000_000);
        _clock.RealTimeSinceStartup = now;

        Assert.True(provider.IsSynchronized);
        Assert.Equal(1_700_000_000 + expected, provider.CurrentTimestamp);
    }

    // A server that claims a time at the end of the range: the clock stays there instead of wrapping round.
    [Theory]
    [InlineData(long.MaxValue - 5, 3600.0, long.MaxValue)]
    [InlineData(long.MaxValue, 1.0, long.MaxValue)]
    [InlineData(long.MinValue, 1.0, long.MinValue + 1)]
    public void A_server_time_at_the_end_of_the_range_saturates_instead_of_wrapping(long serverTime, double later, long expected)
    {
        var provider = new ServerTimeProvider(_clock);
        _clock.RealTimeSinceStartup = 0;
        // The clock stood at 0, so the later reading is the elapsed time itself. MaxValue - 5 plus
        // 3600 would overflow and is capped, while MinValue plus 1 is an ordinary sum and must
        // come out exact.
        provider.Synchronize(serverTime);
        _clock.RealTimeSinceStartup = later;
        Assert.Equal(expected, provider.CurrentTimestamp);
    }

    [Fact]
    public void Reading_before_the_first_synchronisation_fails_and_a_new_one_replaces_the_point()
    {
        var provider = new ServerTimeProvider(_clock);
        Assert.False(provider.IsSynchronized);
        // An unsynchronised read throws rather than giving a default time, so callers check
        // IsSynchronized first.
        var error = Assert.Throws<InvalidOperationException>(() => provider.CurrentTimestamp);
        Assert.Equal("Cannot get server time: client and server are not synchronized", error.Message);

        provider.Synchronize(100);
        _clock.RealTimeSinceStartup = 50;
        // Server time may step back. The result is 5, with none of the 50 seconds already on the
        // clock added, because a new synchronisation replaces both the server time and the
        // real-time point.
        provider.Synchronize(5);
        Assert.Equal(5, provider.CurrentTimestamp);
    }

    /// <summary>
    /// 90000 seconds are 25 hours, and the full day is dropped, leaving 01:00:00. The sign is lost
    /// too: -61 reads as 00:01:01, so a caller has to find out for itself whether the moment has
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(5400, "01:30:00")]
    [InlineData(90000, "01:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(-61, "00:01:01")]
    public void Time_left_is_written_as_hours_minutes_and_seconds_without_days_or_sign(long seconds, string expected) =>
        Assert.Equal(expected, MaintenanceNotificationService.FormatTimeLeft(seconds));
}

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
        // The clock is not moved after this, so server time stays at 10 000 in these tests and a
        // start at 10 000 + n is n seconds away.
        _time.Synchronize(10_000);
        // Has to be in place before the services are initialised, since pushed messages reach them
        // only through handlers registered on it.
        _server.EnvelopeSubscription = _subscription;
        _maintenance = new MaintenanceService(_server, _time);
        _notifier = new MaintenanceNotificationService(_maintenance, _notifications, new KeyLocalization(), _time, new UniversalPopupShortcuts(_popups));
        // The notifier goes first, so that it already listens when the maintenance service starts
        // and sends its status request. That request is therefore pending when a test body begins.
        _notifier.OnInitialize();
        _maintenance.OnInitialize();
    }

    [Fact]
    public void The_status_is_asked_with_retries_and_an_answer_without_a_timestamp_and_enabled_matchmaking_changes_nothing()
    {
        // Sent while the constructor ran; the test itself asks for nothing.
        var (request, _, interval, count, timeout) = Assert.Single(_server.Requests);
        Assert.IsType<GetMaintenanceStatusRequest>(request);
        Assert.Equal((1000u, 3u, (uint?)null), (interval, count, timeout));

        var changes = 0;
        _maintenance.MatchmakingStatusChanged.AddListener(_ => changes++);
        // No planned time and matchmaking not disabled is the state the service starts in, so
        // there is no change to signal.
        _server.Pending<MaintenanceStatusMessage>().Resolve(new MaintenanceStatusMessage(Maybe<long>.None, false));

        Assert.Equal(0, changes);
        Assert.False(_maintenance.MaybeMaintenancePlannedTimestamp.HasValue);
        Assert.Empty(_popups.Shown);
    }

    [Fact]
    public void Matchmaking_switched_off_twice_raises_one_signal_and_one_popup_with_the_time_left()
    {
        var log = new LogCapture();
        // 15 400 less the current 10 000 leaves the 5400 seconds logged below. This message only
        // records the plan; the single popup asserted later comes from switching matchmaking off.
        _subscription.Push(new MaintenanceStatusMessage(new Maybe<long>(10_000 + 5400), false));
        Assert.Equal(1, log.Count("[MAINTENANCE] Maintenance planned in: 5400"));

        var changes = new List<bool>();
        _maintenance.MatchmakingStatusChanged.AddListener(changes.Add);
        _subscription.Push(new MatchmakingDisabledMessage(true));
        // The repeated status equals the current one and must be dropped before it reaches either
        // the signal or the popup.
        _subscription.Push(new MatchmakingDisabledMessage(true));

        Assert.Equal(new[] { true }, changes);
        var popup = Assert.Single(_popups.Shown);
        Assert.Equal("server_maintenance_popup_title_matchmaking_disabled", popup.TitleText);
        // The localisation fake yields the key followed by its argument, so this checks both the
        // chosen text and the time: 5400 seconds is 01:30:00.
        Assert.Equal("server_maintenance_popup_text_matchmaking_disabled_2|01:30:00", popup.DescriptionText);
        Assert.Equal(1, log.Count("[MAINTENANCE] Matchmaking status updated: True"));
    }

    [Fact]
    public void A_passed_start_shows_the_text_without_time_and_switching_back_on_shows_the_enabled_popup()
    {
        // The start lies 1000 seconds in the past and the same message disables matchmaking. The
        // notifier must pick the text without a time here, as the formatter drops the sign and
        // would show 00:16:40 as if still to come.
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
        // 10 090 less 10 000 leaves 90 seconds, shown as 00:01:30.
        _subscription.Push(new MaintenanceNotificationMessage(10_000 + 90));

        Assert.Equal(new[] { 10_090L }, starts);
        var shown = Assert.Single(_notifications.Shown);
        Assert.Equal(("server_maintenance_notification_text|00:01:30", 0, 3f), (shown.NotificationText, shown.GroupId, shown.Delay));
        // The announced start travels through the signal and the notification only; this message
        // leaves the planned timestamp empty.
        Assert.False(_maintenance.MaybeMaintenancePlannedTimestamp.HasValue);
    }

    [Fact]
    public void A_failed_status_request_is_logged_and_finalising_ends_the_subscriptions()
    {
        var log = new LogCapture();
        // Settles the request sent during construction, after the capture exists, so its log line
        // is counted.
        _server.Pending<MaintenanceStatusMessage>().RejectSilent(new TimeoutException("late"));
        Assert.Equal(1, log.Count("[MAINTENANCE] Exception on maintenance check"));

        _maintenance.OnFinalize();
        // Only the maintenance service was finalised, so zero shows that it held all the
        // subscriptions. The push after it finds no handler and the status keeps its initial
        // value.
        Assert.Equal(0, _subscription.Count);
        _subscription.Push(new MatchmakingDisabledMessage(true));
        Assert.False(_maintenance.IsMatchmakingDisabled);
    }

    /// <summary>Pushes straight to the subscribed handlers, as the main-thread wrapper would in a later drain.</summary>
    public sealed class FakeSubscription : Platform.Shared.Messenger.Subscription.IEnvelopeSubscription
    {
        /// <summary>
        /// Handlers of different message types share one table, each wrapped to take an object and
        /// test the type itself.
        /// </summary>
        private readonly Dictionary<Platform.Shared.Common.Subscriptions.SubscriptionId, Func<object, bool>> _handlers = new();

        public int Count => _handlers.Count;

        public void Push(Platform.Shared.Common.Contracts.Messages.IMessage message)
        {
            // Walks a copy, because a handler may subscribe or unsubscribe while it runs, and
            // adding to the dictionary would break the enumeration.
            foreach (var handler in _handlers.Values.ToList())
            {
                handler(message);
            }
        }

        public Platform.Shared.Common.Subscriptions.SubscriptionId SubscribeForMessage<TMessage>(
            Func<Platform.Shared.Contracts.Envelopes.IEnvelope, TMessage, Task<bool>> handler)
            where TMessage : Platform.Shared.Common.Contracts.Messages.IMessage
        {
            var id = new Platform.Shared.Common.Subscriptions.SubscriptionId(Guid.NewGuid());
            // A message of another type is skipped with false. Waiting on Result makes Push return
            // only when the handler has finished, so tests can assert right after it. The envelope
            // is null, so handlers tested here must not read it.
            _handlers[id] = message => message is TMessage typed && handler(null!, typed).Result;
            return id;
        }

        /// <summary>
        /// Fails loudly, so a service that starts to answer server requests cannot pass unnoticed.
        /// </summary>
        public Platform.Shared.Common.Subscriptions.SubscriptionId SubscribeForRequest<TRequest, TResponse>(
            Func<Platform.Shared.Contracts.Envelopes.IEnvelope, TRequest, Task<TResponse>> handler)
            where TRequest : Platform.Shared.Common.Contracts.Messages.Request.IRequest<TResponse> =>
            throw new NotSupportedException();

        public void Unsubscribe(Platform.Shared.Common.Subscriptions.SubscriptionId subscriptionId) => _handlers.Remove(subscriptionId);

        public void Dispose() => _handlers.Clear();
    }
}

/// <summary>The ordinary popups service, recording every popup asked for and the universal popups' texts.</summary>
public sealed class RecordingPopupsService : IUIPopupsService
{
    /// <summary>
    /// Holds the universal popups only, in the order they were shown; All also keeps the other
    /// kinds with their types.
    /// </summary>
    public List<UniversalPopupArguments> Shown { get; } = new();

    public List<(Type Type, BasePopupArguments Args)> All { get; } = new();

    public UIView? Show(Type type, BasePopupArguments popupArgs)
    {
        All.Add((type, popupArgs));
        if (popupArgs is UniversalPopupArguments universal)
        {
            Shown.Add(universal);
        }

        // No view is built, so code under test has to cope with a null view.
        return null;
    }

    /// <summary>
    /// Leaves the records alone: a popup that was shown and then hidden still counts as shown.
    /// </summary>
    public void HideAll()
    {
    }
}

public sealed class CurrencyTests
{
    private readonly ScriptedServer _server = new();
    private readonly ServerBasedCurrenciesConverter _converter;
    private readonly MemoryStorage _storage = new();
    private readonly FakeStore _store = new();

    public CurrencyTests()
    {
        _converter = new ServerBasedCurrenciesConverter(_server);
    }

    /// <summary>
    /// A rate is the amount of that currency per dollar, so converting divides by it. A code given
    /// twice throws in ToDictionary.
    /// </summary>
    private static ConvertCurrencyResponse Rates(params (string Code, double Rate)[] rates) =>
        new(new Maybe<IDictionary<string, double>>(rates.ToDictionary(r => r.Code, r => r.Rate)));

    [Fact]
    public void The_server_rates_convert_once_fetched_and_a_code_without_a_rate_has_no_value()
    {
        // Stays pending until the server answers; then 8 / 0.8 = 10.
        var first = _converter.ConvertToUsd("EUR", 8);
        _server.Pending<ConvertCurrencyResponse>().Resolve(Rates(("EUR", 0.8)));
        Assert.Equal(10, ((Promise<Maybe<double>>)first).Value.Value, 10);

        // Resolved at once from the rates already fetched, without a second request. A missing
        // code gives an empty value, not a rejection.
        var unknown = (Promise<Maybe<double>>)_converter.ConvertToUsd("GBP", 1);
        Assert.Equal(PromiseState.Resolved, unknown.CurState);
        Assert.False(unknown.Value.HasValue);
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void No_rates_give_no_value_and_the_next_conversion_asks_again()
    {
        var first = (Promise<Maybe<double>>)_converter.ConvertToUsd("EUR", 8);
        _server.Pending<ConvertCurrencyResponse>().RejectSilent(new TimeoutException());
        Assert.False(first.Value.HasValue);

        // A failure is not remembered as an answer, so this call sends the second request.
        _converter.ConvertToUsd("EUR", 8);
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void A_login_learns_the_store_currency_once_and_stores_it_bound_to_the_account()
    {
        _store.IsInitialized = true;
        var local = new LocalCurrenciesConverter(_converter, _storage, _store);
        local.AppEnter();
        // With the store ready, login asks at once for the rate of the store's currency, which the
        // fake gives as EUR.
        local.LoggedIn();
        _server.Pending<ConvertCurrencyResponse>().Resolve(Rates(("EUR", 0.8)));

        Assert.True(local.Initialized);
        // 4.99 / 0.8 = 6.2375.
        Assert.Equal(6.2375, local.ConvertToUsd("EUR", 4.99m), 10);
        // Only the store's currency was learned, so any other code converts to 0, even dollars.
        Assert.Equal(0, local.ConvertToUsd("USD", 3m));
        Assert.True(_storage.BoundToAccount[LocalCurrenciesConverter.StorageKey]);

        // The coefficient is known by now, so neither a repeated login nor one after a logout asks
        // again.
        local.LoggedIn();
        local.LoggedOut();
        local.LoggedIn();
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_store_not_ready_is_waited_for_and_no_rates_still_report_initialised()
    {
        var local = new LocalCurrenciesConverter(_converter, _storage, _store);
        local.LoggedIn();
        Assert.Empty(_server.Requests);

        // Set before the signal is dispatched, so a listener that reads the flag finds the store
        // ready.
        _store.IsInitialized = true;
        _store.Initialized.Dispatch();
        _server.Pending<ConvertCurrencyResponse>().Resolve(new ConvertCurrencyResponse(Maybe<IDictionary<string, double>>.None));

        // Initialised means the attempt has ended, not that a coefficient exists. Nothing is saved
        // for an empty answer.
        Assert.True(local.Initialized);
        Assert.False(_storage.Has(LocalCurrenciesConverter.StorageKey));
    }

    /// <summary>
    /// The stored text maps a code to a factor to multiply by, the inverse of the server's rate: 10
    /// * 1.25 = 12.5. Entry alone loads it, without login or a ready store. Unreadable text counts
    /// as no coefficients and is left in storage as it was.
    /// </summary>
    [Theory]
    [InlineData("{\"EUR\":1.25}", 12.5)]
    [InlineData("not json", 0)]
    public void Stored_coefficients_convert_at_once_after_entry_and_a_broken_store_keeps_none(string stored, double expected)
    {
        _storage.SaveRaw(LocalCurrenciesConverter.StorageKey, stored, true);
        var local = new LocalCurrenciesConverter(_converter, _storage, _store);
        local.AppEnter();

        Assert.Equal(expected, local.ConvertToUsd("EUR", 10m), 10);
        Assert.Equal(stored, _storage.LoadRaw(LocalCurrenciesConverter.StorageKey, ""));
    }

    /// <summary>
    /// Has just a currency and a ready flag. Setting the flag does not raise Initialized; the test
    /// dispatches that itself.
    /// </summary>
    public sealed class FakeStore : Backgammon.Client.App.Services.Purchases.IInAppService
    {
        public bool IsInitialized { get; set; }

        public FSignal Initialized { get; } = new();

        public Platform.Shared.Contracts.Profile.Snapshot.StoreType StoreType => default;

        public string GetCurrency() => "EUR";

        public IPromise<Backgammon.Client.App.Services.Purchases.InAppsInitializationResponse> Setup(
            IReadOnlyDictionary<string, Backgammon.Client.App.Services.Purchases.ProductType> products) => throw new NotSupportedException();

        public void AddPurchaseListener(Backgammon.Client.App.Services.Purchases.IPurchaseListener listener)
        {
        }

        public void RemovePurchaseListener(Backgammon.Client.App.Services.Purchases.IPurchaseListener listener)
        {
        }

        public void ConfirmPendingPurchase(string productId)
        {
        }

        public Backgammon.Client.App.Services.Purchases.Product? GetStoreDefinition(string productId) => null;

        public void Buy(string productId)
        {
        }
    }

    /// <summary>Local storage in memory, JSON through the client's serializer.</summary>
    public sealed class MemoryStorage : ILocalStorageService
    {
        private readonly Dictionary<string, string> _values = new();

        /// <summary>
        /// The flag given at the last save of each key, kept even after a reset so that a test can
        /// still read it.
        /// </summary>
        public Dictionary<string, bool> BoundToAccount { get; } = new();

        public string LocalId { get; set; } = string.Empty;

        public void Reset(string key) => _values.Remove(key);

        public void ResetAll() => _values.Clear();

        public bool Has(string key) => _values.ContainsKey(key);

        public string LoadRaw(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);

        public T? Load<T>(string key) => _values.TryGetValue(key, out var text) ? Backgammon.Client.Framework.Utilities.JsonSerialization.Deserialize<T>(text) : default;

        /// <summary>
        /// Asks for the key rather than comparing the loaded value, so a stored null or zero is
        /// returned instead of the default.
        /// </summary>
        public T? LoadOrDefault<T>(string key, T? defaultValue) => Has(key) ? Load<T>(key) : defaultValue;

        public void SaveRaw(string key, string contents, bool bindToAccount)
        {
            _values[key] = contents;
            BoundToAccount[key] = bindToAccount;
        }

        /// <summary>
        /// Goes through SaveRaw, so the account flag is recorded for both ways of saving.
        /// </summary>
        public void Save<T>(string key, T obj, bool bindToAccount) => SaveRaw(key, Backgammon.Client.Framework.Utilities.JsonSerialization.Serialize(obj), bindToAccount);
    }
}
