namespace Backgammon.Client.Framework.Utilities;

/// <summary>A result that holds either a left or a right value.</summary>
public abstract class Either<TLeft, TRight>
{
    public abstract TLeft Left { get; }

    public abstract TRight Right { get; }

    public abstract bool IsLeft { get; }

    public abstract bool IsRight { get; }

    public TResult Map<TResult>(Func<TLeft, TResult> left, Func<TRight, TResult> right) => IsLeft ? left(Left) : right(Right);

    public void Apply(Action<TLeft> left, Action<TRight> right)
    {
        if (IsLeft)
        {
            left(Left);
        }
        else
        {
            right(Right);
        }
    }

    public static implicit operator Either<TLeft, TRight>(Either.LeftHolder<TLeft> left) => new LeftValue<TLeft, TRight>(left.Value);

    public static implicit operator Either<TLeft, TRight>(Either.RightHolder<TRight> right) => new RightValue<TLeft, TRight>(right.Value);
}

public sealed class LeftValue<TLeft, TRight> : Either<TLeft, TRight>
{
    private readonly TLeft _value;

    public LeftValue(TLeft value)
    {
        _value = value;
    }

    public override TLeft Left => _value;

    public override TRight Right => throw new InvalidOperationException("This is a Left value.");

    public override bool IsLeft => true;

    public override bool IsRight => false;
}

public sealed class RightValue<TLeft, TRight> : Either<TLeft, TRight>
{
    private readonly TRight _value;

    public RightValue(TRight value)
    {
        _value = value;
    }

    public override TLeft Left => throw new InvalidOperationException("This is a Right value.");

    public override TRight Right => _value;

    public override bool IsLeft => false;

    public override bool IsRight => true;
}

/// <summary>Builds the two forms; the holders convert implicitly into any <see cref="Either{TLeft,TRight}"/> with that side.</summary>
public static class Either
{
    public static LeftHolder<T> Left<T>(T value) => new(value);

    public static RightHolder<T> Right<T>(T value) => new(value);

    public static Either<TLeft, TRight> Left<TLeft, TRight>(TLeft value) => new LeftValue<TLeft, TRight>(value);

    public static Either<TLeft, TRight> Right<TLeft, TRight>(TRight value) => new RightValue<TLeft, TRight>(value);

    public readonly record struct LeftHolder<T>(T Value);

    public readonly record struct RightHolder<T>(T Value);
}
