/*
 * Keeps the client's copy of the maintenance state, fed by messages the server pushes and by one
 * status request sent from OnInitialize. A pushed status and the reply both go through OnStatus,
 * which stores the planned start and hands the matchmaking flag to UpdateMatchmakingStatus, the
 * single place where the flag changes and its signal is sent. An announced start is only passed on
 * as a signal. The server clock has to be synchronised before a start is handled, since reading it
 * throws until then.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.App.Services.ServerTime;

/// <summary>Follows the server's maintenance state: whether matchmaking is off and when a maintenance starts.</summary>
internal sealed class MaintenanceService : DisposableService, IMaintenanceService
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

    /// <summary>
    /// Set from a status that carries a time; a status without one leaves the earlier value
    /// standing, and an announcement does not change it.
    /// </summary>
    public Maybe<long> MaybeMaintenancePlannedTimestamp { get; private set; } = Maybe<long>.None;

    public FSignal<bool> MatchmakingStatusChanged { get; } = new();

    public FSignal<long> MaintenanceStartTimeUpdated { get; } = new();

    public void OnInitialize()
    {
        // Subscribes before the request goes out, so a change pushed while the reply is awaited is
        // heard too. Without a subscription only the request is made.
        var subscription = _server.EnvelopeSubscription;
        if (subscription != null)
        {
            Subscribe<MaintenanceStatusMessage>(subscription, OnStatus);
            Subscribe<MaintenanceNotificationMessage>(subscription, OnNotification);
            Subscribe<MatchmakingDisabledMessage>(subscription, message => UpdateMatchmakingStatus(message.MatchmakingDisabled));
        }

        _server.DeliverRequestAsPromiseWithRetries(new GetMaintenanceStatusRequest(), StatusRetryIntervalMilliseconds, StatusRetriesCount)
            .Then(OnStatus)
            .Catch(exception => FLog.Error("[MAINTENANCE] Exception on maintenance check", exception));
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Wraps a plain handler in the task-returning form the messenger takes, and ties the
    /// subscription to this service's disposal.
    /// </summary>
    private void Subscribe<T>(IEnvelopeSubscription subscription, Action<T> handler)
        where T : IMessage =>
        subscription.SubscribeForMessage<T>((_, message) =>
        {
            handler(message);
            return Task.FromResult(true);
        }).AsDisposable(subscription, this);

    private void OnStatus(MaintenanceStatusMessage status)
    {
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
        MaintenanceStartTimeUpdated.Dispatch(message.MaintenanceTimestamp);
    }

    private void UpdateMatchmakingStatus(bool disabled)
    {
        // The flag starts as false, so a first status with matchmaking on sends no signal; a
        // repeated true is dropped the same way.
        if (disabled == IsMatchmakingDisabled)
        {
            return;
        }

        // Stored before the dispatch, because a listener may read the property instead of the
        // signal's value.
        IsMatchmakingDisabled = disabled;
        MatchmakingStatusChanged.Dispatch(disabled);
        if (disabled)
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, "[MAINTENANCE] Matchmaking status updated: {0}", disabled));
        }
    }
}
