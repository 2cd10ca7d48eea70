/*
 * Offers a small keyed store that several threads can share. Each member of the class takes the
 * lock and forwards to one private Dictionary, which is its own lock object and is not handed out.
 * Prefer TryGetValue or TryRemove to ContainsKey followed by a second call, because another thread
 * can change the entry in between.
 */
using System.Diagnostics.CodeAnalysis;

namespace Platform.Shared.Common.Collections;

public interface IThreadSafeDictionary<TKey, TValue>
    where TKey : notnull
{
    TValue this[TKey key] { get; set; }

    void Add(TKey key, TValue value);

    bool ContainsKey(TKey key);

    bool Remove(TKey key);

    bool TryRemove(TKey key, [MaybeNullWhen(false)] out TValue value);

    bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value);
}

/// <summary>A dictionary whose every operation holds the inner dictionary's lock; sequences of calls are not atomic.</summary>
public class ThreadSafeDictionary<TKey, TValue> : IThreadSafeDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _inner = new();

    public TValue this[TKey key]
    {
        get
        {
            lock (_inner)
            {
                // An absent key throws KeyNotFoundException, and the lock is released as the
                // exception leaves.
                return _inner[key];
            }
        }

        set
        {
            lock (_inner)
            {
                _inner[key] = value;
            }
        }
    }

    public void Add(TKey key, TValue value)
    {
        lock (_inner)
        {
            // Throws ArgumentException when the key is already present, unlike the indexer's
            // setter, which overwrites.
            _inner.Add(key, value);
        }
    }

    public bool ContainsKey(TKey key)
    {
        lock (_inner)
        {
            return _inner.ContainsKey(key);
        }
    }

    public bool Remove(TKey key)
    {
        lock (_inner)
        {
            return _inner.Remove(key);
        }
    }

    public bool TryRemove(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        lock (_inner)
        {
            return _inner.Remove(key, out value);
        }
    }

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        lock (_inner)
        {
            return _inner.TryGetValue(key, out value);
        }
    }
}
