using System.Diagnostics.CodeAnalysis;
using Backgammon.Client.Framework.Services.MainThread;
using Platform.Shared.Common.Extensions;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>
/// Hands the outcome of a task finished on a worker thread to the main thread. The continuations only
/// queue; the action itself runs at the next drain of the main-thread queue.
/// </summary>
public static class TaskExtensions
{
    /// <summary>
    /// The result of a task that has already finished (a continuation's argument, or a task a routine waited
    /// for frame by frame); its exception when it failed. Never waits: a task still running is an error.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Reads a finished task only; it cannot block.")]
    public static T ResultOfFinished<T>(this Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.IsCompleted)
        {
            throw new InvalidOperationException("The task has not finished; reading its result would block the frame loop.");
        }

        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// On success queues <paramref name="actionToRun"/> with the task; on failure queues an error line;
    /// a cancelled task does nothing at all. Returns the task itself.
    /// </summary>
    public static T RunInMainThreadWithErrorHandling<T>(this T task, IMainThread mainThread, Action<T> actionToRun, string debugDescription = "")
        where T : Task
    {
        task.ContinueWithErrorHandling(
            completed => mainThread.Queue(() => actionToRun((T)completed)),
            faulted => LogErrorInMainThread(mainThread, faulted, debugDescription));
        return task;
    }

    public static void LogErrorInMainThread(IMainThread mainThread, Task faultedTask, string debugDescription = "") =>
        mainThread.Queue(() => FLog.Error(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", faultedTask.Exception, debugDescription)));
}
