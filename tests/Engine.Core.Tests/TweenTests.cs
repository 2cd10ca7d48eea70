/*
 * Checks easing curves, single tweens and sequences by stepping a headless host and reading the
 * values the tweens wrote. Setup fixes the rate at 50 frames per second, so 25 frames are half a
 * second and frame counts translate directly into progress. The first tick after a tween is
 * created shows its start value, so the tests spend one frame on it, either as a separate RunFrame
 * or included in a larger count, and measure from there.
 */
using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Engine.Core.Tests;

public class TweenTests
{
    /// <summary>
    /// The expected values follow from the usual formulas. InOutCubic at 0.75 is 1 - 0.5^3 / 2 =
    /// 0.9375, and InBounce mirrors OutBounce: 1 - 0.765625 = 0.234375. The Back curves leave the
    /// range 0 to 1 on purpose, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.InElastic, 0f, 0f)]
    public void Easing_curves_match_their_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // No precision is given, so the end points must be exact; a curve that leaves a
            // rounding remainder at 0 or 1 fails here.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
    }

    /// <summary>
    /// Runs one frame before the object exists, so tweens are created on a host whose clock is
    /// already going.
    /// </summary>
    private static (EngineHost Host, Engine.Core.Objects.Transform T) Setup()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        host.RunFrame();
        return (host, host.World.CreateObject("x").Transform);
    }

    /// <summary>
    /// Progress is frames / 50. Frame 90 is 1.8 s, so the Yoyo case is 0.8 of the way back: 10 - 8
    /// = 2. Incremental at 75 adds the first loop's 10 to half of the second: 15. With -1 loops,
    /// frame 130 is 2.6 s and gives 6.
    /// </summary>
    [Theory]
    // frames after the start frame, loops, type, expected x (tween 0 -> 10 over 1 s, linear)
    [InlineData(25, 1, LoopType.Restart, 5f)]
    [InlineData(50, 1, LoopType.Restart, 10f)]
    [InlineData(75, 1, LoopType.Restart, 10f)]
    [InlineData(75, 2, LoopType.Restart, 5f)]
    [InlineData(75, 2, LoopType.Yoyo, 5f)]
    [InlineData(90, 2, LoopType.Yoyo, 2f)]
    [InlineData(100, 2, LoopType.Yoyo, 0f)]
    [InlineData(75, 2, LoopType.Incremental, 15f)]
    [InlineData(130, -1, LoopType.Restart, 6f)]
    public void Position_tween_at_frames(int frames, int loops, LoopType type, float expectedX)
    {
        var (host, t) = Setup();
        t.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        host.RunFrame(); // the creating frame's tick reads the start value
        host.RunFrames(frames);
        Assert.Equal(expectedX, t.Position.X, 3);
    }

    [Fact]
    public async Task Delay_complete_callback_and_exact_frame_count()
    {
        var (host, t) = Setup();
        // If the callback does not run, this stays -1 and the frame difference below cannot equal
        // 75.
        var completedAt = -1L;
        var tween = t.TweenLocalPosition(new Vector3(0, 4, 0), 1f).SetDelay(0.5f).OnComplete(() => completedAt = host.Time.FrameCount);
        host.RunFrame();
        var start = host.Time.FrameCount;
        // These 25 frames use up the 0.5 s delay exactly, so the value has not moved yet.
        host.RunFrames(25);
        Assert.Equal(0f, t.LocalPosition.Y, 4);
        // Runs past the end on purpose. The callback records the exact frame: 25 of delay plus 50
        // of tween make 75.
        host.RunFrames(100);
        Assert.Equal(75, completedAt - start);
        Assert.Equal(4f, t.LocalPosition.Y, 4);
        Assert.False(tween.IsActive); // auto-killed
        // The tween object can still be asked for its task after it has been killed; the result is
        // true because it ran to its end.
        Assert.True(tween.AsTask().IsCompleted);
        Assert.True(await tween.AsTask());
    }

    [Fact]
    public async Task Kill_with_and_without_completing()
    {
        var (host, t) = Setup();
        var a = t.TweenScale(3f, 1f).SetEase(Ease.Linear);
        var completes = 0;
        a.OnComplete(() => completes++);
        // One start frame plus 25 frames of progress, half of the one-second tween.
        host.RunFrames(26);
        a.Kill();
        host.RunFrames(30);
        Assert.Equal(2f, t.LocalScale.X, 3); // stopped half way (1 -> 3)
        Assert.Equal(0, completes);
        Assert.True(a.AsTask().IsCompleted);
        // A kill without completing still finishes the task, with false as its result, so code
        // awaiting it does not hang.
        Assert.False(await a.AsTask());

        var b = t.TweenScale(5f, 1f);
        host.RunFrames(3);
        Assert.True(host.World.Tweens.IsTweening(t));
        // The count is 1 because the first tween is already dead. With complete set, the scale
        // jumps to the end value 5 although just a few frames have run.
        Assert.Equal(1, host.World.Tweens.Kill(t, complete: true)); // the transform finds its object's tweens
        Assert.Equal(5f, t.LocalScale.X, 4);
        Assert.True(b.IsComplete);
    }

    [Fact]
    public void Sequence_appends_joins_inserts_and_calls_back_in_order()
    {
        var (host, t) = Setup();
        var log = new List<string>();
        var seq = host.World.Tweens.Sequence();
        // On the time line the move covers 0 to 1 s and the joined scale starts with it, covering
        // 0 to 0.5 s. The callback sits at 1 s, the interval runs to 1.5 s, and the last move ends
        // at 2.5 s.
        seq.Append(t.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("mid"))
            .AppendInterval(0.5f)
            .Append(t.TweenPosition(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration, 4);
        host.RunFrame();
        host.RunFrames(25);
        Near.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.Equal(2f, t.LocalScale.X, 3);
        // Now at 1.5 s, the end of the interval: the callback has fired once and the second move
        // has yet to show any progress.
        host.RunFrames(50);
        Assert.Equal(["mid"], log);
        Near.Equal(new Vector3(10, 0, 0), t.Position);
        host.RunFrames(50);
        Assert.Equal(10f, t.Position.Y, 3);
        Assert.Equal(["mid", "done"], log);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3)]  // each loop replays from the start; the callback at the end fires every loop
    [InlineData(LoopType.Yoyo, 2)]     // the backward loop does not fire it
    public void Looping_sequences_replay_their_children(LoopType type, int callbacks)
    {
        var (host, t) = Setup();
        var fired = 0;
        var seq = host.World.Tweens.Sequence();
        seq.Append(t.TweenPosition(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)).AppendCallback(() => fired++);
        seq.SetLoops(3, type);
        host.RunFrame();
        host.RunFrames(50);
        Assert.Equal(1, fired);
        host.RunFrames(50);
        // Frame 100 falls exactly on a loop boundary, where the ending loop's last value is shown:
        // 10 for Restart, 0 for the backward Yoyo loop. The third loop appears one frame later.
        Assert.Equal(type == LoopType.Restart ? 10f : 0f, t.Position.X, 2);
        host.RunFrames(1);
        Assert.Equal(0.2f, t.Position.X, 2); // restarted from 0, or on its way back down to 0 and up again
        host.RunFrames(49);
        Assert.Equal(callbacks, fired);
        Assert.Equal(10f, t.Position.X, 2);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Sequence_restart_and_rewind_go_back_to_start_values()
    {
        var (host, t) = Setup();
        var seq = host.World.Tweens.Sequence();
        seq.Append(t.TweenPosition(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.TweenPosition(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear));
        // Without this the sequence would be killed on completion, and the IsActive check at the
        // end would fail.
        seq.SetAutoKill(false);
        host.RunFrame();
        host.RunFrames(75);
        // At 1.5 s the second move is half done. X holds at 4, so that move started from where the
        // first one ended; starting from the origin would give 2.
        Near.Equal(new Vector3(4, 2, 0), t.Position);
        // Takes effect at once, with no frame in between, and undoes the finished first move as
        // well as the running second one.
        seq.Rewind();
        Near.Equal(Vector3.Zero, t.Position);
        seq.Restart();
        host.RunFrames(25);
        Near.Equal(new Vector3(2, 0, 0), t.Position);
        host.RunFrames(200);
        Assert.True(seq.IsComplete);
        Assert.True(seq.IsActive);
        Near.Equal(new Vector3(4, 4, 0), t.Position);
    }

    /// <summary>
    /// At half time the expected values show the defaults the tweens start from: alpha 1, a white
    /// image and a 100 by 100 size. White to half-transparent red gives (1, 0.5, 0.5, 0.75), and
    /// 100 to 300 gives 200.
    /// </summary>
    [Fact]
    public void Ui_tweens_drive_alpha_colour_size_rotation_and_paths()
    {
        var (host, t) = Setup();
        var ui = host.World.CreateObject("ui", rect: true);
        var group = ui.AddComponent<CanvasGroup>();
        var image = ui.AddComponent<Image>();
        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        image.TweenColor(Color.Red.WithAlpha(0.5f), 1f).SetEase(Ease.Linear);
        ui.RectTransform!.TweenSize(new Vector2(300, 100), 1f).SetEase(Ease.Linear);
        t.TweenLocalRotation(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear);
        var mover = host.World.CreateObject("m").Transform;
        mover.TweenPath([new Vector3(10, 0, 0), new Vector3(10, 10, 0)], 1f, PathType.Linear).SetEase(Ease.Linear);
        host.RunFrame();
        host.RunFrames(25);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.75f), image.Color);
        Assert.Equal(new Vector2(200, 100), ui.RectTransform!.SizeDelta);
        Assert.Equal(45f, t.LocalEulerAngles.Z, 2);
        Assert.Equal(10f, mover.Position.X, 3); // half of the 20-unit path
        Assert.Equal(0f, mover.Position.Y, 3);
        host.RunFrames(25);
        Near.Equal(new Vector3(10, 10, 0), mover.Position);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_points()
    {
        var (host, t) = Setup();
        var hits = 0;
        // The path is at least 14.1 units long and takes 50 frames, so an average step is about
        // 0.3. A sample need not land on the middle point, which is why hits are counted within a
        // distance.
        t.TweenPath([new Vector3(5, 5, 0), new Vector3(10, 0, 0)], 1f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (Vector3.Distance(t.Position, new Vector3(5, 5, 0)) < 0.3f)
            {
                hits++;
            }
        });
        host.RunFrames(60);
        Assert.True(hits > 0);
        Near.Equal(new Vector3(10, 0, 0), t.Position);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_custom_curves_apply()
    {
        var (host, t) = Setup();
        var tween = t.TweenPosition(Vector3.One, 1f).SetEase(x => x * x * x);
        var curve = host.World.CreateObject("c").Transform;
        curve.TweenPosition(new Vector3(8, 0, 0), 1f).SetEase(AnimationCurve.Linear());
        host.RunFrame();
        host.RunFrames(25);
        // Half time through the custom cube curve is 0.5^3 = 0.125, while the linear curve object
        // gives half of 8.
        Assert.Equal(0.125f, t.Position.X, 3);
        Assert.Equal(4f, curve.Position.X, 3);
        t.GameObject.Destroy();
        // The tween had half a second left, so after these two frames it can be inactive because
        // of the destroyed target, not because it finished.
        host.RunFrames(2);
        Assert.False(tween.IsActive);
    }
}
