/*
 * Checks a source of low-memory warnings in two halves, the sampling and the reading of figures.
 * The first test replaces the reading with a delegate that counts its calls and returns the
 * current value of a local, then steps a headless host and compares samples with warnings. The
 * second calls the runtime reading directly and measures what it allocates.
 */
using Backgammon.Client.Framework.Services.Neighbours;
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Tests.Services.Neighbours;

public class RuntimeMemoryLoadWarningsTests
{
    [Fact]
    public void The_load_is_sampled_once_a_second_and_each_high_sample_warns_while_none_before_the_first_collection_does()
    {
        using var host = global::Engine.Core.EngineHost.CreateHeadless();
        // Load first, threshold second. With both at zero a plain "load >= threshold" would warn,
        // so a zero threshold has to count as no figures yet.
        var load = new MemoryLoad(0, 0);
        var reads = 0;
        using var source = new RuntimeMemoryLoadWarnings(host, () =>
        {
            reads++;
            return load;
        });
        var warnings = 0;
        source.LowMemoryWarning += () => warnings++;

        host.RunFrames(61);
        Assert.Equal((1, 0), (reads, warnings));

        load = new MemoryLoad(95, 90);
        // Sixty frames make one sample: 181 frames so far give 3 reads. Both new ones warn, so a
        // load that stays high warns again each time.
        host.RunFrames(120);
        Assert.Equal((3, 2), (reads, warnings));

        load = new MemoryLoad(80, 90);
        host.RunFrames(60);
        Assert.Equal((4, 2), (reads, warnings));

        // The high load set next would give two more warnings in 120 frames. The using statement
        // disposes the source again at the end, so a second Dispose must be harmless.
        source.Dispose();
        load = new MemoryLoad(95, 90);
        host.RunFrames(120);
        Assert.Equal(2, warnings);
    }

    [Fact]
    public void The_runtimes_figures_are_read_again_only_after_a_collection_so_reading_them_at_rest_allocates_nothing()
    {
        GC.Collect();
        var after = MemoryLoad.FromRuntime();
        Assert.True(after.HighLoadThresholdBytes > 0, "a collection gives the runtime's figures");
        // Another thread may start a collection in between: the quietest of three runs.
        var quietest = long.MaxValue;
        // Stops at the first run that allocates nothing, so one undisturbed run out of three is
        // enough to pass.
        for (var run = 0; run < 3 && quietest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) MemoryLoad.FromRuntime();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
