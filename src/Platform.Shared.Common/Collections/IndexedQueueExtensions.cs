/*
 * Adds conversion to an indexed queue and ways to drain it wholly or from the front, with
 * overloads that hold a caller's lock.
 */
namespace Platform.Shared.Common.Collections;

public static class IndexedQueueExtensions
{
    public static IndexedQueue<T> ToIndexedQueue<T>(this IEnumerable<T> items) => new(items.ToList());

    public static T[] Flush<T>(this IIndexedQueue<T> queue)
    {
        // The snapshot must come before Clear, which empties the queue.
        var items = queue.ToArray();
        queue.Clear();
        return items;
    }

    public static T[] Flush<T>(this IIndexedQueue<T> queue, object lockObject)
    {
        // Excludes only code that locks the same object, so other users of the queue must share
        // it.
        lock (lockObject)
        {
            return queue.Flush();
        }
    }

    public static T[] RemoveFirsts<T>(this IIndexedQueue<T> queue, int count) => queue.RemoveRange(0, count);

    public static T[] RemoveFirsts<T>(this IIndexedQueue<T> queue, int count, object lockObject)
    {
        lock (lockObject)
        {
            return queue.RemoveFirsts(count);
        }
    }
}
