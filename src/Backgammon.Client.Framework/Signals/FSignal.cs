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
