/*
 * Pins down how a MainThread queue behaves: an action handed to Queue waits until a drain, which
 * runs the waiting batch in order. The first four tests call Drain by hand, on an instance that
 * xUnit builds anew for each test, and check what ran. The last two leave draining to the engine,
 * once as a component on a scene object and once attached to a bare FrameLoop, and check that it
 * ends with destruction or Dispose.
 */
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Loop;
using Engine.Core.Timing;
using NLog;

namespace Backgammon.Client.Framework.Tests.Services;

public class MainThreadTests
{
    private readonly MainThread _mainThread = new();
    private readonly List<string> _ran = new();

    [Fact]
    public void Queue_never_runs_at_once_and_an_action_queued_during_a_drain_waits_for_the_next()
    {
        _mainThread.Queue(() =>
        {
            _ran.Add("first");
            // Queued while the drain is running. A drain that looped until its queue was empty
            // would record three entries in the first pass instead of two.
            _mainThread.Queue(() => _ran.Add("queued inside"));
        });
        _mainThread.Queue(() => _ran.Add("second"));
        Assert.Empty(_ran);

        _mainThread.Drain();
        Assert.Equal(new[] { "first", "second" }, _ran);

        _mainThread.Drain();
        Assert.Equal(new[] { "first", "second", "queued inside" }, _ran);
    }

    [Fact]
    public void A_throwing_action_is_logged_as_fatal_and_the_others_run_null_is_skipped()
    {
        using var log = new LogCapture();
        _mainThread.Queue(() => _ran.Add("1"));
        _mainThread.Queue(() => throw new FormatException());
        // If null were invoked like the others, its NullReferenceException would add a second log
        // entry and break the single-entry check below.
        _mainThread.Queue(null);
        _mainThread.Queue(() => _ran.Add("3"));
        _mainThread.Drain();
        Assert.Equal(new[] { "1", "3" }, _ran);
        var entry = Assert.Single(log.Client);
        // The logged message is the exception's type name, not its text.
        Assert.Equal((LogLevel.Fatal, "FormatException"), (entry.Level, entry.Message));
    }

    [Fact]
    public void Actions_from_two_threads_each_run_once_in_their_threads_order()
    {
        var seen = new List<(int Thread, int Index)>();
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // The lambda would otherwise capture the loop variable itself, which has reached
                // 500 by the time the drain runs, so each entry would read 500.
                var index = i;
                _mainThread.Queue(() => seen.Add((t, index)));
            }
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // Both threads are joined first, so all 1000 actions are in the queue. The unlocked list
        // is touched by this thread alone, since actions run where Drain is called.
        _mainThread.Drain();
        Assert.Equal(1000, seen.Count);
        foreach (var t in new[] { 0, 1 })
        {
            // Order is checked within each thread; how the two interleave is left open.
            Assert.Equal(Enumerable.Range(0, 500), seen.Where(s => s.Thread == t).Select(s => s.Index));
        }
    }

    [Fact]
    public void Draining_allocates_nothing_once_the_queues_have_grown()
    {
        var count = 0;
        // One delegate is made up front, so the measured loop creates no closures of its own.
        Action action = () => count++;
        // Three rounds of eight let the queue's storage reach the batch size before measuring
        // starts.
        for (var warm = 0; warm < 3; warm++)
        {
            for (var i = 0; i < 8; i++)
            {
                _mainThread.Queue(action);
            }

            _mainThread.Drain();
        }

        // The counter covers the current thread only, so tests running elsewhere do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            for (var i = 0; i < 8; i++)
            {
                _mainThread.Queue(action);
            }

            _mainThread.Drain();
            _mainThread.Drain(); // an empty frame too
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 3 × 8 warm-up actions plus 100 × 8 measured ones make 824, so the extra empty drains
        // repeated nothing.
        Assert.Equal(824, count);
    }

    [Fact]
    public void As_a_scene_service_it_drains_each_frame_until_destroyed()
    {
        using var host = global::Engine.Core.EngineHost.CreateHeadless();
        var service = host.World.CreateObject("MainThread").AddComponent<MainThread>();
        service.Queue(() => _ran.Add("framed"));
        host.RunFrame();
        Assert.Equal(new[] { "framed" }, _ran);
        service.GameObject.Destroy();
        host.RunFrame();
        // Queuing on a destroyed service does not throw; the action simply does not run in the two
        // frames that follow.
        service.Queue(() => _ran.Add("never"));
        host.RunFrames(2);
        Assert.Equal(new[] { "framed" }, _ran);
    }

    [Fact]
    public void The_drain_runs_after_the_updates_so_what_an_update_queues_runs_in_the_same_frame()
    {
        var loop = new FrameLoop(new ManualClock(60));
        // Attached before the update callback is registered, yet drained after it, so the order
        // does not come from registration. That is why "queued before" is recorded after "update".
        _mainThread.Attach(loop);
        loop.Register(FramePhase.Update, () =>
        {
            _ran.Add("update");
            _mainThread.Queue(() => _ran.Add("queued in update"));
        });
        loop.Register(FramePhase.LateUpdate, () => _ran.Add("late update"));
        _mainThread.Queue(() => _ran.Add("queued before"));
        loop.RunFrame();
        Assert.Equal(new[] { "update", "queued before", "queued in update", "late update" }, _ran);
        _mainThread.Dispose();
        _mainThread.Queue(() => _ran.Add("never"));
        loop.RunFrame();
        // The update callback is still registered and runs again in this frame, so the whole list
        // cannot be compared as above.
        Assert.DoesNotContain("never", _ran);
    }
}
