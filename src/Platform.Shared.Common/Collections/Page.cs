namespace Platform.Shared.Common.Collections;

/// <summary>One page of a longer listing, with the size of the whole listing.</summary>
public class Page<T>
{
    public Page(int total, T[] entities)
    {
        Total = total;
        Entities = entities;
    }

    public int Total { get; }

    public T[] Entities { get; }
}
