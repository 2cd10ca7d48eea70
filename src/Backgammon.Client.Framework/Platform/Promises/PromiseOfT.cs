/*
 * Implements a single-value promise on top of PromiseCore, adding the stored value, chaining and
 * combinators. Resolve, RejectSilent and Cancel settle it once. Then and Catch create a new
 * promise and register callbacks that settle it from this one's outcome, so results, rejections
 * and cancellations flow down the chain and never back up. Done ends a chain by sending failures
 * to UnhandledRejectionSink. Callbacks run synchronously, either inside the settling call or, on a
 * settled promise, inside the call that registers them.
 */
using Platform.Logging;

namespace Platform.Promises;

/// <summary>A promise of one value; behaves like <see cref="Promise"/> in everything but the value.</summary>
public class Promise<T> : IPromise<T>, IPendingPromise<T>
{
    private readonly PromiseCore<Action<T>> _core = new();
    private T _value = default!;

    public Promise()
    {
    }

    public Promise(Action<Action<T>, Action<Exception>> resolver)
    {
        try
        {
            // The resolver runs before the constructor returns. If it resolves and then throws,
            // the rejection below only logs a warning and the promise stays resolved.
            resolver(Resolve, RejectSilent);
        }
        catch (Exception e)
        {
            RejectSilent(e);
        }
    }

    public PromiseState CurState => _core.State;

    public int Id => _core.Id;

    public string? Name => _core.Name;

    public Exception? RejectionException => _core.RejectionException;

    /// <summary>The resolved value; the default of T until the promise resolves.</summary>
    public T Value => _value;

    public static IPromise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static IPromise<T> Rejected(Exception exception)
    {
        var promise = new Promise<T>();
        promise.RejectSilent(exception);
        return promise;
    }

    public static IPromise<T> Canceled()
    {
        var promise = new Promise<T>();
        promise.Cancel();
        return promise;
    }

    public static IPromise<T> FromCancellationTokenSource(CancellationTokenSource source)
    {
        var promise = new Promise<T>();
        // The link is one-way: cancelling the promise cancels the source, but cancelling the
        // source does not settle the promise.
        promise.OnCancel(source.Cancel);
        return promise;
    }

    /// <summary>The values of all inputs in input order; the first rejection rejects; a cancelled input leaves it pending.</summary>
    public static IPromise<IEnumerable<T>> All(params IPromise<T>[] promises) => All((IEnumerable<IPromise<T>>)promises);

    public static IPromise<IEnumerable<T>> All(IEnumerable<IPromise<T>> promises)
    {
        // The snapshot reads the sequence once and fixes the count that remaining starts from.
        var inputs = promises.ToArray();
        var result = new Promise<IEnumerable<T>>();
        var values = new T[inputs.Length];
        // With no inputs, no callback would ever bring remaining to 0, so the result must be
        // resolved here.
        if (inputs.Length == 0)
        {
            result.Resolve(values);
            return result;
        }

        var remaining = inputs.Length;
        for (var i = 0; i < inputs.Length; i++)
        {
            // The callbacks need their own copy: a for variable is shared by closures, and a late
            // callback would see i after the loop had ended.
            var index = i;
            inputs[i].Then(
                value =>
                {
                    // Slots follow input order, not arrival order: if three inputs resolve as
                    // third, first, second, slots 2, 0 and 1 are filled while remaining goes 2, 1,
                    // 0, and the last one resolves the result.
                    values[index] = value;
                    remaining--;
                    if (remaining == 0 && result.CurState == PromiseState.Pending)
                    {
                        result.Resolve(values);
                    }
                },
                e =>
                {
                    // Later rejections are skipped here, as RejectSilent would log a warning for
                    // each.
                    if (result.CurState == PromiseState.Pending)
                    {
                        result.RejectSilent(e);
                    }
                });
        }

        return result;
    }

