using System.Collections;
using Platform.Shared.Common.Comparers;

namespace Platform.Shared.Common.Extensions;

public static class EnumerableExtensions
{
    public static IEnumerable<T> Select<T>(this IEnumerable<T> enumerable) => enumerable;

    public static IEnumerable<T> SelectMany<T>(this IEnumerable<IEnumerable<T>> enumerableOfEnumerables) =>
        Enumerable.SelectMany(enumerableOfEnumerables, inner => inner);

    public static string JoinToString<T>(this IEnumerable<T> enumerable, string separator) => string.Join(separator, enumerable);

    public static string JoinToString<T>(this IEnumerable<T> enumerable, char separator) => string.Join(separator, enumerable);

    public static IEnumerable<T> Distinct<T, TIdentity>(this IEnumerable<T> enumerable, Func<T, TIdentity> identitySelector) =>
        Enumerable.Distinct(enumerable, new DelegateEqualityComparer<T, TIdentity>(identitySelector));

    public static bool AllElementsAreEqual<T, TIdentity>(this IEnumerable<T> enumerable, Func<T, TIdentity> identitySelector) =>
        enumerable.Distinct(identitySelector).Take(2).Count() == 1;

    public static bool All(this IEnumerable<bool> enumerable) => Enumerable.All(enumerable, value => value);

    public static bool SequenceEqual<T, TIdentity>(this IEnumerable<T> first, IEnumerable<T> second, Func<T, TIdentity> identitySelector) =>
        Enumerable.SequenceEqual(first, second, new DelegateEqualityComparer<T, TIdentity>(identitySelector));

    public static bool IsEmpty<T>(this ICollection<T> collection) => collection.Count == 0;

    // Generic over the collection type so that types that are both typed and untyped collections
    // (lists, arrays, dictionaries) resolve here rather than being ambiguous.
    public static bool IsEmpty<TCollection>(this TCollection collection)
        where TCollection : ICollection =>
        collection.Count == 0;

    public static Queue<T> ToQueue<T>(this IEnumerable<T> enumerable) => new(enumerable);

    /// <remarks>
    /// Deliberately not an extension: the runtime's LINQ has one of the same shape and meaning, and two
    /// would make every <c>pairs.ToDictionary()</c> ambiguous where both namespaces are imported.
    /// </remarks>
    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> pairs)
        where TKey : notnull
    {
        var dictionary = new Dictionary<TKey, TValue>();
        foreach (var pair in pairs)
        {
            dictionary.Add(pair.Key, pair.Value);
        }

        return dictionary;
    }

    public static T[] AddItem<T>(this IEnumerable<T> array, T entry) => Enumerable.Append(array, entry).ToArray();

    public static IEnumerable<T> FillWith<T>(this uint count, T value)
    {
        for (uint i = 0; i < count; i++)
        {
            yield return value;
        }
    }

    public static IEnumerable<T> SelectValues<T>(this IEnumerable<Maybe<T>> enumerable)
    {
        foreach (var maybe in enumerable)
        {
            if (maybe.HasValue)
            {
                yield return maybe.Value;
            }
        }
    }

    /// <summary>A new random order on every enumeration, drawn from the process-wide thread-safe generator.</summary>
    /// <remarks>
    /// Deliberately not an extension: the runtime's LINQ has a Shuffle of the same shape and meaning
    /// (a new order per enumeration from the shared generator), and two would make every
    /// <c>sequence.Shuffle()</c> ambiguous.
    /// </remarks>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> enumerable) =>
        Enumerable.OrderBy(enumerable, _ => Random.Shared.Next());

    public static IEnumerable<T> OrderBy<T>(this IEnumerable<T> enumerable) =>
        Enumerable.OrderBy(enumerable, element => element);

    public static TimeSpan Sum(this IEnumerable<TimeSpan> enumerable)
    {
        var ticks = 0L;
        foreach (var span in enumerable)
        {
            ticks = checked(ticks + span.Ticks);
        }

        return new TimeSpan(ticks);
    }

    public static IEnumerable<T> Where<T, TIdentity>(this IEnumerable<T> enumerable, T identityHolder, Func<T, TIdentity> identitySelector) =>
        Enumerable.Where(enumerable, element => HasIdentityOf(element, identityHolder, identitySelector));

    public static IEnumerable<T> WhereNot<T, TIdentity>(this IEnumerable<T> enumerable, T identityHolder, Func<T, TIdentity> identitySelector) =>
        Enumerable.Where(enumerable, element => !HasIdentityOf(element, identityHolder, identitySelector));

    /// <summary>
    /// Among the elements with the greatest identity not above <paramref name="suitableIdentity"/>, the
    /// one that comes last in the input; with none, the input's last element.
    /// </summary>
    public static T LastSuitable<T, TIdentity>(this IEnumerable<T> enumerable, Func<T, TIdentity> identitySelector, TIdentity suitableIdentity)
    {
        var array = enumerable as T[] ?? enumerable.ToArray();
        if (array.Length == 0)
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        try
        {
            var comparer = Comparer<TIdentity>.Default;
            var found = false;
            var suitable = default(T);
            foreach (var element in Enumerable.OrderBy(array, identitySelector))
            {
                if (comparer.Compare(identitySelector(element), suitableIdentity) <= 0)
                {
                    suitable = element;
                    found = true;
                }
            }

            return found ? suitable! : array[^1];
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            // Identities without an ordering: fall back to the last element, as when none is suitable.
            return array[^1];
        }
    }

    public static Task WhenAll(this IEnumerable<Task> tasks) => Task.WhenAll(tasks);

    /// <summary>Starts every task before awaiting any; results come in input order.</summary>
    public static Task<TResult[]> SelectAsync<T, TResult>(this IEnumerable<T> enumerable, Func<T, Task<TResult>> selector) =>
        Task.WhenAll(Enumerable.Select(enumerable, selector).ToArray());

    /// <summary>Starts every task before awaiting any, waits for all, then answers whether any gave true.</summary>
    public static async Task<bool> AnyAsync<T>(this IEnumerable<T> enumerable, Func<T, Task<bool>> predicate)
    {
        var results = await Task.WhenAll(Enumerable.Select(enumerable, predicate).ToArray()).ConfigureAwait(false);
        return Enumerable.Any(results, result => result);
    }

    public static async Task<TResult[]> AwaitAndSelectAsync<T, TResult>(this Task<IEnumerable<T>> taskOfEnumerable, Func<T, Task<TResult>> selector)
    {
        var enumerable = await taskOfEnumerable.ConfigureAwait(false);
        return await enumerable.SelectAsync(selector).ConfigureAwait(false);
    }

    /// <summary>One element at a time: the next selector call waits for the previous task.</summary>
    public static async Task<TResult[]> SelectManyAsync<T, TResult>(this IEnumerable<T> enumerable, Func<T, Task<TResult[]>> selector)
    {
        var results = new List<TResult>();
        foreach (var element in enumerable)
        {
            results.AddRange(await selector(element).ConfigureAwait(false));
        }

        return results.ToArray();
    }

    private static bool HasIdentityOf<T, TIdentity>(T element, T identityHolder, Func<T, TIdentity> identitySelector)
    {
        var identity = identitySelector(element);
        var holderIdentity = identitySelector(identityHolder);
        if (identity is null)
        {
            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            throw new NullReferenceException("The element's identity is null.");
            #pragma warning restore CA2201
        }

        return identity.Equals(holderIdentity);
    }
}
