/*
 * Computes a target count from the total and the coefficient, then fills the leading share group
 * by group in the dictionary's own enumeration order, which need not be numeric. The group that
 * would overshoot the target is cut.
 */
namespace Platform.Shared.Common.Collections;

public interface IGroupedSetPartitioner
{
    PartitionedValues<TValue> SplitValues<TValue, TCollection>(IDictionary<int, TCollection> groupedSet, float coefficient)
        where TCollection : IReadOnlyCollection<TValue>;
}

/// <summary>Splits values held in numbered groups into a leading share (whole groups first) and the rest.</summary>
public class GroupedSetPartitioner : IGroupedSetPartitioner
{
    public PartitionedValues<TValue> SplitValues<TValue, TCollection>(IDictionary<int, TCollection> groupedSet, float coefficient)
        where TCollection : IReadOnlyCollection<TValue>
    {
        var total = groupedSet.Values.Sum(group => group.Count);
        var product = (float)(total * coefficient);
        // Halves round to the even number: 5 values at 0.5 give 2.5 and so 2, while 7 give 3.5 and
        // so 4.
        var target = (int)MathF.Round(product, MidpointRounding.ToEven);

        var firsts = new List<TValue>();
        var groups = new Queue<TCollection>(groupedSet.Values);
        while (groups.Count > 0 && firsts.Count < target)
        {
            var group = groups.Dequeue();
            // With groups of 3 and 4 values and a target of 4, the first is taken whole and the
            // second gives one value.
            if (group.Count + firsts.Count <= target)
            {
                firsts.AddRange(group);
                continue;
            }

            foreach (var value in group)
            {
                if (firsts.Count >= target)
                {
                    break;
                }

                firsts.Add(value);
            }
        }

        // Except is a set difference: it compares by value equality and yields each remaining
        // value once.
        var lasts = groupedSet.Values.SelectMany(group => group).Except(firsts).ToArray();
        return new PartitionedValues<TValue>(firsts.ToArray(), lasts);
    }
}
