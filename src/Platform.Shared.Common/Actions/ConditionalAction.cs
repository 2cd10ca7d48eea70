namespace Platform.Shared.Common.Actions;

public interface IConditionalAction<in TValue, TResult>
{
    Maybe<TResult> ConditionalRun(TValue value);
}

/// <summary>Runs the action only for values the predicate accepts.</summary>
public class ConditionalAction<TValue, TResult> : IConditionalAction<TValue, TResult>
{
    private readonly Func<TValue, bool> predicate;
    private readonly Func<TValue, TResult> action;

    public ConditionalAction(Func<TValue, bool> predicate, Func<TValue, TResult> action)
    {
        this.predicate = predicate;
        this.action = action;
    }

    public Maybe<TResult> ConditionalRun(TValue value) =>
        predicate(value) ? action(value).AsMaybe() : Maybe<TResult>.None;
}
