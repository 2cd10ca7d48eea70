namespace Backgammon.Client.Framework.Promises;

/// <summary>
/// What a promise without a value and a promise of one value share: the state, rejection, cancellation and
/// the derived promises of then and catch. <typeparamref name="TResolve"/> is the kind of handler a
/// resolution runs (no argument, or the value).
/// </summary>
public abstract class PromiseBase<TResolve> : IRejectable, ICancelable
    where TResolve : Delegate
{
    private protected PromiseBase()
    {
        Core = new PromiseCore<TResolve>(this);
    }

    public PromiseState CurState => Core.State;

    public int Id => Core.Id;

    public string? Name => Core.Name;

    public Exception? RejectionException => Core.RejectionException;

    /// <summary>
    /// Counts the uses of a pooled promise (see <see cref="Promise.Rent"/>): it grows each time the promise goes
    /// back to its pool, so a <see cref="PromiseRef"/> taken before tells a later use apart. Always 0 for others.
    /// </summary>
    public int Generation => Core.Generation;

    /// <summary>Whether this promise came from the pool.</summary>
    public bool IsPooled => Core.Pooled;

    private protected PromiseCore<TResolve> Core { get; }

    public void RejectSilent(Exception? exception)
    {
        if (!Core.IsPending)
        {
            ReportLateSettle(PromiseCore<TResolve>.RejectWhenSettledText(Core.State));
            return;
        }

        Core.SettleRejected(exception ?? new PromiseRejectedWithoutExceptionException());
    }

    public void RejectWithLog(Exception? exception)
    {
        if (exception == null)
        {
            FLog.Warning("Rejecting promise with null exception");
        }
        else
        {
            FLog.Error(FLog.WithException(exception.Message, exception));
        }

        RejectSilent(exception);
    }

    public void Cancel()
    {
        if (Core.IsPending)
        {
            Core.SettleCanceled();
        }
    }

    public void ForceResetHandlers() => Core.ResetHandlers();

    public void Done() => AddHandlers(null, UnhandledRejectionSink.Instance.RejectSilent, null, UnhandledRejectionSink.Instance);

    /// <summary>The promise that settles once this one has settled in any way, then runs <paramref name="onComplete"/>.</summary>
    public IPromise Finally(Action onComplete)
    {
        var settled = new Promise();
        AddHandlers(OnResolvedRun(settled.Resolve), _ => settled.Resolve(), settled.Resolve, settled);
        return settled.Then(onComplete);
    }

    internal void AddHandlers(TResolve? onResolved, Action<Exception>? onRejected, Action? onCanceled, IRejectable rejectable) =>
        Core.Add(onResolved, onRejected, onCanceled, rejectable);

    internal void InvokeResolved(TResolve callback) => Invoke(callback);

    /// <summary>
    /// Makes <paramref name="result"/> the derived promise of a then or catch: <paramref name="onResolved"/>
    /// runs on resolution (and settles it), a rejection runs <paramref name="onRejected"/> and passes on, a
    /// cancellation cancels it.
    /// </summary>
    private protected TResult Derive<TResult>(TResult result, TResolve onResolved, Action<Exception>? onRejected)
        where TResult : IRejectable, ICancelable
    {
        AddHandlers(
            onResolved,
            e =>
            {
                onRejected?.Invoke(e);
                result.RejectSilent(e);
            },
            result.Cancel,
            result);
        return result;
    }

    /// <summary>A resolution handler that runs <paramref name="action"/>, whatever the value.</summary>
    private protected abstract TResolve OnResolvedRun(Action action);

    /// <summary>Reports a settle of a promise that has already settled.</summary>
    private protected abstract void ReportLateSettle(string text);

    private protected abstract void Invoke(TResolve callback);
}
