/*
 * Splits a promise into the side that settles it and the side that consumes it. Producers hold
 * IPendingPromise, which can resolve or reject; consumers hold IPromise, which offers handlers and
 * chaining but no way to resolve. Each side has a form with and without a value. The Then
 * overloads differ in what the callback returns: nothing, a plain value, or another promise whose
 * outcome the derived promise takes over.
 */
namespace Backgammon.Client.Framework.Promises;

public enum PromiseState
{
    /// <summary>
    /// Zero makes this the default value of the type as well.
    /// </summary>
    Pending = 0,
    Rejected = 1,
    Resolved = 2,
    Canceled = 3,
}

public interface IRejectable
{
    void RejectSilent(Exception? exception);

    void RejectWithLog(Exception? exception);
}

public interface IPendingPromise : IRejectable
{
    int Id { get; }

    void Resolve();
}

/// <summary>
/// T is contravariant: an IPendingPromise&lt;object&gt; can be passed where an
/// IPendingPromise&lt;string&gt; is expected.
/// </summary>
public interface IPendingPromise<in T> : IRejectable
{
    int Id { get; }

    void Resolve(T value);
}

/// <summary>A promise without a value.</summary>
public interface IPromise : ICancelable, IResettable
{
    PromiseState CurState { get; }

    int Id { get; }

    string? Name { get; }

    IPromise WithName(string? name);

    /// <summary>Ends a chain; a rejection that reaches it goes to <see cref="Promise.UnhandledException"/>.</summary>
    void Done();

    void Done(Action onResolved);

    void Done(Action onResolved, Action<Exception> onRejected);

    /// <summary>Observes a failure and passes it on: the derived promise is rejected with the same exception.</summary>
    IPromise Catch(Action<Exception> onRejected);

    IPromise Then(Action onResolved);

    IPromise Then(Action onResolved, Action<Exception>? onRejected);

    IPromise Then(Func<IPromise> onResolved);

    IPromise Then(Func<IPromise> onResolved, Action<Exception>? onRejected);

    IPromise<TConverted> Then<TConverted>(Func<IPromise<TConverted>> onResolved);

    IPromise<TConverted> Then<TConverted>(Func<IPromise<TConverted>> onResolved, Action<Exception>? onRejected);

    IPromise<TConverted> Then<TConverted>(Func<TConverted> onResolved);

    IPromise ThenAll(Func<IEnumerable<IPromise>> chain);

    IPromise<IEnumerable<TConverted>> ThenAll<TConverted>(Func<IEnumerable<IPromise<TConverted>>> chain);

    /// <summary>
    /// The callback must yield at least one promise, since Race throws on an empty set.
    /// </summary>
    IPromise ThenRace(Func<IEnumerable<IPromise>> chain);

    IPromise<TConverted> ThenRace<TConverted>(Func<IEnumerable<IPromise<TConverted>>> chain);

    /// <summary>Runs the action once this promise settles in any way (resolved, rejected or cancelled).</summary>
    IPromise Finally(Action onComplete);

    IPromise OnCancel(Action onCancel);

    IPromise Reset();
}

/// <summary>A promise of one value.</summary>
public interface IPromise<T> : ICancelable, IResettable
{
    PromiseState CurState { get; }

    int Id { get; }

    string? Name { get; }

    IPromise<T> WithName(string? name);

    void Done();

    void Done(Action<T> onResolved);

    void Done(Action<T> onResolved, Action<Exception> onRejected);

    IPromise<T> Catch(Action<Exception> onRejected);

    /// <summary>
    /// The value ends here: the derived promise only signals that the callback has run.
    /// </summary>
    IPromise Then(Action<T> onResolved);

    IPromise Then(Action<T> onResolved, Action<Exception>? onRejected);

    IPromise Then(Func<T, IPromise> onResolved);

    IPromise Then(Func<T, IPromise> onResolved, Action<Exception>? onRejected);

    IPromise<TConverted> Then<TConverted>(Func<T, IPromise<TConverted>> onResolved);

    IPromise<TConverted> Then<TConverted>(Func<T, IPromise<TConverted>> onResolved, Action<Exception>? onRejected);

    IPromise<TConverted> Then<TConverted>(Func<T, TConverted> onResolved);

    IPromise ThenAll(Func<T, IEnumerable<IPromise>> chain);

    IPromise<IEnumerable<TConverted>> ThenAll<TConverted>(Func<T, IEnumerable<IPromise<TConverted>>> chain);

    IPromise ThenRace(Func<T, IEnumerable<IPromise>> chain);

    IPromise<TConverted> ThenRace<TConverted>(Func<T, IEnumerable<IPromise<TConverted>>> chain);

    IPromise Finally(Action onComplete);

    IPromise<T> Reset();

    /// <summary>
    /// In Promise&lt;T&gt; this returns the same promise, not a derived one, so the value stays
    /// available to later calls.
    /// </summary>
    IPromise<T> OnCancel(Action onCancel);
}
