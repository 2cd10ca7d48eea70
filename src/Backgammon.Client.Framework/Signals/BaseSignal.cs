namespace Backgammon.Client.Framework.Signals;

public interface IBaseSignal
{
    void Dispatch(object?[]? args);

    void AddListener(Action<IBaseSignal, object?[]?> callback);

    void AddOnce(Action<IBaseSignal, object?[]?> callback);

    void RemoveListener(Action<IBaseSignal, object?[]?> callback);

    List<Type> GetTypes();
}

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

/// <summary>Copy-on-write listener lists; delegates compare by target and method.</summary>
internal static class ListenerList
{
    public static T[] Add<T>(T[] list, T? callback) where T : Delegate
    {
        if (callback == null || Array.IndexOf(list, callback) >= 0)
        {
            return list;
        }

        var next = new T[list.Length + 1];
        Array.Copy(list, next, list.Length);
        next[^1] = callback;
        return next;
    }

    public static T[] Remove<T>(T[] list, T? callback) where T : Delegate
    {
        if (callback == null)
        {
            return list;
        }

        var index = Array.IndexOf(list, callback);
        if (index < 0)
        {
            return list;
        }

        var next = new T[list.Length - 1];
        Array.Copy(list, 0, next, 0, index);
        Array.Copy(list, index + 1, next, index, list.Length - index - 1);
        return next;
    }
}

public enum SignalExceptionType
{
    COMMAND_VALUE_CONFLICT = 0,
    COMMAND_VALUE_NOT_FOUND = 1,
    COMMAND_NULL_INJECTION = 2,
}

public class SignalException : Exception
{
    public SignalException()
    {
    }

    public SignalException(string message, SignalExceptionType type)
        : base(message)
    {
        this.type = type;
    }

#pragma warning disable IDE1006 // the name is part of the binder's contract
    public SignalExceptionType type { get; set; }
#pragma warning restore IDE1006
}
