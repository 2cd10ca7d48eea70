namespace Platform.Shared.Common.Extensions;

/// <summary>
/// Continuations that run only on success or only on failure. Continuations go to the scheduler that
/// is current when they are attached and never run inline on the thread that ends the task.
/// </summary>
public static class TaskExtensions
{
    public static async Task<TResult> Select<TValue, TResult>(this Task<TValue> task, Func<TValue, TResult> projection)
    {
        var value = await task.ConfigureAwait(false);
        return projection(value);
    }

    /// <summary>Forwards the task's outcome; a fault passes on the task's whole aggregate error.</summary>
    public static void PassOnContinuation(this Task task, TaskCompletionSource taskCompletionSource)
    {
        task.ContinueWith(
            _ => taskCompletionSource.SetResult(),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Current);
        task.ContinueWith(
            finished => taskCompletionSource.SetException(finished.Exception!),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Current);
        task.ContinueWith(
            _ => taskCompletionSource.SetCanceled(),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnCanceled,
            TaskScheduler.Current);
    }

    public static Task<T> AsCompletedTask<T>(this T value) => Task.FromResult(value);

    public static Task HandleErrors(this Task task, Action<Task> errorHandlingFunction) =>
        task.HandleErrors(errorHandlingFunction, CancellationToken.None);

    public static Task HandleErrors(this Task task, Action<Task> errorHandlingFunction, CancellationToken cancellationToken) =>
        task.ContinueWith(errorHandlingFunction, cancellationToken, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);

    public static Task HandleErrors<TResult>(this Task<TResult> task, Action<Task<TResult>> errorHandlingFunction) =>
        task.HandleErrors(errorHandlingFunction, CancellationToken.None);

    public static Task HandleErrors<TResult>(
        this Task<TResult> task, Action<Task<TResult>> errorHandlingFunction, CancellationToken cancellationToken) =>
        task.ContinueWith(errorHandlingFunction, cancellationToken, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);

    public static Task ContinueWithErrorHandling(this Task task, Action<Task> continuationFunction, Action<Task> errorHandlingFunction) =>
        task.ContinueWithErrorHandling(continuationFunction, errorHandlingFunction, CancellationToken.None);

    /// <summary>
    /// Runs one of the two functions by the task's outcome (neither when it is cancelled); the returned
    /// task completes when the task ends, without waiting for the chosen function.
    /// </summary>
    public static Task ContinueWithErrorHandling(
        this Task task, Action<Task> continuationFunction, Action<Task> errorHandlingFunction, CancellationToken cancellationToken)
    {
        var onSuccess = task.ContinueWith(
            continuationFunction, cancellationToken, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Current);
        var onFailure = task.HandleErrors(errorHandlingFunction, cancellationToken);
        return Task.WhenAny(onSuccess, onFailure);
    }

    public static Task ContinueWithErrorHandling<TResult>(
        this Task<TResult> task, Action<Task<TResult>> continuationFunction, Action<Task> errorHandlingFunction) =>
        task.ContinueWithErrorHandling(continuationFunction, errorHandlingFunction, CancellationToken.None);

    public static Task ContinueWithErrorHandling<TResult>(
        this Task<TResult> task,
        Action<Task<TResult>> continuationFunction,
        Action<Task> errorHandlingFunction,
        CancellationToken cancellationToken)
    {
        var onSuccess = task.ContinueWith(
            continuationFunction, cancellationToken, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Current);
        var onFailure = ((Task)task).HandleErrors(errorHandlingFunction, cancellationToken);
        return Task.WhenAny(onSuccess, onFailure);
    }

    /// <summary>
    /// The mapped result on success; on a fault the error function runs on its own and the returned task
    /// ends cancelled.
    /// </summary>
    public static Task<TNewResult> MapWithErrorHandling<TResult, TNewResult>(
        this Task<TResult> task, Func<Task<TResult>, TNewResult> continuationFunction, Action<Task<TResult>> errorHandlingFunction)
    {
        task.ContinueWith(errorHandlingFunction, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);
        return task.ContinueWith(
            continuationFunction, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Current);
    }

    public static async Task<Maybe<TResult>> AwaitAndAsMaybe<TResult>(this Task<TResult> task) =>
        (await task.ConfigureAwait(false)).AsMaybe();
}
