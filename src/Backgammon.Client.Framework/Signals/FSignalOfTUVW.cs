/*
 * Broadcasts four typed values to persistent and one-time callbacks, then passes them on as an
 * object array through the base signal.
 */
namespace Backgammon.Client.Framework.Signals;

/// <summary>Typed signal with 4 argument(s); persistent listeners first, then once-listeners.</summary>
internal class FSignal<T, U, V, W> : BaseSignal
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

        // The field is read only now, so a once-listener added by a persistent listener above is
        // still called in this dispatch.
        foreach (var callback in OnceListener)
        {
            callback(a, b, c, d);
        }

        // An exception from a callback leaves the method before this point, and the once-listeners
        // then stay registered.
        OnceListener = [];
        base.Dispatch(new object?[] { a, b, c, d });
    }

    /// <summary>
    /// The order matches the array given to base.Dispatch, so index i here describes argument i
    /// there.
    /// </summary>
    public override List<Type> GetTypes() => new() { typeof(T), typeof(U), typeof(V), typeof(W) };
}
