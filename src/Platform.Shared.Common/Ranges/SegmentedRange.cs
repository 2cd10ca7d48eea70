namespace Platform.Shared.Common.Ranges;

/// <summary>Maps a point to the value of the segment it falls into; segments come sorted by start.</summary>
public class SegmentedRange<TValue>
{
    public SegmentedRange(Segment<TValue>[] segments)
    {
        Segments = segments;
    }

    public Segment<TValue>[] Segments { get; }

    public TValue GetValue(float point)
    {
        var passed = Maybe<Segment<TValue>>.None;
        foreach (var segment in Segments)
        {
            if (segment.Start > point)
            {
                return passed.Value.Value;
            }

            passed = new Maybe<Segment<TValue>>(segment);
        }

        // Every point from the last start on takes the last value; no segment at all has none.
        return passed.Value.Value;
    }
}
