/*
 * Checks tweens that are rented from the world's pool, returned when they end and handed out again
 * as the same object. A tween's life runs from a Rent call on a transform, through frames of 0.02
 * seconds, to completion, a kill or the loss of its target, after which a frame puts it back. The
 * tests show that no setting, callback or path data leaks into the next use, that a TweenRef tells
 * one use from another, and that a warm pool makes repeated moves free of allocations.
 */
using System.Numerics;
using Engine.Core.Tweening;

namespace Engine.Core.Tests;

public class PooledTweenTests
{
    private static (EngineHost Host, Engine.Core.Objects.Transform T) Setup()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        host.RunFrame();
        return (host, host.World.CreateObject("x").Transform);
    }

    [Fact]
    public void A_finished_tween_goes_back_to_the_pool_and_comes_back_as_new()
    {
        var (host, t) = Setup();
        var calls = new List<string>();
        // Half a second of delay and two loops of one second take 125 frames, well within the 200
        // below. The yoyo ends where it began, so the second tween starts from zero again.
        var first = t.RentPositionTween(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo);
        first.OnComplete(() => calls.Add("first complete")).OnKill(() => calls.Add("first kill"));
        host.RunFrames(200);
        Assert.Equal(new[] { "first complete", "first kill" }, calls);
        Assert.Equal(1, host.World.Tweens.PooledCount);

        var second = t.RentPositionTween(new Vector3(0, 4, 0), 1f);
        Assert.Same(first, second);
        Assert.Equal(0, host.World.Tweens.PooledCount);
        // No setting of the first use survives: no delay, one loop, the default ease, a fresh start value.
        Assert.True(second.IsActive && second.IsPlaying && !second.IsComplete);
        Assert.Equal((0f, 1, Ease.OutQuad), (second.Delay, second.Loops, second.Ease));
        second.SetEase(Ease.Linear);
        // This frame starts the tween without moving it on. The next 25 make 0.5 seconds, so the
        // linear ease is halfway, at 2 of 4.
        host.RunFrame();
        host.RunFrames(25);
        Assert.Equal(new Vector3(0, 2, 0), t.Position);
        host.RunFrames(30);
        Assert.Equal(new Vector3(0, 4, 0), t.Position);
        // The second use has finished too, and the callbacks of the first did not fire again.
        Assert.Equal(new[] { "first complete", "first kill" }, calls);
    }

    [Fact]
    public void A_stale_reference_neither_sees_nor_kills_the_next_use()
    {
        var (host, t) = Setup();
        var first = t.RentPositionTween(new Vector3(10, 0, 0), 0.2f);
        // Remembers this use of the tween, not just the object, which is what tells the two apart
        // once it is rented again.
        var stale = new TweenRef(first);
        Assert.True(stale.IsActive);
        host.RunFrames(20);
        Assert.False(stale.IsActive);

        var next = t.RentPositionTween(new Vector3(0, 0, 6), 0.5f);
        // As the object is the same, a plain reference would now look active again.
        Assert.Same(first, next);
        Assert.False(stale.IsCurrent);
        Assert.Null(stale.Tween);
        // Refused with false, and the running tween is left alone.
        Assert.False(stale.Kill(complete: true));
        Assert.True(next.IsActive);
        host.RunFrames(40);
        Assert.Equal(new Vector3(0, 0, 6), t.Position);

        var current = t.RentPositionTween(Vector3.Zero, 1f);
        Assert.True(new TweenRef(current).Kill());
        Assert.False(current.IsActive);
        // A default reference holds no tween and simply reports inactive.
        Assert.False(default(TweenRef).IsActive);
    }

    [Fact]
    public void A_killed_or_orphaned_pooled_tween_is_taken_back_and_none_joins_a_sequence()
    {
        var (host, t) = Setup();
        var killed = t.RentPositionTween(Vector3.One, 1f);
        host.RunFrames(3);
        killed.Kill();
        // Kill ends the tween, but it is this frame that puts it into the pool.
        host.RunFrame();
        Assert.Equal(1, host.World.Tweens.PooledCount);

        var other = host.World.CreateObject("y").Transform;
        var orphan = other.RentPositionTween(Vector3.One, 1f);
        // The object is torn down at the end of a frame, and the tween left without a target is
        // taken back within the two frames below.
        other.GameObject.Destroy();
        host.RunFrames(2);
        Assert.False(orphan.IsActive);
        Assert.Equal(1, host.World.Tweens.PooledCount);
        Assert.Same(killed, orphan);

        var sequence = host.World.Tweens.Sequence();
        // A sequence refuses a rented tween with an exception at Append.
        Assert.Throws<ArgumentException>(() => sequence.Append(t.RentPositionTween(Vector3.Zero, 1f)));
    }

    [Theory]
    // A long path first, so that the second use runs on larger buffers than it needs.
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void A_reused_path_tween_moves_as_a_new_one_does(PathType type)
    {
        var (host, t) = Setup();
        Vector3[] longPath = [new(0, 5, 0), new(5, 5, 0), new(9, 1, 0), new(3, 3, 3), new(-4, 0, 2)];
        t.RentPathTween(longPath, 0.4f, type);
        host.RunFrames(30);

        var reference = host.World.CreateObject("reference").Transform;
        // Both paths begin at the current position, so the two must start from the same place.
        reference.Position = t.Position;
        Vector3[] shortPath = [new(2, 0, 0), new(2, 6, 1)];
        var reused = t.RentPathTween(shortPath, 1f, type).SetEase(Ease.InOutQuad);
        // The unpooled tween serves as the yardstick for the reused one.
        reference.TweenPath(shortPath, 1f, type).SetEase(Ease.InOutQuad);
        host.RunFrame();
        for (var frame = 0; frame < 55; frame++)
        {
            host.RunFrame();
            // Exact equality: anything left over from the longer path would show as a difference
            // in some frame.
            Assert.Equal(reference.Position, t.Position);
        }

        Assert.False(reused.IsActive);
        Assert.Equal(new Vector3(2, 6, 1), t.Position);
    }

    [Fact]
    public void Moves_on_rented_tweens_allocate_nothing_once_the_pool_is_warm()
    {
        var (host, t) = Setup();
        Vector3[] path = [new(3, 1, 0), new(6, 0, 2), new(8, 0, 0)];
        var landed = 0;
        // The delegates are created once, outside Move, because a lambda built per move would
        // itself count as an allocation.
        Action onLanded = () => landed++;
        // Rents the second tween from within the first one's completion, so renting during the
        // tween update is measured as well.
        Action onLifted = () => t.RentPathTween(path, 0.3f).OnComplete(onLanded);
        void Move()
        {
            t.Position = Vector3.Zero;
            t.RentPositionTween(new Vector3(0, 1, 0), 0.1f).OnComplete(onLifted);
            // The lift of 0.1 and the path of 0.3 seconds need about 20 frames, so both are back
            // in the pool before the next move.
            host.RunFrames(40);
        }

        // Two unmeasured moves fill the pool and the buffers.
        Move();
        Move();

        // A real allocation per move shows in every round; the runtime's own one-off work (methods recompiled as
        // they warm up, on a busy machine later than usual) shows in one round at most.
        long allocated = -1;
        var rounds = 0;
        // Stops at the first round without allocations and gives up after three.
        while (allocated != 0 && rounds < 3)
        {
            rounds++;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                Move();
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // The warm-up adds 2 landings and each round 10, so one round makes 12. This proves that
        // the measured moves really ran to their end.
        Assert.Equal(2 + 10 * rounds, landed);
        Assert.Equal(new Vector3(8, 0, 0), t.Position);
    }
}
