/*
 * Covers the match's settings services, the fitting of the board camera and the autoroll bar. The
 * services are mostly built by hand from small lists and in-memory stores, while two tests resolve
 * them from the running application or a loaded match scene to check the registrations. The camera
 * tests let the board configure itself and then resize a headless window, comparing the
 * orthographic size with the board's box. The bar tests build the bar in an empty object and read
 * its mask angle and its alpha after some frames.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Testing.Match;
using Engine.Core.Services;

namespace Backgammon.Client.Tests.Board;

[Collection(Match.MatchClientCollection.Name)]
public class SettingsAndCameraTests
{
    /// <summary>
    /// Keeps the modes in the order they were set, repeats included, so a test sees each request
    /// and not just the last.
    /// </summary>
    private sealed class Modes : IMatchPerformanceModes
    {
        public List<PerformanceMode> Set { get; } = new();

        public void SetMode(PerformanceMode mode) => Set.Add(mode);
    }

    [Fact]
    public void Skins_found_by_id_fall_back_to_the_first_with_a_warning()
    {
        var log = new Match.LogCapture();
        var wood = new DeskSkin("Wood");
        var marble = new DeskSkin("Marble");
        var service = new MatchCustomizationService(new[] { wood, marble }, new[] { new DiceSkin("Classic", "m1"), new DiceSkin("Gold", "m2") });
        Assert.Same(marble, service.FindDeskSkin("Marble"));
        // An unknown id gives the first skin in the list and logs one warning that names the id.
        Assert.Same(wood, service.FindDeskSkin("Glass"));
        Assert.Equal(1, log.Count("Desk skin not found! id = Glass"));
        // A null id also gives the first skin, but counts as no choice made, so nothing is logged.
        Assert.Equal("Classic", service.FindDiceSkin(null)!.Name);
        Assert.Equal(0, log.Count("Dice skin not found!"));
        Assert.Equal("Gold", service.FindDiceSkin("Gold")!.Name);
        // With an empty list there is no first skin to fall back to, and the result is null.
        Assert.Null(new MatchCustomizationService(Array.Empty<DeskSkin>(), Array.Empty<DiceSkin>()).FindDiceSkin("x"));

        var dice = new MatchDiceSelectionService(service, new DiceAnimationTagProvider(), new SelectedDiceAnimationProvider());
        Assert.Equal("Classic", dice.SelectedOpponentDiceSkin!.Name);
        var desk = new MatchDeskSelectionService(service);
        Assert.Same(wood, desk.SelectedDeskSkin);
        desk.SelectDeskSkin(marble);
        Assert.Same(marble, desk.SelectedDeskSkin);
        // A skin the service does not list can be selected without an error, but reading the
        // selection then gives the first listed skin, Wood.
        desk.SelectDeskSkin(new DeskSkin("Gone"));
        Assert.Same(wood, desk.SelectedDeskSkin);
    }

    /// <summary>
    /// Pins the numeric values, so reordering the enum's members fails here.
    /// </summary>
    [Theory]
    [InlineData(DicesThrowBehaviour.PreferTweening, 0)]
    [InlineData(DicesThrowBehaviour.PreferRecordedPhysics, 1)]
    public void The_dice_throw_behaviours_keep_their_numbers(DicesThrowBehaviour behaviour, int number) => Assert.Equal(number, (int)behaviour);

    [Fact]
    public void The_dice_selection_passes_the_animation_tag_and_the_chosen_throw_set_through()
    {
        var tag = new DiceAnimationTagProvider();
        var chosen = new SelectedDiceAnimationProvider();
        var dice = new MatchDiceSelectionService(new MatchCustomizationService(Array.Empty<DeskSkin>(), Array.Empty<DiceSkin>()), tag, chosen);
        Assert.Equal((DiceAnimationTag.All, (DiceAnimationSet?)null), (dice.DiceAnimationTag, dice.SelectedDiceAnimation));
        var set = new DiceAnimationSet(Backgammon.Shared.Contracts.Match.State.ThrowStrength.Normal, new List<DiceRecordedAnimation>(), RollSceneView.ThrowType.DoubleFromSpace);
        // The providers change after the service was built, so these checks fail if it copied
        // their values in its constructor.
        tag.SetTag(DiceAnimationTag.Anim112019);
        chosen.SetSelectedAnimationSet(set);
        Assert.Equal(DiceAnimationTag.Anim112019, dice.DiceAnimationTag);
        Assert.Same(set, dice.SelectedDiceAnimation);
    }

    [Fact]
    public void The_application_holds_one_dice_animation_tag_and_one_chosen_throw_set_nobody_sets()
    {
        using var shell = new Backgammon.Client.Tests.App.ShellFixture();
        // Two resolves must give one object; otherwise a tag set through one holder would be
        // unseen by the others.
        Assert.Same(shell.Resolve<IDiceAnimationTagProvider>(), shell.Resolve<IDiceAnimationTagProvider>());
        Assert.Equal(DiceAnimationTag.All, shell.Resolve<IDiceAnimationTagProvider>().DiceAnimationTag);
        Assert.Null(shell.Resolve<ISelectedDiceAnimationProvider>().SelectedDiceAnimationSet);
    }

    [Fact]
    public void A_match_scene_prefers_recorded_physics_throws_and_reads_the_applications_dice_animation_choices()
    {
        var tag = new DiceAnimationTagProvider();
        // A tag other than the default All is needed here: finding it in the match scope proves
        // that the scene reads the application's provider and not one of its own.
        tag.SetTag(DiceAnimationTag.Anim112019);
        using var rig = new Backgammon.Client.Tests.MatchScene.MatchSceneRig(overrides: b => b.RegisterInstance(tag).As<IDiceAnimationTagProvider>());
        // Contents may already exist before the match starts. The wait below therefore needs a
        // different object that also has a scope, or the checks would look at the earlier scene.
        var earlier = rig.Contents;
        rig.StartLocal("BotEasySingleTurn");
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier) && c.Service.FindScope() != null, 30), "the match scene did not load");
        var scope = rig.Contents!.Service.FindScope()!;
        Assert.Equal(DicesThrowBehaviour.PreferRecordedPhysics, scope.Resolve<IMatchQualityService>().ThrowBehaviour);
        Assert.Same(rig.Contents.Quality, scope.Resolve<IMatchQualityService>());
        var selection = scope.Resolve<IMatchDiceSelectionService>();
        Assert.Equal(DiceAnimationTag.Anim112019, selection.DiceAnimationTag);
        Assert.Null(selection.SelectedDiceAnimation);
    }

    [Fact]
    public void User_preferences_default_and_survive_a_restart()
    {
        var store = new InMemoryPreferenceStore();
        var prefs = new MatchUserPrefsService(store);
        Assert.True(prefs.AutoDoubleRoll.Value);
        Assert.False(prefs.ChipMoveTutorialShown.Value);
        prefs.AutoDoubleRoll.Value = false;
        // The fallback 5 is neither 0 nor 1, so getting 0 proves that false was written to the
        // store and not merely missing.
        Assert.Equal(0, store.GetInt("AutoDoubleRoll", 5));
        // A second service over the same store plays the part of a restarted client.
        Assert.False(new MatchUserPrefsService(store).AutoDoubleRoll.Value);
        Assert.Equal(string.Empty, MatchDebugService.OverrideMatchRandom.Value);
        Assert.False(MatchDebugService.EditorPlayAsBot.Value);
    }

    [Fact]
    public void Timings_are_looked_up_by_kind_and_a_missing_kind_is_an_error()
    {
        var timings = new MatchTimingDictionary { [TimingType.Online] = new MatchTimingConfig(1.25f, new FloatRange(1, 2)) };
        var service = new MatchConfigsService(timings);
        Assert.Equal(1.25f, service.GetMatchClientConfig(TimingType.Online).SingleRollTimeS);
        // Only Online is filled in, and asking for another kind throws instead of returning a
        // default timing.
        Assert.Throws<KeyNotFoundException>(() => service.GetMatchClientConfig(TimingType.BotVsBot));
    }

    [Fact]
    public void Dynamic_mode_is_one_mode_whoever_asks()
    {
        using var rig = new BoardRig();
        var modes = new Modes();
        using var provider = new MatchCameraProvider(rig.Scene.Camera, modes);
        provider.EnableDynamicMode(DynamicModeType.Chips);
        provider.EnableDynamicMode(DynamicModeType.Dices);
        provider.DisableDynamicMode();
        // Requests are not counted by type: two enables followed by one disable end in the static
        // mode. An enable is passed on even when the dynamic mode is already set.
        Assert.Equal(new[] { PerformanceMode.MatchDynamic, PerformanceMode.MatchDynamic, PerformanceMode.MatchStatic }, modes.Set);
    }

    [Fact]
    public void The_camera_looks_down_at_the_desk_with_the_board_upright_and_refits_on_a_resize()
    {
        using var rig = new BoardRig();
        var ui = new Match.RecordingMatchUIView();
        // The mediation with its UI must be in place before Configure, which fits the camera and
        // tells the HUD to adjust its profile panels.
        rig.Board.Mediation = new TestMediationContext(BoardRig.WhiteId, BoardRig.WhiteId) { UI = ui };
        rig.Board.Configure();
        var camera = rig.Scene.Camera;
        // The camera sits 10 units above the origin and looks straight down, with +Z up on the
        // screen and +X to the right.
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), camera.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, camera.Transform.Forward) < 1e-4f, "forward " + camera.Transform.Forward);
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.Transform.Up) < 1e-4f, "up " + camera.Transform.Up);
        Assert.True(Vector3.Distance(Vector3.UnitX, camera.Transform.Right) < 1e-4f, "right " + camera.Transform.Right);
        var box = rig.Scene.Config.Bounds;
        var wide = camera.OrthographicSize;
        // Orthographic size is half the visible height. In this wide window the board's depth is
        // the limit, so the size is half of the box's Z.
        Assert.Equal(box.Size.Z * 0.5f, wide, 3);
        Assert.Equal("AdjustProfilePanels", Assert.Single(ui.Calls));

        // Every corner of the board box shows in the window.
        foreach (var corner in new[] { box.Min, box.Max, new Vector3(box.Min.X, 0, box.Max.Z), new Vector3(box.Max.X, 0, box.Min.Z) })
        {
            var v = camera.WorldToViewportPoint(corner);
            // The viewport runs from 0 to 1, and a tight fit puts corners right on its edge, so a
            // thousandth of slack absorbs rounding.
            Assert.InRange(v.X, -1e-3f, 1.001f);
            Assert.InRange(v.Y, -1e-3f, 1.001f);
        }

        // A portrait window: the fit follows the width, and the HUD is told again.
        rig.Host.Headless!.EnqueueResize(720, 1280);
        rig.Frames(1);
        // Now the width is the limit. At 720 / 1280 = 0.5625, a box 9 units wide would need 9 /
        // 0.5625 = 16 units of height, hence a size of 8.
        Assert.Equal(box.Size.X / (720f / 1280f) * 0.5f, camera.OrthographicSize, 3);
        Assert.Equal(2, ui.Calls.Count);
        // A resize to the size the window already has must not tell the HUD again.
        rig.Host.Headless.EnqueueResize(720, 1280);
        rig.Frames(1);
        Assert.Equal(2, ui.Calls.Count);
    }

    /// <summary>
    /// The result is 2·atan(tan(vertical / 2) · aspect). For 60° and aspect 2 that is 2·atan(0.577
    /// · 2) = 98.21°, and with aspect 1 both angles are equal.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 60f)]
    [InlineData(90f, 1f, 90f)]
    [InlineData(60f, 2f, 98.21f)]
    public void The_horizontal_field_of_view_is_in_degrees(float vertical, float aspect, float horizontal) =>
        Assert.Equal(horizontal, CameraExtensions.CalculateHorizontalFov(vertical, aspect), 1);

    [Fact]
    public void A_look_along_the_up_hint_still_gives_a_proper_rotation()
    {
        // Forward and up hint lie on one line here, so their cross product is zero and normalising
        // it would give NaN. The rotation must still turn +Z onto the forward direction.
        var q = BoardCameraFit.LookRotation(-Vector3.UnitY, Vector3.UnitY);
        Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
        Assert.True(Vector3.Distance(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
    }
}

[Collection(Match.MatchClientCollection.Name)]
public class AutorollBarTests
{
    /// <summary>
    /// The angle is 75 · (1 - value) after clamping to 0..1: 0.5 gives 37.5, 2 counts as 1 and
    /// gives 0, and -1 counts as 0 and gives 75.
    /// </summary>
    [Theory]
    [InlineData(0f, 75f)]
    [InlineData(0.5f, 37.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 75f)]
    public void The_value_is_clamped_and_turns_the_mask(float value, float angle)
    {
        using var rig = new BoardRig();
        var bar = rig.Host.World.CreateObject("Autoroll").AddComponent<AutorollBarSceneView>();
        bar.Build(new Vector2(1, 1));
        bar.SetValue(value);
        Assert.Equal(Math.Clamp(value, 0, 1), bar.Value);
        Assert.Equal(angle, bar.MaskPivot!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Show_and_hide_fade_once_each()
    {
        using var rig = new BoardRig();
        var bar = rig.Host.World.CreateObject("Autoroll").AddComponent<AutorollBarSceneView>();
        bar.Build(new Vector2(1, 1));
        bar.Show();
        // A second Show before the fade has run must not upset it: the bar still ends fully
        // opaque.
        bar.Show();
        rig.Frames(20);
        Assert.True(bar.IsVisible);
        // The quad under the mask pivot stands for the whole bar here; its alpha shows how far the
        // fade has come.
        var front = bar.MaskPivot!.GameObject.GetComponentInChildren<Engine.Core.Scene3D.QuadRenderer>()!;
        Assert.Equal(1f, front.Color.A, 3);
        bar.Hide();
        rig.Frames(20);
        Assert.False(bar.IsVisible);
        Assert.Equal(0f, front.Color.A, 3);
    }
}
