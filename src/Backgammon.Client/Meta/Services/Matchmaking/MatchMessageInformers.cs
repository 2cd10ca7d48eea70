using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Shared.Contracts.Match.Players;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Meta.Services.Matchmaking;

/// <summary>Where the match starter hears of a found match.</summary>
public interface IMatchMessageInformer
{
    FSignal<MatchMessage> OnMatchMessage { get; }

    void Initialize();

    /// <summary>Stops hearing of found matches (the starter's end).</summary>
    void Uninitialize();
}

/// <summary>The found matches of bot games on the device.</summary>
public interface ILocalMatchMessageInformer : IMatchMessageInformer
{
    /// <summary>Announces a bot match against the opponent type with its dice provider.</summary>
    void RegisterNewMatch(string? opponentType, string? opponentRoll);
}

/// <summary>The found matches that the server pushes.</summary>
public interface IRemoteMatchMessageInformer : IMatchMessageInformer
{
}

/// <summary>Announces a bot match: a match message with the empty match id and the device's bot as the opponent.</summary>
public sealed class LocalMatchMessageInformer : ILocalMatchMessageInformer
{
    public FSignal<MatchMessage> OnMatchMessage { get; } = new();

    public void Initialize()
    {
    }

    public void Uninitialize()
    {
    }

    public void RegisterNewMatch(string? opponentType, string? opponentRoll) =>
        OnMatchMessage.Dispatch(new MatchMessage(
            new MatchId(Guid.Empty),
            new PlayerInfoDto(opponentType!, true, opponentRoll!, OfflineMatchSettingsService.LocalBotInfo, null!)));
}

/// <summary>
/// Passes on every <see cref="MatchMessage"/> the server pushes. It keeps one subscription, on the active
/// server's envelope subscription: initialising again on the same one changes nothing, on a new one (a new
/// login's server) it moves there; <see cref="Uninitialize"/> ends it.
/// </summary>
public sealed class RemoteMatchMessageInformer : IRemoteMatchMessageInformer
{
    private readonly IServer _server;
    private IEnvelopeSubscription? _subscription;
    private SubscriptionId? _subscriptionId;

    public RemoteMatchMessageInformer(IServer server)
    {
        this._server = server;
    }

    public FSignal<MatchMessage> OnMatchMessage { get; } = new();

    public void Initialize()
    {
        var current = _server.EnvelopeSubscription;
        if (current == null || ReferenceEquals(current, _subscription))
        {
            return;
        }

        Uninitialize();
        _subscription = current;
        _subscriptionId = current.SubscribeForMessage<MatchMessage>(message =>
        {
            OnMatchMessage.Dispatch(message);
            return Task.CompletedTask;
        });
    }

    public void Uninitialize()
    {
        if (_subscription != null && _subscriptionId != null)
        {
            _subscription.Unsubscribe(_subscriptionId);
        }

        _subscription = null;
        _subscriptionId = null;
    }
}
