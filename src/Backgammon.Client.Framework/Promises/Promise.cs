namespace Backgammon.Client.Framework.Promises;

/// <summary>
/// A promise without a value: pending until it is resolved, rejected or cancelled, once. Handlers
/// registered on a settled promise run at once, synchronously. Cancellation flows down every chain
/// and never back to the source. Main thread only.
/// </summary>
public class Promise : PromiseBase<Action>, IPromise, IPendingPromise
{

    public Promise()
    {
    }

    /// <summary>Runs the resolver at once with this promise's resolve and reject; a throwing resolver rejects it.</summary>
    public Promise(Action<Action, Action<Exception>> resolver)
    {
        try
        {
            resolver(Resolve, RejectSilent);
        }
        catch (Exception e)
        {
            RejectSilent(e);
        }
    }

    [ThreadStatic]
    private static Stack<Promise>? _pool;

    /// <summary>Failures that reach a terminating <c>Done</c>. The client registers no listener.</summary>
    public static event EventHandler<ExceptionEventArgs>? UnhandledException;

    /// <summary>
    /// A pending promise from this thread's pool, for hot paths that settle a promise on every frame or move. It
    /// behaves like a new one (with a new <see cref="PromiseBase{TResolve}.Id"/>); its last holder may hand it back
    /// with <see cref="Release"/> once it has settled. One not released is simply collected.
    /// </summary>
    public static Promise Rent()
    {
        if (_pool is { Count: > 0 } pool)
        {
            var promise = pool.Pop();
            promise.Core.Renew();
            return promise;
        }

        var fresh = new Promise();
        fresh.Core.Pooled = true;
        return fresh;
    }

    /// <summary>
    /// Hands a settled pooled promise back to this thread's pool; refused (false) for a promise that is pending,
    /// not pooled or already released. The caller must hold the last reference that reads it: a
    /// <see cref="PromiseRef"/> taken before is stale from now on, and everything it does is inert.
    /// </summary>
    public bool Release()
    {
        if (!Core.Pooled || Core.InPool || Core.IsPending)
        {
            return false;
        }

        Core.Retire();
        (_pool ??= new Stack<Promise>()).Push(this);
        return true;
    }

    public static IPromise Resolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    public static IPromise Rejected(Exception exception)
    {
        var promise = new Promise();
        promise.RejectSilent(exception);
        return promise;
    }

    public static IPromise Canceled()
    {
        var promise = new Promise();
        promise.Cancel();
        return promise;
    }

    /// <summary>A pending promise whose cancellation cancels the token source (not the other way round).</summary>
    public static IPromise FromCancellationTokenSource(CancellationTokenSource source)
    {
        var promise = new Promise();
        promise.OnCancel(source.Cancel);
        return promise;
    }

    /// <summary>Resolves when every input resolved; the first rejection rejects it. A cancelled input leaves it pending.</summary>
    public static IPromise All(params IPromise[] promises) => All((IEnumerable<IPromise>)promises);

    public static IPromise All(IEnumerable<IPromise> promises)
    {
        var inputs = promises.ToArray();
        var result = new Promise();
        if (inputs.Length == 0)
        {
            result.Resolve();
            return result;
        }

        var remaining = inputs.Length;
        foreach (var input in inputs)
        {
            input.Then(
                () =>
                {
                    remaining--;
                    if (remaining == 0 && result.CurState == PromiseState.Pending)
                    {
                        result.Resolve();
                    }
                },
                e =>
                {
                    if (result.CurState == PromiseState.Pending)
                    {
                        result.RejectSilent(e);
                    }
                });
        }

        return result;
    }

    /// <summary>Settles like the first input that resolves or rejects; cancelled inputs take no part.</summary>
    public static IPromise Race(params IPromise[] promises) => Race((IEnumerable<IPromise>)promises);

