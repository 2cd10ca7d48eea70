namespace Backgammon.Client.Framework.Promises;

/// <summary>
/// State and handler lists shared by both promise kinds. Each handler pairs its callbacks with the
/// rejectable that a failure of a callback rejects. The handlers are dropped when the promise settles
/// and when it is reset; settling runs them without building a delegate per handler. A pooled promise
/// keeps its list for the next use and renews its id and state when it is rented again.
/// </summary>
internal sealed class PromiseCore<TResolve> where TResolve : Delegate
{
    private static int _nextId;

    private readonly PromiseBase<TResolve> _owner;
    private List<Entry>? _handlers;
    private List<Entry>? _spareHandlers;

    public PromiseCore(PromiseBase<TResolve> owner)
    {
        _owner = owner;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; private set; }

    public string? Name { get; set; }

    public PromiseState State { get; private set; } = PromiseState.Pending;

    public Exception? RejectionException { get; private set; }

    public bool IsPending => State == PromiseState.Pending;

    /// <summary>Counts the uses of a pooled promise: it grows each time the promise goes back to its pool.</summary>
    public int Generation { get; private set; }

    /// <summary>Whether the promise came from the pool (and may go back to it once settled).</summary>
    public bool Pooled { get; set; }

    /// <summary>Whether the promise lies in its pool, waiting to be rented again.</summary>
    public bool InPool { get; private set; }

    /// <summary>Adds the three callbacks to a pending promise, or runs the matching one at once.</summary>
    public void Add(TResolve? onResolved, Action<Exception>? onRejected, Action? onCanceled, IRejectable rejectable)
    {
        switch (State)
        {
            case PromiseState.Pending:
                (_handlers ??= TakeSpare()).Add(new Entry(onResolved, onRejected, onCanceled, rejectable));
                break;
            case PromiseState.Resolved:
                if (onResolved != null)
                {
                    RunResolved(onResolved, rejectable);
                }

                break;
            case PromiseState.Rejected:
                if (onRejected != null)
                {
                    RunRejected(onRejected, RejectionException!, rejectable);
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

    public void SettleResolved()
    {
        State = PromiseState.Resolved;
        var handlers = TakeHandlers();
        if (handlers == null)
        {
            return;
        }

        foreach (var entry in handlers)
        {
            if (entry.OnResolved != null)
            {
                RunResolved(entry.OnResolved, entry.Rejectable);
            }
        }

        KeepSpare(handlers);
    }

    public void SettleRejected(Exception exception)
    {
        State = PromiseState.Rejected;
        RejectionException = exception;
        var handlers = TakeHandlers();
        if (handlers == null)
        {
            return;
        }

        foreach (var entry in handlers)
        {
            if (entry.OnRejected != null)
            {
                RunRejected(entry.OnRejected, exception, entry.Rejectable);
            }
        }

        KeepSpare(handlers);
    }

    public void SettleCanceled()
    {
        State = PromiseState.Canceled;
        var handlers = TakeHandlers();
        if (handlers == null)
        {
            return;
        }

        foreach (var entry in handlers)
        {
            if (entry.OnCanceled != null)
            {
                Run(entry.OnCanceled, entry.Rejectable);
            }
        }

        KeepSpare(handlers);
    }

    public void ResetHandlers()
    {
        if (_handlers != null)
        {
            KeepSpare(_handlers);
            _handlers = null;
        }
    }

    /// <summary>Puts a settled pooled promise into its pool: the generation moves on and everything of its last use is dropped.</summary>
    public void Retire()
    {
        Generation++;
        InPool = true;
        Name = null;
        RejectionException = null;
        ResetHandlers();
    }

    /// <summary>Takes a pooled promise out of its pool as a new pending promise with a new id.</summary>
    public void Renew()
    {
        InPool = false;
        Id = Interlocked.Increment(ref _nextId);
        State = PromiseState.Pending;
    }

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
            Fail(failure, rejectable);
        }
    }

    private void RunResolved(TResolve callback, IRejectable rejectable)
    {
        try
        {
            _owner.InvokeResolved(callback);
        }
        catch (Exception failure)
        {
            Fail(failure, rejectable);
        }
    }

    private static void RunRejected(Action<Exception> callback, Exception exception, IRejectable rejectable)
    {
        try
        {
            callback(exception);
        }
        catch (Exception failure)
        {
            Fail(failure, rejectable);
        }
    }

    private static void Fail(Exception failure, IRejectable rejectable)
    {
        FLog.Error(failure);
        rejectable.RejectSilent(failure);
    }

    private List<Entry>? TakeHandlers()
    {
        var handlers = _handlers;
        _handlers = null;
        return handlers;
    }

    private List<Entry> TakeSpare()
    {
        var spare = _spareHandlers ?? new List<Entry>();
        _spareHandlers = null;
        return spare;
    }

    /// <summary>Only a pooled promise keeps its emptied list; others let it go with them.</summary>
    private void KeepSpare(List<Entry> handlers)
    {
        if (Pooled && _spareHandlers == null)
        {
            handlers.Clear();
            _spareHandlers = handlers;
        }
    }

    private readonly record struct Entry(TResolve? OnResolved, Action<Exception>? OnRejected, Action? OnCanceled, IRejectable Rejectable);
}
