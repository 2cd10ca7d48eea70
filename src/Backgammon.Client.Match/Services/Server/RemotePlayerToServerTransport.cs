using System.Collections.Concurrent;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Subscriptions;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// The player's end of a match on the game server: client match messages go out through the server facade,
/// pushed server match messages of this match wait in three queues (system sequence 0, game-flow sequence 1,
/// all others) until the message pipeline pops them. Messages of another match, and those that arrive before
/// the match id is known, are dropped on arrival. Disposing ends the subscription, so nothing of one match
/// reaches the next.
/// </summary>
internal sealed class RemotePlayerToServerTransport : IPlayerToServerTransport, IDisposable
{
    public const uint SendRetryIntervalMilliseconds = 1000;
    public const uint SendRetriesCount = 1;
    public const uint SendTimeoutMilliseconds = 3000;

    private static readonly Task Completed = Task.CompletedTask;

    private readonly IMatchServer _server;
    private readonly DiagnosticsService _diagnostics;
    private readonly ConcurrentQueue<IMatchServerMessage> _system = new();
    private readonly ConcurrentQueue<IMatchServerMessage> _flow = new();
    private readonly ConcurrentQueue<IMatchServerMessage> _shared = new();
    private readonly IEnvelopeSubscription? _subscription;
    private SubscriptionId? _subscriptionId;

    public RemotePlayerToServerTransport(IMatchServer server, IMediationContext mediationContext, DiagnosticsService? diagnostics = null)
    {
        _diagnostics = diagnostics ?? new DiagnosticsService();
        _server = server;
        _subscription = server.EnvelopeSubscription;
        if (_subscription == null)
        {
            FLog.Warning("The server has no envelope subscription: no match messages will arrive");
            return;
        }

        // Only the filter holds the mediation context: the transport reads the match id at each arrival.
        _subscriptionId = _subscription.SubscribeForMessage<IMatchServerMessage>(message =>
        {
            var current = mediationContext.MatchId;
            if (current == null || !Equals(message.MatchId, current))
            {
                return Completed;
            }

            Received++;
            QueueFor(message.SequenceId).Enqueue(message);
            return Completed;
        });
    }

    public bool Subscribed => _subscriptionId != null;

    public int Waiting => _system.Count + _flow.Count + _shared.Count;

    /// <summary>Server messages of this match taken so far (main thread).</summary>
    public int Received { get; private set; }

    public void PushMessageToServer(IMatchMessage message)
    {
        _diagnostics.LogMajor("Push: " + message.GetType().Name, string.Empty);
        _server.Fire(message);
    }

    public void SendMessageToServer(IMatchMessage message)
    {
        _diagnostics.LogMajor("Send: " + message.GetType().Name, string.Empty);
        // Acknowledged, with one retry after a timed-out attempt; the promise's failures follow the server's
        // rules for requests the player did not start.
        _ = _server.DeliverAsPromiseWithRetries(message, SendRetryIntervalMilliseconds, SendRetriesCount,
            new Maybe<uint>(SendTimeoutMilliseconds), false);
    }

    public IMatchServerMessage? PopMessageFromServer(int sequenceId) =>
        QueueFor(sequenceId).TryDequeue(out var message) ? message : null;

    public void Dispose()
    {
        if (_subscriptionId is { } id)
        {
            _subscriptionId = null;
            _subscription!.Unsubscribe(id);
        }
    }

    private ConcurrentQueue<IMatchServerMessage> QueueFor(int sequenceId) =>
        sequenceId switch
        {
            0 => _system,
            1 => _flow,
            _ => _shared,
        };
}
