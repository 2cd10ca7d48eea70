/*
 * Connects the two sides of a seat, for a human and for a bot. A player's message goes into the
 * client side's MessagesForServer and then, through an event, to the subscriptions on the engines'
 * side. A server message takes the opposite way: the engines' side hands it to the client side,
 * which queues it and notifies subscribers for a human, or only notifies them for a bot. The base
 * class holds the subscriptions of one side and does the delivery, directly or through the network
 * emulator.
 */
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Shared.Match.Transport;

public abstract class NotifiableResponseTransportBase : INotifiableTransport
{
    private readonly List<MessageSubscription> _subscriptions = new();
    private readonly ITickEngine _tickEngine;

    protected NotifiableResponseTransportBase(ILocalNetworkStateEmulator? networkState, ITickEngine tickEngine)
    {
        NetworkState = networkState;
        _tickEngine = tickEngine;
    }

    /// <summary>
    /// Null means no emulation: messages are delivered within the call that brings them.
    /// </summary>
    public ILocalNetworkStateEmulator? NetworkState { get; }

    public int SubscriptionsCount => _subscriptions.Count;

    /// <summary>
    /// Called by the subscription's own Dispose. Calling it directly only takes the subscription
    /// off the list and leaves its timer and engine hook in place.
    /// </summary>
    public virtual void UnsubscribeForResponse(MessageSubscription subscription) => _subscriptions.Remove(subscription);

    public virtual MessageSubscription SubscribeForResponse<T>(Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
        where T : IMatchMessage
    {
        // The cast cannot fail, as delivery compares the exact run-time type with typeof(T). For
        // the same reason a subscription to an interface or base type receives no messages of the
        // types derived from it.
        var subscription = new MessageSubscription(this, _tickEngine, typeof(T), message => callback((T)message), onTimeout);
        _subscriptions.Add(subscription);
        return subscription;
    }

    /// <summary>Delivers the message to the subscriptions of its exact run-time type, in subscription order.</summary>
    protected void OnResponseAdded(IMatchMessage message)
    {
        void Deliver()
        {
            var type = message.GetType();
            // Taken when the step runs: subscriptions added by a handler do not get this message.
            var snapshot = _subscriptions.Where(s => s.MessageType == type).ToArray();
            // A handler may dispose a later subscription of the snapshot; Dispatch then warns and
            // skips it. Looping over a copy also lets handlers change the list.
            foreach (var subscription in snapshot)
            {
                subscription.Dispatch(message);
            }
        }

        if (NetworkState == null)
        {
            Deliver();
            return;
        }

        NetworkState.ProcessMessage(message);
        // The emulator decides when the step runs, so the subscribers are those present at that
        // time and not at the time of the call.
        NetworkState.Dispatch(Deliver);
    }

    /// <summary>
    /// Pushing and popping both choose their queue here, so a message is always looked for where it
    /// was put. Sequence 7, for example, lands in the shared queue.
    /// </summary>
    protected static MatchMessageQueue QueueFor(int sequenceId, MatchMessageQueue system, MatchMessageQueue flow, MatchMessageQueue shared) =>
        sequenceId switch
        {
            0 => system,
            1 => flow,
            _ => shared,
        };
}

public abstract class NotifiableServerToPlayerTransportBase : NotifiableResponseTransportBase, ILoggableNotifiableTransport
{
    protected NotifiableServerToPlayerTransportBase(ILocalNetworkStateEmulator? networkState, ITickEngine tickEngine)
        : base(networkState, tickEngine)
    {
    }

    public MessageSubscription SubscribeForResponse<T>(int id, Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
        where T : IMatchMessage =>
        SubscribeForResponse(callback, timeout =>
        {
            if (onTimeout != null)
            {
                onTimeout(timeout);
            }
        });
}

/// <summary>A seat's client side: what the player sends is queued for the engines and told to the listeners at once.</summary>
public abstract class PlayerToServerTransportBase : NotifiableResponseTransportBase
{
    protected PlayerToServerTransportBase(ILocalNetworkStateEmulator? networkState, ITickEngine tickEngine)
        : base(networkState, tickEngine)
    {
    }

    public MatchMessageQueue MessagesForServer { get; } = new();

    public event Action<IMatchMessage>? OnPlayerToServerMessage;

    /// <summary>
    /// The message is queued before the event is raised, so a listener already finds it there.
    /// Notifying does not take it out; that is left to whoever dequeues.
    /// </summary>
    public void PushMessageToServer(IMatchMessage message)
    {
        MessagesForServer.Add(message);
        OnPlayerToServerMessage?.Invoke(message);
    }

