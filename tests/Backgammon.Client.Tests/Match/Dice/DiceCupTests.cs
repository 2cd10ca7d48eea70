/*
 * Exercises the dice cup from shaking to throw, for the local player, whose touch decides the
 * strength, and for the opponent, whose cup shakes until a throw or a hide ends it. Tests with
 * touch first place a camera over the cup, then start the roll, let the cup come in and send
 * finger events in window pixels. The strength arrives through a callback as the dice leave, while
 * the returned promise resolves later, once the throw is over. Rigs use fixed seeds and time
 * advances by frames, which keeps the narrow time windows repeatable.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Mathematics;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Tests.Match.Dice;

public class DiceCupTests
{
    /// <summary>
    /// Records what the view tells the autoroll bar. Hiding leaves the last value in place, so
    /// visibility and fill are checked separately.
    /// </summary>
    private sealed class Bar : IAutorollBar
    {
        public bool IsVisible { get; private set; }
        public float Value { get; private set; }
        public int Shown { get; private set; }

        public void Show()
        {
            IsVisible = true;
            Shown++;
        }

        public void Hide() => IsVisible = false;
        public void SetValue(float value) => Value = value;
    }

    /// <summary>A camera straight above the cup's active place, so the window's centre is a finger on the cup.</summary>
    private static Camera TopCamera(DiceRig rig)
    {
        var go = rig.Host.World.CreateObject("camera");
        var camera = go.AddComponent<Camera>();
        var pivot = rig.View.Config.TinPivotActive!.Position;
        go.Transform.Position = new Vector3(pivot.X, 10, pivot.Z);
        // A quarter turn about X points the camera down at the cup. The view needs this camera to
        // turn window pixels into places on the board, so it must be set before a finger event is
        // sent.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        rig.View.MatchCamera = camera;
        return camera;
    }

    private static Vector2 Centre(DiceRig rig) => new(rig.Host.Platform.WindowWidth / 2f, rig.Host.Platform.WindowHeight / 2f);

    /// <summary>
    /// Runs 900 frames for each of 24 seeds, as a die slipping through a wall may depend on the
    /// random shake.
    /// </summary>
    [Fact]
    public void Over_many_seeds_the_dice_stay_inside_the_cup_walls_through_a_long_shake()
    {
        for (var seed = 1; seed <= 24; seed++)
        {
            using var rig = new DiceRig(seed);
            var view = rig.View;
            view.ShowOpponentTin();
            var tin = view.Config.Tin!.Transform;
            var inner = new RollSceneLayout().TinInnerSize;
            var frames = 0;
            var moved = 0f;
            var last = view.Dices[0].Transform.Position;
            while (frames++ < 60 * 15)
            {
                rig.Host.RunFrame();
                // Frames before the cup is shaking are skipped, since the dice need not be in it
                // yet.
                if (!view.OpponentTinVisible)
                {
                    continue;
                }

                foreach (var die in view.Dices)
                {
                    Assert.Equal(tin, die.Transform.Parent);
                    // Measured in the cup's own space, so the limits hold however the cup moves: X
                    // and Z within half the inner size around the middle, Y between the floor at 0
                    // and the rim. The die's centre is tested, not its corners.
                    var local = die.Transform.LocalPosition;
                    Assert.True(MathF.Abs(local.X) < inner.X / 2 && MathF.Abs(local.Z) < inner.Z / 2 && local.Y > 0 && local.Y < inner.Y,
                        $"seed {seed} frame {frames}: die {die.Index} left the cup at {local}");
                }

                moved += Vector3.Distance(view.Dices[0].Transform.Position, last);
                last = view.Dices[0].Transform.Position;
            }

            // Without this check the loop could skip all of its frames and the wall test would
            // pass having looked at nothing.
            Assert.True(view.OpponentTinVisible);
            Assert.True(moved > 5, "the dice are shaken, not resting");
            var roll = view.RollWithTinOpponent(new DoubleRollResult(6, 2), ThrowStrength.Heavy);
            rig.RunUntil(roll);
            Assert.Equal((6, 2), (rig.TopFace(0), rig.TopFace(1)));
            Assert.False(view.Dices[0].Body.IsKinematic == false);
        }
    }

    /// <summary>
    /// The bar starts to fill only after about 0.8 s. At 4.0 s it should stand near (4.0 - 0.8) /
    /// 7.5 = 0.43, inside the checked range, and the throw cannot finish before 0.8 + 7.5 = 8.3 s.
    /// </summary>
    [Fact]
    public void No_touch_fills_the_bar_over_7_5_s_and_throws_weak()
    {
        var bar = new Bar();
        using var rig = new DiceRig(seed: 3);
        rig.View.Config.AutorollBar = bar;
        ThrowStrength? strength = null;
        var start = rig.Time;
        var promise = rig.View.RollWithTin(new DoubleRollResult(4, 4), s => strength = s);
        rig.RunSeconds(4.0);
        Assert.True(bar.IsVisible);
        Assert.InRange(bar.Value, 0.3f, 0.5f);
        rig.RunUntil(promise);
        Assert.Equal(ThrowStrength.Weak, strength);
        Assert.False(bar.IsVisible);
        Assert.Equal((4, 4), (rig.TopFace(0), rig.TopFace(1)));
        Assert.True(rig.Time - start > 0.8 + 7.5);
    }

    /// <summary>
    /// Strength grows with the time held, and the callback stays silent until release. The faces
    /// shown must still be the requested 1 and 5, whatever the strength.
    /// </summary>
    [Theory]
    [InlineData(1.0, ThrowStrength.Weak)]
    [InlineData(3.0, ThrowStrength.Normal)]
    [InlineData(6.0, ThrowStrength.Heavy)]
    public void A_hold_sets_the_strength_reported_as_the_dice_leave_the_cup(double holdSeconds, ThrowStrength expected)
    {
        var services = new FakeDiceServices();
        using var rig = new DiceRig(seed: 3, services);
        TopCamera(rig);
        ThrowStrength? strength = null;
        var promise = rig.View.RollWithTin(new DoubleRollResult(1, 5), s => strength = s);
        rig.RunSeconds(2.0);
        rig.View.OnFingerDown(Centre(rig));
        Assert.True(rig.View.Holding);
        rig.RunSeconds(holdSeconds);
        Assert.Null(strength);
        rig.View.OnFingerUp(Centre(rig));
        rig.RunSeconds(0.1);
        Assert.Equal(expected, strength);
        rig.RunUntil(promise);
        Assert.Equal((1, 5), (rig.TopFace(0), rig.TopFace(1)));
        var shakes = services.Sounds.Where(s => s.Sound.StartsWith("dice_shake", StringComparison.Ordinal)).Select(s => s.Sound).ToList();
        // One shake sound plays per level reached, so a Normal hold gives the weak sound and then
        // the normal one. The cast relies on the strengths being numbered 0, 1 and 2 from weak to
        // heavy.
        var expectedSounds = new[] { "dice_shake_weak", "dice_shake_normal", "dice_shake_heavy" }.Take((int)expected + 1);
        Assert.Equal(expectedSounds, shakes);
        // The loudest level reached is the one still playing at the throw, so the last stop has to
        // name that sound.
        Assert.Equal("stop " + shakes[^1], services.Sounds.Last(s => s.Sound.StartsWith("stop", StringComparison.Ordinal)).Sound);
        Assert.Contains("tin", services.Events);
    }

    /// <summary>
    /// The limit counts from the touch, not from the start of the roll a second earlier. The finger
    /// is never lifted, so only the time limit can trigger this throw, and the callback notes the
    /// moment it happens.
    /// </summary>
    [Fact]
    public void A_hold_past_7_5_s_throws_heavy_with_the_finger_still_down()
    {
        using var rig = new DiceRig(seed: 3);
        TopCamera(rig);
        ThrowStrength? strength = null;
        double? at = null;
        rig.View.RollWithTin(new DoubleRollResult(2, 3), s =>
        {
            strength = s;
            at = rig.Time;
        });
        rig.RunSeconds(1.0);
        rig.View.OnFingerDown(Centre(rig));
        var holdStart = rig.Time;
        rig.RunSeconds(8.0);
        Assert.Equal(ThrowStrength.Heavy, strength);
        Assert.InRange(at!.Value - holdStart, 7.5, 7.6);
    }

    [Fact]
    public void A_quick_swipe_away_from_the_cup_throws_heavy_at_once_and_a_far_touch_starts_no_hold()
    {
        using var rig = new DiceRig(seed: 3);
        var camera = TopCamera(rig);
        ThrowStrength? strength = null;
        rig.View.RollWithTin(new DoubleRollResult(2, 3), s => strength = s);
        rig.RunSeconds(1.0);
        var pivot = rig.View.Config.TinPivotActive!.Position;
        // Finger positions are reported on the ground plane, so the expected points are built at
        // height 0 and not at the pivot's height.
        var ground = pivot with { Y = 0 };
        var far = camera.WorldToScreenPoint(ground + new Vector3(3, 0, 0));
        // A touch 3 units from the cup still updates the finger position but must not begin a
        // hold.
        rig.View.OnFingerDown(new Vector2(far.X, far.Y));
        Assert.False(rig.View.Holding);
        Assert.True(Vector3.Distance(rig.View.FingerPosition, ground + new Vector3(3, 0, 0)) < 0.05f);

        rig.View.OnFingerDown(Centre(rig));
        rig.RunSeconds(0.05);
        // The finger travels 6 units after a hold of only 0.05 s. Judged by time alone that would
        // be Weak, so Heavy proves that the swipe decides, and it ends the hold without a
        // finger-up.
        var flick = camera.WorldToScreenPoint(ground + new Vector3(0, 0, 6));
        rig.View.OnFingerSet(new Vector2(flick.X, flick.Y));
        rig.RunSeconds(0.05);
        Assert.Equal(ThrowStrength.Heavy, strength);
        Assert.False(rig.View.Holding);
    }

    /// <summary>
    /// With no shaking there is nothing to wait for, so the promise is already resolved on return,
    /// before a frame has run.
    /// </summary>
    [Fact]
    public void Hiding_the_opponent_cup_when_it_does_not_shake_resolves_at_once_and_leaves_it_in_place()
    {
        using var rig = new DiceRig(seed: 3);
        var tin = rig.View.Config.Tin!.Transform;
        var before = tin.Position;
        Assert.Equal(PromiseState.Resolved, rig.View.HideOpponentTin().CurState);
        Assert.Equal(before, tin.Position);

        rig.View.ShowOpponentTin();
        rig.RunSeconds(1.5);
        Assert.True(rig.View.OpponentTinVisible);
        var hide = rig.View.HideOpponentTin();
        rig.Host.RunFrame();
        rig.Host.RunFrame();
        // The promise resolves within two frames, whereas the cup is checked at its inactive place
        // only 0.6 s later. Code that waits on the promise must not assume that the cup has
        // finished leaving.
        Assert.Equal(PromiseState.Resolved, hide.CurState);
        rig.RunSeconds(0.6);
        var inactive = RollViewConfig.GetPositionBySide(rig.View.Config.TinPivotInactive!, 0);
        Assert.True(Vector3.Distance(inactive, tin.Position) < 1e-3f);
    }

    /// <summary>
    /// The visible flag drops within the throw call itself, while the cup stays near its active
    /// place for at least 0.9 s and has arrived at the inactive one by 1.7 s. The 1 unit tolerance
    /// leaves room for the shaking.
    /// </summary>
    [Fact]
    public void An_opponent_throw_from_the_cup_ends_the_shaking_and_the_cup_leaves_a_second_later()
    {
        using var rig = new DiceRig(seed: 3);
        var tin = rig.View.Config.Tin!.Transform;
        rig.View.ShowOpponentTin();
        rig.RunSeconds(2);
        var active = RollViewConfig.GetPositionBySide(rig.View.Config.TinPivotActive!, 0);
        Assert.True(Vector3.Distance(tin.Position, active) < 1f);
        rig.View.RollWithTinOpponent(new DoubleRollResult(3, 1), ThrowStrength.Normal);
        Assert.False(rig.View.OpponentTinVisible);
        rig.RunSeconds(0.9);
        Assert.True(Vector3.Distance(tin.Position, active) < 1f);
        rig.RunSeconds(0.8);
        Assert.True(Vector3.Distance(tin.Position, RollViewConfig.GetPositionBySide(rig.View.Config.TinPivotInactive!, 0)) < 1e-3f);
    }
}
