using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The game server as a remote match talks to it: its connection, its pushed messages and the deliveries.</summary>
public interface IMatchServer : ICommunicatorSender
{
    FSignal OnConnected { get; }

    FSignal OnDisconnected { get; }

    bool IsConnected { get; }

    /// <summary>Pushed messages; message handlers run on the main thread.</summary>
    IEnvelopeSubscription? EnvelopeSubscription { get; }

    IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser);
}
