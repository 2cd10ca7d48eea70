/*
 * Null-tolerant checks, lookups and walks for lists, dictionaries and sequences. The guarded
 * readers answer a null collection or a bad index with false, null or the default instead of
 * throwing, while Map, Filter and the dictionary helpers need a real collection. Map and Filter
 * append to a buffer that the caller may supply and reuse. GetRandomWithSeed draws from one
 * generator shared by the whole class, so each draw shifts the results of later ones.
 */
namespace Backgammon.Client.Framework.Extensions;

internal static class CollectionExtensions
{
    /// <summary>
    /// The fixed seed makes the draws repeat from run to run as long as the calls come in the same
    /// order with the same list sizes. Random instances are not made for concurrent use.
    /// </summary>
    private static readonly Random SharedRandom = new(0);

    public static bool InListRange<T>(this int i, IList<T> list) => i >= 0 && i < list.Count;

    public static bool InListRange(this int i, int length) => i >= 0 && i < length;

    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection == null || collection.Count == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list == null || list.Count == 0;

    /// <summary>
    /// A null list matches no target, not even 0.
    /// </summary>
    public static bool CountEquals<T>(this IList<T>? list, int target) => list != null && list.Count == target;

    public static IEnumerable<T> OrEmptyIfNull<T>(this IEnumerable<T>? sequence) => sequence ?? Enumerable.Empty<T>();

    /// <summary>Appends the non-null results of the map function to the buffer (a new list when none is given).</summary>
    public static List<TOut> Map<TIn, TOut>(this IEnumerable<TIn> container, Func<TIn, TOut?> mapFunction, List<TOut>? buffer = null)
    {
        buffer ??= new List<TOut>();
        foreach (var item in container)
        {
            var mapped = mapFunction(item);
            // For a non-nullable value type this test is always true, so a mapped 0 or false is
            // kept.
            if (mapped != null)
            {
                buffer.Add(mapped);
            }
        }

        return buffer;
    }

    /// <summary>
    /// Matches are added behind whatever the buffer already holds; it is not cleared first, and the
    /// same instance is returned.
    /// </summary>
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

    /// <summary>
    /// The lambda delays construction, so no instance is made when the key is already there.
    /// </summary>
    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) where TValue : new() =>
        dictionary.GetOrCreate(key, () => new TValue());

    public static TValue GetOrCreate<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TValue> constructor)
    {
        // Only a missing key calls the constructor; a stored null counts as present and is
        // returned as it is.
        if (!dictionary.TryGetValue(key, out var value))
        {
            value = constructor();
            dictionary[key] = value;
        }

        return value;
    }

    /// <summary>
    /// The default stands in for a missing key only, so a key stored with null still gives null.
    /// </summary>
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
            // A null action skips the call but not the walk: a lazy sequence is still enumerated
            // to its end.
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

    /// <summary>
    /// The count is read again before each step, as in the overload without the index, so the
    /// action may append elements and will see them too.
    /// </summary>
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

    /// <summary>
    /// Sets the count in place: 3 elements resized to 5 gain two at the end, resized to 2 lose the
    /// last. Added slots all receive the same defaultValue, so for a class they share one instance.
    /// </summary>
    public static void Resize<T>(this List<T> list, int newSize, T defaultValue)
    {
        if (list == null)
        {
            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            throw new NullReferenceException();
            #pragma warning restore CA2201
        }

        // Zero and negative sizes both empty the list, which keeps a negative start index away
        // from RemoveRange.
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

    /// <summary>
    /// Unlike GetSafe this also takes value types, where a miss gives, for example, 0 and looks the
    /// same as a stored 0.
    /// </summary>
    public static T? GetElementOrDefault<T>(this IList<T>? list, int index) =>
        list == null || index < 0 || index >= list.Count ? default : list[index];
}
