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

    private T[]? _items;
    private int _count;

    /// <summary>True once the field has occurred (its array will replace the member's).</summary>
    public readonly bool IsStarted => _items is not null;

    public readonly int Count => _count;

    /// <summary>Starts the run with the elements the member already holds (a merge copies them).</summary>
    public void Start(ref WireReader state, IEnumerable<T>? existing)
    {
        state.Charge(WireRuntime.ObjectHeader);
        _items = ArrayPool<T>.Shared.Rent(16);
        if (existing is null)
        {
            return;
        }

        if (existing is T[] array)
        {
            state.Charge((long)ElementSize * array.Length);
            EnsureCapacity(array.Length);
            array.CopyTo(_items, 0);
            _count = array.Length;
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
        if (_count == _items!.Length)
        {
            EnsureCapacity(_count + 1);
        }

        _items[_count++] = element;
    }

    /// <summary>The elements in an array of their exact number; the pooled array goes back.</summary>
    public T[] ToArray()
    {
        if (_items is null || _count == 0)
        {
            Release();
            return [];
        }

        var result = _items.AsSpan(0, _count).ToArray();
        Release();
        return result;
    }

    /// <summary>The elements in a list of their exact number; the pooled array goes back.</summary>
    public List<T> ToList()
    {
        var list = new List<T>(_count);
        if (_items is not null)
        {
            CollectionsMarshal.SetCount(list, _count);
            _items.AsSpan(0, _count).CopyTo(CollectionsMarshal.AsSpan(list));
        }

        Release();
        return list;
    }

    /// <summary>The elements as a span until the next change.</summary>
    public readonly ReadOnlySpan<T> AsSpan() => _items is null ? default : _items.AsSpan(0, _count);

    /// <summary>Gives the pooled array back (cleared when it holds references).</summary>
    public void Release()
    {
        if (_items is not null)
        {
            ArrayPool<T>.Shared.Return(_items, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
            _items = null;
        }

        _count = 0;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _items!.Length)
        {
            return;
        }

        var larger = ArrayPool<T>.Shared.Rent(Math.Max(needed, _items.Length * 2));
        _items.AsSpan(0, _count).CopyTo(larger);
        ArrayPool<T>.Shared.Return(_items, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        _items = larger;
    }
}
