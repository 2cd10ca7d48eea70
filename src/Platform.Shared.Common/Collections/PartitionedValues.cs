/*
 * Pairs two arrays, held by reference; their lengths may differ.
 */
namespace Platform.Shared.Common.Collections;

public class PartitionedValues<TValue>(TValue[] firsts, TValue[] lasts)
{
    public TValue[] Firsts { get; } = firsts;

    public TValue[] Lasts { get; } = lasts;
}
