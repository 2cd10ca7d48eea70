/*
 * Exercises the DaveSceneView cubes at the top and bottom of a real board. Most tests use an
 * InputRig and set a cube's state directly, then read its texts, sprites, shadows and scale. Show
 * and Hide return promises that follow a tween, so those tests must run frames before they look at
 * the result. The press test needs a whole match scene and uses a PlayingRig, with its screens
 * service replaced so that the cube finds the scene's own canvas.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Match.Scene;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Input;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>The doubling cube on the board: its texts, its skin, its shadows, its show tween and its tap.</summary>
[Collection(MatchClientCollection.Name)]
public class DoublingCubeViewTests
{
    /// <summary>
    /// The two materials have different face colours, so a mix-up between the layers would show in
    /// the ink as well as in the reference.
    /// </summary>
    private static readonly SceneTextMaterial Back = new("cube_back", new Color(0.2f, 0.1f, 0f, 1f));
    private static readonly SceneTextMaterial Front = new("cube_front", new Color(1f, 1f, 1f, 1f));

    [Fact]
    public void Initialize_writes_multiplier_2_on_both_layers_and_the_stake_and_shows_the_cube_only_when_asked()
    {
        using var rig = new InputRig();
        var cube = rig.Board.DaveTopSceneView;
        // Sets a value other than 2 first, so the assertions prove that Initialize resets the
        // multiplier and does not just find it there.
        cube.SetMultiplier(16);
        cube.Initialize(250, showDice: false);
        Assert.Equal("2", cube.MultiplierText!.Text);
        Assert.Equal("2", cube.MultiplierTextFront!.Text);
        Assert.Equal("250", cube.BetText!.Text);
        Assert.False(cube.DiceVisible);
        // The cube is hidden as a whole: its multiplier goes with it, the stake on the marker stays.
        Assert.False(cube.MultiplierText.GameObject.ActiveInHierarchy);
        Assert.True(cube.BetText.GameObject.ActiveSelf);

        // A second Initialize on the same cube must replace the stake and bring the hidden cube
        // back.
        cube.Initialize(300, showDice: true);
        Assert.True(cube.DiceVisible);
        Assert.True(cube.MultiplierText.GameObject.ActiveInHierarchy);
        Assert.Equal("300", cube.BetText.Text);
    }

    /// <summary>
    /// Numbers below 10,000 are written out, so 9,999 stays as it is while 10,000 becomes 10K.
    /// Above that at most two decimals appear in these cases and trailing zeros go: 12,500 gives
    /// 12.5K and 1,234,567 gives 1.23M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9_999L, "9999")]
    [InlineData(10_000L, "10K")]
    [InlineData(12_500L, "12.5K")]
    [InlineData(1_234_567L, "1.23M")]
    [InlineData(3_000_000_000L, "3B")]
    public void The_stake_goes_through_the_number_shortener(long bet, string text)
    {
        using var rig = new InputRig();
        rig.Board.DaveBottomSceneView.SetBet(bet);
        Assert.Equal(bet, rig.Board.DaveBottomSceneView.Bet);
        Assert.Equal(text, rig.Board.DaveBottomSceneView.BetText!.Text);
    }

    /// <summary>
    /// The rows are no skin values at all, a font with a back material, a front material alone, and
    /// everything together.
    /// </summary>
    public static TheoryData<string?, SceneTextMaterial?, SceneTextMaterial?> Skins => new()
    {
        { null, null, null },
        { "bold", Back, null },
        { null, null, Front },
        { "serif", Back, Front },
    };

    /// <summary>
    /// A null in the skin means "leave as it is" for the font and the back material, but "hide" for
    /// the front layer. With the row null, null, Front the back layer keeps "before" and the front
    /// layer appears.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skins))]
    public void A_skin_sets_only_what_it_has_and_the_front_layer_shows_exactly_with_its_material(string? font, SceneTextMaterial? material, SceneTextMaterial? front)
    {
        using var rig = new InputRig();
        var cube = rig.Board.DaveBottomSceneView;
        // Known starting values, so an untouched font or material can be told from one the skin
        // has set.
        var before = new SceneTextMaterial("before", new Color(0.5f, 0.5f, 0.5f, 1f));
        cube.MultiplierText!.Font = "before";
        cube.MultiplierText.SharedMaterial = before;
        var frontFont = cube.MultiplierTextFront!.Font;

        cube.ApplySkin(new DeskSkin("Test") { DiceMultiplierFont = font, DiceMultiplierMaterial = material, DiceMultiplierMaterialFront = front });

        Assert.Equal(font ?? "before", cube.MultiplierText.Font);
        Assert.Same(material ?? before, cube.MultiplierText.SharedMaterial);
        // The ink must follow the material's face colour, also when the skin brought no material
        // and the earlier one stays.
        Assert.Equal((material ?? before).Face, cube.MultiplierText.Ink);
        // The skin's font is meant for the back layer; the front layer keeps its own.
        Assert.Equal(frontFont, cube.MultiplierTextFront.Font);
        Assert.Equal(front != null, cube.MultiplierTextFront.GameObject.ActiveSelf);
        if (front != null)
        {
            Assert.Same(front, cube.MultiplierTextFront.SharedMaterial);
        }

        // A later skin without a front material hides the front layer again.
        cube.ApplySkin(new DeskSkin("Plain"));
        Assert.False(cube.MultiplierTextFront.GameObject.ActiveSelf);
        // The plain skin has no font, so the one from the previous skin remains: after the "bold"
        // row it is still "bold".
        Assert.Equal(font ?? "before", cube.MultiplierText.Font);
    }

    /// <summary>
    /// The skin is set on the board, not on a cube, so this also checks that the board passes it to
    /// both cubes.
    /// </summary>
    [Fact]
    public void The_skin_gives_the_marker_and_the_cube_their_sprites()
    {
        using var rig = new InputRig();
        var marker = new Sprite("marker", default, new Rect(0, 0, 8, 12));
        var face = new Sprite("face", default, new Rect(0, 0, 8, 8));
        rig.Board.SetSkin(new DeskSkin("Sprites") { Dave = marker, DaveDice = face });
        foreach (var cube in new[] { rig.Board.DaveTopSceneView, rig.Board.DaveBottomSceneView })
        {
            Assert.Same(marker, cube.DaveRenderer!.Sprite);
            Assert.Same(face, cube.DiceRenderer!.Sprite);
        }
    }

    /// <summary>
    /// Exactly one of the two shadows is active for each game type. Long is the single type here
    /// with the long one; the others, Longgammon included, use the short one.
    /// </summary>
    [Theory]
    [InlineData(GameType.Long, true)]
    [InlineData(GameType.Short, false)]
    [InlineData(GameType.Longgammon, false)]
    [InlineData(GameType.Tawla31, false)]
    public void The_long_shadow_shows_only_in_the_long_game(GameType gameType, bool longShadow)
    {
        using var rig = new InputRig();
        rig.Board.SetupGameType(gameType);
        foreach (var cube in new[] { rig.Board.DaveTopSceneView, rig.Board.DaveBottomSceneView })
        {
            Assert.Equal(longShadow, cube.ShadowLong!.ActiveSelf);
            Assert.Equal(!longShadow, cube.ShadowShort!.ActiveSelf);
        }
    }

    [Fact]
    public void Show_and_hide_play_the_tween_and_resolve_when_it_ends_keeping_the_texts()
    {
        using var rig = new InputRig();
        var cube = rig.Board.DaveBottomSceneView;
        // The tween scales this transform, so its scale tells how far the show has come: one when
        // shown, close to zero when hidden.
        var content = cube.ShowTween!.Transform;
        cube.SetBet(400);
        var shown = cube.Show(false);
        Assert.Equal(PromiseState.Pending, shown.CurState);
        // Runs 0.2 s beyond the tween's length, so frame steps that do not add up exactly to ShowS
        // cannot leave it unfinished.
        rig.Seconds(DaveSceneView.ShowS + 0.2);
        Assert.Equal(PromiseState.Resolved, shown.CurState);
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.True(cube.Visible);

        var hidden = cube.Hide(false);
        rig.Frames(1);
        // One frame into the hide the promise must still be open; resolving at the start would let
        // waiting code go on while the cube is still on screen.
        Assert.Equal(PromiseState.Pending, hidden.CurState);
        rig.Seconds(DaveSceneView.ShowS + 0.2);
        Assert.Equal(PromiseState.Resolved, hidden.CurState);
        // Compared with a small limit instead of exact zero, since the hidden scale need not be
        // exactly zero.
        Assert.True(content.LocalScale.X < 0.01f, "hidden at scale " + content.LocalScale.X);
        Assert.False(cube.Visible);
        Assert.Equal("400", cube.BetText!.Text);

        // A show that interrupts a hide resolves the hide's promise and ends shown.
        var hiding = cube.Hide(false);
        // No frame runs between the two calls, so the hide's promise must be resolved by Show
        // itself. Were it left open, anything waiting for that hide would never go on.
        var showing = cube.Show(false);
        Assert.Equal(PromiseState.Resolved, hiding.CurState);
        rig.Seconds(DaveSceneView.ShowS + 0.2);
        Assert.Equal(PromiseState.Resolved, showing.CurState);
        Assert.Equal(Vector3.One, content.LocalScale);
    }

    [Fact]
    public void An_instant_show_is_at_its_end_at_once()
    {
        using var rig = new InputRig();
        var cube = rig.Board.DaveTopSceneView;
        var shown = cube.Show(true);
        // The single frame is far less than a tween would need to be watched, and the cube must
        // already be at full scale.
        rig.Frames(1);
        Assert.Equal(PromiseState.Resolved, shown.CurState);
        Assert.Equal(Vector3.One, cube.ShowTween!.Transform.LocalScale);
    }

    /// <summary>
    /// The tween cannot finish once its object is gone, so destruction has to resolve the promise
    /// or a waiting sequence would hang.
    /// </summary>
    [Fact]
    public void Destroying_the_board_while_a_cube_shows_resolves_the_show()
    {
        using var rig = new InputRig();
        var shown = rig.Board.DaveTopSceneView.Show(false);
        rig.Frames(1);
        Assert.Equal(PromiseState.Pending, shown.CurState);
        rig.Board.GameObject.Destroy();
        rig.Frames(1);
        Assert.Equal(PromiseState.Resolved, shown.CurState);
    }

    [Fact]
    public void A_press_on_the_players_cube_offers_a_double_from_the_cubes_place_on_the_screens_canvas()
    {
        // Registered as an override of IUIScreensService, so that the cube works out its canvas
        // point on the same canvas whose size the test reads below.
        var screens = new CanvasScreens();
        using var rig = new PlayingRig(overrides: b => b.RegisterInstance(screens).As<IUIScreensService>());
        var board = rig.Scene.Contents!.Board;
        var cube = board.Board.DaveBottomSceneView;
        var tap = cube.Dice!.GetComponent<DaveDiceSceneView>()!;
        // In the Short game the cubes stand on the board with their dice from the set-up on.
        Assert.True(rig.Scene.RunUntil(() => cube.Visible && cube.DiceVisible && cube.ShowTween!.Transform.LocalScale.X > 0.99f, rig.Scene.Now + 30),
            $"visible {cube.Visible}, die {cube.DiceVisible}, scale {cube.ShowTween!.Transform.LocalScale.X}");
        // There is no point before the first press, so the value checked later must come from that
        // press.
        Assert.Null(tap.CanvasPoint);
        rig.Mediation!.Match.BidEnabled = true;
        // Pointer events use window coordinates, so the cube's world position is projected through
        // the board's camera first.
        var at = board.Camera.WorldToScreenPoint(cube.Dice.Transform.Position);
        rig.Scene.Host.Headless!.Enqueue(InputEvent.PointerDown(new Vector2(at.X, at.Y)));
        rig.Frames(1);
        rig.Scene.Host.Headless.Enqueue(InputEvent.PointerUp(new Vector2(at.X, at.Y)));
        rig.Frames(1);

        var viewport = board.Camera.WorldToViewportPoint(cube.Dice.Transform.Position);
        // The viewport point runs from 0 to 1 across the view and is scaled by the canvas size: a
        // point at 0.25, 0.5 on a canvas of 1920 by 1080 would give 480, 540.
        var size = screens.Canvas!.GameObject.RectTransform!.Rect.Size;
        Assert.True(size.X > 0 && size.Y > 0);
        Assert.Equal(new Vector2(viewport.X * size.X, viewport.Y * size.Y), tap.CanvasPoint);
        var popup = rig.Popups.Doubling;
        Assert.NotNull(popup);
        Assert.Equal(DoublingPopupType.MakeDoublingOffer, popup!.Arguments!.Type);
        // The popup must open at the point the tap stored, not at one worked out again.
        Assert.Equal(tap.CanvasPoint, popup.Arguments.ShowPosition);

        // The place is kept: a camera moved afterwards does not move it.
        var kept = tap.CanvasPoint;
        // Moves the camera by one unit, so the cube's projection changes and a recomputed point
        // would differ from the kept one.
        board.Camera.Transform.Position += new Vector3(1, 0, 0);
        popup.FirstButton.OnClick.Invoke();
        rig.Frames(20);
        rig.Scene.Host.Headless.Enqueue(InputEvent.PointerDown(new Vector2(at.X, at.Y)));
        rig.Frames(1);
        Assert.Equal(kept, tap.CanvasPoint);
    }

    /// <summary>The screens' service as the cube reads it: the match scene's own canvas.</summary>
    private sealed class CanvasScreens : IUIScreensService
    {
        /// <summary>
        /// Looked up at each read, because the scene is loaded after this object has been
        /// registered. It is null while no match scene is current.
        /// </summary>
        public Canvas? Canvas => LoadedMatchScene.Current?.Canvas.GetComponent<Canvas>();

        public void Show(Type type)
        {
        }

        public void HideAll()
        {
        }

        public T? GetCurrentView<T>() where T : UIView => null;

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }
}
