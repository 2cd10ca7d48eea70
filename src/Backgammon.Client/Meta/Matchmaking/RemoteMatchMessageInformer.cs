using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Messenger.Subscription;
using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>
/// Passes on every <see cref="MatchMessage"/> the server pushes. It keeps one subscription, on the active
/// server's envelope subscription: initialising again on the same one changes nothing, on a new one (a new
/// login's server) it moves there; <see cref="Uninitialize"/> ends it.
/// </summary>
internal sealed class RemoteMatchMessageInformer : IRemoteMatchMessageInformer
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
