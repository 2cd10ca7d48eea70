namespace Backgammon.Client.Framework.Utilities;

/// <summary>A stack over a list (last element on top) that can remove any element and never fails when empty.</summary>
internal class StackImproved<T>
{
    private readonly List<T> _collection = new();

    public IReadOnlyList<T> Collection => _collection;

    public int Count => _collection.Count;

    public void Clear() => _collection.Clear();

    public bool Contains(T element) => _collection.Contains(element);

    public void Push(T element) => _collection.Add(element);

    public T? Peek() => _collection.Count == 0 ? default : _collection[^1];

    public T? Pop()
    {
        if (_collection.Count == 0)
        {
            return default;
        }

        var top = _collection[^1];
        _collection.RemoveAt(_collection.Count - 1);
        return top;
    }

    public bool Remove(T element) => _collection.Remove(element);

    public int RemoveAll(Predicate<T> predicate) => _collection.RemoveAll(predicate);
}
