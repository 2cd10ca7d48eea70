/*
 * Checks that an action attached to a task runs through the MainThread queue, and only when the
 * task succeeds. Each test attaches the action, then pumps the queue with WaitForQueueAsync,
 * because nothing runs until Drain is called. Failure and cancellation are told apart by what
 * LogCapture has collected.
 */
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Extensions;

public class TaskExtensionsTests
{
    [Fact]
    public async Task A_completed_task_runs_the_action_once_on_the_main_thread_at_the_next_drain()
    {
        var mainThread = new MainThread();
        var ran = new List<int>();
        var source = new TaskCompletionSource<int>();
        var task = source.Task.RunInMainThreadWithErrorHandling(mainThread, t => ran.Add(t.Result));
        // The extension hands back the source task, not the continuation, so awaiting the result
        // would not wait for the action.
        Assert.Same(source.Task, task);

        // Completing the source from a pool thread means the action has to cross over to the queue
        // that Drain empties.
        await Task.Run(() => source.SetResult(4));
        await WaitForQueueAsync(mainThread, () => ran.Count > 0);
        Assert.Equal(new[] { 4 }, ran);
    }

    [Fact]
    public async Task A_failed_task_writes_one_error_line_and_a_cancelled_one_nothing()
    {
        using var log = new LogCapture();
        var mainThread = new MainThread();
        var called = false;
        var failing = Task.Run(() => throw new InvalidOperationException("M"));
        _ = failing.RunInMainThreadWithErrorHandling(mainThread, _ => called = true, "D");
        var canceled = Task.FromCanceled(new CancellationToken(true));
        _ = canceled.RunInMainThreadWithErrorHandling(mainThread, _ => called = true, "C");

        // Only the failed task logs, so its line ends the wait.
        await WaitForQueueAsync(mainThread, () => log.Client.Any());
        Assert.False(called);
        var line = Assert.Single(log.AtLevel(LogLevel.Error));
        Assert.StartsWith("System.AggregateException", line.Message);
        Assert.Contains("M", line.Message);
        Assert.EndsWith("\nD", line.Message);
    }

    /// <summary>Drains once per simulated frame until the continuation has queued its work.</summary>
    private static async Task WaitForQueueAsync(MainThread mainThread, Func<bool> done)
    {
        // Gives up quietly after 2000 frames, leaving the caller's asserts to report the timeout.
        for (var frame = 0; frame < 2000 && !done(); frame++)
        {
            await Task.Yield();
            await Task.Delay(1);
            mainThread.Drain();
        }
    }
}
