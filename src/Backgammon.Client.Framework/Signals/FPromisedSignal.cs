namespace Backgammon.Client.Framework.Signals;

/// <summary>
/// An event that remembers it happened: a listener added after a dispatch is called at once.
/// Disposing resets it (the result and every listener are dropped).
/// </summary>
public class FPromisedSignal : IDisposable
{
    private readonly bool _restrictToOnce;
    private Action[] _listener = [];
    private bool _hasResult;

    public FPromisedSignal(bool restrictToOnce = false)
    {
        _restrictToOnce = restrictToOnce;
    }

    public bool HasResult => _hasResult;

    public void AddListener(Action callback)
    {
        if (callback == null || Array.IndexOf(_listener, callback) >= 0)
        {
            return;
        }

        // Called before it is registered: a late listener that fails is not kept.
        if (_hasResult)
        {
            callback();
        }

        _listener = ListenerList.Add(_listener, callback);
    }

    public void RemoveListener(Action callback) => _listener = ListenerList.Remove(_listener, callback);

    public void Dispatch()
    {
        if (_restrictToOnce && _hasResult)
        {
            FLog.Warning(GetType().Name + " already has result");
            return;
        }

        _hasResult = true;
        foreach (var callback in _listener)
        {
            callback();
        }
    }

    public void Reset()
    {
        _hasResult = false;
        _listener = [];
    }

    public void Dispose() => Reset();
}
