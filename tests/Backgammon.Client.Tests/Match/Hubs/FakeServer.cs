/*
 * Plays the server's part in memory for the client tests, with no connection behind it. Plain
 * messages are noted in Fired or Delivered and succeed at once. A request is noted in Requests and
 * then put to Answer, which decides whether its promise comes back resolved, rejected or still
 * open. Open requests wait in Pending, in the order sent, until the test calls Settle. Connect and
 * Disconnect only change the status and raise the matching signal.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Subscription;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>A server facade that records what is sent and pushes what the test says.</summary>
public sealed class FakeServer : IServer
{
    public DirectEnvelopeSubscription Subscription { get; } = new();

    public List<IMessage> Fired { get; } = new();

    public List<(IMessage Message, uint Interval, uint Retries, Maybe<uint> Timeout, bool ByUser)> Delivered { get; } = new();

    public FSignal OnConnected { get; } = new();

    public FSignal OnDisconnected { get; } = new();

    public ServerConnectStatus ConnectStatus { get; set; } = ServerConnectStatus.Connected;

    public Maybe<AuthenticationToken> AuthenticationToken { get; set; }

    public IEnvelopeSubscription? EnvelopeSubscription => Subscription;

    public IResponder? Responder => null;

    /// <summary>
    /// The interface's responder is not nullable, so a caller that comes through ICommunicator gets
    /// an exception, while the public property above answers null.
    /// </summary>
    IResponder ICommunicator.Responder => throw new NotSupportedException();

    public string CommunicatorId => "FakeServer";

    public void Connect()
    {
        // The status is set before the signal goes out, so a listener that reads ConnectStatus
        // finds the new value; Disconnect keeps the same order.
        ConnectStatus = ServerConnectStatus.Connected;
        OnConnected.Dispatch();
    }

    public void Disconnect()
    {
        ConnectStatus = ServerConnectStatus.Disconnected;
        OnDisconnected.Dispatch();
    }

    public void Fire(IMessage message) => Fired.Add(message);

    public Task Send(IMessage message)
    {
        Fired.Add(message);
        return Task.CompletedTask;
    }

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        DeliverAsPromiseWithRetries(message, 0, 0, maybeMillisecondsTimeout, isInitializedByUser);

    public IPromise DeliverAsPromiseWithRetries(IMessage message, uint retryIntervalMilliseconds, uint retriesCount, Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser)
    {
        Delivered.Add((message, retryIntervalMilliseconds, retriesCount, maybeMillisecondsTimeout, isInitializedByUser));
        return Promise.Resolved();
    }

    /// <summary>The answer to a request: its response, an exception that fails the delivery, or none to leave it pending.</summary>
    public Func<IMessage, object?> Answer { get; set; } = _ => null;

    /// <summary>The requests delivered, with their retry settings, in order.</summary>
    public List<(IMessage Request, uint Interval, uint Retries)> Requests { get; } = new();

    /// <summary>The requests not answered yet; settle one with <see cref="Settle"/>.</summary>
    public List<(IMessage Request, Action<object?> Resolve, Action<Exception> Reject)> Pending { get; } = new();

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser) =>
        DeliverRequestAsPromiseWithRetries(request, 0, 0, millisecondsTimeout, isInitializedByUser);

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(IRequest<T> request, uint retryIntervalMilliseconds, uint retriesCount,
        Maybe<uint> millisecondsTimeout, bool isInitializedByUser)
    {
        // Noted before Answer runs, so a request is on record even when Answer throws.
        Requests.Add((request, retryIntervalMilliseconds, retriesCount));
        // A null answer matches neither pattern, so the default Answer leaves a request pending.
        // An answer that is neither a T nor an exception ends up pending too.
        switch (Answer(request))
        {
            case T response:
                return Promise<T>.Resolved(response);
            case Exception failure:
                return Promise<T>.Rejected(failure);
        }

        var pending = new Promise<T>();
        // The cast waits until the request is settled, so an answer of the wrong type throws from
        // the test's own call to Settle.
        Pending.Add((request, answer => pending.Resolve((T)answer!), pending.RejectSilent));
        return pending;
    }

    /// <summary>Answers the oldest pending request of the type with a response, or fails it with an exception.</summary>
    public void Settle<TRequest>(object answer)
        where TRequest : IMessage
    {
        // When no request of the type is pending the index is -1 and the next line throws, which
        // stops a test that settles something never sent.
        var index = Pending.FindIndex(p => p.Request is TRequest);
        var (_, resolve, reject) = Pending[index];
        // Removed before it is settled, so a callback that looks at Pending or settles another
        // request does not meet this one again.
        Pending.RemoveAt(index);
        if (answer is Exception failure)
        {
            reject(failure);
        }
        else
        {
            resolve(answer);
        }
    }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }

    public void Dispose()
    {
    }
}
