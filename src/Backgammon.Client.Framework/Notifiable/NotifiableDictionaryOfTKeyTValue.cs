/*
 * Wraps a Dictionary so that observers hear about mutations. Mutators change the inner map and
 * then call Changed, which refreshes CountValue before raising NotifyValueChanged with the live
 * map. Failed removals and rejected duplicates return or throw before Changed, so they notify
 * nobody.
 */
using System.Diagnostics.CodeAnalysis;

namespace Backgammon.Client.Framework.Notifiable;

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
        // A null map gives an empty dictionary instead of failing.
        ReplaceWith(map);
    }

    public event Action<NotifiableDictionary<TKey, TValue>>? NotifyValueChanged;

    public NotifiableValue<int> CountValue { get; } = new(0);

    public NotifiableDictionary<TKey, TValue> Value => this;

    public int Count => CountValue.Value;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys => _inner.Keys;

    public ICollection<TValue> Values => _inner.Values;

    public TValue this[TKey key]
    {
        // Reading an absent key throws KeyNotFoundException; TryGetValue is the lookup that does
        // not.
        get => _inner[key];
        set => Add(key, value);
    }

    /// <summary>Adds a new key; a key already present fails and changes nothing.</summary>
    public void Add(KeyValuePair<TKey, TValue> item)
    {
        // Unlike the two-argument Add below, a duplicate key throws here, before any notification.
        _inner.Add(item.Key, item.Value);
        Changed();
    }

    /// <summary>Sets the key's value, adding the key when absent.</summary>
    public void Add(TKey key, TValue value)
    {
        _inner[key] = value;
        Changed();
    }

    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        // The pair is removed only if its value matches too: with a=1 stored, removing a=2 returns
        // false.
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
        // The map is cleared before the source is read, so the source must not be this same
        // instance.
        _inner.Clear();
        if (map != null)
        {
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
        // The size is stored first because Count reads CountValue, and the map's handlers may ask
        // for it.
        CountValue.Set(_inner.Count);
        NotifyValueChanged?.Invoke(this);
    }
}
