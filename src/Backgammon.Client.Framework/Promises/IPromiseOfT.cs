/*
 * Lets consumers observe a promise of one value without a way to resolve or reject it, though they
 * can cancel it through ICancelable. Then, ThenAll and ThenRace hand the value to a callback and
 * return a further promise for the next step. Done returns nothing, so no step can be chained
 * after it.
 */
namespace Backgammon.Client.Framework.Promises;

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
    /// The returned promise carries no value, so later steps cannot read T from it.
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

    /// <summary>
    /// Valueless, because a rejected or cancelled source has no T to pass on.
    /// </summary>
    IPromise Finally(Action onComplete);

    IPromise<T> Reset();

    IPromise<T> OnCancel(Action onCancel);
}
