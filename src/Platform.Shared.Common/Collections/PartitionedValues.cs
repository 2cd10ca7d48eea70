namespace Platform.Shared.Common.Collections;

public class PartitionedValues<TValue>
{
    public PartitionedValues(TValue[] firsts, TValue[] lasts)
    {
        Firsts = firsts;
        Lasts = lasts;
    }

    public TValue[] Firsts { get; }

    public TValue[] Lasts { get; }
}
