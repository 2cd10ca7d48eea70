namespace Platform.Shared.Common.Collections;

/// <summary>One page of a longer listing, with the size of the whole listing.</summary>
public class Page<T>(int total, T[] entities)
{
    public int Total { get; } = total;

    public T[] Entities { get; } = entities;
}
