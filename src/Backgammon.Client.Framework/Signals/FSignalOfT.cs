namespace Backgammon.Client.Framework.Signals;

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
