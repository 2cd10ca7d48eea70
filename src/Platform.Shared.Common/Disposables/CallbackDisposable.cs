namespace Platform.Shared.Common.Disposables;

/// <summary>Runs its callback on the first disposal; a callback that throws runs again on the next one.</summary>
public class CallbackDisposable : IDisposable
{
    private readonly Action _callback;

    public CallbackDisposable(Action callback)
    {
        this._callback = callback;
    }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        _callback();
        IsDisposed = true;
        GC.SuppressFinalize(this);
    }
}
