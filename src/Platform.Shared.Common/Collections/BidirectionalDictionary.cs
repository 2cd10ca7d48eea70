/*
 * Looks up pairs from either side by keeping one dictionary per direction. The base class writes
 * both directions in each change and has no locking. The thread-safe subclass wraps the base
 * operations in one private lock, so no other thread using it sees a pair half written. A check
 * followed by a change is two separate lock holds, so callers needing both as one step must use a
 * single call such as TryRemove, or their own lock.
 */
namespace Platform.Shared.Common.Collections;

public interface IBidirectionalDictionary<TFirst, TSecond>
    where TFirst : notnull
    where TSecond : notnull
{
    TSecond this[TFirst first] { get; set; }

    TFirst this[TSecond second] { get; set; }

    void Add(TFirst first, TSecond second);

    bool ContainsKey(TFirst first);

    bool ContainsKey(TSecond second);

    bool Remove(TFirst first);

    bool Remove(TSecond second);

    bool TryRemove(TFirst first, out TSecond second);

    bool TryRemove(TSecond second, out TFirst first);
}

/// <summary>
/// Two dictionaries kept side by side. Setting a pair does not remove a former partner's entry in
/// the other direction; a failed <see cref="Add"/> leaves both directions unchanged.
/// </summary>
/// <remarks>The two types must differ, or the by-first and by-second members cannot be told apart.</remarks>
public class BidirectionalDictionary<TFirst, TSecond> : IBidirectionalDictionary<TFirst, TSecond>
    where TFirst : notnull
    where TSecond : notnull
{
    private readonly Dictionary<TFirst, TSecond> _firstToSecond = new();
    private readonly Dictionary<TSecond, TFirst> _secondToFirst = new();

    /// <summary>
    /// Reading an unknown key throws KeyNotFoundException; setting overwrites. For example, setting
    /// 1 to "a" and then 1 to "b" leaves 1 to "b" in one direction, and both "a" to 1 and "b" to 1
    /// in the other.
    /// </summary>
    public virtual TSecond this[TFirst first]
    {
        get => _firstToSecond[first];
        set
        {
            _firstToSecond[first] = value;
            _secondToFirst[value] = first;
        }
    }

    public virtual TFirst this[TSecond second]
    {
        get => _secondToFirst[second];
        set
        {
            _secondToFirst[second] = value;
            _firstToSecond[value] = second;
        }
    }

    public virtual void Add(TFirst first, TSecond second)
    {
        // The second value is checked before the first direction is written; otherwise a duplicate
        // second would be found only after the first direction had changed.
        if (_secondToFirst.ContainsKey(second))
        {
            // Raise the dictionary's own duplicate-key error before anything is written.
            _secondToFirst.Add(second, first);
        }

        // A duplicate first throws here, while the other direction is still untouched.
        _firstToSecond.Add(first, second);
        _secondToFirst.Add(second, first);
    }

    public virtual bool ContainsKey(TFirst first) => _firstToSecond.ContainsKey(first);

    public virtual bool ContainsKey(TSecond second) => _secondToFirst.ContainsKey(second);

    /// <summary>
    /// Goes through the virtual TryRemove, so the thread-safe subclass gets its lock here without
    /// overriding Remove.
    /// </summary>
    public virtual bool Remove(TFirst first) => TryRemove(first, out _);

    public virtual bool Remove(TSecond second) => TryRemove(second, out _);

    public virtual bool TryRemove(TFirst first, out TSecond second)
    {
        // The partner stored under the removed key tells which entry to drop in the other
        // direction.
        if (_firstToSecond.Remove(first, out var partner))
        {
            _secondToFirst.Remove(partner);
            second = partner;
            return true;
        }

        // On a miss the out value is the type's default, null for reference types, so callers must
        // test the returned bool before using it.
        second = default!;
        return false;
    }

    public virtual bool TryRemove(TSecond second, out TFirst first)
    {
        if (_secondToFirst.Remove(second, out var partner))
        {
            _firstToSecond.Remove(partner);
            first = partner;
            return true;
        }

        first = default!;
        return false;
    }
}

/// <summary>A bidirectional dictionary whose every operation holds its own lock; sequences of calls are not atomic.</summary>
public class BidirectionalThreadSafeDictionary<TFirst, TSecond> : BidirectionalDictionary<TFirst, TSecond>
    where TFirst : notnull
    where TSecond : notnull
{
    /// <summary>
    /// Guards both inherited dictionaries together; one lock per direction would let a reader see a
    /// pair in only one of them.
    /// </summary>
    private readonly object _sync = new();

    public override TSecond this[TFirst first]
    {
        get
        {
            lock (_sync)
            {
                return base[first];
            }
        }

        set
        {
            lock (_sync)
            {
                base[first] = value;
            }
        }
    }

    public override TFirst this[TSecond second]
    {
        get
        {
            lock (_sync)
            {
                return base[second];
            }
        }

        set
        {
            lock (_sync)
            {
                base[second] = value;
            }
        }
    }

    public override void Add(TFirst first, TSecond second)
    {
        lock (_sync)
        {
            base.Add(first, second);
        }
    }

    public override bool ContainsKey(TFirst first)
    {
        lock (_sync)
        {
            return base.ContainsKey(first);
        }
    }

    public override bool ContainsKey(TSecond second)
    {
        lock (_sync)
        {
            return base.ContainsKey(second);
        }
    }

    /// <summary>
    /// Also covers the inherited Remove overloads, which call this override.
    /// </summary>
    public override bool TryRemove(TFirst first, out TSecond second)
    {
        lock (_sync)
        {
            return base.TryRemove(first, out second);
        }
    }

    public override bool TryRemove(TSecond second, out TFirst first)
    {
        lock (_sync)
        {
            return base.TryRemove(second, out first);
        }
    }
}
