/*
 * Checks the move rules behind player input twice over: some tests ask a turn calculator built
 * directly from a layout and a roll, the others go through an InputRig with a real board, turn
 * context and pointer handler. A rig is laid out before it is opened with a roll, and both have to
 * happen before the context is asked anything. The pointer tests only lay the board out, because
 * zones and drag bounds don't depend on a turn. Points count down for White, so a die of 3 takes a
 * checker from 10 to 7.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Engine.Core.UI;
using static Backgammon.Client.Tests.Match.Input.InputRig;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>The turn context's rules on the real calculator, and the pointer handler's geometry on the real board.</summary>
[Collection(MatchClientCollection.Name)]
public class TurnContextAndPointerTests
{
    /// <summary>
    /// With 3-1, White can go from 10 to 6 by way of 7, hitting the single black checker, or by way
    /// of 9 without a hit. Several tests below depend on having both routes.
    /// </summary>
    private static readonly ChipDto[] Layout = { W(10), W(10), W(8), B(7), B(20), B(20) };

    private static string Text(IEnumerable<BoardMoveContainer> moves) => string.Join(" ", moves.Select(m => m.From + ">" + m.To));

    /// <summary>
    /// Builds the calculator without a scene. Me is passed both as the player to move and as the
    /// winner of the pre-turns.
    /// </summary>
    private static BackgammonTurnCalculator Calculator(ChipDto[] chips, int left, int right)
    {
        var config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null);
        return TurnCalculatorCreator.Create(1, BoardEntity.FromDto(chips), new DoubleRollResult(left, right), config, Me, Opponent, Me, true);
    }

    /// <summary>
    /// From 10, a 6 leads to 4 whichever die it is on, and 2-2 gives one step to 8, not the whole
    /// double. Point 15 holds no checker, so the answer is null.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 10, 4)]
    [InlineData(3, 6, 10, 4)]
    [InlineData(2, 2, 10, 8)]
    [InlineData(3, 1, 15, null)]
    public void A_double_tap_goes_by_the_higher_die_and_nowhere_without_a_single_die_move(int left, int right, int from, int? expected)
    {
        var calculator = Calculator(new[] { W(10), W(10), B(20) }, left, right);
        Assert.Equal(expected, TurnCalculationUtils.HigherDiceSingleMove(calculator, calculator.Turn.Config.Board, from));
    }

    [Fact]
    public void A_double_tap_on_a_point_without_a_single_die_move_moves_nothing_and_goes_on()
    {
        using var rig = new InputRig();
        rig.LayOut(Layout);
        rig.Open(3, 1);
        var ran = 0;
        // The callback has to run even when nothing can move, otherwise whatever waits for the
        // move would never continue.
        rig.Context.MakeTurnToNearest(rig.Board.GetReceiverByIndex(15), () => ran++);
        Assert.Equal(1, ran);
        Assert.Empty(rig.Context.MovesCommited);
        Assert.False(rig.Context.AnyVisualization());
    }

    [Fact]
    public void A_hitting_move_flies_the_hit_checker_first_and_a_dragged_one_flies_only_the_hit_and_take_back_reverses_it()
    {
        var calculator = Calculator(Layout, 3, 1);
        // The CutTarget condition picks the route through 7; the route through 9 has the same
        // origin and target but no hit.
        var hit = calculator.GetMovements().First(m => m.Origin == 10 && m.Target == 6 && m.Parts.Any(p => p.CutTarget.HasValue));
        // Order matters here: the black checker leaves 7 for 25 before the white one lands there.
        Assert.Equal("7>25 10>7 7>6", Text(TurnContext.GetActualChipMovements(hit, cutsOnly: false)));
        // A dragged checker has already been carried by the player, so only the hit one is left to
        // fly.
        Assert.Equal("7>25", Text(TurnContext.GetActualChipMovements(hit, cutsOnly: true)));
        // Taking back reverses the order of the steps and swaps the ends of each one.
        Assert.Equal("6>7 7>10 25>7", Text(TurnContext.BackMoves(hit)));
    }

    [Fact]
    public void Origins_are_null_without_moves_and_each_target_is_listed_once()
    {
        using var rig = new InputRig();
        rig.LayOut(W(10), B(4), B(4), B(5), B(5));
        rig.Open(6, 5);
        // Both dice are blocked, as 10-6=4 and 10-5=5 each hold two black checkers. The result is
        // null, not an empty array.
        Assert.Null(rig.Context.GetPossibleOrigins());

        using var open = new InputRig();
        open.LayOut(Layout);
        open.Open(3, 1);
        Assert.Equal(new[] { 10, 8 }, open.Context.GetPossibleOrigins()!.Select(open.Board.GetReceiverIndex));
        var targets = open.Context.GetTargetsForOrigin(open.Board.GetReceiverByIndex(10));
        // Point 6 can be reached by two routes but appears once, and the next assertion shows that
        // the hitting route is the one kept.
        Assert.Equal(targets.Length, targets.Select(t => t.Context.Target).Distinct().Count());
        Assert.Contains(targets, t => t.Context.Target == 6 && t.Context.Parts.Any(p => p.CutTarget.HasValue));
    }

    [Fact]
    public void A_refused_confirmation_stops_its_chain_and_the_input_stays_until_reset()
    {
        using var rig = new InputRig();
        rig.Hud.TimeOver = true;
        rig.LayOut(W(10), B(4), B(4), B(5), B(5));
        rig.Open(6, 5);
        rig.Until<ConfirmTurnState>();
        rig.Seconds(1);
        Assert.Equal(typeof(ConfirmTurnState), rig.State);
        // After a refusal the state doesn't move on by itself, so the reset is what ends the
        // sequence.
        var reset = rig.Board.ResetMoveInput();
        rig.Seconds(1);
        Assert.Equal(PromiseState.Resolved, reset.CurState);
        Assert.Null(rig.Board.TurnInputFSMSequence);
    }

    private static BoardViewInputHandler Handler(InputRig rig) => rig.Board.GameObject.GetComponentInChildren<BoardViewInputHandler>()!;

    [Fact]
    public void A_drag_outside_the_board_is_held_at_the_bounds_edge_and_near_a_visible_tray_by_the_trays_bounds()
    {
        using var rig = new InputRig();
        rig.LayOut(Layout);
        var handler = Handler(rig);
        var bounds = rig.Board.Config.DragBounds!.WorldBox;
        // The point is 5 too far on X and on Z. Each axis is clamped separately and the height of
        // 1 is kept, which gives the corner.
        var far = handler.BoundChipPosition(new Vector3(bounds.Max.X + 5, 1, bounds.Min.Z - 5));
        Assert.Equal(new Vector3(bounds.Max.X, 1, bounds.Min.Z), far);

        // The tray has to be visible before its bounds replace the board's for positions near it.
        rig.Board.BottomDeckSceneView.Show(instant: true);
        var tray = rig.Board.DragBoundsBottom;
        var near = new Vector3(tray.Center.X + 10, 1, tray.Center.Z);
        Assert.Equal(tray.Max.X, handler.BoundChipPosition(near).X);
        Assert.Equal(0, BoardViewInputHandler.SqrDistance(bounds, bounds.Center));
    }

    [Fact]
    public void Zones_under_a_point_are_the_receivers_that_hold_it_and_a_drag_from_nowhere_begins_with_an_empty_list()
    {
        using var rig = new InputRig();
        rig.LayOut(Layout);
        var handler = Handler(rig);
        var ten = rig.Board.GetReceiverByIndex(10);
        Assert.Equal(new[] { ten }, handler.FindClickZonesUnderPosition(ten.BoundsClick!.WorldBox.Center));

        IChipViewReceiver[]? begun = null;
        handler.DragBegin.AddListener(z => begun = z);
        var centre = rig.Board.Config.DragBounds!.WorldBox.Center;
        // This offset from the centre lands between the drag zones, where the search gives an
        // empty list and not null.
        var between = new Vector3(centre.X + 2.5f, centre.Y, centre.Z - 3.3f);
        Assert.Empty(handler.FindDragZonesUnderPosition(between)!);
        var cancelled = 0;
        handler.DragCancel.AddListener(() => cancelled++);
        // Cancelling with no drag under way still raises DragCancel once, and it leaves no pointer
        // held and no drag begun.
        handler.OnPointerCancel(new PointerEventData());
        Assert.Equal(1, cancelled);
        Assert.Null(handler.PointerId);
        Assert.Null(begun);
    }
}