    public void SendMessageToServer(IMatchMessage message) => PushMessageToServer(message);
}

/// <summary>The human's client side: server messages queued per sequence for the match client to pop.</summary>
public sealed class LocalPlayerToServerTransport : PlayerToServerTransportBase, IPlayerToServerTransport
{
    public LocalPlayerToServerTransport(ILocalNetworkStateEmulator? networkState, ITickEngine tickEngine)
        : base(networkState, tickEngine)
    {
    }

    public MatchMessageQueue SystemMessagesForPlayer { get; } = new();

    public MatchMessageQueue FlowMessagesForPlayer { get; } = new();

    public MatchMessageQueue MessagesForPlayer { get; } = new();

    /// <summary>
    /// Gives null when the chosen queue is empty; the other queues are not searched.
    /// </summary>
    public IMatchServerMessage? PopMessageFromServer(int sequenceId) =>
        QueueFor(sequenceId, SystemMessagesForPlayer, FlowMessagesForPlayer, MessagesForPlayer).TryDequeue<IMatchServerMessage>(out var message)
            ? message
            : null;

    /// <summary>
    /// Subscribers are told after queuing, and the message stays in its queue for a later pop even
    /// if a subscriber has handled it.
    /// </summary>
    public void PushMessageToPlayer(IMatchServerMessage message)
    {
        QueueFor(message.SequenceId, SystemMessagesForPlayer, FlowMessagesForPlayer, MessagesForPlayer).Add(message);
        OnResponseAdded(message);
    }
}

/// <summary>The engines' side of the human's seat.</summary>
public sealed class LocalServerToPlayerTransport : NotifiableServerToPlayerTransportBase, IMatchServerToPlayerTransport
{
    /// <summary>
    /// Server messages held back while the network is unavailable, oldest first.
    /// </summary>
    private readonly Queue<IMatchServerMessage> _pending = new();

    public LocalServerToPlayerTransport(LocalPlayerToServerTransport localPlayerToServerTransport, ILocalNetworkStateEmulator? networkState,
        ITickEngine tickEngine)
        : base(networkState, tickEngine)
    {
        LocalPlayerToServerTransport = localPlayerToServerTransport;
        // From here on, whatever the player pushes is delivered to the engines' subscriptions on
        // this side. The hook is not removed again, so the client side keeps this object alive.
        localPlayerToServerTransport.OnPlayerToServerMessage += OnResponseAdded;
        if (networkState != null)
        {
            networkState.OnStateChanged += OnNetworkStateChanged;
        }
    }

    public LocalPlayerToServerTransport LocalPlayerToServerTransport { get; }

    public int PendingCount => _pending.Count;

    public void PushMessageToPlayer(IMatchServerMessage message)
    {
        if (NetworkState == null || NetworkState.Available)
        {
            LocalPlayerToServerTransport.PushMessageToPlayer(message);
            return;
        }

        _pending.Enqueue(message);
    }

    private void OnNetworkStateChanged(bool available)
    {
        if (!available)
        {
            return;
        }

        // Messages go out in the order they were held back, and each leaves the queue before it is
        // pushed, so a push that throws does not send it again.
        while (_pending.Count > 0)
        {
            LocalPlayerToServerTransport.PushMessageToPlayer(_pending.Dequeue());
        }
    }
}

/// <summary>A bot's client side: server messages go straight to the bot's subscriptions.</summary>
public sealed class BotPlayerToServerTransport : PlayerToServerTransportBase, IPlayerToServerTransport
{
    public BotPlayerToServerTransport(ITickEngine tickEngine)
        : base(null, tickEngine)
    {
    }

    /// <summary>
    /// Bot messages are not queued, so there is nothing to pop.
    /// </summary>
    public IMatchServerMessage? PopMessageFromServer(int sequenceId) =>
        throw new NotSupportedException("A bot receives server messages through subscriptions");

    /// <summary>
    /// A message whose exact type has no subscription at this moment is lost, so the bot must
    /// subscribe before the engines send.
    /// </summary>
    public void PushMessageToPlayer(IMatchServerMessage message) => OnResponseAdded(message);
}

/// <summary>The engines' side of a bot's seat.</summary>
public sealed class BotServerToPlayerTransport : NotifiableServerToPlayerTransportBase, IMatchServerToPlayerTransport
{
    public BotServerToPlayerTransport(BotPlayerToServerTransport localPlayerToServerTransport, ITickEngine tickEngine)
        : base(null, tickEngine)
    {
        LocalPlayerToServerTransport = localPlayerToServerTransport;
        // Neither bot side has a network emulator, so a reply pushed from a bot's handler reaches
        // the engines' handlers inside the same call, before the engine's own push has returned.
        localPlayerToServerTransport.OnPlayerToServerMessage += OnResponseAdded;
    }

    public BotPlayerToServerTransport LocalPlayerToServerTransport { get; }

    public void PushMessageToPlayer(IMatchServerMessage message) => LocalPlayerToServerTransport.PushMessageToPlayer(message);
}
