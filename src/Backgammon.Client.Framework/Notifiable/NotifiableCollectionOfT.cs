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
        _entries.AddRange(entries);
        Changed();
    }

    public void Remove(T entry)
    {
        if (_entries.Remove(entry))
        {
            Changed();
        }
    }

    /// <summary>Removes the entries of exactly this type (entries of derived types stay).</summary>
    public void RemoveOfType(Type type)
    {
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
        _entries.Clear();
        if (entries != null)
        {
            _entries.AddRange(entries);
        }

        Changed();
    }

    public void ReplaceWith(T[]? entries) => ReplaceWith((IEnumerable<T>?)entries);

    public void ReplaceWhere(Predicate<T> predicate, T newEntry)
    {
        var index = _entries.FindIndex(predicate);
        if (index < 0)
        {
            return;
        }

        _entries[index] = newEntry;
        NotifyValueChanged?.Invoke(this);
    }

    public IEnumerator<T> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Changed()
    {
        Count.Set(_entries.Count);
        NotifyValueChanged?.Invoke(this);
    }
}
