/*
 * Covers the parts that surround a dice throw: position mirroring by side, lookup of throw starts
 * and recorded sets, the transform recorder, the text form of recorded sets, shake movements, and
 * the adapters that feed in board boxes and skins. The tests share no state: those that need a
 * scene build a rig or headless host of their own and dispose of it at the end. Scene time moves
 * only when a test runs frames, so the checks between runs see one exact moment. Recorded sets
 * come either from a helper in the throw tests or from the embedded resources.
 */
using Engine.Core;
using System.Numerics;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Engine.Core.Objects;
using Engine.Core.Timing;
using Backgammon.Client.Framework.Extensions;

namespace Backgammon.Client.Tests.Match.Dice;

public class DiceConfigTests
{
    /// <summary>
    /// Side 1 keeps the position as it is. Another side number negates X and Z and leaves Y alone,
    /// a half turn about the vertical axis, so (2, 1, 3) becomes (-2, 1, -3). The 5 row shows that
    /// the rule is "not 1" and not "equal to 0".
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 3)]
    [InlineData(0, -2, 1, -3)]
    [InlineData(5, -2, 1, -3)]
    public void Positions_are_turned_half_a_turn_for_every_side_but_1(int side, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), RollViewConfig.GetPositionBySide(new Vector3(2, 1, 3), side));

    /// <summary>
    /// The cast value 5 lies outside the enum, and both lookups must name the bad argument instead
    /// of falling back to some default list or pivot.
    /// </summary>
    [Fact]
    public void Unknown_throw_types_are_rejected_by_name()
    {
        using var rig = new DiceRig();
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => rig.View.Config.GetStartThrowPosition((RollSceneView.ThrowType)5, 0, 1)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => new DiceAnimationsConfig().GetPairList((RollSceneView.ThrowType)5)).ParamName);
        // For a throw from the cup the start is the pivot at the die's index, here 1, turned for
        // the side, here 0.
        Assert.Equal(
            RollViewConfig.GetPositionBySide(rig.View.Config.DicesTinStartThrowPivots[1], 0),
            rig.View.Config.GetStartThrowPosition(RollSceneView.ThrowType.DoubleFromTin, 1, 0));
    }

    /// <summary>
    /// The half angle's tangent is scaled by the aspect: for 60 degrees and aspect 2, tan 30 =
    /// 0.5774 doubles to 1.1547, whose arctangent is 49.107 degrees, giving 98.213 in full. Scaling
    /// the angle itself would wrongly give 120.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 60f)]
    [InlineData(60f, 2f, 98.2132f)]
    public void The_horizontal_field_of_view_follows_the_aspect(float vertical, float aspect, float expected) =>
        Assert.Equal(expected, CameraExtensions.CalculateHorizontalFov(vertical, aspect), 3);

    /// <summary>
    /// Null means "nothing recorded", both before a start and after the component is disabled.
    /// Disabling drops the three frames already run, so a caller has to stop the recorder before
    /// disabling it to get a clip.
    /// </summary>
    [Fact]
    public void A_recorder_without_a_recording_gives_no_clip_and_a_disabled_one_stops()
    {
        using var rig = new DiceRig();
        var recorder = rig.Host.World.CreateObject("r").AddComponent<TransformRecorder>();
        Assert.Null(recorder.StopRecording());
        recorder.StartRecording();
        rig.Host.RunFrames(3);
        recorder.Enabled = false;
        Assert.False(recorder.IsRecording);
        Assert.Null(recorder.StopRecording());
    }

    /// <summary>
    /// The copy goes as deep as the animation records. Clips and collision lists are the same
    /// objects in both sets, so editing one of those in place would show through both.
    /// </summary>
    [Fact]
    public void A_copied_set_has_new_records_over_the_same_clips()
    {
        var set = DiceThrowTests.TwoDieSet(0.4f, 1f);
        var copy = new DiceAnimationSet(set);
        Assert.Equal((set.Strength, set.Type), (copy.Strength, copy.Type));
        Assert.NotSame(set.Animations, copy.Animations);
        Assert.NotSame(set.Animations[0], copy.Animations[0]);
        Assert.Same(set.Animations[0].Clip, copy.Animations[0].Clip);
        Assert.Same(set.Animations[0].Collisions, copy.Animations[0].Collisions);
        Assert.Equal(DiceAnimationTag.Anim112019, 1.ToDiceAnimTag());
        Assert.Equal("Anim112019", 1.ToDiceAnimTagName());
    }

    /// <summary>
    /// A round trip through text, compared at a sampled time with a small tolerance, not bit for
    /// bit. Time 9 lies past the last key, where sampling holds the final position instead of
    /// extrapolating.
    /// </summary>
    [Fact]
    public void Written_sets_read_back_and_clips_sample_between_keys()
    {
        var set = DiceThrowTests.TwoDieSet(0.4f, 1f, finalFace: 5);
        var back = DiceAnimationResources.Read(DiceAnimationResources.Write([set]), RollSceneView.ThrowType.DoubleFromSpace).Single();
        Assert.Equal(set.Strength, back.Strength);
        Assert.Equal(5, back.Animations[1].FinalResult);
        Assert.Equal(set.Animations[0].Clip.Keys.Count, back.Animations[0].Clip.Keys.Count);
        var mid = back.Animations[0].Clip.Sample(0.5f);
        Assert.True(Vector3.Distance(mid.Position, set.Animations[0].Clip.Sample(0.5f).Position) < 1e-3f);
        Assert.Equal(back.Animations[0].Clip.Keys[^1].Position, back.Animations[0].Clip.Sample(9f).Position);
    }

    /// <summary>
    /// In order: broken JSON, an object where a list belongs, an unknown strength name, a strength
    /// given as a number (which plain enum parsing would accept), a face above 6, a final point of
    /// two numbers, a clip row of seven numbers instead of eight, key times running backwards, a
    /// row whose rotation is all zero, and a collision that is not a number. Assert.Throws demands
    /// the exact type, so a JSON or index exception escaping from the reader fails the test.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{}")]
    [InlineData("[{\"strength\":\"Mighty\",\"animations\":[]}]")]
    [InlineData("[{\"strength\":\"1\",\"animations\":[]}]")]
    [InlineData("[{\"strength\":\"Normal\",\"animations\":[{\"finalResult\":7,\"collisions\":[],\"finalPoint\":[0,0,0],\"clip\":\"0 0 0 0 0 0 0 1\"}]}]")]
    [InlineData("[{\"strength\":\"Normal\",\"animations\":[{\"finalResult\":2,\"collisions\":[],\"finalPoint\":[0,0],\"clip\":\"0 0 0 0 0 0 0 1\"}]}]")]
    [InlineData("[{\"strength\":\"Normal\",\"animations\":[{\"finalResult\":2,\"collisions\":[],\"finalPoint\":[0,0,0],\"clip\":\"0 0 0 0 0 0 0\"}]}]")]
    [InlineData("[{\"strength\":\"Normal\",\"animations\":[{\"finalResult\":2,\"collisions\":[],\"finalPoint\":[0,0,0],\"clip\":\"1 0 0 0 0 0 0 1\\n0 0 0 0 0 0 0 1\"}]}]")]
    [InlineData("[{\"strength\":\"Normal\",\"animations\":[{\"finalResult\":2,\"collisions\":[],\"finalPoint\":[0,0,0],\"clip\":\"0 0 0 0 0 0 0 0\"}]}]")]
    [InlineData("[{\"strength\":\"Normal\",\"animations\":[{\"finalResult\":2,\"collisions\":[\"x\"],\"finalPoint\":[0,0,0],\"clip\":\"0 0 0 0 0 0 0 1\"}]}]")]
    public void Bad_recorded_sets_give_a_clear_format_error(string json) =>
        Assert.Throws<FormatException>(() => DiceAnimationResources.Read(json, RollSceneView.ThrowType.DoubleFromSpace));

    /// <summary>
    /// Sets are compared by reference, which proves that the second build reuses the loaded objects
    /// instead of parsing them again. Shared sets must therefore be treated as read-only by the
    /// dice that use them.
    /// </summary>
    [Fact]
    public void Built_dice_share_the_embedded_sets_read_once_but_each_has_a_config_of_its_own()
    {
        using var host = EngineHost.CreateHeadless();
        var first = RollSceneTemplate.Build(host.World, null).GetComponent<RollViewConfig>()!.DiceAnimationsConfig;
        var second = RollSceneTemplate.Build(host.World, null).GetComponent<RollViewConfig>()!.DiceAnimationsConfig;
        Assert.NotSame(first, second);
        foreach (var type in Enum.GetValues<RollSceneView.ThrowType>())
        {
            Assert.NotEmpty(first.GetPairList(type));
            Assert.Equal(first.GetPairList(type), second.GetPairList(type), ReferenceEqualityComparer.Instance);
        }

        // What the recording mode makes stays with its own dice.
        first.NewAnimationSet = first.GetPairList(RollSceneView.ThrowType.SingleFromSpace)[0];
        Assert.Null(second.NewAnimationSet);
    }

    /// <summary>
    /// Looping over the enum's values means that a newly added strength fails here until both
    /// two-dice throw types have a recorded set for it.
    /// </summary>
    [Fact]
    public void The_embedded_sets_load_for_every_type_with_clips_of_the_expected_shape()
    {
        var config = DiceAnimationResources.Load();
        Assert.All(config.GetPairList(RollSceneView.ThrowType.SingleFromSpace), s => Assert.Single(s.Animations));
        foreach (var type in new[] { RollSceneView.ThrowType.DoubleFromSpace, RollSceneView.ThrowType.DoubleFromTin })
        {
            var sets = config.GetPairList(type);
            foreach (var strength in Enum.GetValues<ThrowStrength>())
            {
                Assert.Contains(sets, s => s.Strength == strength);
            }

            Assert.All(sets, s => Assert.Equal(2, s.Animations.Count));
        }
    }

    /// <summary>
    /// Besides a normal throw, the capture method is called directly, and it too must leave no new
    /// set behind while recording is off. Kinematic bodies show that the dice follow clips and are
    /// not driven by forces.
    /// </summary>
    [Fact]
    public void With_recording_off_no_throw_uses_physics_and_no_new_set_is_made()
    {
        using var rig = new DiceRig(seed: 4, new FakeDiceServices { IsLocal = true });
        rig.RunUntil(rig.View.Roll(new DoubleRollResult(2, 2), 1, ThrowStrength.Normal));
        rig.View.CreateNewAnimationPair(ThrowStrength.Normal, [], RollSceneView.ThrowType.DoubleFromSpace);
        Assert.Null(rig.View.Config.DiceAnimationsConfig.NewAnimationSet);
        Assert.All(rig.View.Dices, d => Assert.True(d.Body.IsKinematic));
        Assert.All(rig.View.Dices, d => Assert.Null(d.GetComponent<TransformRecorder>()));
    }

    [Fact]
    public void A_shake_runs_its_cycles_from_the_start_and_a_smooth_shake_settles_on_the_resting_place()
    {
        using var rig = new DiceRig();
        // The object is not moved to the start first, so a Z above 2 shows that the shake works
        // from the position passed in, not from where the object stood.
        var target = rig.Host.World.CreateObject("point").Transform;
        var start = new Vector3(1, 0, 2);
        var tween = target.Shake(start, 0.2f, 0.3f, 2);
        rig.RunSeconds(0.05);
        Assert.True(target.LocalPosition.Z > start.Z);
        rig.RunSeconds(0.5);
        Assert.False(tween.IsActive);
        Assert.True(Vector3.Distance(start, target.LocalPosition) < 1e-4f);

        var panel = rig.Host.World.CreateObject("panel").Transform;
        panel.LocalPosition = new Vector3(10, 0, 0);
        rig.Host.World.Routines.Start(ShakeExtensions.ShakeSmoothRoutine(panel, 0.3f, 50));
        rig.Host.RunFrame();
        Assert.True(panel.LocalPosition.X > 10);
        rig.RunSeconds(0.4);
        // Exact equality, without a tolerance: the routine has to end on the resting value itself,
        // or repeated shakes would let the panel creep away.
        Assert.Equal(10f, panel.LocalPosition.X);

        // A frame longer than the whole slide, as the first after a load: the panel still comes home.
        rig.Host.World.Routines.Start(ShakeExtensions.ShakeSmoothRoutine(panel, 0.3f, 50));
        // This frame lets the routine begin before the clock jumps 0.5 s, longer than its 0.3 s,
        // so the jump falls in the middle of the movement.
        rig.Host.RunFrame();
        ((ManualClock)rig.Host.Loop.Clock).Advance(0.5);
        rig.Host.RunFrames(3);
        Assert.Equal(new Vector3(10, 0, 0), panel.LocalPosition);
    }

    /// <summary>
    /// Zones and chosen skin names arrive through delegates. With no opponent choice the skin is
    /// Gold, the first in the list; with an empty list the material falls back to the default
    /// atlas.
    /// </summary>
    [Fact]
    public void Board_adapters_hand_over_point_boxes_and_skins_with_their_fallbacks()
    {
        var zones = new BoardForbiddenZones(() => [new BoardBox(new Vector3(1, 0, 2), new Vector3(1, 1, 3))]);
        var box = Assert.Single(zones.ForbiddenZones);
        Assert.Equal((new Vector3(1, 0, 2), new Vector3(1, 1, 3)), (box.Center, box.Size));

        var customization = new MatchCustomizationService([], [new("Gold", "dice_gold"), new("Ruby", "dice_ruby")]);
        string? opponent = null;
        var skins = new MatchDiceSkins(customization, () => "Ruby", () => opponent);
        Assert.Equal("Ruby", skins.SelectedUserDiceSkin.Name);
        Assert.Equal("Gold", skins.SelectedOpponentDiceSkin.Name);
        var none = new MatchDiceSkins(new MatchCustomizationService([], []), () => null, () => null);
        Assert.Equal(DiceSceneView.DefaultAtlas, none.SelectedUserDiceSkin.Material);
    }
}
