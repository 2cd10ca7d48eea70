using Platform.Shared.Common.Disposables;

namespace Platform.Shared.Common.Threading;

/// <summary>
/// A reader-writer lock handed out as disposables. Not re-entrant: dispose each handle once, on the
/// thread that took it.
/// </summary>
public class ReaderWriterLockStupid : IDisposable
{
    private readonly ReaderWriterLockSlim _rwLock = new(LockRecursionPolicy.NoRecursion);

    public IDisposable LockRead()
    {
        _rwLock.EnterReadLock();
        return new CallbackDisposable(_rwLock.ExitReadLock);
    }

    public IDisposable LockWrite()
    {
        _rwLock.EnterWriteLock();
        return new CallbackDisposable(_rwLock.ExitWriteLock);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            _rwLock.Dispose();
        }
    }
}
