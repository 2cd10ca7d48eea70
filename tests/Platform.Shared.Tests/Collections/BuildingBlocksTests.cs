/*
 * Checks run-once disposal, the completion source factory and the stopwatch. Each test builds its
 * own objects, so no state passes between them. The stopwatch tests hand in a manual clock and
 * move it between calls, which makes every expected reading exact without any real waiting.
 */
using Platform.Shared.Common.Diagnostics;
using Platform.Shared.Common.Disposables;
using Platform.Shared.Common.Tasks;

namespace Platform.Shared.Tests.Collections;

public class BuildingBlocksTests
{
    private sealed class ManualTimeProvider : TimeProvider
    {
        private long _timestamp;

        /// <summary>
        /// With 1000 timestamp units a second, one unit is one millisecond, so Advance(100) must
        /// read as exactly 100 ms.
        /// </summary>
        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => _timestamp;

        public void Advance(long milliseconds) => _timestamp += milliseconds;
    }

    [Fact]
    public void Callback_disposable_runs_its_callback_once()
    {
        var calls = 0;
        var disposable = new CallbackDisposable(() => calls++);

        Assert.False(disposable.IsDisposed);
        disposable.Dispose();
        disposable.Dispose();

        Assert.Equal(1, calls);
        Assert.True(disposable.IsDisposed);
    }

    [Fact]
    public void A_throwing_callback_runs_again_on_the_next_disposal()
    {
        var calls = 0;
        var disposable = new CallbackDisposable(() =>
        {
            if (++calls == 1)
            {
                throw new IOException("first time");
            }
        });

        // The exception reaches the caller and the object stays undisposed, so the second Dispose
        // runs the callback again and calls ends at 2.
        Assert.Throws<IOException>(disposable.Dispose);
        Assert.False(disposable.IsDisposed);
        disposable.Dispose();
        Assert.True(disposable.IsDisposed);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Completion_source_completes_once()
    {
        var source = new TaskCompletionSourceFactory().Create();

        Assert.False(source.Task.IsCompleted);
        source.SetResult();

        Assert.True(source.Task.IsCompletedSuccessfully);
        // SetResult throws on a task that is already complete, which shows that the first result
        // is final.
        Assert.Throws<InvalidOperationException>(source.SetResult);
        Assert.NotSame(source, new TaskCompletionSourceFactory().Create());
    }

    [Fact]
    public void Stopwatch_keeps_the_reading_of_the_last_stop_or_restart()
    {
        var clock = new ManualTimeProvider();
        var stopwatch = PlatformStopwatch.StartNew(clock);

        clock.Advance(100);
        stopwatch.Stop();
        Assert.Equal(100, stopwatch.AccumulatedMilliseconds);
        Assert.Equal(100, stopwatch.ElapsedMilliseconds);

        clock.Advance(500);
        Assert.Equal(100, stopwatch.ElapsedMilliseconds);

        // Start resumes from the stopped reading: 100 + 50 = 150 elapsed, while the accumulated
        // value stays at the 100 stored by Stop.
        stopwatch.Start();
        clock.Advance(50);
        Assert.Equal(150, stopwatch.ElapsedMilliseconds);
        Assert.Equal(100, stopwatch.AccumulatedMilliseconds);

        // Restart stores the running 150 as accumulated, zeroes the elapsed time and keeps
        // running, so the next 7 ms are counted alone.
        stopwatch.Restart();
        Assert.Equal(150, stopwatch.AccumulatedMilliseconds);
        Assert.Equal(0, stopwatch.ElapsedMilliseconds);
        clock.Advance(7);
        Assert.Equal(7, stopwatch.ElapsedMilliseconds);
    }

    [Fact]
    public void New_stopwatch_is_stopped_at_zero()
    {
        var clock = new ManualTimeProvider();
        var stopwatch = new PlatformStopwatch(clock);

        // Time passing before any Start must not count, hence the clock moves 40 ms and both
        // readings stay 0.
        clock.Advance(40);

        Assert.Equal(0, stopwatch.ElapsedMilliseconds);
        Assert.Equal(0, stopwatch.AccumulatedMilliseconds);
    }
}
