/*
 * Wraps a List and a Dictionary so that observers hear about mutations. A mutator changes the
 * inner container first and then calls Changed, which refreshes the count before raising
 * NotifyValueChanged; ReplaceWhere raises the event directly. Handlers run synchronously inside
 * the mutating call and receive the live container, not a copy or a description of what changed.
 * There is no locking, so callers must serialise access.
 */
using System.Diagnostics.CodeAnalysis;

namespace Backgammon.Client.Framework.Notifiable;

/// <summary>
/// A list whose changes notify: first its <see cref="Count"/> is updated (which notifies its own
/// handlers only when the number changed), then the collection's handlers receive the collection.
/// </summary>
public class NotifiableCollection<T> : IEnumerable<T>, INotifiableValue<NotifiableCollection<T>>
{
    private readonly List<T> _entries = new();

    public NotifiableCollection()
    {
    }

    public NotifiableCollection(IEnumerable<T> entries)
    {
        // No handler can be subscribed yet, so the notification reaches nobody, but Changed still
        // brings Count in line with the copied entries.
        AddRange(entries);
    }

    public event Action<NotifiableCollection<T>>? NotifyValueChanged;

    public NotifiableValue<int> Count { get; } = new(0);

    public NotifiableCollection<T> Value => this;

    public T this[int index] => _entries[index];

    public int IndexOf(T entry) => _entries.IndexOf(entry);

    public void Add(T entry)
    {
        _entries.Add(entry);
        Changed();
    }

    public void Prepend(T entry)
    {
        _entries.Insert(0, entry);
        Changed();
    }

    /// <summary>Inserts at the index, or appends when the index is not below the number of entries.</summary>
    public void Insert(int index, T entry)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // Only negative indexes are refused: with 3 entries, index 1 shifts later entries up,
        // while index 3 and index 10 both append at position 3.
        if (index < _entries.Count)
        {
            _entries.Insert(index, entry);
        }
        else
        {
            _entries.Add(entry);
        }

        Changed();
    }

    public void AddRange(IEnumerable<T> entries)
    {
        // An empty sequence still notifies the collection's handlers, although Count stays equal
        // and its own handlers stay quiet.
        _entries.AddRange(entries);
        Changed();
    }

    public void Remove(T entry)
    {
        // Only the first equal entry goes; when none matches, nobody is notified.
        if (_entries.Remove(entry))
        {
            Changed();
        }
    }

    /// <summary>Removes the entries of exactly this type (entries of derived types stay).</summary>
    public void RemoveOfType(Type type)
    {
        // The null test comes first because GetType would throw on a null entry. However many
        // entries go, handlers are called once.
        if (_entries.RemoveAll(e => e != null && e.GetType() == type) > 0)
        {
            Changed();
        }
    }

    public void Clear()
    {
        _entries.Clear();
        Changed();
    }

    public void ReplaceWith(IEnumerable<T>? entries)
    {
        // The list is emptied before entries is read, so a sequence that reads from this
        // collection would yield nothing. Null simply leaves it empty.
        _entries.Clear();
        if (entries != null)
        {
            _entries.AddRange(entries);
        }

        Changed();
    }

    /// <summary>
    /// The cast selects the IEnumerable overload; without it this method would call itself
    /// endlessly.
    /// </summary>
    public void ReplaceWith(T[]? entries) => ReplaceWith((IEnumerable<T>?)entries);

    public void ReplaceWhere(Predicate<T> predicate, T newEntry)
    {
        // Only the first match is replaced, and no match means no notification.
        var index = _entries.FindIndex(predicate);
        if (index < 0)
        {
            return;
        }

        _entries[index] = newEntry;
        // Changed is bypassed because swapping an entry in place cannot alter Count.
        NotifyValueChanged?.Invoke(this);
    }

    /// <summary>
    /// This walks the live list, so changing the collection during a foreach makes the next step
    /// throw.
    /// </summary>
    public IEnumerator<T> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Changed()
    {
        // Adding to 2 entries sets Count to 3 before the event below, so collection handlers never
        // read the old number.
        Count.Set(_entries.Count);
        NotifyValueChanged?.Invoke(this);
    }
}

public static class NotifiableCollectionExtensions
{
    public static NotifiableCollection<T> ToNotifiableCollection<T>(this IEnumerable<T> entries) => new(entries);
}

/// <summary>A map whose changes notify, with its size as a notifiable number.</summary>
public class NotifiableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, INotifiableValue<NotifiableDictionary<TKey, TValue>>
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _inner = new();

    public NotifiableDictionary()
    {
    }

    public NotifiableDictionary(IDictionary<TKey, TValue>? map)
    {
        ReplaceWith(map);
    }

    public event Action<NotifiableDictionary<TKey, TValue>>? NotifyValueChanged;

    public NotifiableValue<int> CountValue { get; } = new(0);

    public NotifiableDictionary<TKey, TValue> Value => this;

    /// <summary>
    /// Reads the stored number rather than the map's own, so it is right only because mutators end
    /// in Changed.
    /// </summary>
    public int Count => CountValue.Value;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys => _inner.Keys;

    public ICollection<TValue> Values => _inner.Values;

    public TValue this[TKey key]
    {
        get => _inner[key];
        // Assigning goes through the overwriting Add, so it notifies even when the value is the
        // same.
        set => Add(key, value);
    }

    /// <summary>Adds a new key; a key already present fails and changes nothing.</summary>
    public void Add(KeyValuePair<TKey, TValue> item)
    {
        // Dictionary.Add throws on a duplicate key, which skips Changed.
        _inner.Add(item.Key, item.Value);
        Changed();
    }

    /// <summary>Sets the key's value, adding the key when absent.</summary>
    public void Add(TKey key, TValue value)
    {
        // Overwriting a key in a map of 2 leaves CountValue at 2 and its handlers quiet, but the
        // map's handlers still run.
        _inner[key] = value;
        Changed();
    }

    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        // Both key and value must match. The cast is needed because Dictionary implements this
        // overload explicitly.
        if (!((ICollection<KeyValuePair<TKey, TValue>>)_inner).Remove(item))
        {
            return false;
        }

        Changed();
        return true;
    }

    public bool Remove(TKey key)
    {
        if (!_inner.Remove(key))
        {
            return false;
        }

        Changed();
        return true;
    }

    public void Clear()
    {
        _inner.Clear();
        Changed();
    }

    public void ReplaceWith(IDictionary<TKey, TValue>? map)
    {
        _inner.Clear();
        if (map != null)
        {
            // Pairs go straight into the inner map so that a replacement raises one notification
            // instead of one per pair.
            foreach (var pair in map)
            {
                _inner.Add(pair.Key, pair.Value);
            }
        }

        Changed();
    }

    public bool ContainsKey(TKey key) => _inner.ContainsKey(key);

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)_inner).Contains(item);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _inner.TryGetValue(key, out value);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_inner).CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _inner.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Changed()
    {
        CountValue.Set(_inner.Count);
        NotifyValueChanged?.Invoke(this);
    }
}
