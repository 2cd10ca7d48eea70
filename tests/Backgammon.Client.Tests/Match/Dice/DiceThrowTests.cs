/*
 * Follows throws from the Roll call to the dice at rest, for both ways a die can fly: a tween
 * computed on the spot or a recorded clip. Tests choose the way through IsLocal, by passing a set
 * or null, or by giving the rig its own sets, and then check faces, places, visibility and the
 * timing of sounds and vibrations. A clip ends on its own face, so the die's model is turned to
 * show the rolled value, and several tests here guard that step. TwoDieSet builds small artificial
 * clips where exact times or landing places are needed.
 */
using System.Globalization;
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Dice;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Mathematics;
using Engine.Core.Physics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Match.Dice;

public class DiceThrowTests
{
    /// <summary>
    /// Side 0 is the opponent and side 1 the player.
    /// </summary>
    public static TheoryData<int> Sides => [0, 1];

    [Theory]
    [MemberData(nameof(Sides))]
    public void Every_tweened_throw_ends_with_the_rolled_faces_up(int side)
    {
        // A local match makes double throws fly as tweens. The seed differs by side, so the two
        // runs do not share their random choices.
        using var rig = new DiceRig(seed: 7 + side, new FakeDiceServices { IsLocal = true });
        foreach (var (left, right) in Rolls.All())
        {
            rig.RunUntil(rig.View.Roll(new DoubleRollResult(left, right), side, ThrowStrength.Normal));
            Assert.Equal((left, right), (rig.TopFace(0), rig.TopFace(1)));
            // A tilted die still has an uppermost face, so the comparison above would not notice
            // it. This overload also reports how well that face points up.
            DieMesh.TopFace(rig.View.Dices[0].ModelTransform.Rotation, Vector3.UnitY, out var flat);
            Assert.True(flat > 0.999f, "a tweened die lands flat");
        }
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Every_recorded_throw_ends_with_the_rolled_faces_up_with_every_embedded_set(int side)
    {
        var sets = DiceAnimationResources.Load();
        using var rig = new DiceRig(seed: 11 + side);
        foreach (var type in new[] { RollSceneView.ThrowType.DoubleFromSpace, RollSceneView.ThrowType.DoubleFromTin })
        {
            var list = sets.GetPairList(type);
            Assert.NotEmpty(list);
            var n = 0;
            foreach (var (left, right) in Rolls.All())
            {
                // The sets are used in turn, starting again at the first when the list ends. With
                // 4 sets the fifth roll uses set 0 again, and the 21 rolls reach every set of a
                // list no longer than that.
                var set = list[n++ % list.Count];
                rig.RunUntil(rig.View.Roll(new DoubleRollResult(left, right), side, set));
                Assert.Equal((left, right), (rig.TopFace(0), rig.TopFace(1)));
                // After the clip the die must hang under the view again, wherever it was attached
                // during the throw.
                Assert.Equal(rig.View.Transform, rig.View.Dices[0].Transform.Parent);
                // The die rests where its clip ends, turned for the opponent's side.
                var expected = RollViewConfig.GetPositionBySide(set.Animations[0].FinalPoint, side);
                // The height is dropped because only the place on the board is compared, with a
                // tolerance of 0.05.
                Assert.True(Vector3.Distance(Rolls.Horizontal(rig.View.Dices[0].Transform.Position), expected) < 0.05f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sides))]
    public void Opening_rolls_show_the_value_on_the_die_of_the_thrower_by_clip_and_by_tween(int side)
    {
        var clips = DiceAnimationResources.Load().GetPairList(RollSceneView.ThrowType.SingleFromSpace);
        using var rig = new DiceRig(seed: 3);
        for (var value = 1; value <= 6; value++)
        {
            // The remainder keeps the index inside the list for whatever number of clips was
            // loaded.
            rig.RunUntil(rig.View.Roll(new SingleRollResult(value), side, clips[value % clips.Count]));
            // In an opening roll each side throws one die, and its index equals the side.
            Assert.Equal(value, rig.TopFace(side));
            // Passing null for the set makes the same roll fly as a tween, so both ways are
            // checked for each value.
            rig.RunUntil(rig.View.Roll(new SingleRollResult(value), side, null));
            Assert.Equal(value, rig.TopFace(side));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_die_is_drawn_only_on_the_board_from_its_throw_never_where_it_waits_beside_the_board(bool local)
    {
        // A local match covers tweened double throws and a remote one covers recorded clips.
        using var rig = new DiceRig(seed: 9, new FakeDiceServices { IsLocal = local });
        // The half size is a flat vector: its X belongs to the world's X and its Y to the world's
        // Z.
        var half = new RollSceneLayout().BoardHalfSize;
        void AssertDrawnOnBoardOnly(string moment)
        {
            foreach (var die in rig.View.Dices)
            {
                var p = die.Transform.Position;
                var onBoard = Math.Abs(p.X) <= half.X && Math.Abs(p.Z) <= half.Y;
                // A hidden die may be anywhere; only a shown one has to be within the board.
                Assert.True(!die.Shown || onBoard, $"{moment}: die {die.Index} is drawn off the board at {p}");
            }
        }

        // At a match's start (and on Continue, which builds the scene afresh) nothing has been thrown.
        rig.RunSeconds(3);
        AssertDrawnOnBoardOnly("before any throw");
        Assert.All(rig.View.Dices, d => Assert.False(d.Shown, $"die {d.Index} is drawn before its throw"));

        // The opening roll: each side throws its own die; the other waits unseen.
        rig.RunUntil(rig.View.Roll(new SingleRollResult(5), 0, null));
        AssertDrawnOnBoardOnly("after the opponent's opening die");
        // Only die 0 has been thrown so far, so die 1 must remain hidden.
        Assert.Equal([true, false], rig.View.Dices.Select(d => d.Shown));
        rig.RunUntil(rig.View.Roll(new SingleRollResult(2), 1, null));
        // The second opening throw must not hide the die of the first.
        Assert.Equal([true, true], rig.View.Dices.Select(d => d.Shown));
        AssertDrawnOnBoardOnly("after the opening roll");

        // A turn's throw takes both dice off the board first: they are not drawn while they wait there.
        var promise = rig.View.Roll(new DoubleRollResult(3, 4), 1, ThrowStrength.Normal);
        // Records whether both dice were hidden in the same frame at least once. The check on each
        // frame would also pass if the dice simply stayed on the board.
        var sawHidden = false;
        // Frames are stepped here and not through RunUntil, so that a die shown off the board for
        // a single frame is caught.
        while (promise.CurState == PromiseState.Pending)
        {
            rig.Host.RunFrame();
            AssertDrawnOnBoardOnly("during a throw's wait");
            sawHidden |= rig.View.Dices.All(d => !d.Shown);
        }

        Assert.True(sawHidden, "the dice were never taken off the board before the throw");
        Assert.Equal([true, true], rig.View.Dices.Select(d => d.Shown));
        AssertDrawnOnBoardOnly("after a turn's throw");

        // The opponent's cup slides in from beside the board: its dice are seen once it stands on the board.
        rig.View.ShowOpponentTin();
        // The cup is watched for 90 frames on its way in, before anything is thrown from it.
        for (var i = 0; i < 90; i++)
        {
            rig.Host.RunFrame();
            AssertDrawnOnBoardOnly("while the opponent's cup comes in");
        }

        // This throw starts from the cup shown above, so the dice go from the cup to the board
        // under the same check.
        var fromCup = rig.View.RollWithTinOpponent(new DoubleRollResult(6, 1), ThrowStrength.Normal);
        while (fromCup.CurState == PromiseState.Pending)
        {
            rig.Host.RunFrame();
            AssertDrawnOnBoardOnly("during the cup's throw");
        }

        Assert.Equal([true, true], rig.View.Dices.Select(d => d.Shown));
    }

    [Fact]
    public void A_local_match_tweens_double_throws_even_with_sets_while_a_remote_one_plays_a_clip()
    {
        // Only IsLocal differs between the two throws; the fake's throw behaviour prefers recorded
        // physics both times.
        var services = new FakeDiceServices { IsLocal = true };
        using var rig = new DiceRig(seed: 5, services);
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(3, 4), 1, ThrowStrength.Normal));
        // A die gets a DiceAnimator only for playing a clip, so its absence shows that the throw
        // was a tween. The drop sounds belong to clips too.
        Assert.Null(rig.View.Dices[0].GetComponent<DiceAnimator>());
        Assert.DoesNotContain(services.Sounds, s => s.Sound.StartsWith("dice_drop", StringComparison.Ordinal));

        // The same rig is used again, so the setting has to be read at each throw and not once at
        // the start.
        services.IsLocal = false;
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(3, 4), 1, ThrowStrength.Normal));
        Assert.NotNull(rig.View.Dices[0].GetComponent<DiceAnimator>());
        // Two dice land but the drop sound is played once for the throw.
        Assert.Single(services.Sounds, s => s.Sound == "dice_drop_normal");
    }

