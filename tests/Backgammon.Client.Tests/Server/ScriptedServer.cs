/*
 * Stands in for IServer without any network: it records requests, fired messages and lifecycle
 * calls. A request gets a pending promise stored beside it in Requests; the test fetches it with
 * Pending and settles it to play the server's answer. Plain deliveries resolve at once and are not
 * recorded.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Testing;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Tests.Server;

/// <summary>A server whose deliveries the test settles by hand.</summary>
public sealed class ScriptedServer : IServer
{
    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    /// <summary>
    /// Setting the status dispatches no signal; a test that needs OnConnected or OnDisconnected
    /// raises it itself.
    /// </summary>
    public ServerConnectStatus ConnectStatus { get; set; }

    public Maybe<AuthenticationToken> AuthenticationToken { get; set; }

    public IEnvelopeSubscription? EnvelopeSubscription { get; set; }

    public IResponder? Responder => null;

    /// <summary>
    /// Code that reaches the responder through ICommunicator gets an exception, whereas the public
    /// property gives null.
    /// </summary>
    IResponder ICommunicator.Responder =>
        throw new NotSupportedException();

    public string CommunicatorId => "scripted";

    public List<(object Request, object Promise, uint Interval, uint Count, uint? Timeout)> Requests { get; } = new();

    public int AppEnters { get; private set; }

    public int Disposes { get; private set; }

    public void AppEnter() => AppEnters++;

    public void AppExit() => Dispose();

    public void Dispose() => Disposes++;

    /// <summary>The one-way messages fired, in order.</summary>
    public List<IMessage> Fired { get; } = new();

    public void Fire(IMessage message) => Fired.Add(message);

    public Task Send(IMessage message) => Task.CompletedTask;

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        Promise.Resolved();

    public IPromise DeliverAsPromiseWithRetries(
        IMessage message,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser) => Promise.Resolved();

    /// <summary>
    /// Recorded through the retrying overload with interval and count 0, so both kinds of request
    /// share one list.
    /// </summary>
    public IPromise<T> DeliverRequestAsPromise<T>(
        IRequest<T> request,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser) =>
        DeliverRequestAsPromiseWithRetries(request, 0, 0, millisecondsTimeout, isInitializedByUser);

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(
        IRequest<T> request,
        uint retryIntervalMilliseconds,
        uint retriesCount,
        Maybe<uint> millisecondsTimeout,
        bool isInitializedByUser)
    {
        var promise = new Promise<T>();
        // An absent timeout is stored as null, which keeps it distinct from an explicit 0.
        Requests.Add((request, promise, retryIntervalMilliseconds, retriesCount, millisecondsTimeout.HasValue ? millisecondsTimeout.Value : null));
        return promise;
    }

    /// <summary>
    /// A negative index means the latest request. T must be that request's response type, or the
    /// cast throws.
    /// </summary>
    public Promise<T> Pending<T>(int index = -1) => (Promise<T>)Requests[index < 0 ? Requests.Count - 1 : index].Promise;
}
