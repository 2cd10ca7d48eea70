using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Shared.Match.Transport;

/// <summary>Handed to a subscription's time-out callback.</summary>
public sealed class SubscriptionTimeout
{
}

public interface INotifiableTransport
{
    MessageSubscription SubscribeForResponse<T>(Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
        where T : IMatchMessage;

    void UnsubscribeForResponse(MessageSubscription subscription);
}

public interface ILoggableNotifiableTransport : INotifiableTransport
{
    /// <summary>As the two-argument form; the id is for diagnostics only and is not used.</summary>
    MessageSubscription SubscribeForResponse<T>(int id, Action<T> callback, Action<SubscriptionTimeout>? onTimeout)
        where T : IMatchMessage;
}

/// <summary>
/// The engines' side of one seat: server messages go out through it and the player's messages are awaited on it.
/// </summary>
public interface IMatchServerToPlayerTransport : IServerToPlayerTransport, ILoggableNotifiableTransport
{
}

/// <summary>The player's side of one seat.</summary>
public interface IPlayerToServerTransport
{
    void PushMessageToServer(IMatchMessage message);

    void SendMessageToServer(IMatchMessage message);

    /// <summary>The oldest server message of the sequence's queue (0 system, 1 flow, any other id the shared queue), or none.</summary>
    IMatchServerMessage? PopMessageFromServer(int sequenceId);
}

/// <summary>Seam through which a debug build can delay deliveries or switch the network off.</summary>
public interface ILocalNetworkStateEmulator
{
    bool Available { get; }

    event Action<bool>? OnStateChanged;

    void Dispatch(Action action);

    T ProcessMessage<T>(T message);
}

public sealed class DefaultLocalNetworkStateEmulator : ILocalNetworkStateEmulator
{
    public bool Available => true;

    // Never raised: the default network is always available.
    public event Action<bool>? OnStateChanged
    {
        add { }
        remove { }
    }

    public void Dispatch(Action action) => action?.Invoke();

    public T ProcessMessage<T>(T message) => message;
}

/// <summary>The engines' view of a human seat.</summary>
public sealed class RemoteClient : IPlayerClient
{
    public RemoteClient(IServerToPlayerTransport transport) => Transport = transport;

    public IServerToPlayerTransport Transport { get; }
}
