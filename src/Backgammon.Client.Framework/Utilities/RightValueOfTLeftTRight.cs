/*
 * Holds the right side of an Either; reading Left throws, so callers test IsRight first or go
 * through Map or Apply.
 */
namespace Backgammon.Client.Framework.Utilities;

internal sealed class RightValue<TLeft, TRight> : Either<TLeft, TRight>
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
