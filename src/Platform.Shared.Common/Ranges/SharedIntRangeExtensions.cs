namespace Platform.Shared.Common.Ranges;

public static class SharedIntRangeExtensions
{
    public static int At(this SharedRange<int> range, int index) => range.FromValue + index;

    public static int IndexOf(this SharedRange<int> range, int value) => value - range.FromValue;

    public static int Length(this SharedRange<int> range) => range.ToValue - range.FromValue;

    public static bool InRange(this int i, SharedRange<int> range) => range.FromValue <= i && i <= range.ToValue;

    /// <summary>A uniformly random integer of the closed range, both ends included.</summary>
    public static int GetRandom(this SharedRange<int> range)
    {
        if (range.FromValue > range.ToValue)
        {
            throw new ArgumentOutOfRangeException(
                nameof(range), $"FromValue {range.FromValue} is greater than ToValue {range.ToValue}.");
        }

        return (int)Random.Shared.NextInt64(range.FromValue, (long)range.ToValue + 1);
    }
}
