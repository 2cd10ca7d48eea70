/*
 * Finds the element with the smallest key in a single pass. MinBy has no "this" parameter, so it
 * is called through the class name and does not compete with the standard LINQ extension.
 */
namespace Backgammon.Client.Framework.Extensions;

            #pragma warning disable CA2201 // these helpers fail with a null-reference error, as their callers expect
            #pragma warning restore CA2201

internal static class LinqExtensions
{
    /// <summary>The element with the smallest key; keys are computed once each and the earliest element wins ties.</summary>
    public static TSource MinBy<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey>? comparer = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        comparer ??= Comparer<TKey>.Default;
        using var enumerator = source.GetEnumerator();
        // The first element seeds the search, so an empty sequence has no answer and throws, for
        // reference types as well.
        if (!enumerator.MoveNext())
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        var best = enumerator.Current;
        var bestKey = selector(best);
        while (enumerator.MoveNext())
        {
            var key = selector(enumerator.Current);
            // The strict comparison keeps the earlier element on a tie: keys 3, 1, 1 give the
            // second element.
            if (comparer.Compare(key, bestKey) < 0)
            {
                best = enumerator.Current;
                bestKey = key;
            }
        }

        return best;
    }
}
