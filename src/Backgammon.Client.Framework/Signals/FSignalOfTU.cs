namespace Backgammon.Client.Framework.Signals;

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
