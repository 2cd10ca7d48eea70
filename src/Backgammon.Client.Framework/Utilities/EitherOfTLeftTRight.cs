/*
 * Callers branch through Map or Apply, which test IsLeft and read only the matching property,
 * because LeftValue and RightValue throw from the opposite one. The implicit operators let a
 * method return Either.Left(x) or Either.Right(x) without spelling out the other side's type.
 */
namespace Backgammon.Client.Framework.Utilities;

/// <summary>A result that holds either a left or a right value.</summary>
internal abstract class Either<TLeft, TRight>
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
