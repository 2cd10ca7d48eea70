/*
 * Broadcasts three typed values to callbacks and then hands the same values, as an object array,
 * to the base signal's own dispatch. Adding or removing a callback replaces a whole array through
 * ListenerList, so each call order is the order of registration.
 */
namespace Backgammon.Client.Framework.Signals;

/// <summary>Typed signal with 3 argument(s); persistent listeners first, then once-listeners.</summary>
internal class FSignal<T, U, V> : BaseSignal
{
    protected Action<T, U, V>[] Listener = [];
    protected Action<T, U, V>[] OnceListener = [];

    public void AddListener(Action<T, U, V> callback) => Listener = ListenerList.Add(Listener, callback);

    public void AddOnce(Action<T, U, V> callback) => OnceListener = ListenerList.Add(OnceListener, callback);

    /// <summary>Removes a persistent listener only; once-listeners stay until the next dispatch.</summary>
    public void RemoveListener(Action<T, U, V> callback) => Listener = ListenerList.Remove(Listener, callback);

    public void Dispatch(T a, U b, V c)
    {
        // The loop keeps the array it started on, so a callback that adds or removes a persistent
        // listener changes the next dispatch, not this one.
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
