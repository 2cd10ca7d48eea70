/*
 * Warms up a crowded scene, then checks that 300 further frames allocate no managed memory on this
 * thread while still recording draw commands.
 */
namespace Engine.Core.Tests;

public class AllocationTests
{
    [Fact]
    public void Steady_frames_of_a_busy_screen_allocate_nothing()
    {
        var host = StressScene.Build();
        host.RunFrames(200); // warm up: lists grow, layouts settle, JIT compiles
        var count = host.World.Objects.Count(o => o.RectTransform != null);
        Assert.True(count >= StressScene.UiNodes, $"{count} UI nodes");
        Assert.True(host.World.Tweens.Count > 40);

        // The LINQ count and message string above allocate, so they must stay outside the measured
        // span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(host.Headless!.Recorder.LastCount > 200);
    }
}
