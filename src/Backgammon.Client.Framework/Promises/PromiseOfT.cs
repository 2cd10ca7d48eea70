/*
 * Carries one value from Resolve to the registered handlers, on top of the state and handler lists
 * kept by the base class and its Core. Resolve stores the value and then settles Core; Invoke
 * reads the stored value when a handler runs. Then and Catch create a derived promise and pass
 * Derive the callback that will settle it. All and Race instead subscribe to several inputs and
 * settle one shared result, and ThenAll and ThenRace build on them through Then.
 */
namespace Backgammon.Client.Framework.Promises;

/// <summary>A promise of one value; behaves like <see cref="Promise"/> in everything but the value.</summary>
public class Promise<T> : PromiseBase<Action<T>>, IPromise<T>, IPendingPromise<T>
{
    /// <summary>
    /// Written only by Resolve, so Reset does not clear a value stored earlier.
    /// </summary>
    private T _value = default!;

    public Promise()
    {
    }

    /// <summary>
    /// The resolver runs synchronously inside the constructor, so the promise may already be
    /// settled when the caller receives it. An exception it throws becomes a rejection instead of
    /// leaving the constructor.
    /// </summary>
    public Promise(Action<Action<T>, Action<Exception>> resolver)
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

    /// <summary>
    /// The link runs one way: cancelling the promise cancels the source, while nothing here watches
    /// the source's token.
    /// </summary>
    public static IPromise<T> FromCancellationTokenSource(CancellationTokenSource source)
    {
        var promise = new Promise<T>();
        promise.OnCancel(source.Cancel);
        return promise;
    }

    /// <summary>The values of all inputs in input order; the first rejection rejects; a cancelled input leaves it pending.</summary>
    public static IPromise<IEnumerable<T>> All(params IPromise<T>[] promises) => All((IEnumerable<IPromise<T>>)promises);

