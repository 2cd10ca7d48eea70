using Platform.Shared.Common.Disposables;

namespace Platform.Shared.Common.Threading;

/// <summary>
/// A reader-writer lock handed out as disposables. Not re-entrant: dispose each handle once, on the
/// thread that took it.
/// </summary>
public class ReaderWriterLockStupid : IDisposable
{
    private readonly ReaderWriterLockSlim rwLock = new(LockRecursionPolicy.NoRecursion);

    public IDisposable LockRead()
    {
        rwLock.EnterReadLock();
        return new CallbackDisposable(rwLock.ExitReadLock);
    }

    public IDisposable LockWrite()
    {
        rwLock.EnterWriteLock();
        return new CallbackDisposable(rwLock.ExitWriteLock);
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
            rwLock.Dispose();
        }
    }
}
