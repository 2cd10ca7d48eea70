using System.Collections;

namespace Platform.Shared.Common.Collections;

/// <summary>
/// The latest entries of a log kept in memory, oldest first: once it holds its capacity, the oldest tenth
/// goes before the next entry is added, so a session of any length keeps a bounded list.
/// </summary>
public sealed class BoundedLog<T> : IReadOnlyList<T>
{
    private readonly List<T> _entries = new();

    public BoundedLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 10);
        Capacity = capacity;
    }

    public int Capacity { get; }

    public int Count => _entries.Count;

    public T this[int index] => _entries[index];

    public void Add(T entry)
    {
        if (_entries.Count >= Capacity)
        {
            _entries.RemoveRange(0, Capacity / 10);
        }

        _entries.Add(entry);
    }

    public void Clear() => _entries.Clear();

    public IEnumerator<T> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