    [Fact]
    public void A_tweened_throw_flies_for_three_quarters_of_its_strength_duration()
    {
        var services = new FakeDiceServices { IsLocal = true };
        using var rig = new DiceRig(seed: 5, services);
        // Measures from the call of Roll to the first light vibration, which marks the landing.
        // Old events are cleared first, or the landing of the previous throw would be found. The
        // slice skips the six characters of the prefix.
        double Flight(ThrowStrength strength)
        {
            services.Events.Clear();
            var start = rig.Time;
            rig.RunUntil(rig.View.Roll(new DoubleRollResult(3, 4), 1, strength));
            return double.Parse(services.Events.First(e => e.StartsWith("light@", StringComparison.Ordinal))[6..],
                CultureInfo.InvariantCulture) - start;
        }

        // The durations 1.0, 0.6 and 0.3 times three quarters give flights of 0.75, 0.45 and 0.225
        // seconds. Weak is therefore 0.3 longer than normal, and heavy 0.225 shorter.
        var normal = Flight(ThrowStrength.Normal);
        // The hide and the wait before the flight are the same for every strength.
        Assert.InRange(Flight(ThrowStrength.Weak) - normal, 0.3 - 0.02, 0.3 + 0.02);
        Assert.InRange(normal - Flight(ThrowStrength.Heavy), 0.225 - 0.02, 0.225 + 0.02);
    }

