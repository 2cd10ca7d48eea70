namespace Platform.Shared.Common.Ranges;

public class Segment<TValue>
{
    public Segment(float start, TValue value)
    {
        Start = start;
        Value = value;
    }

    public float Start { get; }

    public TValue Value { get; }
}
