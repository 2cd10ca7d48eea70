/*
 * Holds the disposables of one owner, compared by reference, so an overridden Equals plays no
 * part. Dispose runs them in the order they were added, logs an item that throws and goes on with
 * the rest, then empties the list.
 */
namespace Backgammon.Client.Framework.Disposables;

/// <summary>
/// Tied disposables in insertion order, no null, none twice. Disposal works on a snapshot; items
/// tied while it runs are dropped without being disposed. Reusable afterwards.
/// </summary>
public sealed class DisposableCollection : IDisposable
{
    private readonly List<IDisposable> _items = new();

    public int Count => _items.Count;

    public void Add(IDisposable? disposable)
    {
        if (disposable == null || Contains(disposable))
        {
            return;
        }

        _items.Add(disposable);
    }

    /// <summary>
    /// Unties the item without disposing it; false means it was null or not held.
    /// </summary>
    public bool Remove(IDisposable? disposable)
    {
        if (disposable == null)
        {
            return false;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (ReferenceEquals(_items[i], disposable))
            {
                _items.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public bool Contains(IDisposable disposable)
    {
        foreach (var item in _items)
        {
            if (ReferenceEquals(item, disposable))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        // An item may change the list while being disposed, which would break enumerating it
        // directly; one removed meanwhile is still disposed.
        var snapshot = _items.ToArray();
        foreach (var item in snapshot)
        {
            try
            {
                item.Dispose();
            }
            catch (Exception e)
            {
                FLog.Error("Error when disposing: " + e);
            }
        }

        _items.Clear();
    }
}