    public static IPromise Race(IEnumerable<IPromise> promises)
    {
        var inputs = promises.ToArray();
        if (inputs.Length == 0)
        {
            throw new InvalidOperationException("At least 1 input promise must be provided for Race");
        }

        var result = new Promise();
        foreach (var input in inputs)
        {
            input.Then(
                () =>
                {
                    if (result.CurState == PromiseState.Pending)
                    {
                        result.Resolve();
                    }
                },
                e =>
                {
                    if (result.CurState == PromiseState.Pending)
                    {
                        result.RejectSilent(e);
                    }
                });
        }

        return result;
    }

    /// <summary>Runs the steps one after the other, each started when the previous resolved.</summary>
    public static IPromise Sequence(params Func<IPromise>[] steps) => Sequence((IEnumerable<Func<IPromise>>)steps);

    public static IPromise Sequence(IEnumerable<Func<IPromise>> steps) =>
        steps.Aggregate(Resolved(), (previous, step) => previous.Then(step));

    internal static void PropagateUnhandledException(object sender, Exception exception) =>
        UnhandledException?.Invoke(sender, new ExceptionEventArgs(exception));

    public IPromise WithName(string? name)
    {
        Core.Name = name;
        return this;
    }

    public void Resolve()
    {
        if (!Core.IsPending)
        {
            FLog.Error(PromiseCore<Action>.ResolveWhenSettledText(Core.State));
            return;
        }

        Core.SettleResolved();
    }

    public IPromise Reset()
    {
        Core.ResetHandlers();
        return this;
    }

    public IPromise OnCancel(Action onCancel)
    {
        AddHandlers(Noop, null, onCancel, this);
        return this;
    }

    public void Done(Action onResolved) =>
        AddHandlers(onResolved, UnhandledRejectionSink.Instance.RejectSilent, null, UnhandledRejectionSink.Instance);

    public void Done(Action onResolved, Action<Exception> onRejected) =>
        AddHandlers(onResolved, onRejected, null, UnhandledRejectionSink.Instance);

    public IPromise Catch(Action<Exception> onRejected)
    {
        var result = new Promise();
        return Derive(result, result.Resolve, onRejected);
    }

    public IPromise Then(Action onResolved) => Then(onResolved, null);

    public IPromise Then(Action onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        return Derive(
            result,
            () =>
            {
                onResolved();
                result.Resolve();
            },
            onRejected);
    }

    public IPromise Then(Func<IPromise> onResolved) => Then(onResolved, null);

    public IPromise Then(Func<IPromise> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        return Derive(result, () => PromiseFollow.Follow(onResolved(), result), onRejected);
    }

    public IPromise<TConverted> Then<TConverted>(Func<IPromise<TConverted>> onResolved) => Then(onResolved, null);

    public IPromise<TConverted> Then<TConverted>(Func<IPromise<TConverted>> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise<TConverted>();
        return Derive(result, () => PromiseFollow.Follow(onResolved(), result), onRejected);
    }

    public IPromise<TConverted> Then<TConverted>(Func<TConverted> onResolved)
    {
        var result = new Promise<TConverted>();
        return Derive(result, () => result.Resolve(onResolved()), null);
    }

    public IPromise ThenAll(Func<IEnumerable<IPromise>> chain) => Then(() => All(chain()));

    public IPromise<IEnumerable<TConverted>> ThenAll<TConverted>(Func<IEnumerable<IPromise<TConverted>>> chain) =>
        Then(() => Promise<TConverted>.All(chain()));

    public IPromise ThenRace(Func<IEnumerable<IPromise>> chain) => Then(() => Race(chain()));

    public IPromise<TConverted> ThenRace<TConverted>(Func<IEnumerable<IPromise<TConverted>>> chain) =>
        Then(() => Promise<TConverted>.Race(chain()));

    public override string ToString() => "Promise#" + Id + (Name == null ? string.Empty : " " + Name) + " " + CurState;

    private protected override Action OnResolvedRun(Action action) => action;

    private protected override void ReportLateSettle(string text) => FLog.Error(text);

    private protected override void Invoke(Action callback) => callback();

    private static void Noop()
    {
    }
}
