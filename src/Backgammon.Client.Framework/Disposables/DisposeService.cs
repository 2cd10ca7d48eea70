namespace Backgammon.Client.Framework.Disposables;

/// <summary>
/// Ties things to a lifetime. Each tying operation returns its first argument so that subscribing and
/// tying fit in one expression. The owner's <c>OnDispose</c> carries the unhandled-dispose handler at
/// most once; it disposes the collection when an owner only raises its event.
/// </summary>
public static partial class DisposeService
{
    private static readonly Action<IDisposeProvider> UnhandledDisposeHandler = OnUnhandledDispose;

    public static T DisposeWith<T>(this T disposable, IDisposeProvider owner) where T : IDisposable?
    {
        ArgumentNullException.ThrowIfNull(owner);
        owner.OnDispose -= UnhandledDisposeHandler;
        owner.OnDispose += UnhandledDisposeHandler;
        owner.Collection.Add(disposable);
        return disposable;
    }

    public static T CancelWith<T>(this T cancelable, IDisposeProvider owner) where T : ICancelable
    {
        new DeferredDisposable(() => cancelable.Cancel()).DisposeWith(owner);
        return cancelable;
    }

    public static T ResetHandlersWith<T>(this T resettable, IDisposeProvider owner) where T : IResettable
    {
        new DeferredDisposable(() => resettable.ForceResetHandlers()).DisposeWith(owner);
        return resettable;
    }

    /// <summary>Disposes the owner's collection now, without raising its event.</summary>
    public static void HandledDispose(this IDisposeProvider owner)
    {
        owner.OnDispose -= UnhandledDisposeHandler;
        owner.Collection.Dispose();
    }

    public static void OnUnhandledDispose(IDisposeProvider owner) => HandledDispose(owner);

    public static void LogLeakInfo(IDisposeProvider owner) => FLog.Warning("Leak: " + owner.GetDescription());
}
