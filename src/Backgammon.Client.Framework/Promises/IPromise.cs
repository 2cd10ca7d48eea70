namespace Backgammon.Client.Framework.Promises;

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

    IPromise ThenRace(Func<IEnumerable<IPromise>> chain);

    IPromise<TConverted> ThenRace<TConverted>(Func<IEnumerable<IPromise<TConverted>>> chain);

    /// <summary>Runs the action once this promise settles in any way (resolved, rejected or cancelled).</summary>
    IPromise Finally(Action onComplete);

    IPromise OnCancel(Action onCancel);

    IPromise Reset();
}