    public static IPromise<T> Race(params IPromise<T>[] promises) => Race((IEnumerable<IPromise<T>>)promises);

    public static IPromise<T> Race(IEnumerable<IPromise<T>> promises)
    {
        var inputs = promises.ToArray();
        // Unlike All, an empty race has no natural outcome and would stay pending forever, so it
        // throws.
        if (inputs.Length == 0)
        {
            throw new InvalidOperationException("At least 1 input promise must be provided for Race");
        }

        var result = new Promise<T>();
        foreach (var input in inputs)
        {
            // The first input to resolve or reject decides, and the rest are ignored. Cancelled
            // inputs trigger neither callback, so if all are cancelled the result stays pending.
            input.Then(
                value =>
                {
                    if (result.CurState == PromiseState.Pending)
                    {
                        result.Resolve(value);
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

    public IPromise<T> WithName(string? name)
    {
        _core.Name = name;
        return this;
    }

    public void Resolve(T value)
    {
        // Settling twice is not an error for the caller: the second attempt logs a warning and the
        // first outcome stands.
        if (!_core.IsPending)
        {
            EngineConsole.Warning(PromiseCore<Action<T>>.ResolveWhenSettledText(_core.State));
            return;
        }

        // Must precede SettleResolved, because the callbacks it runs receive the value through
        // Invoke, which reads this field.
        _value = value;
        _core.SettleResolved(Invoke);
    }

    public void RejectSilent(Exception? exception)
    {
        if (!_core.IsPending)
        {
            EngineConsole.Warning(PromiseCore<Action<T>>.RejectWhenSettledText(_core.State));
            return;
        }

        _core.SettleRejected(exception ?? new PromiseRejectedWithoutExceptionException());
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

        // The state is checked only here, so the exception above is logged even when the promise
        // has already settled.
        RejectSilent(exception);
    }

    public void Cancel()
    {
        // A settled promise ignores this silently, without the warning Resolve and RejectSilent
        // give, so chained promises can be cancelled freely.
        if (_core.IsPending)
        {
            _core.SettleCanceled();
        }
    }

    public IPromise<T> Reset()
    {
        // State and value are kept: this detaches waiting handlers but does not make a settled
        // promise pending again.
        _core.ResetHandlers();
        return this;
    }

    public void ForceResetHandlers() => _core.ResetHandlers();

    public IPromise<T> OnCancel(Action onCancel)
    {
        // Returns this promise, not a derived one. If onCancel throws, the promise is already
        // cancelled, so the failure is logged and the rejection is refused with a warning.
        AddHandlers(_ => { }, null, onCancel, this);
        return this;
    }

    /// <summary>
    /// The null cancel callback means a cancelled promise ends the chain quietly, while a rejection
    /// is propagated as unhandled.
    /// </summary>
    public void Done() => AddHandlers(null, UnhandledRejectionSink.Instance.RejectSilent, null, UnhandledRejectionSink.Instance);

    public void Done(Action<T> onResolved) =>
        AddHandlers(onResolved, UnhandledRejectionSink.Instance.RejectSilent, null, UnhandledRejectionSink.Instance);

    /// <summary>
    /// A rejection goes to onRejected and counts as handled; the sink is used only if one of the
    /// two callbacks throws.
    /// </summary>
    public void Done(Action<T> onResolved, Action<Exception> onRejected) =>
        AddHandlers(onResolved, onRejected, null, UnhandledRejectionSink.Instance);

    public IPromise<T> Catch(Action<Exception> onRejected)
    {
        var result = new Promise<T>();
        AddHandlers(
            result.Resolve,
            e =>
            {
                // Catching observes but does not recover: the returned promise is rejected with
                // the same exception. If onRejected throws, the next line is skipped and Run
                // rejects the result with the new exception instead.
                onRejected(e);
                result.RejectSilent(e);
            },
            result.Cancel,
            result);
        return result;
    }

    public IPromise Then(Action<T> onResolved) => Then(onResolved, null);

    public IPromise Then(Action<T> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        AddHandlers(
            value =>
            {
                // The result resolves only after the callback returns; if it throws, Run rejects
                // the result, so the next step in the chain sees the failure.
                onResolved(value);
                result.Resolve();
            },
            e =>
            {
                onRejected?.Invoke(e);
                result.RejectSilent(e);
            },
            result.Cancel,
            result);
        return result;
    }

    public IPromise Then(Func<T, IPromise> onResolved) => Then(onResolved, null);

    public IPromise Then(Func<T, IPromise> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        // The result is not resolved here but handed to Follow together with the promise the
        // callback returns. A callback that throws before returning one rejects the result through
        // Run.
        AddHandlers(
            value => PromiseFollow.Follow(onResolved(value), result),
            e =>
            {
                onRejected?.Invoke(e);
                result.RejectSilent(e);
            },
            result.Cancel,
            result);
        return result;
    }

    public IPromise<TConverted> Then<TConverted>(Func<T, IPromise<TConverted>> onResolved) => Then(onResolved, null);

    public IPromise<TConverted> Then<TConverted>(Func<T, IPromise<TConverted>> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise<TConverted>();
        // As in the overload above, but the followed promise carries a converted value.
        AddHandlers(
            value => PromiseFollow.Follow(onResolved(value), result),
            e =>
            {
                onRejected?.Invoke(e);
                result.RejectSilent(e);
            },
            result.Cancel,
            result);
        return result;
    }

    public IPromise<TConverted> Then<TConverted>(Func<T, TConverted> onResolved)
    {
        var result = new Promise<TConverted>();
        // The conversion runs inside the callback, so an exception from it rejects the result.
        AddHandlers(value => result.Resolve(onResolved(value)), result.RejectSilent, result.Cancel, result);
        return result;
    }

    public IPromise ThenAll(Func<T, IEnumerable<IPromise>> chain) => Then(value => Promise.All(chain(value)));

    /// <summary>
    /// An empty chain resolves with an empty sequence.
    /// </summary>
    public IPromise<IEnumerable<TConverted>> ThenAll<TConverted>(Func<T, IEnumerable<IPromise<TConverted>>> chain) =>
        Then(value => Promise<TConverted>.All(chain(value)));

    public IPromise ThenRace(Func<T, IEnumerable<IPromise>> chain) => Then(value => Promise.Race(chain(value)));

    /// <summary>
    /// An empty chain makes Race throw inside the callback, which rejects the returned promise
    /// instead of reaching the caller.
    /// </summary>
    public IPromise<TConverted> ThenRace<TConverted>(Func<T, IEnumerable<IPromise<TConverted>>> chain) =>
        Then(value => Promise<TConverted>.Race(chain(value)));

    public IPromise Finally(Action onComplete)
    {
        var settled = new Promise();
        // All three outcomes resolve the helper promise, so onComplete runs in each case and a
        // rejection or cancellation of this promise is not passed on to the returned one.
        AddHandlers(_ => settled.Resolve(), _ => settled.Resolve(), settled.Resolve, settled);
        return settled.Then(onComplete);
    }

    /// <summary>
    /// A pending promise of int with id 5 named load reads "Promise&lt;Int32&gt;#5 load Pending";
    /// without a name that part is left out.
    /// </summary>
    public override string ToString() => "Promise<" + typeof(T).Name + ">#" + Id + (Name == null ? string.Empty : " " + Name) + " " + CurState;

    internal void AddHandlers(Action<T>? onResolved, Action<Exception>? onRejected, Action? onCanceled, IRejectable rejectable) =>
        _core.Add(onResolved, onRejected, onCanceled, rejectable, Invoke);

    /// <summary>
    /// Reads the field when called, so handlers added long after resolution get the same value.
    /// </summary>
    private void Invoke(Action<T> callback) => callback(_value);
}
