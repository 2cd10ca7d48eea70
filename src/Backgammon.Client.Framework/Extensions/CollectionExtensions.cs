namespace Backgammon.Client.Framework.Extensions;

public static class CollectionExtensions
{
    private static readonly Random SharedRandom = new(0);

    public static bool InListRange<T>(this int i, IList<T> list) => i >= 0 && i < list.Count;

    public static bool InListRange(this int i, int length) => i >= 0 && i < length;

    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection == null || collection.Count == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list == null || list.Count == 0;

    public static bool CountEquals<T>(this IList<T>? list, int target) => list != null && list.Count == target;

    public static IEnumerable<T> OrEmptyIfNull<T>(this IEnumerable<T>? sequence) => sequence ?? Enumerable.Empty<T>();

    /// <summary>Appends the non-null results of the map function to the buffer (a new list when none is given).</summary>
    public static List<TOut> Map<TIn, TOut>(this IEnumerable<TIn> container, Func<TIn, TOut?> mapFunction, List<TOut>? buffer = null)
    {
        buffer ??= new List<TOut>();
        foreach (var item in container)
        {
            var mapped = mapFunction(item);
            if (mapped != null)
            {
                buffer.Add(mapped);
            }
        }

        return buffer;
    }

    public static List<T> Filter<T>(this IEnumerable<T> container, Func<T, bool> filterFunction, List<T>? buffer = null)
    {
        buffer ??= new List<T>();
        foreach (var item in container)
        {
            if (filterFunction(item))
            {
                buffer.Add(item);
            }
        }

        return buffer;
    }

    public static T? GetSafe<T>(this IList<T>? list, int index) where T : class =>
        list == null || index < 0 || index >= list.Count ? null : list[index];

    /// <summary>An element drawn with the shared generator (seed 0); with more than one element the last is never drawn.</summary>
    public static T? GetRandomWithSeed<T>(this IList<T> list) where T : class
    {
        if (list.Count == 0)
        {
            return null;
        }

        return list[list.Count == 1 ? 0 : SharedRandom.Next(0, list.Count - 1)];
    }

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) where TValue : new() =>
        dictionary.GetOrCreate(key, () => new TValue());

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TValue> constructor)
    {
        if (!dictionary.TryGetValue(key, out var value))
        {
            value = constructor();
            dictionary[key] = value;
        }

        return value;
    }

    public static TValue? TryGetValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue? defaultValue = default) =>
        dictionary.TryGetValue(key, out var value) ? value : defaultValue;

    public static void AddRange<T>(this IList<T> list, params T[] items)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var item in items)
        {
            list.Add(item);
        }
    }

    public static void Foreach<T>(this IEnumerable<T>? sequence, Action<T>? action)
    {
        if (sequence == null)
        {
            return;
        }

        foreach (var item in sequence)
        {
            action?.Invoke(item);
        }
    }

    /// <summary>By index; the count is read before each step, so elements appended during the walk are visited.</summary>
    public static void Foreach<T>(this IList<T>? list, Action<T>? action)
    {
        if (list == null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            action?.Invoke(list[i]);
        }
    }

    public static void Foreach<T>(this IList<T>? list, Action<T, int>? action)
    {
        if (list == null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            action?.Invoke(list[i], i);
        }
    }

    public static void Resize<T>(this List<T> list, int newSize, T defaultValue)
    {
        if (list == null)
        {
            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            throw new NullReferenceException();
            #pragma warning restore CA2201
        }

        if (newSize < 1)
        {
            list.Clear();
            return;
        }

        while (list.Count < newSize)
        {
            list.Add(defaultValue);
        }

        if (list.Count > newSize)
        {
            list.RemoveRange(newSize, list.Count - newSize);
        }
    }

    public static T? GetElementOrDefault<T>(this IList<T>? list, int index) =>
        list == null || index < 0 || index >= list.Count ? default : list[index];
}

public static class LinqExtensions
{
    /// <summary>The element with the smallest key; keys are computed once each and the earliest element wins ties.</summary>
    public static TSource MinBy<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        comparer ??= Comparer<TKey>.Default;
        using var enumerator = source.GetEnumerator();
        if (!enumerator.MoveNext())
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        var best = enumerator.Current;
        var bestKey = selector(best);
        while (enumerator.MoveNext())
        {
            var key = selector(enumerator.Current);
            if (comparer.Compare(key, bestKey) < 0)
            {
                best = enumerator.Current;
                bestKey = key;
            }
        }

        return best;
    }
}

public static class ArrayExtensions
{
    /// <summary>Searches the first <paramref name="length"/> elements; the complement of the insertion point when absent.</summary>
    public static int BinarySearch(this uint[] array, int length, uint value)
    {
        var lo = 0;
        var hi = length - 1;
        while (lo <= hi)
        {
            var mid = lo + ((hi - lo) / 2);
            if (array[mid] == value)
            {
                return mid;
            }

            if (array[mid] < value)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return ~lo;
    }
}

/// <summary>Walks every position of an array of any rank; the first dimension runs fastest.</summary>
public sealed class ArrayTraverse
{
    private readonly int[] _maxLengths;

    public ArrayTraverse(Array array)
    {
        _maxLengths = new int[array.Rank];
        for (var i = 0; i < array.Rank; i++)
        {
            _maxLengths[i] = array.GetLength(i) - 1;
        }

        Position = new int[array.Rank];
    }

    public int[] Position { get; }

    public bool Step()
    {
        for (var i = 0; i < Position.Length; i++)
        {
            if (Position[i] < _maxLengths[i])
            {
                Position[i]++;
                for (var j = 0; j < i; j++)
                {
                    Position[j] = 0;
                }

                return true;
            }
        }

        return false;
    }
}

public static class ObjectArrayExtensions
{
    public static void ForEach(this Array array, Action<Array, int[]> action)
    {
        if (array.LongLength == 0)
        {
            return;
        }

        var walker = new ArrayTraverse(array);
        do
        {
            action(array, walker.Position);
        }
        while (walker.Step());
    }

    public static int IndexOf<T>(this T[] array, Func<T, bool> selector)
    {
        for (var i = 0; i < array.Length; i++)
        {
            if (selector(array[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public static int IndexOf<T>(this T[] array, T element)
    {
        for (var i = 0; i < array.Length; i++)
        {
            if (element != null && element.Equals(array[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
