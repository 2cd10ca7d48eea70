namespace Platform.Shared.Common.Extensions;

public static class CollectionExtensions
{
    public static bool MaybeAdd<T>(this ICollection<T> collection, Maybe<T> maybeEntry)
    {
        if (!maybeEntry.HasValue)
        {
            return false;
        }

        collection.Add(maybeEntry.Value);
        return true;
    }

    public static T[] Clone<T>(this ICollection<T> collection) => collection.ToArray();

    public static T[] Flush<T>(this ICollection<T> collection)
    {
        var items = collection.ToArray();
        collection.Clear();
        return items;
    }

    /// <summary>Copies and clears as one step, so producers adding under the same lock lose nothing.</summary>
    public static T[] FlushWithLock<T>(this ICollection<T> collection, object lockObject)
    {
        lock (lockObject)
        {
            return collection.Flush();
        }
    }

    /// <summary>
    /// Splits into exactly <paramref name="chunksCount"/> chunks of the same size, the trailing ones
    /// shorter or empty. Lazy: the count is read at the first step and each chunk is read afresh.
    /// </summary>
    public static IEnumerable<T[]> Divide<T>(this ICollection<T> collection, int chunksCount)
    {
        var chunkSize = (int)Math.Ceiling(collection.Count / (double)chunksCount);
        var taken = 0;
        for (var chunkIndex = 0; chunkIndex < chunksCount; chunkIndex++)
        {
            yield return collection.Skip(taken).Take(chunkSize).ToArray();
            taken += chunkSize;
        }
    }
}

public static class QueueExtensions
{
    public static T[] Flush<T>(this Queue<T> queue)
    {
        var items = queue.ToArray();
        queue.Clear();
        return items;
    }

    public static T[] FlushWithLock<T>(this Queue<T> queue, object lockObject)
    {
        lock (lockObject)
        {
            return queue.Flush();
        }
    }
}

public static class SetExtensions
{
    public static ISet<T> AddRange<T>(this ISet<T> hashSet, IEnumerable<T> entries)
    {
        foreach (var entry in entries)
        {
            hashSet.Add(entry);
        }

        return hashSet;
    }

    public static void AddIfNotContains<T>(this ISet<T> set, T value) => set.Add(value);

    public static void RemoveIfContains<T>(this ISet<T> set, T value) => set.Remove(value);
}
