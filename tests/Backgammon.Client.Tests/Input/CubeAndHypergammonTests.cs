/*
 * Exercises the doubling cube's labels, skin and press, and a whole Hypergammon turn played by
 * taps. Each test builds its own InputRig and disposes it at the end, so no board state passes
 * from one to the next. The cube tests act on the board's top or bottom cube view directly, while
 * the Hypergammon test lays out checkers, opens a roll, taps points and reads the resulting turn.
 */
using System.Numerics;
using Backgammon.Match.Cube;
using Backgammon.Match.Input;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core.UI;
using static Backgammon.Client.Tests.Input.InputRig;

namespace Backgammon.Client.Tests.Input;

/// <summary>The cube's labels and its tap, and the turn input of Hypergammon.</summary>
[Collection(Match.MatchClientCollection.Name)]
public class CubeAndHypergammonTests
{
    [Fact]
    public void In_hypergammon_the_turn_goes_out_as_soon_as_no_move_is_left_without_any_button()
    {
        using var rig = new InputRig(GameType.Hypergammon, BackgammonGameRestrictions.ShortHyper(30, 2));
        rig.LayOut(W(10), B(20));
        rig.Open(3, 1);
        rig.Tap(10);
        // Point 6 is 10 - 3 - 1, where both dice together lead, so this one tap spends the whole
        // roll; the result still lists a movement per die, 10>7 and 7>6.
        rig.Tap(6);
        rig.Seconds(1);
        Assert.Equal("10>7 7>6", string.Join(" ", rig.Result().Movements.Select(m => m.Previous + ">" + m.Next)));
        Assert.DoesNotContain("ShowTurnConfirmation", rig.Hud.Calls);
        Assert.DoesNotContain("ShowTurnRejection", rig.Hud.Calls);
    }

    [Theory]
    [InlineData(null, null, null, null, null, false)]
    [InlineData("cube_font", "cube_back", null, "cube_font", "cube_back", false)]
    [InlineData(null, null, "cube_front", null, null, true)]
    public void A_skin_sets_only_what_it_names_and_the_front_layer_shows_with_its_material(
        string? font, string? material, string? front, string? expectedFont, string? expectedMaterial, bool frontShown)
    {
        using var rig = new InputRig();
        var labels = rig.Board.DaveBottomSceneView.Labels();
        labels.ApplySkin(new CubeTextSkin(font, material, front));
        Assert.Equal(expectedFont, labels.Multiplier.Font);
        Assert.Equal(expectedMaterial, labels.Multiplier.Material);
        // The skin's font reaches the base multiplier only: in the second row it is "cube_font"
        // and the front layer's font still stays null.
        Assert.Null(labels.MultiplierFront.Font);
        Assert.Equal(frontShown, labels.MultiplierFront.Visible);
        Assert.Equal(front, labels.MultiplierFront.Material);
        // The front text is set even while that layer is hidden, as it is in the first two rows.
        labels.Initialize(250);
        Assert.Equal("2", labels.MultiplierFront.Text);
        Assert.Equal("250", labels.Bet.Text);
    }

    [Fact]
    public void A_press_on_the_cube_offers_a_double_from_its_place_on_the_canvas()
    {
        using var rig = new InputRig();
        var cube = rig.Board.DaveBottomSceneView;
        var tap = cube.GameObject.AddComponent<DaveDiceSceneView>();
        Vector2? offered = null;
        tap.Bind(rig.Handlers.Rig.Scene.CameraProvider, () => new Vector2(1000, 500), p => offered = p);
        rig.Frames(1);
        var viewport = rig.Handlers.Rig.Scene.Camera.WorldToViewportPoint(cube.Transform.Position);
        // The viewport point is scaled by the canvas size bound above, so (0.5, 0.5) would give
        // (500, 250).
        Assert.Equal(new Vector2(viewport.X * 1000, viewport.Y * 500), tap.CanvasPoint);
        tap.OnPointerDown(new PointerEventData());
        Assert.Equal(tap.CanvasPoint, offered);
    }

    [Fact]
    public void The_labels_start_from_the_stake_the_cube_was_initialised_with()
    {
        using var rig = new InputRig();
        rig.Board.DaveTopSceneView.Initialize(300, showDice: true);
        var labels = rig.Board.DaveTopSceneView.Labels();
        Assert.Equal("300", labels.Bet.Text);
        Assert.Equal("2", labels.Multiplier.Text);
    }
}
