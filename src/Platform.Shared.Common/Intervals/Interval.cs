namespace Platform.Shared.Common.Intervals;

/// <summary>
/// A pair of bounds, each inclusive or exclusive. Bounds are stored as given: reversed bounds, or
/// equal bounds of which one is exclusive, simply make an empty interval.
/// </summary>
public class Interval<T> : IInterval<T>, IEquatable<IInterval<T>>
{
    public Interval(T lowerBound, T upperBound, IntervalBoundType lowerBoundType, IntervalBoundType upperBoundType)
    {
        LowerBound = lowerBound;
        UpperBound = upperBound;
        LowerBoundType = lowerBoundType;
        UpperBoundType = upperBoundType;
    }

    public T LowerBound { get; }

    public T UpperBound { get; }

    public IntervalBoundType LowerBoundType { get; }

    public IntervalBoundType UpperBoundType { get; }

    public bool Equals(IInterval<T>? other) =>
        other is not null
        && EqualityComparer<T>.Default.Equals(LowerBound, other.LowerBound)
        && EqualityComparer<T>.Default.Equals(UpperBound, other.UpperBound)
        && LowerBoundType == other.LowerBoundType
        && UpperBoundType == other.UpperBoundType;

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return false;
        }

        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj.GetType() == GetType() && Equals((IInterval<T>)obj);
    }

    public override int GetHashCode()
    {
        unchecked
        {
            var hash = LowerBound is null ? 0 : LowerBound.GetHashCode();
            hash = (hash * 397) ^ (UpperBound is null ? 0 : UpperBound.GetHashCode());
            hash = (hash * 397) ^ (int)LowerBoundType;
            hash = (hash * 397) ^ (int)UpperBoundType;
            return hash;
        }
    }

    public override string ToString() =>
        (LowerBoundType == IntervalBoundType.Inclusive ? "[" : "(")
        + string.Format("{0}, ", LowerBound)
        + string.Format("{0}", UpperBound)
        + (UpperBoundType == IntervalBoundType.Inclusive ? "]" : ")");
}