    public static IPromise<IEnumerable<T>> All(IEnumerable<IPromise<T>> promises)
    {
        // Enumerates the sequence once, so a lazy one does not create its promises twice and the
        // count stays fixed.
        var inputs = promises.ToArray();
        var result = new Promise<IEnumerable<T>>();
        var values = new T[inputs.Length];
        // With no inputs no handler would ever run, so the empty result has to be resolved here.
        if (inputs.Length == 0)
        {
            result.Resolve(values);
            return result;
        }

        var remaining = inputs.Length;
        for (var i = 0; i < inputs.Length; i++)
        {
            // The handlers run later and a for loop shares one variable between iterations;
            // without this copy they could see i after it had moved on.
            var index = i;
            inputs[i].Then(
                value =>
                {
                    // Slots follow input order, not arrival order. With three inputs resolving as
                    // 2, 0, 1, remaining goes 3, 2, 1, 0 and the result resolves on the last. A
                    // rejected input never decrements it, so the pending check matters when the
                    // result was settled from outside, for instance by being cancelled.
                    values[index] = value;
                    remaining--;
                    if (remaining == 0 && result.CurState == PromiseState.Pending)
                    {
                        result.Resolve(values);
                    }
                },
                e =>
                {
                    // Only the first rejection counts; later ones find the result settled and are
                    // dropped.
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
        // A race without inputs could never settle, so it fails at the call instead.
        if (inputs.Length == 0)
        {
            throw new InvalidOperationException("At least 1 input promise must be provided for Race");
        }

        var result = new Promise<T>();
        foreach (var input in inputs)
        {
            input.Then(
                value =>
                {
                    // The first input to settle wins, by value or by failure, and the others are
                    // ignored. Cancelled inputs do not count: if all are cancelled, the result
                    // stays pending.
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
        Core.Name = name;
        return this;
    }

    public void Resolve(T value)
    {
        // A second resolve only logs a warning; the first value and outcome stand.
        if (!Core.IsPending)
        {
            EngineConsole.Warning(PromiseCore<Action<T>>.ResolveWhenSettledText(Core.State));
            return;
        }

        // The value must be stored before settling, because handlers are given this field through
        // Invoke.
        _value = value;
        Core.SettleResolved();
    }

    public IPromise<T> Reset()
    {
        Core.ResetHandlers();
        return this;
    }

    public IPromise<T> OnCancel(Action onCancel)
    {
        // Only cancellation matters here, so the resolve handler does nothing.
        AddHandlers(_ => { }, null, onCancel, this);
        return this;
    }

    public void Done(Action<T> onResolved) =>
        AddHandlers(onResolved, UnhandledRejectionSink.Instance.RejectSilent, null, UnhandledRejectionSink.Instance);

    /// <summary>
    /// The given handler takes rejections in place of the sink's, while the sink stays the
    /// rejection target.
    /// </summary>
    public void Done(Action<T> onResolved, Action<Exception> onRejected) =>
        AddHandlers(onResolved, onRejected, null, UnhandledRejectionSink.Instance);

    public IPromise<T> Catch(Action<Exception> onRejected)
    {
        var result = new Promise<T>();
        // A value passes through unchanged, since the derived promise's own Resolve is the
        // handler.
        return Derive(result, result.Resolve, onRejected);
    }

    public IPromise Then(Action<T> onResolved) => Then(onResolved, null);

    public IPromise Then(Action<T> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        return Derive(
            result,
            value =>
            {
                // The callback runs first, so the derived promise resolves only once it has
                // returned without throwing.
                onResolved(value);
                result.Resolve();
            },
            onRejected);
    }

    public IPromise Then(Func<T, IPromise> onResolved) => Then(onResolved, null);

    public IPromise Then(Func<T, IPromise> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise();
        // The derived promise is returned at once but settles only when the promise from the
        // callback does; a null one makes Follow throw.
        return Derive(result, value => PromiseFollow.Follow(onResolved(value), result), onRejected);
    }

    public IPromise<TConverted> Then<TConverted>(Func<T, IPromise<TConverted>> onResolved) => Then(onResolved, null);

    public IPromise<TConverted> Then<TConverted>(Func<T, IPromise<TConverted>> onResolved, Action<Exception>? onRejected)
    {
        var result = new Promise<TConverted>();
        return Derive(result, value => PromiseFollow.Follow(onResolved(value), result), onRejected);
    }

    public IPromise<TConverted> Then<TConverted>(Func<T, TConverted> onResolved)
    {
        var result = new Promise<TConverted>();
        // The returned value resolves the derived promise directly: with v => v * 2, a value of 3
        // gives 6.
        return Derive(result, value => result.Resolve(onResolved(value)), null);
    }

    /// <summary>
    /// The chain is called only after this promise resolves, so work it starts does not begin
    /// earlier.
    /// </summary>
    public IPromise ThenAll(Func<T, IEnumerable<IPromise>> chain) => Then(value => Promise.All(chain(value)));

    public IPromise<IEnumerable<TConverted>> ThenAll<TConverted>(Func<T, IEnumerable<IPromise<TConverted>>> chain) =>
        Then(value => Promise<TConverted>.All(chain(value)));

    public IPromise ThenRace(Func<T, IEnumerable<IPromise>> chain) => Then(value => Promise.Race(chain(value)));

    public IPromise<TConverted> ThenRace<TConverted>(Func<T, IEnumerable<IPromise<TConverted>>> chain) =>
        Then(value => Promise<TConverted>.Race(chain(value)));

    public override string ToString() => "Promise<" + typeof(T).Name + ">#" + Id + (Name == null ? string.Empty : " " + Name) + " " + CurState;

    /// <summary>
    /// Adapts an action without parameters to this handler type by dropping the value.
    /// </summary>
    private protected override Action<T> OnResolvedRun(Action action) => _ => action();

    private protected override void ReportLateSettle(string text) => EngineConsole.Warning(text);

    private protected override void Invoke(Action<T> callback) => callback(_value);
}
