namespace Backgammon.Client.Framework.Signals;

/// <summary>The one-argument form: late listeners receive the latest accepted result.</summary>
public class FPromisedSignal<T> : IDisposable
{
    private readonly bool _restrictToOnce;
    private Action<T>[] _listener = [];
    private bool _hasResult;
    private T _result = default!;

    public FPromisedSignal(bool restrictToOnce = false)
    {
        _restrictToOnce = restrictToOnce;
    }

    public bool HasResult => _hasResult;

    public T Result => _result;

    public void AddListener(Action<T> callback)
    {
        if (callback == null || Array.IndexOf(_listener, callback) >= 0)
        {
            return;
        }

        if (_hasResult)
        {
            callback(_result);
        }

        _listener = ListenerList.Add(_listener, callback);
    }

    public void RemoveListener(Action<T> callback) => _listener = ListenerList.Remove(_listener, callback);

    /// <summary>
    /// Stores the result and calls every listener. A signal made with restrictToOnce that already holds
    /// a result keeps its first one and calls nobody (late listeners still get the first result).
    /// </summary>
    public void Dispatch(T result)
    {
        if (_restrictToOnce && _hasResult)
        {
            FLog.Warning(GetType().Name + " already has result");
            return;
        }

        _hasResult = true;
        _result = result;
        foreach (var callback in _listener)
        {
            callback(result);
        }
    }

    public void Reset()
    {
        _hasResult = false;
        _result = default!;
        _listener = [];
    }

    public void Dispose() => Reset();
}
