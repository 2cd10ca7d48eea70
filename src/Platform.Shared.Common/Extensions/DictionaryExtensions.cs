/*
 * Helps with dictionaries and sequences of key-value pairs: get-or-create, lookup, removal,
 * inversion, filtering and remapping. EnsureKeyExists, GetOrAdd and RemoveAll change the
 * dictionary they are given. The methods that return a Dictionary fill a separate one at once,
 * through Build except in Revert and AwaitValues. SelectValues, SelectKeys and ToTupleEnumerable
 * are lazy and read their source on each enumeration.
 */
using System.Collections.ObjectModel;
using System.Numerics;

namespace Platform.Shared.Common.Extensions;

public static class DictionaryExtensions
{
    /// <summary>
    /// The factory runs only for an absent key. The check and the add are separate steps, so
    /// callers sharing a dictionary between threads must hold a lock around the call.
    /// </summary>
    public static void EnsureKeyExists<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TValue> valueFactory)
    {
        if (!dictionary.ContainsKey(key))
        {
            dictionary.Add(key, valueFactory());
        }
    }

    /// <summary>
    /// Presence is judged by key alone, so a stored null or default value is returned without
    /// running the factory.
    /// </summary>
    public static TValue GetOrAdd<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, Func<TValue> valueFactory)
    {
        dictionary.EnsureKeyExists(key, valueFactory);
        return dictionary[key];
    }

    /// <summary>
    /// An absent key and a stored default look alike: with int values both give 0. Use TryGetValue
    /// where the difference matters.
    /// </summary>
    public static TValue? TryGetAndReturn<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) =>
        dictionary.TryGetValue(key, out var value) ? value : default;

    /// <summary>
    /// None marks an absent key; a value that was found goes through AsMaybe, even when it is null.
    /// </summary>
    public static Maybe<TValue> MaybeGet<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) =>
        dictionary.TryGetValue(key, out var value) ? value.AsMaybe() : Maybe<TValue>.None;

    public static void RemoveAll<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, IEnumerable<TKey> keysToRemove)
    {
        // Absent keys are passed over, since Remove just returns false. The keys are read while
        // entries are being removed, so pass a copy if they are drawn from this same dictionary.
        foreach (var key in keysToRemove)
        {
            dictionary.Remove(key);
        }
    }

    /// <summary>A read-only view over the same dictionary; later changes show through it.</summary>
    public static IReadOnlyDictionary<TKey, TValue> ToReadonly<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
        where TKey : notnull =>
        new ReadOnlyDictionary<TKey, TValue>(dictionary);

    /// <summary>
    /// Turns values into keys and gathers the keys that held each value: a=1, b=1, c=2 becomes
    /// 1=[a, b], 2=[c]. A null value throws, because it can't serve as a key.
    /// </summary>
    public static Dictionary<TValue, TKey[]> Revert<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
        where TValue : notnull
    {
        var grouped = new Dictionary<TValue, List<TKey>>();
        foreach (var pair in dictionary)
        {
            if (!grouped.TryGetValue(pair.Value, out var keys))
            {
                keys = new List<TKey>();
                grouped.Add(pair.Value, keys);
            }

            keys.Add(pair.Key);
        }

        var result = new Dictionary<TValue, TKey[]>(grouped.Count);
        foreach (var pair in grouped)
        {
            result.Add(pair.Key, pair.Value.ToArray());
        }

        return result;
    }

    /// <summary>
    /// Different keys may map to the same new key, as 1 and 11 do when reduced to their last digit;
    /// EnumerableExtensions.ToDictionary settles such collisions.
    /// </summary>
    public static Dictionary<TNewKey, TValue> SelectKey<TKey, TValue, TNewKey>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs, Func<TKey, TNewKey> selector)
        where TNewKey : notnull =>
        Build(pairs.Select(pair => new KeyValuePair<TNewKey, TValue>(selector(pair.Key), pair.Value)));

    public static Dictionary<TKey, TNewValue> SelectValue<TKey, TValue, TNewValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs, Func<TValue, TNewValue> selector)
        where TKey : notnull =>
        Build(pairs.Select(pair => new KeyValuePair<TKey, TNewValue>(pair.Key, selector(pair.Value))));

    public static Dictionary<TKey, TValue> WhereKey<TKey, TValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs, Func<TKey, bool> predicate)
        where TKey : notnull =>
        Build(pairs.Where(pair => predicate(pair.Key)));

    public static Dictionary<TKey, TValue> WhereValue<TKey, TValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs, Func<TValue, bool> predicate)
        where TKey : notnull =>
        Build(pairs.Where(pair => predicate(pair.Value)));

    public static Dictionary<TKey, TValue> WhereKeyAndValue<TKey, TValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs, Func<TKey, TValue, bool> predicate)
        where TKey : notnull =>
        Build(pairs.Where(pair => predicate(pair.Key, pair.Value)));

    /// <summary>
    /// Filters the whole sequence into a dictionary first, so the predicate also runs on pairs
    /// after a match. With several matches, the one returned depends on the dictionary's
    /// enumeration order, which is not guaranteed; with none, First throws
    /// InvalidOperationException.
    /// </summary>
    public static KeyValuePair<TKey, TValue> FirstKey<TKey, TValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs, Func<TKey, bool> predicate)
        where TKey : notnull =>
        pairs.WhereKey(predicate).First();

    /// <summary>
    /// Dictionary is not covariant in its value type, so viewing the values as a base type takes a
    /// new dictionary.
    /// </summary>
    public static Dictionary<TKey, TBase> CastValue<TKey, TValue, TBase>(this IEnumerable<KeyValuePair<TKey, TValue>> pairs)
        where TKey : notnull
        where TValue : TBase =>
        Build(pairs.Select(pair => new KeyValuePair<TKey, TBase>(pair.Key, pair.Value)));

    /// <summary>The same keys, each with the value zero.</summary>
    public static Dictionary<TKey, TValue> WithResetValues<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
        where TKey : notnull
        where TValue : INumberBase<TValue> =>
        Build(dictionary.Select(pair => new KeyValuePair<TKey, TValue>(pair.Key, TValue.Zero)));

    public static IEnumerable<TValue> SelectValues<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>> pairs) =>
        pairs.Select(pair => pair.Value);

    public static IEnumerable<TKey> SelectKeys<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>> pairs) =>
        pairs.Select(pair => pair.Key);

    public static IEnumerable<(TKey Key, TValue Value)> ToTupleEnumerable<TKey, TValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> pairs) =>
        pairs.Select(pair => (pair.Key, pair.Value));

    /// <summary>
    /// GroupBy allows a group with a null key, which a dictionary can't hold, so filter such
    /// elements out beforehand.
    /// </summary>
    public static Dictionary<TKey, TElement[]> ToDictionary<TKey, TElement>(this IEnumerable<IGrouping<TKey, TElement>> groupings)
        where TKey : notnull =>
        Build(groupings.Select(group => new KeyValuePair<TKey, TElement[]>(group.Key, group.ToArray())));

    /// <summary>
    /// The selector receives the whole group, so it can reduce it, for example to a count, without
    /// building an array.
    /// </summary>
    public static Dictionary<TKey, TValue> ToDictionary<TKey, TElement, TValue>(
        this IEnumerable<IGrouping<TKey, TElement>> groupings, Func<IGrouping<TKey, TElement>, TValue> valueSelector)
        where TKey : notnull =>
        Build(groupings.Select(group => new KeyValuePair<TKey, TValue>(group.Key, valueSelector(group))));

    /// <summary>Waits for the tasks one after another, in enumeration order; the first failure ends the wait.</summary>
    public static async Task<Dictionary<TKey, TValue>> AwaitValues<TKey, TValue>(this IDictionary<TKey, Task<TValue>> dictionary)
        where TKey : notnull
    {
        var result = new Dictionary<TKey, TValue>();
        foreach (var pair in dictionary)
        {
            // Tasks already running overlap, so waits of 1, 3 and 2 seconds take about 3 in total,
            // not 6. The source stays under enumeration across the awaits, so no entries may be
            // added until the method finishes.
            result.Add(pair.Key, await pair.Value.ConfigureAwait(false));
        }

        return result;
    }

    /// <summary>
    /// Only the pairs are passed on, so a custom key comparer on the source dictionary is not
    /// carried into the result.
    /// </summary>
    private static Dictionary<TKey, TValue> Build<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> pairs)
        where TKey : notnull =>
        EnumerableExtensions.ToDictionary(pairs);
}
