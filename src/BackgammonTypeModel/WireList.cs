using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BackgammonTypeModel;

/// <summary>
/// Collects the elements of one repeated field on a pooled array, so reading allocates only the final array
/// of the exact length. Every element is charged to the reader's budget before the array grows for it. A
/// read that fails leaves its array to the collector; nothing else is held.
/// </summary>
public struct WireList<T>
{
    private static readonly int ElementSize = RuntimeHelpers.IsReferenceOrContainsReferences<T>()
        ? Math.Max(WireRuntime.ElementCost, Unsafe.SizeOf<T>())
        : Math.Max(1, Unsafe.SizeOf<T>());

    private T[]? items;
    private int count;

    /// <summary>True once the field has occurred (its array will replace the member's).</summary>
    public readonly bool IsStarted => items is not null;

    public readonly int Count => count;

    /// <summary>Starts the run with the elements the member already holds (a merge copies them).</summary>
    public void Start(ref WireReader state, IEnumerable<T>? existing)
    {
        state.Charge(WireRuntime.ObjectHeader);
        items = ArrayPool<T>.Shared.Rent(16);
        if (existing is null)
        {
            return;
        }

        if (existing is T[] array)
        {
            state.Charge((long)ElementSize * array.Length);
            EnsureCapacity(array.Length);
            array.CopyTo(items, 0);
            count = array.Length;
            return;
        }

        foreach (var element in existing)
        {
            Add(ref state, element);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(ref WireReader state, T element)
    {
        state.Charge(ElementSize);
        if (count == items!.Length)
        {
            EnsureCapacity(count + 1);
        }

        items[count++] = element;
    }

    /// <summary>The elements in an array of their exact number; the pooled array goes back.</summary>
    public T[] ToArray()
    {
        if (items is null || count == 0)
        {
            Release();
            return [];
        }

        var result = items.AsSpan(0, count).ToArray();
        Release();
        return result;
    }

    /// <summary>The elements in a list of their exact number; the pooled array goes back.</summary>
    public List<T> ToList()
    {
        var list = new List<T>(count);
        if (items is not null)
        {
            CollectionsMarshal.SetCount(list, count);
            items.AsSpan(0, count).CopyTo(CollectionsMarshal.AsSpan(list));
        }

        Release();
        return list;
    }

    /// <summary>The elements as a span until the next change.</summary>
    public readonly ReadOnlySpan<T> AsSpan() => items is null ? default : items.AsSpan(0, count);

    /// <summary>Gives the pooled array back (cleared when it holds references).</summary>
    public void Release()
    {
        if (items is not null)
        {
            ArrayPool<T>.Shared.Return(items, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            items = null;
        }

        count = 0;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= items!.Length)
        {
            return;
        }

        var larger = ArrayPool<T>.Shared.Rent(Math.Max(needed, items.Length * 2));
        items.AsSpan(0, count).CopyTo(larger);
        ArrayPool<T>.Shared.Return(items, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        items = larger;
    }
}
