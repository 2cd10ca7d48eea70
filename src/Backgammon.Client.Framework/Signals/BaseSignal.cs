namespace Backgammon.Client.Framework.Signals;

/// <summary>
/// The untyped layer of every signal. The signal-to-command binder listens here, so its commands run
/// after all typed listeners of a dispatch. Lists are copied on change; a dispatch walks the list it
/// started with.
/// </summary>
public class BaseSignal : IBaseSignal
{
    protected Action<IBaseSignal, object?[]?>[] BaseListener = [];
    protected Action<IBaseSignal, object?[]?>[] OnceBaseListener = [];

    public void Dispatch(object?[]? args)
    {
        foreach (var callback in BaseListener)
        {
            callback(this, args);
        }

        foreach (var callback in OnceBaseListener)
        {
            callback(this, args);
        }

        OnceBaseListener = [];
    }

    public void AddListener(Action<IBaseSignal, object?[]?> callback) => BaseListener = ListenerList.Add(BaseListener, callback);

    public void AddOnce(Action<IBaseSignal, object?[]?> callback) => OnceBaseListener = ListenerList.Add(OnceBaseListener, callback);

    public void RemoveListener(Action<IBaseSignal, object?[]?> callback) => BaseListener = ListenerList.Remove(BaseListener, callback);

    public virtual List<Type> GetTypes() => new();
}

