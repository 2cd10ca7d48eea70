namespace Platform.Shared.Common.Intervals;

public interface IInterval<T>
{
    T LowerBound { get; }

    T UpperBound { get; }

    IntervalBoundType LowerBoundType { get; }

    IntervalBoundType UpperBoundType { get; }
}