    [Fact]
    public void Durations_follow_the_strength_and_reject_an_unknown_one()
    {
        Assert.Equal(1.0f, RollSceneView.GetAnimationDurationByStrength(ThrowStrength.Weak));
        Assert.Equal(0.6f, RollSceneView.GetAnimationDurationByStrength(ThrowStrength.Normal));
        Assert.Equal(0.3f, RollSceneView.GetAnimationDurationByStrength(ThrowStrength.Heavy));
        // The value 7 is no declared strength, so it must be rejected and not given some default
        // duration.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => RollSceneView.GetAnimationDurationByStrength((ThrowStrength)7));
        Assert.Equal("strength", e.ParamName);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Clip_cues_come_at_the_collision_time_divided_by_the_playback_speed(float speed)
    {
        // The configured hyper roll speed applies to this game type, so it has to be set for the
        // speed to have an effect.
        var services = new FakeDiceServices { GameType = GameType.Hypergammon };
        using var rig = new DiceRig(seed: 5, services);
        rig.View.Config.HyperRollSpeed = speed;
        // At speed 2 the collision at 0.6 is heard 0.3 seconds into the throw, and the clip of 2
        // seconds lasts 1 second.
        var set = TwoDieSet(collision: 0.6f, length: 2f);
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(2, 6), 1, set));
        var sound = services.Sounds.Single(s => s.Sound == "dice_drop_normal");
        var firstStrong = services.Events.First(e => e.StartsWith("strong@", StringComparison.Ordinal));
        // The start of the throw is not logged, so it is worked out backwards from the sound. At
        // speed 2 a cue left at 0.6 would make the measured length 0.7 and not 1.0, and the range
        // check would fail.
        var throwStart = sound.Time - 0.6 / speed;
        // The throw starts after the hide (0.3 s) and the wait (0.5 s); the clip then lasts length / speed.
        Assert.InRange(rig.Time - throwStart, 2.0 / speed - 0.05, 2.0 / speed + 0.1);
        // Sound and vibration must fall on the same moment, compared as text with three decimals.
        // The slice skips the seven characters of the prefix.
        Assert.Equal(sound.Time.ToString("0.000"), firstStrong[7..]);
        Assert.Equal((2, 6), (rig.TopFace(0), rig.TopFace(1)));
    }

    [Fact]
    public void The_opponent_buzzes_only_through_die_0_and_the_player_also_through_die_1_a_moment_later()
    {
        var services = new FakeDiceServices();
        using var rig = new DiceRig(seed: 5, services);
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(1, 2), 0, TwoDieSet(0.5f, 1f)));
        // The extra half second gives a delayed buzz of die 1 time to appear, so that its absence
        // means something.
        rig.RunSeconds(0.5);
        // The opponent's throw leaves a single roll event and no strong one, although both clips
        // contain a collision.
        Assert.Equal(["roll"], services.Events.Select(e => e.Split('@')[0]));
        services.Events.Clear();
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(1, 2), 1, TwoDieSet(0.5f, 1f)));
        rig.RunSeconds(0.5);
        var strong = services.Events.Where(e => e.StartsWith("strong", StringComparison.Ordinal)).Select(e => double.Parse(e[7..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, strong.Count);
        // Both clips collide at 0.5, so the gap of about 0.2 seconds is a delay added for die 1.
        Assert.InRange(strong[1] - strong[0], 0.18, 0.22);
    }

    [Fact]
    public void A_clip_ending_on_face_2_shows_a_4_and_puts_the_ring_on_the_socket_on_top()
    {
        using var rig = new DiceRig(seed: 5);
        // The clip brings face 2 up while a 4 was rolled, so the model must be turned inside the
        // moving body for the result to be right.
        var set = TwoDieSet(0.3f, 1f, finalFace: 2);
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(4, 1), 1, set));
        Assert.Equal(4, rig.TopFace(0));
        var ring = rig.View.Dices[0].Highlight!;
        // A ring attached to another side of the die would point sideways or down.
        Assert.True(ring.Transform.Up.Y > 0.99f);
        // The ring must also lie clearly above the centre of the die, which its direction alone
        // does not show.
        Assert.True(ring.Transform.Position.Y > rig.View.Dices[0].Transform.Position.Y + 0.2f);
    }

    [Fact]
    public void A_heavy_throw_without_a_free_heavy_set_falls_back_to_normal_then_to_a_tween()
    {
        var services = new FakeDiceServices();
        var config = new DiceAnimationsConfig();
        // The two sets land in opposite corners, so a zone can block one and leave the other free.
        var heavy = TwoDieSet(0.3f, 1f, strength: ThrowStrength.Heavy, finalPoint: new Vector3(3, 0, 3));
        var normal = TwoDieSet(0.3f, 1f, strength: ThrowStrength.Normal, finalPoint: new Vector3(-3, 0, -3));
        config.GetPairList(RollSceneView.ThrowType.DoubleFromSpace).AddRange([heavy, normal]);
        using var rig = new DiceRig(seed: 5, services, animations: config);
        // With no zone in the way the requested strength is used.
        Assert.Same(heavy, rig.View.GetRandomRecordedAnimation(RollSceneView.ThrowType.DoubleFromSpace, ThrowStrength.Heavy, 1));
        // A point's zone touching the heavy set's landing box rules it out.
        services.Forbidden.Add(new Bounds(new Vector3(3, 0, 4), Vector3.One));
        Assert.Same(normal, rig.View.GetRandomRecordedAnimation(RollSceneView.ThrowType.DoubleFromSpace, ThrowStrength.Heavy, 1));
        // For the opponent the landing places are turned.
        Assert.Same(heavy, rig.View.GetRandomRecordedAnimation(RollSceneView.ThrowType.DoubleFromSpace, ThrowStrength.Heavy, 0));
        // This zone covers the landing place of the normal set, so side 1 has nothing left and
        // gets null.
        services.Forbidden.Add(new Bounds(new Vector3(-3, 0, -3), Vector3.One));
        Assert.Null(rig.View.GetRandomRecordedAnimation(RollSceneView.ThrowType.DoubleFromSpace, ThrowStrength.Heavy, 1));
        // The match is remote, so a clip would be preferred. Having none, the roll falls back to a
        // tween and must still show the rolled faces.
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(5, 5), 1, ThrowStrength.Heavy));
        Assert.Null(rig.View.Dices[0].GetComponent<DiceAnimator>());
        Assert.Equal((5, 5), (rig.TopFace(0), rig.TopFace(1)));
    }

    /// <summary>
    /// A clip whose end rotation mixes all three axes: undoing it by negated Euler angles would leave the wrong face
    /// up; the true inverse shows the requested face for every final face and yaw.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 50f)]
    [InlineData(80f, 10f, 120f)]
    [InlineData(200f, 300f, 33f)]
    public void Re_basing_undoes_a_compound_rotation_with_its_true_inverse(float x, float y, float z)
    {
        using var rig = new DiceRig();
        var die = rig.View.Dices[0];
        var baseEuler = new Vector3(x, y, z);
        // The body ends turned by baseEuler and then some yaw: the face that baseEuler brings up lies on top.
        foreach (var yaw in new[] { 0f, 77f, 190f })
        {
            // In a quaternion product the right factor acts first, so the body takes the clip's
            // end rotation and then turns about the vertical. That turn does not change which face
            // is on top.
            die.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * MathUtil.FromEuler(baseEuler);
            for (var requested = 1; requested <= 6; requested++)
            {
                // The method is told only the base rotation and not the yaw, and has to bring up
                // the requested face whatever the yaw is.
                die.AssignOrientationWithChangedBased(baseEuler, requested);
                Assert.Equal(requested, DieMesh.TopFace(die.ModelTransform.Rotation));
            }
        }

        // The negated angles do not undo it (why the inverse is needed).
        die.RendererTransform.LocalRotation = MathUtil.FromEuler(new Vector3(-x, 0, -z));
        die.Transform.LocalRotation = MathUtil.FromEuler(baseEuler);
        // With the model's own rotation reset, the result depends only on the body's rotation and
        // the negated angles.
        die.ModelTransform.LocalRotation = Quaternion.Identity;
        DieMesh.TopFace(die.ModelTransform.Rotation, Vector3.UnitY, out var alignment);
        Assert.True(alignment < 0.999f);
    }

    [Fact]
    public void The_face_rotations_put_each_face_on_top()
    {
        for (var v = 1; v <= 6; v++)
        {
            // The table is indexed from zero, so face v is at v - 1. TwoDieSet relies on this when
            // it builds a clip that ends on a given face.
            Assert.Equal(v, DieMesh.TopFace(MathUtil.FromEuler(RollSceneTemplate.FaceRotations[v - 1])));
        }
    }

    [Fact]
    public void Orientation_and_physics_setup_errors_are_raised_to_the_caller()
    {
        using var rig = new DiceRig();
        var die = rig.View.Dices[0];
        // ArgumentException can append the parameter's name in brackets to its message, so the
        // text is cut before the bracket and only the wording is compared.
        Assert.Equal("Dice roll must be within 1 to 6 range", Assert.Throws<ArgumentException>(() => die.GetOrientation(0)).Message.Split(" (")[0]);
        Assert.Throws<ArgumentException>(() => die.GetOrientation(7));
        // A die component added by hand has no physics set up and no highlight. The first makes
        // MakeCommon throw, while the highlight type still reads as None.
        var bare = rig.Host.World.CreateObject("bare").AddComponent<DiceSceneView>();
        Assert.Equal("Dice physics not initialized", Assert.Throws<InvalidOperationException>(() => bare.MakeCommon()).Message);
        Assert.Equal(DiceHighlightSceneView.HighlightType.None, bare.HighlightType);
    }

    /// <summary>
    /// Builds one straight flight for each die, with a single collision at the given time in
    /// seconds of the clip. The end point applies to die 0, and die 1 lands one unit farther along
    /// X.
    /// </summary>
    internal static DiceAnimationSet TwoDieSet(
        float collision, float length, int finalFace = 3, ThrowStrength strength = ThrowStrength.Normal, Vector3? finalPoint = null)
    {
        var end = finalPoint ?? new Vector3(3, 0, -1);
        var animations = new List<DiceRecordedAnimation>();
        for (var i = 0; i < 2; i++)
        {
            var clip = new DiceClip();
            // The rotation at rest brings the chosen final face up, and the clip must end exactly
            // there.
            var rest = MathUtil.FromEuler(RollSceneTemplate.FaceRotations[finalFace - 1]);
            var startPosition = new Vector3(6, 1.5f, -3);
            // By default die 0 ends at X 3 and die 1 at X 4, both 0.3 above the board.
            var endPosition = end + new Vector3(i, 0.3f, 0);
            // The 31 keys include both ends, so the first is at time 0 and the last exactly at the
            // clip's length.
            for (var k = 0; k <= 30; k++)
            {
                var t = k / 30f;
                // The spin runs down from 9 radians to none: 4.5 remain at the middle key, and at
                // the last one only the rest rotation is left.
                var spin = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0.3f, 0.5f)), (1 - t) * 9f);
                clip.Add(new DiceClipKey(t * length, Vector3.Lerp(startPosition, endPosition, t), Quaternion.Normalize(spin * rest)));
            }

            // The final point is stored without its height, as a place on the board for comparison
            // with zones and landing places.
            animations.Add(new DiceRecordedAnimation(finalFace, clip, [collision], Rolls.Horizontal(endPosition), DiceAnimationTag.All));
        }

        // The set is always marked as a double throw from space, whatever the other arguments are.
        return new DiceAnimationSet(strength, animations, RollSceneView.ThrowType.DoubleFromSpace);
    }
}
