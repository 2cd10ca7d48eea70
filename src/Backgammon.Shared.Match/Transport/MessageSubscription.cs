/*
 * Ties a message handler to a transport until it is disposed by its owner, by the engine given to
 * DisposeWith or by the timer armed in TimeoutWith. The transport picks subscriptions by
 * MessageType and calls Dispatch. All endings go through Dispose, which drops the callbacks, stops
 * the timer, lets go of the engine and leaves the transport's list.
 */
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Shared.Match.Transport;

/// <summary>One wait for one exact message type on one transport; ends with its engine or its time-out.</summary>
public sealed class MessageSubscription
{
    private readonly INotifiableTransport _container;
    private readonly ITickEngine _tickEngine;
    private readonly Action _timeoutCallback;
    private readonly Action _disposeCallback;
    private IDisposableEngine? _disposable;
    private bool _disposed;

    public MessageSubscription(INotifiableTransport container, ITickEngine tickEngine, Type messageType, Action<IMatchMessage>? onMessage,
        Action<SubscriptionTimeout>? onCancel)
    {
        _container = container;
        _tickEngine = tickEngine;
        MessageType = messageType;
        OnMessage = onMessage;
        OnCancel = onCancel;
        // One delegate per subscription, so the tick engine's Cancel finds the armed timer by identity.
        _timeoutCallback = OnTimeout;
        _disposeCallback = Dispose;
    }

    public Type MessageType { get; }

    public Action<IMatchMessage>? OnMessage { get; private set; }

    public Action<SubscriptionTimeout>? OnCancel { get; private set; }

    public bool IsDisposed => _disposed;

    /// <summary>
    /// Only one engine is remembered, and Dispose detaches from that one alone, so call this at
    /// most once per subscription.
    /// </summary>
    public MessageSubscription DisposeWith(IDisposableEngine engine)
    {
        _disposable = engine;
        engine.OnDispose += _disposeCallback;
        return this;
    }

    /// <summary>
    /// Without this call no timer is armed and the time-out callback never runs.
    /// </summary>
    public MessageSubscription TimeoutWith(float timeoutSeconds)
    {
        _tickEngine.FireAfter(timeoutSeconds, _timeoutCallback);
        return this;
    }

    public void Dispatch(IMatchMessage message)
    {
        if (_disposed)
        {
            SharedDiagnostics.Warning("An attempt to dispatch disposed subscription");
            return;
        }

        // Null means the subscription was made without a handler; the message is then dropped
        // silently.
        var handler = OnMessage;
        if (handler == null)
        {
            return;
        }

        try
        {
            handler(message);
        }
        catch (Exception e)
        {
            // Delivery to the other subscriptions goes on; engine handlers guard themselves and end the match.
            SharedDiagnostics.Warning(e.ToString());
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            SharedDiagnostics.Warning("An attempt to dispose subscription twice");
            return;
        }

        // The callbacks and the flag are settled before any outside call, so a call that comes
        // back into Dispose or Dispatch stops at the disposed check.
        OnMessage = null;
        OnCancel = null;
        _disposed = true;
        _tickEngine.Cancel(_timeoutCallback);
        if (_disposable != null)
        {
            _disposable.OnDispose -= _disposeCallback;
            _disposable = null;
        }

        _container.UnsubscribeForResponse(this);
    }

    private void OnTimeout()
    {
        if (_disposed)
        {
            SharedDiagnostics.Warning("An attempt to timeout disposed subscription");
            return;
        }

        // Dispose clears OnCancel, so it is copied first. The callback runs last, when this
        // subscription is already off the transport, and may therefore subscribe anew.
        var cancel = OnCancel;
        Dispose();
        cancel?.Invoke(new SubscriptionTimeout());
    }
}
