/*
 * Plays whole turns through taps, drags and the hud's buttons, then checks the input state, the
 * checkers on the board and the decision that comes out. A turn starts in PickSourceColumnState,
 * passes through PickTargetColumnState or DragChipState for each move, and returns there until the
 * dice are used up, when ConfirmTurnState offers to send or reject it. Moves take time to play
 * out, so a test waits with Until for the next state before it picks another origin. A rejection
 * or a reset puts checkers back, and the board is then compared with the starting layout.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.State;
using static Backgammon.Client.Tests.Match.Input.InputRig;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>
/// Scripted pointer input on the real board and the real turn calculator. The local player is white and moves
/// towards point 0; with 3-1 from this layout the white checkers on 10 and 8 can both hit the black blot on 7.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class TurnInputTests
{
    /// <summary>
    /// The black pair on 20 is behind White's checkers and never in their way. Tests that undo
    /// everything compare the board with this same array.
    /// </summary>
    private static readonly ChipDto[] Layout = { W(10), W(10), W(8), B(7), B(20), B(20) };

    // The decision as the server is sent it: one movement per step, a hit checker's way to the bar included.
    private static string Moves(TurnInputDto input) => string.Join(" ", input.Movements.Select(m => m.Previous + ">" + m.Next));

    /// <summary>
    /// The layout must be on the board before the roll opens the turn. The caller owns the rig and
    /// disposes it.
    /// </summary>
    private static InputRig Open(int left = 3, int right = 1)
    {
        var rig = new InputRig();
        rig.LayOut(Layout);
        rig.Open(left, right);
        return rig;
    }

    [Fact]
    public void Tap_on_an_origin_then_on_a_target_plays_each_move_and_the_confirmation_sends_the_turn()
    {
        using var rig = Open();
        Assert.Equal(typeof(PickSourceColumnState), rig.State);

        rig.Tap(10);
        Assert.Equal(typeof(PickTargetColumnState), rig.State);
        rig.Tap(9);
        // The first move has to finish before the next tap can count as choosing an origin.
        rig.Until<PickSourceColumnState>();
        rig.Tap(8);
        rig.Tap(5);
        rig.Confirm();

        var result = rig.Result();
        Assert.Equal(1, result.TurnId);
        // The 1 takes 10 to 9 and the 3 takes 8 to 5, so neither move touches the blot on 7.
        Assert.Equal("10>9 8>5", Moves(result));
        Assert.Equal(0, result.DurationS);
        Assert.Equal(new[] { ChipType.White }, rig.At(9));
        Assert.Equal(new[] { ChipType.White }, rig.At(5));
        Assert.Null(rig.Board.TurnInputFSMSequence);
    }

    [Fact]
    public void A_double_tap_moves_by_the_higher_die_and_hits()
    {
        using var rig = Open();
        rig.Tap(10);
        // A second tap on the same origin plays the higher die, 10-3=7, and sends the black
        // checker to 25. That leaves the 1 for 8 to 7.
        rig.Tap(10);
        rig.Until<PickSourceColumnState>();
        Assert.Equal(new[] { ChipType.Black }, rig.At(25));
        Assert.Equal(new[] { ChipType.White }, rig.At(7));

        rig.Tap(8);
        rig.Tap(7);
        rig.Confirm();
        Assert.Equal("7>25 10>7 8>7", Moves(rig.Result()));
    }

    [Fact]
    public void A_checker_dragged_onto_a_blot_hits_it_and_the_move_is_committed()
    {
        using var rig = Open();
        rig.DragAndDrop(8, 7);
        rig.Until<PickSourceColumnState>();
        Assert.Equal(new[] { ChipType.Black }, rig.At(25));
        Assert.Equal(new[] { ChipType.White }, rig.At(7));
        Assert.Empty(rig.At(8));

        rig.Tap(10);
        rig.Tap(7);
        rig.Confirm();
        // The hit is listed before the move that caused it, just as with taps, although the white
        // checker was already in the player's hand.
        Assert.Equal("7>25 8>7 10>7", Moves(rig.Result()));
        Assert.Equal(new[] { ChipType.White, ChipType.White }, rig.At(7));
    }

    [Fact]
    public void A_drop_outside_every_target_and_a_platform_cancel_both_put_the_checker_back_and_commit_nothing()
    {
        using var rig = Open();
        // Point 15 is behind the checker and no target, so the drop counts as no move.
        rig.DragAndDrop(10, 15);
        rig.Until<PickSourceColumnState>();
        Assert.Empty(rig.Calculator!.CommittedMoves);
        Assert.Equal(new[] { ChipType.White, ChipType.White }, rig.At(10));

        rig.Grab(10, 6);
        Assert.Equal(typeof(DragChipState), rig.State);
        // The platform's cancel arrives without a release, and the checker must still go home.
        rig.Handlers.Rig.Host.Events.CancelAll();
        rig.Until<PickSourceColumnState>();
        Assert.Empty(rig.Calculator!.CommittedMoves);
        rig.Handlers.Rig.AssertViewShows(Layout);
    }

    [Fact]
    public void A_checker_in_hand_keeps_the_match_in_its_dynamic_mode_until_it_is_dropped_or_home()
    {
        using var rig = Open();
        var camera = rig.Handlers.Rig.Scene.CameraProvider;
        Assert.Equal(PerformanceMode.MatchStatic, camera.Mode);

        // Held still over the board long after the pick-up's tweens have ended: the checker is still a checker moving.
        rig.Grab(10, 6);
        rig.Seconds(1);
        Assert.Equal(typeof(DragChipState), rig.State);
        Assert.Equal(PerformanceMode.MatchDynamic, camera.Mode);
        rig.Release(15);
        rig.Until<PickSourceColumnState>();
        Assert.Equal(PerformanceMode.MatchStatic, camera.Mode);

        rig.Grab(8, 7);
        rig.Seconds(1);
        Assert.Equal(PerformanceMode.MatchDynamic, camera.Mode);
        rig.Release(7);
        rig.Until<PickSourceColumnState>();
        // This drop also sends the black checker from 7 to 25, so another second passes before the
        // mode is read.
        rig.Seconds(1);
        Assert.Equal(PerformanceMode.MatchStatic, camera.Mode);
        Assert.Equal(new[] { ChipType.White }, rig.At(7));
    }

    [Fact]
    public void The_take_back_button_returns_the_last_move_and_the_hit_checker()
    {
        using var rig = Open();
        rig.Tap(8);
        rig.Tap(7);
        rig.Until<PickSourceColumnState>();
        // The hud's rejection promise is there only after the state has run for a few frames;
        // resolving it stands for pressing the button.
        rig.Frames(2);
        Assert.NotNull(rig.Hud.Rejection);
        rig.Hud.Rejection!.Resolve();
        // The state is already PickSourceColumnState here, so waiting for that alone would return
        // at once, before the take-back had begun. Waiting for ResetLastTurnState first prevents
        // this.
        rig.Until<ResetLastTurnState>();
        rig.Until<PickSourceColumnState>();
        Assert.Empty(rig.Calculator!.CommittedMoves);
        rig.Handlers.Rig.AssertViewShows(Layout);

        rig.Tap(10);
        rig.Tap(9);
        rig.Until<PickSourceColumnState>();
        rig.Tap(9);
        rig.Tap(6);
        rig.Confirm();
        // This time the route goes through 9, so the black checker that came back stays on 7.
        Assert.Equal("10>9 9>6", Moves(rig.Result()));
        Assert.Equal(new[] { ChipType.Black }, rig.At(7));
    }

    [Fact]
    public void A_reset_while_a_checker_is_in_hand_flies_it_home_and_ends_the_input_with_null_before_the_sequence_ends()
    {
        using var rig = Open();
        rig.Grab(10, 7);
        Assert.Equal(typeof(DragChipState), rig.State);
        var session = rig.Session!;
        var finishedWhenReported = new List<bool>();
        var reset = rig.Board.ResetMoveInput();
        // Stores whether the session had finished at the moment of the signal. The single false
        // expected below means the signal came once, and before the end.
        rig.Context.ResetSignal.AddListener(() => finishedWhenReported.Add(session.Finished));
        // After half a second the checker is still on its way home, so the reset must not have
        // resolved yet.
        rig.Seconds(0.5);
        Assert.Equal(PromiseState.Pending, reset.CurState);
        rig.Seconds(1.5);

        Assert.Equal(PromiseState.Resolved, reset.CurState);
        Assert.Equal(PromiseState.Resolved, rig.Input!.CurState);
        // Starts as a non-null value, so that finding null afterwards proves the promise delivered
        // it.
        TurnInputDto? value = new(0, Array.Empty<MovementDto>(), 0);
        rig.Input.Then(v => value = v);
        Assert.Null(value);
        Assert.True(session.Finished);
        Assert.Equal(new[] { false }, finishedWhenReported);
        Assert.Null(rig.Board.TurnInputFSMSequence);
        rig.Handlers.Rig.AssertViewShows(Layout);
    }

    /// <summary>
    /// Both rows end on 6. A direct tap on 6 plays 3 then 1 through 7 and hits, while stopping on 9
    /// plays 1 then 3 and leaves the blot alone.
    /// </summary>
    [Theory]
    [InlineData(false, "7>25 10>7 7>6", true)]
    [InlineData(true, "10>9 9>6", false)]
    public void A_target_reached_with_and_without_a_hit_is_played_as_the_player_taps_it(bool stepByStep, string moves, bool hit)
    {
        using var rig = Open();
        rig.Tap(10);
        if (stepByStep)
        {
            rig.Tap(9);
            rig.Until<PickSourceColumnState>();
            rig.Tap(9);
        }

        rig.Tap(6);
        rig.Confirm();
        Assert.Equal(moves, Moves(rig.Result()));
        Assert.Equal(hit ? new[] { ChipType.Black } : Array.Empty<ChipType>(), rig.At(25));
        Assert.Equal(hit ? Array.Empty<ChipType>() : new[] { ChipType.Black }, rig.At(7));
    }

    [Fact]
    public void With_no_legal_move_the_confirmation_is_offered_at_once_and_sends_no_movements()
    {
        using var rig = new InputRig();
        // White's only checker is blocked: 6 and 5 away from 10 are black points.
        rig.LayOut(W(10), B(4), B(4), B(5), B(5));
        rig.Open(6, 5);
        // No tap comes before this, because without a legal move there is no origin to pick. The
        // turn is still sent, with an empty list and not a null result.
        rig.Confirm();
        Assert.Empty(rig.Result().Movements);
    }

    [Fact]
    public void A_tap_on_a_point_that_is_neither_origin_nor_target_selects_nothing()
    {
        using var rig = Open();
        rig.Tap(15);
        Assert.Equal(typeof(PickSourceColumnState), rig.State);
        rig.Tap(10);
        // With 10 selected, a tap on an unrelated point neither moves the checker nor drops the
        // selection.
        rig.Tap(15);
        Assert.Equal(typeof(PickTargetColumnState), rig.State);
        Assert.Same(rig.Board.GetReceiverByIndex(10), rig.Context.CurrentOrigin);
    }

    [Fact]
    public void Tapping_a_second_origin_and_again_within_the_window_deselects_it_without_moving()
    {
        using var rig = Open();
        rig.Tap(10);
        // Point 8 can't be reached from 10 (the targets are 9, 7 and 6) but is an origin itself,
        // so the selection passes to it.
        rig.Tap(8);
        Assert.Same(rig.Board.GetReceiverByIndex(8), rig.Context.CurrentOrigin);
        // This tap only clears the selection. Taken as a double tap it would have played the 3,
        // from 8 to 5.
        rig.Tap(8);
        rig.Until<PickSourceColumnState>();
        Assert.Empty(rig.Calculator!.CommittedMoves);
        Assert.Same(rig.Board.GetReceiverByIndex(8), rig.Context.LastClicked);
    }

    [Fact]
    public void Rejecting_at_the_confirmation_takes_the_last_move_back_and_offers_the_origins_again()
    {
        using var rig = Open();
        rig.Tap(10);
        rig.Tap(9);
        rig.Until<PickSourceColumnState>();
        rig.Tap(8);
        rig.Tap(5);
        rig.Until<ConfirmTurnState>();
        rig.Frames(1);
        rig.Hud.Rejection!.Resolve();
        rig.Until<PickSourceColumnState>();
        // Only the last move, 8 to 5, is undone. The move from 10 to 9 stays and the 3 is free
        // again, which allows 9 to 6.
        Assert.Single(rig.Calculator!.CommittedMoves);
        Assert.Equal(new[] { ChipType.White }, rig.At(8));
        Assert.Empty(rig.At(5));

        rig.Tap(9);
        rig.Tap(6);
        rig.Confirm();
        Assert.Equal("10>9 9>6", Moves(rig.Result()));
    }
}
