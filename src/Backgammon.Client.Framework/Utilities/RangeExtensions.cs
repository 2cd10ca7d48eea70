namespace Backgammon.Client.Framework.Utilities;

internal static class RangeExtensions
{
    public static int At(this Range<int> range, int index) => range.FromValue + index;

    public static int IndexOf(this Range<int> range, int value) => value - range.FromValue;

    /// <summary>One less than the number of integers the inclusive range holds.</summary>
    public static int Length(this Range<int> range) => range.ToValue - range.FromValue;
}
