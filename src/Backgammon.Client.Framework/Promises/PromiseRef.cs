namespace Backgammon.Client.Framework.Promises;

/// <summary>
/// A promise together with the generation it had when this was taken: the way to keep a pooled promise
/// (<see cref="Promise.Rent"/>) past a point where its holder may have released it. Once the promise has gone
/// back to its pool, the reference is stale: it reads as cancelled and settling or releasing through it does
/// nothing.
/// </summary>
public readonly struct PromiseRef
{
    private readonly Promise? _promise;
    private readonly int _generation;

    public PromiseRef(Promise promise)
    {
        _promise = promise ?? throw new ArgumentNullException(nameof(promise));
        _generation = promise.Generation;
    }

    /// <summary>The promise while this reference is current; null once it is stale (or for the default value).</summary>
    public Promise? Promise => IsCurrent ? _promise : null;

    public bool IsCurrent => _promise != null && _promise.Generation == _generation;

    public PromiseState State => IsCurrent ? _promise!.CurState : PromiseState.Canceled;

    /// <summary>Resolves the promise when the reference is current and the promise pending; whether it did.</summary>
    public bool Resolve()
    {
        if (!IsCurrent || _promise!.CurState != PromiseState.Pending)
        {
            return false;
        }

        _promise.Resolve();
        return true;
    }

    /// <summary>Rejects the promise when the reference is current and the promise pending; whether it did.</summary>
    public bool Reject(Exception exception)
    {
        if (!IsCurrent || _promise!.CurState != PromiseState.Pending)
        {
            return false;
        }

        _promise.RejectSilent(exception);
        return true;
    }

    /// <summary><see cref="Backgammon.Client.Framework.Promises.Promise.Release"/> through a current reference; false when stale.</summary>
    public bool Release() => IsCurrent && _promise!.Release();
}
