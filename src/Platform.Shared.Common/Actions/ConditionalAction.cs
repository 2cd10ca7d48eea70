/*
 * Pairs a predicate with an action, so that a caller gets a Maybe instead of having to test the
 * value first.
 */
namespace Platform.Shared.Common.Actions;

public interface IConditionalAction<in TValue, TResult>
{
    Maybe<TResult> ConditionalRun(TValue value);
}

/// <summary>Runs the action only for values the predicate accepts.</summary>
public class ConditionalAction<TValue, TResult> : IConditionalAction<TValue, TResult>
{
    private readonly Func<TValue, bool> _predicate;
    private readonly Func<TValue, TResult> _action;

    public ConditionalAction(Func<TValue, bool> predicate, Func<TValue, TResult> action)
    {
        this._predicate = predicate;
        this._action = action;
    }

    /// <summary>
    /// The predicate runs first, and a rejected value never reaches the action; exceptions from
    /// either delegate pass to the caller.
    /// </summary>
    public Maybe<TResult> ConditionalRun(TValue value) =>
        _predicate(value) ? _action(value).AsMaybe() : Maybe<TResult>.None;
}
