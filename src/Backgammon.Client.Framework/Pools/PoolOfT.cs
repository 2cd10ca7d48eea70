namespace Backgammon.Client.Framework.Pools;

/// <summary>
/// A last-in first-out pool. An element is on the stack exactly when its flag says it is pooled;
/// pushing a pooled element again does nothing, and an element the pool never made is accepted.
/// </summary>
public class Pool<T> : IPool<T> where T : class, IPoolable
{
    private readonly IPoolableCreator<T> _creator;
    private Stack<T> _pooled = new();
    private Dictionary<T, bool> _inPool = new(ReferenceEqualityComparer.Instance);

    public Pool(IPoolableCreator<T> creator)
    {
        _creator = creator;
    }

    public int Count => _pooled.Count;

    public bool IsEmpty => Count == 0;

    public T Pop()
    {
        if (_pooled.Count == 0)
        {
            Push(_creator.Create());
        }

        var element = _pooled.Pop();
        element.Activate();
        _inPool[element] = false;
        return element;
    }

    public void Push(T? element)
    {
        if (element == null || (_inPool.TryGetValue(element, out var pooled) && pooled))
        {
            return;
        }

        element.RestoreDefaultState();
        element.Deactivate();
        _pooled.Push(element);
        _inPool[element] = true;
    }

    /// <summary>Destroys the pooled elements, top first, and forgets every element the pool has seen.</summary>
    public void Clear()
    {
        while (_pooled.Count > 0)
        {
            _pooled.Pop().Dispose();
        }

        _pooled = new Stack<T>();
        _inPool = new Dictionary<T, bool>(ReferenceEqualityComparer.Instance);
    }
}
