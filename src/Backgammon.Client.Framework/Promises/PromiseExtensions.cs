using Backgammon.Client.Framework.Services.Errors;

namespace Backgammon.Client.Framework.Promises;

internal static class PromiseExtensions
{
    /// <summary>
    /// Hands a rejection to the given fatal error handler (the caller's own), or logs it when there is none.
    /// Returns the given promise itself: the fatal catch is a branch of its own, and whatever is chained on
    /// the result is chained on the same promise.
    /// </summary>
    public static IPromise CatchAsFatal(this IPromise promise, IFatalErrorHandler? handler)
    {
        promise.Catch(e => HandleFatal(handler, e));
        return promise;
    }

    public static IPromise<T> CatchAsFatal<T>(this IPromise<T> promise, IFatalErrorHandler? handler)
    {
        promise.Catch(e => HandleFatal(handler, e));
        return promise;
    }

    public static IPromise AsNonGenericPromise<T>(this IPromise<T> source)
    {
        var result = new Promise();
        source.Then(_ => result.Resolve(), result.RejectSilent);
        source.OnCancel(result.Cancel);
        return result;
    }

    public static IPromise<T> AsGenericPromise<T>(this IPromise source, Func<T> factory)
    {
        var result = new Promise<T>();
        source.Then(() => result.Resolve(factory()), result.RejectWithLog);
        source.OnCancel(result.Cancel);
        return result;
    }

    public static IPromise<T> AsGenericPromise<T>(this IPromise source, T value) => source.AsGenericPromise(() => value);

    public static IPromise<object?> AsGenericPromise(this IPromise source) => source.AsGenericPromise<object?>(() => null);

    public static IPromise<T> AsPromise<T>(this T value) => Promise<T>.Resolved(value);

    /// <summary>A task that completes, fails or ends cancelled as the promise does.</summary>
    public static Task AsTask(this IPromise promise)
    {
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        promise.Then(() => completion.TrySetResult(), e => completion.TrySetException(e));
        promise.OnCancel(() => completion.TrySetCanceled());
        return completion.Task;
    }

    public static Task<T> AsTask<T>(this IPromise<T> promise)
    {
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        promise.Then(v => { completion.TrySetResult(v); }, e => completion.TrySetException(e));
        promise.OnCancel(() => completion.TrySetCanceled());
        return completion.Task;
    }

    private static void HandleFatal(IFatalErrorHandler? handler, Exception exception)
    {
        if (handler == null)
        {
            FLog.Error("No fatal error handler to take a failure", exception);
            return;
        }

        handler.HandleFatalError(exception, false);
    }
}
