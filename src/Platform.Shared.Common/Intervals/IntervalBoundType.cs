namespace Platform.Shared.Common.Intervals;

public enum IntervalBoundType
{
    Exclusive = 0,
    Inclusive = 1,
}
