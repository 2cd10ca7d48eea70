/*
 * Holds the left side of an Either; reading Right throws, so callers test IsLeft first or go
 * through Map or Apply.
 */
namespace Backgammon.Client.Framework.Utilities;

internal sealed class LeftValue<TLeft, TRight> : Either<TLeft, TRight>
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
