/*
 * Keeps the state, rejection exception and queued handlers behind a promise, leaving the resolved
 * value to the owner. While pending, Add queues an entry; a Settle method then sets the state,
 * detaches the queue and runs the matching callbacks in registration order, and a later Add runs
 * its callback immediately. The Settle methods do not check the state, so the owner must test
 * IsPending first. Callbacks go through Run, which turns an exception into a rejection of the
 * paired promise or, at the end of a chain, hands it to UnhandledRejectionSink.
 */
using Platform.Logging;

namespace Platform.Promises;

public sealed class ExceptionEventArgs : EventArgs
{
    public ExceptionEventArgs(Exception exception)
    {
        Exception = exception;
    }

    public Exception Exception { get; }
}

/// <summary>Stands in for the exception of a promise rejected with none, so handlers always get one.</summary>
public sealed class PromiseRejectedWithoutExceptionException : Exception
{
    public PromiseRejectedWithoutExceptionException()
        : base("The promise was rejected without an exception")
    {
    }
}

/// <summary>
/// State and handler lists shared by both promise kinds. Each handler pairs its callbacks with the
/// rejectable that a failure of a callback rejects. All lists are dropped when the promise settles
/// and when it is reset.
/// </summary>
internal sealed class PromiseCore<TResolve> where TResolve : Delegate
{
    /// <summary>
    /// A static field of a generic class exists once per TResolve, so ids are unique only among
    /// promises with the same callback type.
    /// </summary>
    private static int _nextId;

    /// <summary>
    /// Null until something is queued, and null again after settling or a reset.
    /// </summary>
    private List<Entry>? _handlers;

    public PromiseCore()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string? Name { get; set; }

    public PromiseState State { get; private set; } = PromiseState.Pending;

    /// <summary>
    /// Set only by SettleRejected, so it is non-null whenever State is Rejected; Add relies on
    /// that.
    /// </summary>
    public Exception? RejectionException { get; private set; }

    public bool IsPending => State == PromiseState.Pending;

    /// <summary>Adds the three callbacks to a pending promise, or runs the matching one at once.</summary>
    public void Add(TResolve? onResolved, Action<Exception>? onRejected, Action? onCanceled, IRejectable rejectable, Action<TResolve> invokeResolved)
    {
        switch (State)
        {
            case PromiseState.Pending:
                (_handlers ??= new List<Entry>()).Add(new Entry(onResolved, onRejected, onCanceled, rejectable));
                break;
            case PromiseState.Resolved:
                // A null callback means no interest in this outcome, and the rejectable is then
                // left untouched too.
                if (onResolved != null)
                {
                    Run(() => invokeResolved(onResolved), rejectable);
                }

                break;
            case PromiseState.Rejected:
                if (onRejected != null)
                {
                    var exception = RejectionException!;
                    Run(() => onRejected(exception), rejectable);
                }

                break;
            case PromiseState.Canceled:
                if (onCanceled != null)
                {
                    Run(onCanceled, rejectable);
                }

                break;
        }
    }

    /// <summary>
    /// The core does not hold the value; invokeResolved knows how to pass it, so the owner must
    /// store it before calling.
    /// </summary>
    public void SettleResolved(Action<TResolve> invokeResolved)
    {
        // The state changes before any callback runs, so a callback that adds another handler to
        // this promise has it run at once instead of queued on a list nobody will visit.
        State = PromiseState.Resolved;
        foreach (var entry in TakeHandlers())
        {
            if (entry.OnResolved != null)
            {
                var callback = entry.OnResolved;
                Run(() => invokeResolved(callback), entry.Rejectable);
            }
        }
    }

    public void SettleRejected(Exception exception)
    {
        State = PromiseState.Rejected;
        // Stored before the loop, because handlers added from within a callback read it in Add.
        RejectionException = exception;
        foreach (var entry in TakeHandlers())
        {
            if (entry.OnRejected != null)
            {
                var callback = entry.OnRejected;
                Run(() => callback(exception), entry.Rejectable);
            }
        }
    }

    public void SettleCanceled()
    {
        State = PromiseState.Canceled;
        foreach (var entry in TakeHandlers())
        {
            if (entry.OnCanceled != null)
            {
                Run(entry.OnCanceled, entry.Rejectable);
            }
        }
    }

    /// <summary>
    /// Only the queue is dropped; the state stays, so a pending promise can still settle and serve
    /// handlers added afterwards.
    /// </summary>
    public void ResetHandlers() => _handlers = null;

    public static string ResolveWhenSettledText(PromiseState state) =>
        "Attempt to resolve a promise that is already in state: " + state +
        ", a promise can only be resolved when it is still in state: " + PromiseState.Pending;

    public static string RejectWhenSettledText(PromiseState state) =>
        "Attempt to reject a promise that is already in state: " + state +
        ", a promise can only be rejected when it is still in state: " + PromiseState.Pending;

    /// <summary>Runs one callback: a failure is logged and rejects the callback's rejectable.</summary>
    public static void Run(Action callback, IRejectable rejectable)
    {
        try
        {
            callback();
        }
        catch (Exception failure)
        {
            FLog.Error(failure);
            // The exception stops here, so the settling loop goes on to the remaining handlers.
            // For a chained handler the rejectable is the derived promise, which carries the
            // failure down the chain.
            rejectable.RejectSilent(failure);
        }
    }

    private List<Entry> TakeHandlers()
    {
        var handlers = _handlers ?? EmptyHandlers;
        // Detaching the list first keeps callbacks that add or reset handlers from altering it
        // during the loop.
        _handlers = null;
        return handlers;
    }

    /// <summary>
    /// Shared by promises of the same callback type, so it must only be enumerated and never added
    /// to.
    /// </summary>
    private static readonly List<Entry> EmptyHandlers = new();

    private readonly record struct Entry(TResolve? OnResolved, Action<Exception>? OnRejected, Action? OnCanceled, IRejectable Rejectable);
}

/// <summary>Where a failure that reaches a terminating done goes: the library's unhandled-failure event.</summary>
internal sealed class UnhandledRejectionSink : IRejectable
{
    public static readonly UnhandledRejectionSink Instance = new();

    /// <summary>
    /// Reached by a rejection that arrives at Done without a handler, and by Run when a Done
    /// callback itself throws.
    /// </summary>
    public void RejectSilent(Exception? exception) =>
        Promise.PropagateUnhandledException(this, exception ?? new PromiseRejectedWithoutExceptionException());

    public void RejectWithLog(Exception? exception) => RejectSilent(exception);
}
