/*
 * Proves that SharedLogger can be called from worker threads while the log itself is written only
 * on the thread that drains MainThread. Two workers log at five levels each and are joined; up to
 * then the capture must be empty. One Drain on the test's thread then writes the queued messages,
 * and the test checks their thread, levels, text and order.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using NLog;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Client.Framework.Tests.Logging;

public class SharedLoggerTests
{
    [Fact]
    public void Calls_from_two_threads_reach_the_log_only_on_the_main_thread_at_the_next_drain()
    {
        using var log = new LogCapture();
        var mainThread = new MainThread();
        var logger = new SharedLogger(mainThread);
        var mainId = Environment.CurrentManagedThreadId;

        void Worker(string name)
        {
            logger.Log(SharedLogLevel.Debug, name + " debug", null);
            logger.Log(SharedLogLevel.Info, name + " info", null);
            logger.Log(SharedLogLevel.Warning, name + " warning", null);
            // The only call with an exception, so the only one whose text should lack a stack
            // trace section.
            logger.Log(SharedLogLevel.Error, name + " error", new InvalidOperationException("e"));
            logger.Log(SharedLogLevel.Critical, name + " critical", null);
        }

        var threads = new[] { new Thread(() => Worker("t1")), new Thread(() => Worker("t2")) };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // With both workers joined, an empty log means that the messages are queued, not merely
        // late.
        Assert.Empty(log.Client);
        mainThread.Drain();

        var entries = log.Client.ToArray();
        Assert.All(entries, e => Assert.Equal(mainId, e.ThreadId));
        // Warning, Error and Critical from two threads make six; Debug and Info never arrive.
        Assert.Equal(6, entries.Length);
        foreach (var name in new[] { "t1", "t2" })
        {
            var mine = entries.Where(e => e.Message.StartsWith("Message: " + name + " ")).ToArray();
            // Critical arrives as Error, hence the repeated level.
            Assert.Equal(new[] { LogLevel.Warn, LogLevel.Error, LogLevel.Error }, mine.Select(e => e.Level));
            // A warning without an exception carries the logging thread's stack; one with an exception does not.
            Assert.StartsWith("Message: " + name + " warning; StackTrace: \n", mine[0].Message);
            Assert.Contains(nameof(Calls_from_two_threads_reach_the_log_only_on_the_main_thread_at_the_next_drain), mine[0].Message);
            Assert.StartsWith("Message: " + name + " error\nSystem.InvalidOperationException: e", mine[1].Message);
            Assert.StartsWith("Message: " + name + " critical; StackTrace: \n", mine[2].Message);
        }

        // Each thread's lines keep their order.
        var t1 = entries.Where(e => e.Message.StartsWith("Message: t1")).Select(e => e.Message.Split(';', '\n')[0]);
        // Only the order within a thread is promised, so t1 is compared alone.
        Assert.Equal(new[] { "Message: t1 warning", "Message: t1 error", "Message: t1 critical" }, t1);
    }
}
