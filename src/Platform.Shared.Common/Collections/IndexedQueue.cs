/*
 * Provides a queue over a List, adding removal by position, range or predicate and insertion at
 * the front. Taking from the front shifts the remaining items, so its cost grows with the length.
 * Nothing here locks, so callers sharing a queue between threads must synchronise it themselves.
 * FixedSizeQueue builds on the same storage and trims from the front when an item is enqueued.
 */
using System.Collections;
using Platform.Shared.Common.Exceptions;

namespace Platform.Shared.Common.Collections;

public interface IIndexedQueue<T> : IEnumerable<T>
{
    int Count { get; }

    void Enqueue(T item);

    T Dequeue();

    T Peek();

    void RemoveAt(int index);

    int RemoveAll(Predicate<T> predicate);

    T[] RemoveWhere(Func<T, bool> predicate);

    T[] RemoveRange(int index, int count);

    IndexedQueue<T> Clear();

    void AddFirst(T item);

    void AddFirst(IEnumerable<T> items);
}

/// <summary>A first-in-first-out queue over one list (position 0 is the front) with access by position.</summary>
public class IndexedQueue<T> : IIndexedQueue<T>
{
    private readonly List<T> _items;

    public IndexedQueue()
        : this(new List<T>())
    {
    }

    /// <summary>Uses the given list as storage, without copying it.</summary>
    public IndexedQueue(List<T> items)
    {
        // The caller's list stays shared: changes made through it show up in the queue, and the
        // reverse.
        this._items = items;
    }

    public int Count => _items.Count;

    public virtual void Enqueue(T item) => _items.Add(item);

    public void EnqueueRange(IEnumerable<T> range) => _items.AddRange(range);

    public T Dequeue()
    {
        var item = Peek();
        _items.RemoveAt(0);
        return item;
    }

    public T Peek()
    {
        if (_items.Count == 0)
        {
            throw new PlatformException(ErrorCode.IndexedQueueIsEmpty, nameof(IndexedQueue<T>) + " is empty");
        }

        return _items[0];
    }

    public void RemoveAt(int index) => _items.RemoveAt(index);

    public int RemoveAll(Predicate<T> predicate) => _items.RemoveAll(predicate);

    public T[] RemoveWhere(Func<T, bool> predicate)
    {
        // The predicate runs over the items twice, once to collect and once to remove, so it must
        // give the same answer both times.
        var removed = _items.Where(predicate).ToArray();
        _items.RemoveAll(item => predicate(item));
        return removed;
    }

    public T[] RemoveRange(int index, int count)
    {
        // An index equal to the count is allowed and yields an empty array.
        if (index < 0 || count < 0 || index > _items.Count)
        {
            // Same argument errors as the list beneath.
            _items.GetRange(index, count);
        }

        // A count past the end is cut to what is there: with 5 items, index 3 and count 10 remove
        // 2.
        var taken = Math.Min(count, _items.Count - index);
        var removed = _items.GetRange(index, taken).ToArray();
        _items.RemoveRange(index, taken);
        return removed;
    }

    public IndexedQueue<T> Clear()
    {
        // The items are copied before the list is emptied, so the returned queue owns its own
        // storage.
        var moved = new IndexedQueue<T>(new List<T>(_items));
        _items.Clear();
        return moved;
    }

    public void AddFirst(T item) => _items.Insert(0, item);

    public void AddFirst(IEnumerable<T> items) => this._items.InsertRange(0, items);

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>An indexed queue whose oldest items drop out once it holds more than <see cref="MaxSize"/>.</summary>
public class FixedSizeQueue<T> : IndexedQueue<T>
{
    public FixedSizeQueue(int maxSize)
    {
        MaxSize = maxSize;
    }

    public int MaxSize { get; }

    public override void Enqueue(T item)
    {
        base.Enqueue(item);
        // A loop, because EnqueueRange and AddFirst do not trim and may have left several items
        // too many. With a maximum of 0 the item just added is dropped as well.
        while (Count > MaxSize)
        {
            Dequeue();
        }
    }
}
