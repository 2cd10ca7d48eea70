namespace Platform.Shared.Common.Ranges;

public class Segment<TValue>(float start, TValue value)
{
    public float Start { get; } = start;

    public TValue Value { get; } = value;
}
