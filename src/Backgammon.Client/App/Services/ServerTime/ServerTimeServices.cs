/*
 * Holds the client's server clock, the maintenance state measured against it and the messages that
 * tell the player. Synchronize has to be called before any time is read; from then on the clock
 * runs on the device's real time. MaintenanceService takes in pushed messages and the reply to its
 * own request, updates its properties and raises signals. MaintenanceNotificationService listens
 * to those signals and shows a popup or a notification, reading the same clock for the time left.
 * Both services start work in OnInitialize and let go of their subscriptions in OnFinalize.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.ServerTime;

/// <summary>
/// Read side of the clock; moving it is left to IServerTimeManager.
/// </summary>
public interface IServerTimeProvider
{
    bool IsSynchronized { get; }

    /// <summary>The server time in whole Unix seconds; throws before the first synchronisation.</summary>
    long CurrentTimestamp { get; }
}

public interface IServerTimeManager
{
    /// <summary>
    /// Takes Unix seconds and may be called again: the newest value replaces the earlier one.
    /// </summary>
    void Synchronize(long serverTimestamp);
}

/// <summary>
/// The client's server clock: one synchronisation point (the server's time and the device's real time since
/// start at that moment), advanced by the real-time clock, never by the frame time.
/// </summary>
public sealed class ServerTimeProvider : IServerTimeProvider, IServerTimeManager, IServerTimestampSource
{
    public const string NotSynchronizedMessage = "Cannot get server time: client and server are not synchronized";

    private readonly IRealTimeSource _clock;
    /// <summary>
    /// None until the first Synchronize, then replaced as a whole; nothing sets it back to None, so
    /// IsSynchronized stays true once it is.
    /// </summary>
    private Maybe<SynchronizationPoint> _point = Maybe<SynchronizationPoint>.None;

    public ServerTimeProvider(IRealTimeSource clock)
    {
        this._clock = clock;
    }

    public bool IsSynchronized => _point.HasValue;

    public long CurrentTimestamp
    {
        get
        {
            if (!_point.HasValue)
            {
                throw new InvalidOperationException(NotSynchronizedMessage);
            }

            // Saturated, not wrapped: a server that claimed a time at the end of the range stays there.
            var sync = _point.Value;
            // Only whole seconds count. Synchronised to 1000 at local time 12.5 and read at 15.2,
            // 2.7 seconds have passed, which floors to 2 and gives 1002.
            var elapsed = Math.Floor(_clock.RealTimeSinceStartup - sync.LocalTime);
            // The range is checked before the cast, because casting a double outside the range of
            // long gives no defined value.
            return Platform.Shared.Common.Extensions.SaturatingMath.Add(
                sync.ServerTimestamp, elapsed >= long.MaxValue ? long.MaxValue : elapsed <= long.MinValue ? long.MinValue : (long)elapsed);
        }
    }

    /// <summary>
    /// Pairs the given time with the local clock at the moment of the call, so a delay before
    /// calling shifts the server time by as much. A later call may also move the time backwards.
    /// </summary>
    public void Synchronize(long serverTimestamp) =>
        _point = new Maybe<SynchronizationPoint>(new SynchronizationPoint(serverTimestamp, _clock.RealTimeSinceStartup));

    /// <summary>
    /// The two halves belong to one moment and are only meaningful together: Unix seconds from the
    /// server, and the device's seconds since start.
    /// </summary>
    public readonly record struct SynchronizationPoint(long ServerTimestamp, double LocalTime);
}

public interface IMaintenanceService : IGameService
{
    bool IsMatchmakingDisabled { get; }

    /// <summary>
    /// The last planned start known, in Unix seconds; it may already lie in the past.
    /// </summary>
    Maybe<long> MaybeMaintenancePlannedTimestamp { get; }

    /// <summary>
    /// Carries true when matchmaking has been switched off; sent on a change, not on every status.
    /// </summary>
    FSignal<bool> MatchmakingStatusChanged { get; }

    /// <summary>
    /// Carries the announced start itself, not the time left until it.
    /// </summary>
    FSignal<long> MaintenanceStartTimeUpdated { get; }
}

/// <summary>Follows the server's maintenance state: whether matchmaking is off and when a maintenance starts.</summary>
public sealed class MaintenanceService : DisposableService, IMaintenanceService
{
    public const uint StatusRetryIntervalMilliseconds = 1000;
    public const uint StatusRetriesCount = 3;

    private readonly IServer _server;
    private readonly IServerTimeProvider _serverTime;

    public MaintenanceService(IServer server, IServerTimeProvider serverTime)
    {
        this._server = server;
        this._serverTime = serverTime;
    }

    public bool IsMatchmakingDisabled { get; private set; }

    public Maybe<long> MaybeMaintenancePlannedTimestamp { get; private set; } = Maybe<long>.None;

    public FSignal<bool> MatchmakingStatusChanged { get; } = new();

    public FSignal<long> MaintenanceStartTimeUpdated { get; } = new();

    public void OnInitialize()
    {
        // The subscriptions come before the request, so a change pushed while the reply is awaited
        // is not missed. When there is no subscription, the request is the only source of state.
        var subscription = _server.EnvelopeSubscription;
        if (subscription != null)
        {
            Subscribe<MaintenanceStatusMessage>(subscription, OnStatus);
            Subscribe<MaintenanceNotificationMessage>(subscription, OnNotification);
            Subscribe<MatchmakingDisabledMessage>(subscription, message => UpdateMatchmakingStatus(message.MatchmakingDisabled));
        }

        // The reply is handled by the same OnStatus as a pushed status, so both have the same
        // effect; a failure is logged.
        _server.DeliverRequestAsPromiseWithRetries(new GetMaintenanceStatusRequest(), StatusRetryIntervalMilliseconds, StatusRetriesCount)
            .Then(OnStatus)
            .Catch(exception => FLog.Error("[MAINTENANCE] Exception on maintenance check", exception));
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Adapts a plain handler to the task-returning form the messenger takes. The handler has
    /// finished by the time the completed task is returned, and the subscription ends when this
    /// service is disposed.
    /// </summary>
    private void Subscribe<T>(IEnvelopeSubscription subscription, Action<T> handler)
        where T : Platform.Shared.Common.Contracts.Messages.IMessage =>
        subscription.SubscribeForMessage<T>((_, message) =>
        {
            handler(message);
            return Task.FromResult(true);
        }).AsDisposable(subscription, this);

    private void OnStatus(MaintenanceStatusMessage status)
    {
        // A status without a time keeps the planned start already held. One with a time needs a
        // synchronised clock, as the log line tells the seconds left and not the timestamp.
        if (status.MaybeMaintenanceTimestamp.HasValue)
        {
            MaybeMaintenancePlannedTimestamp = status.MaybeMaintenanceTimestamp;
            FLog.Warning(string.Format(
                CultureInfo.InvariantCulture,
                "[MAINTENANCE] Maintenance planned in: {0}",
                SaturatingMath.Subtract(status.MaybeMaintenanceTimestamp.Value, _serverTime.CurrentTimestamp)));
        }

        UpdateMatchmakingStatus(status.MatchmakingDisabled);
    }

    private void OnNotification(MaintenanceNotificationMessage message)
    {
        // Fails, as every reader of the clock does, while it is not synchronised.
        _ = _serverTime.CurrentTimestamp;
        // Passes the start on to listeners without storing it, so MaybeMaintenancePlannedTimestamp
        // keeps the value from the last status that had one.
        MaintenanceStartTimeUpdated.Dispatch(message.MaintenanceTimestamp);
    }

    private void UpdateMatchmakingStatus(bool disabled)
    {
        // Signals are sent on a change only. From the initial false, the statuses false, true,
        // true, false send two signals: true, then false.
        if (disabled == IsMatchmakingDisabled)
        {
            return;
        }

        // The property has to change before the dispatch: the popup's listener ignores the
        // signal's value and reads the property.
        IsMatchmakingDisabled = disabled;
        MatchmakingStatusChanged.Dispatch(disabled);
        if (disabled)
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, "[MAINTENANCE] Matchmaking status updated: {0}", disabled));
        }
    }
}

public interface IMaintenanceNotificationService : IGameService
{
    void ShowMatchmakingStatusPopup();
}

/// <summary>Tells the player: a popup when matchmaking is switched off or on, a notification when a maintenance is announced.</summary>
public sealed class MaintenanceNotificationService : DisposableService, IMaintenanceNotificationService
{
    public const float NotificationSeconds = 3f;

    private readonly IMaintenanceService _maintenance;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;
    private readonly IServerTimeProvider _serverTime;
    private readonly UniversalPopupShortcuts _popups;

    public MaintenanceNotificationService(
        IMaintenanceService maintenance,
        IUINotificationsService notifications,
        ILocalizationService localization,
        IServerTimeProvider serverTime,
        UniversalPopupShortcuts popups)
    {
        this._maintenance = maintenance;
        this._notifications = notifications;
        this._localization = localization;
        this._serverTime = serverTime;
        this._popups = popups;
    }

    /// <summary>Seconds as two-digit hours, minutes and seconds; whole days and the sign are not written.</summary>
    public static string FormatTimeLeft(long seconds) =>
        SaturatingMath.Seconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public void OnInitialize()
    {
        // Both listeners are tied to this service, so they end when OnFinalize disposes it.
        _maintenance.MatchmakingStatusChanged.MapListener(_ => ShowMatchmakingStatusPopup()).DisposeWith(this);
        _maintenance.MaintenanceStartTimeUpdated.MapListener(ShowMaintenanceNotification).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Shows the state as it is now, whoever calls. The clock is read only if matchmaking is off
    /// and a planned start is held, so the other cases work before synchronisation as well.
    /// </summary>
    public void ShowMatchmakingStatusPopup()
    {
        string title;
        string text;
        if (_maintenance.IsMatchmakingDisabled)
        {
            title = _localization.Get("server_maintenance_popup_title_matchmaking_disabled");

            // With no planned start ever announced there is no time to tell: the text without a time.
            var left = _maintenance.MaybeMaintenancePlannedTimestamp.HasValue
                ? SaturatingMath.Subtract(_maintenance.MaybeMaintenancePlannedTimestamp.Value, _serverTime.CurrentTimestamp)
                : 0;
            // Zero stands both for no known start and for one due now, and a past start gives a
            // negative number; all of them get the text without a time. With 3661 seconds left the
            // other text gets 01:01:01.
            text = left < 1
                ? _localization.Get("server_maintenance_popup_text_matchmaking_disabled_1")
                : _localization.Get("server_maintenance_popup_text_matchmaking_disabled_2", FormatTimeLeft(left));
        }
        else
        {
            title = _localization.Get("server_maintenance_popup_title_matchmaking_enabled");
            text = _localization.Get("server_maintenance_popup_text_matchmaking_enabled");
        }

        _popups.Inform(title, text, _localization.Get("ok"), activateBackgroundExitButton: false);
    }

    private void ShowMaintenanceNotification(long start)
    {
        // The time left is worked out once, when the notification is shown, and is fixed in its
        // text.
        var text = _localization.Get("server_maintenance_notification_text", FormatTimeLeft(SaturatingMath.Subtract(start, _serverTime.CurrentTimestamp)));
        _notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(text, null, 0, NotificationSeconds));
    }
}
