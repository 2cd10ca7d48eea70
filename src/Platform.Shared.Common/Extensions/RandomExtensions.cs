using Platform.Shared.Common.Intervals;

namespace Platform.Shared.Common.Extensions;

public static class WeightedRandomExtensions
{
    /// <summary>One item with a chance proportional to its weight; all-zero weights give the first item.</summary>
    public static T? PickRandomWeighted<T>(this IEnumerable<KeyValuePair<T, int>> weightedDictionary)
    {
        var entries = weightedDictionary as ICollection<KeyValuePair<T, int>> ?? weightedDictionary.ToArray();
        var sum = 0;
        foreach (var entry in entries)
        {
            sum = checked(sum + entry.Value);
        }

        // The process-wide generator: generators made per call from the tick count would repeat.
        var r = Random.Shared.Next(0, sum);
        var running = 0;
        foreach (var entry in entries)
        {
            running += entry.Value;
            if (r < running)
            {
                return entry.Key;
            }
        }

        return entries.Count == 0 ? default : entries.First().Key;
    }
}

/// <summary>Draws from the generator passed in; such a generator must not be shared between threads.</summary>
public static class RandomExtensions
{
    public static double NextDouble(this Random random, double minValue, double maxValue) =>
        ((maxValue - minValue) * random.NextDouble()) + minValue;

    public static float NextFloat(this Random random, float minValue, float maxValue) =>
        ((maxValue - minValue) * (float)random.NextDouble()) + minValue;

    /// <summary>A uniform integer that the interval contains, closed bounds included.</summary>
    public static int NextFromInterval(this Random random, IInterval<int> interval)
    {
        var min = interval.LowerBoundType == IntervalBoundType.Inclusive ? (long)interval.LowerBound : interval.LowerBound + 1L;
        var max = interval.UpperBoundType == IntervalBoundType.Inclusive ? (long)interval.UpperBound : interval.UpperBound - 1L;
        if (max < min)
        {
            throw new ArgumentOutOfRangeException(nameof(interval), $"The interval {interval} contains no integer.");
        }

        return (int)random.NextInt64(min, max + 1);
    }
}
