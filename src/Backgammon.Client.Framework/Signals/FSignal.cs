namespace Backgammon.Client.Framework.Signals;

/// <summary>Typed signal with 0 argument(s); persistent listeners first, then once-listeners.</summary>
public class FSignal : BaseSignal
{
    protected Action[] Listener = [];
    protected Action[] OnceListener = [];

    public void AddListener(Action callback) => Listener = ListenerList.Add(Listener, callback);

    public void AddOnce(Action callback) => OnceListener = ListenerList.Add(OnceListener, callback);

    /// <summary>Removes a persistent listener only; once-listeners stay until the next dispatch.</summary>
    public void RemoveListener(Action callback) => Listener = ListenerList.Remove(Listener, callback);

    public void Dispatch()
    {
        foreach (var callback in Listener)
        {
            callback();
        }

        foreach (var callback in OnceListener)
        {
            callback();
        }

        OnceListener = [];
        base.Dispatch(null);
    }

    public override List<Type> GetTypes() => new();
}

/// <summary>Typed signal with 1 argument(s); persistent listeners first, then once-listeners.</summary>
public class FSignal<T> : BaseSignal
{
    protected Action<T>[] Listener = [];
    protected Action<T>[] OnceListener = [];

    public void AddListener(Action<T> callback) => Listener = ListenerList.Add(Listener, callback);

    public void AddOnce(Action<T> callback) => OnceListener = ListenerList.Add(OnceListener, callback);

    /// <summary>Removes a persistent listener only; once-listeners stay until the next dispatch.</summary>
    public void RemoveListener(Action<T> callback) => Listener = ListenerList.Remove(Listener, callback);

    public void Dispatch(T a)
    {
        foreach (var callback in Listener)
        {
            callback(a);
        }

        foreach (var callback in OnceListener)
        {
            callback(a);
        }

        OnceListener = [];
        base.Dispatch(new object?[] { a });
    }

    public override List<Type> GetTypes() => new() { typeof(T) };
}

/// <summary>Typed signal with 2 argument(s); persistent listeners first, then once-listeners.</summary>
public class FSignal<T, U> : BaseSignal
{
    protected Action<T, U>[] Listener = [];
    protected Action<T, U>[] OnceListener = [];

    public void AddListener(Action<T, U> callback) => Listener = ListenerList.Add(Listener, callback);

    public void AddOnce(Action<T, U> callback) => OnceListener = ListenerList.Add(OnceListener, callback);

    /// <summary>Removes a persistent listener only; once-listeners stay until the next dispatch.</summary>
    public void RemoveListener(Action<T, U> callback) => Listener = ListenerList.Remove(Listener, callback);

    public void Dispatch(T a, U b)
    {
        foreach (var callback in Listener)
        {
            callback(a, b);
        }

        foreach (var callback in OnceListener)
        {
            callback(a, b);
        }

        OnceListener = [];
        base.Dispatch(new object?[] { a, b });
    }

    /// <summary>Dispatches under a guard: a failing listener is logged, not passed on; once-listeners are dropped.</summary>
    public void SafeDispatch(T a, U b)
    {
        try
        {
            Dispatch(a, b);
        }
        catch (Exception e)
        {
            FLog.Error(e);
        }
        finally
        {
            OnceListener = [];
        }
    }

    public override List<Type> GetTypes() => new() { typeof(T), typeof(U) };
}

/// <summary>Typed signal with 3 argument(s); persistent listeners first, then once-listeners.</summary>
public class FSignal<T, U, V> : BaseSignal
{
    protected Action<T, U, V>[] Listener = [];
    protected Action<T, U, V>[] OnceListener = [];

    public void AddListener(Action<T, U, V> callback) => Listener = ListenerList.Add(Listener, callback);

    public void AddOnce(Action<T, U, V> callback) => OnceListener = ListenerList.Add(OnceListener, callback);

    /// <summary>Removes a persistent listener only; once-listeners stay until the next dispatch.</summary>
    public void RemoveListener(Action<T, U, V> callback) => Listener = ListenerList.Remove(Listener, callback);

    public void Dispatch(T a, U b, V c)
    {
        foreach (var callback in Listener)
        {
            callback(a, b, c);
        }

        foreach (var callback in OnceListener)
        {
            callback(a, b, c);
        }

        OnceListener = [];
        base.Dispatch(new object?[] { a, b, c });
    }

    public override List<Type> GetTypes() => new() { typeof(T), typeof(U), typeof(V) };
}

/// <summary>Typed signal with 4 argument(s); persistent listeners first, then once-listeners.</summary>
public class FSignal<T, U, V, W> : BaseSignal
{
    protected Action<T, U, V, W>[] Listener = [];
    protected Action<T, U, V, W>[] OnceListener = [];

    public void AddListener(Action<T, U, V, W> callback) => Listener = ListenerList.Add(Listener, callback);

    public void AddOnce(Action<T, U, V, W> callback) => OnceListener = ListenerList.Add(OnceListener, callback);

    /// <summary>Removes a persistent listener only; once-listeners stay until the next dispatch.</summary>
    public void RemoveListener(Action<T, U, V, W> callback) => Listener = ListenerList.Remove(Listener, callback);

    public void Dispatch(T a, U b, V c, W d)
    {
        foreach (var callback in Listener)
        {
            callback(a, b, c, d);
        }

        foreach (var callback in OnceListener)
        {
            callback(a, b, c, d);
        }

        OnceListener = [];
        base.Dispatch(new object?[] { a, b, c, d });
    }

    public override List<Type> GetTypes() => new() { typeof(T), typeof(U), typeof(V), typeof(W) };
}
