namespace Platform.Shared.Common.Extensions;

public static class ArrayExtensions
{
    /// <summary>A uniformly chosen element; an empty array fails with an index-out-of-range error.</summary>
    /// <remarks>
    /// Draws from the process-wide thread-safe generator: a generator per class seeded from the tick
    /// count would repeat picks made in the same millisecond and break under concurrent use.
    /// </remarks>
    public static T PickRandom<T>(this T[] array) => array[Random.Shared.Next(array.Length)];

    public static bool LastIndexIs<T>(this T[] array, int index) => array.Length == index + 1;

    public static bool LastIndexIs<T>(this T[] array, uint index) => array.LastIndexIs(unchecked((int)index));

    public static T[] InArray<T>(this T item) => [item];

    public static TBase[] InArray<TBase, T>(this T item)
        where T : TBase =>
        [item];

    /// <summary>A copy padded with factory results up to <paramref name="expectedLength"/>; never cut.</summary>
    public static T[] FillMissing<T>(this T[] array, uint expectedLength, Func<T> newValueFactory)
    {
        var result = new List<T>(array);
        while ((uint)result.Count < expectedLength)
        {
            result.Add(newValueFactory());
        }

        return result.ToArray();
    }
}

public static class ListExtensions
{
    public static List<T> InList<T>(this T item) => [item];

    /// <summary>Shuffles in place with the process-wide thread-safe generator.</summary>
    public static void ShuffleMe<T>(this IList<T> list) => Shuffle(list, Random.Shared);

    /// <summary>Shuffles in place; equal seeds give equal orders of equal lists.</summary>
    public static void ShuffleMe<T>(this IList<T> list, int seed) => Shuffle(list, new Random(seed));

    public static void Swap<T>(this IList<T> list, int firstIndex, int secondIndex)
    {
        var first = list[firstIndex];
        list[firstIndex] = list[secondIndex];
        list[secondIndex] = first;
    }

    private static void Shuffle<T>(IList<T> list, Random random)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            list.Swap(k, n);
        }
    }
}
