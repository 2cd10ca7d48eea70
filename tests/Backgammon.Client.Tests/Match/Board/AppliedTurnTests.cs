/*
 * Feeds turns as the server would send them to ApplyTurnMessageHandler and checks what the player
 * sees and feels. Most tests lay out the Start board on a HandlerRig, optionally play local moves
 * through its touch input, run the handler and compare the view with the server's board. The
 * handler rates an own turn as Valid, ValidPartially or Invalid against the local moves, and that
 * rating decides how many movements are animated. Vibration calls serve as the count of animated
 * own movements. The last test uses a MatchHarness instead and looks only at notifications.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Board;

/// <summary>Applied turns of every kind on the real board view: each ends with the checkers where the server's board says.</summary>
[Collection(MatchClientCollection.Name)]
public class AppliedTurnTests
{
    private const int Me = BoardRig.WhiteId;
    private const int Opponent = BoardRig.BlackId;
    private static readonly MatchId Id = new(new Guid("6f9619ff-8b86-d011-b42d-00cf4fc964ff"));

    private static ChipDto W(int position) => new(BoardRig.WhiteId, position);

    private static ChipDto B(int position) => new(BoardRig.BlackId, position);

    /// <summary>
    /// White moves towards lower positions and black towards higher ones, so 12 to 10 is a white
    /// step and 0 to 3 a black one.
    /// </summary>
    private static readonly ChipDto[] Start = { W(12), W(12), W(12), W(12), W(7), B(0), B(0), B(16) };

    /// <summary>
    /// The board is passed separately from the moves and need not follow from them, which lets a
    /// test send a server board that contradicts its own movements. The roll is 2-2 in every
    /// message, whatever the moves are.
    /// </summary>
    private static ApplyTurnServerMessage Turn(int player, ChipDto[] board, bool autoMove = false, int autoTurnsLeft = 0, params (int From, int To)[] moves) =>
        new(Id, 10, 2, new TurnDto(3, player, 0, 0, 30, moves.Select(m => new MovementDto(m.From, m.To)).ToList(), new DoubleRollResultDto(2, 2), autoMove),
            board, autoTurnsLeft);

    /// <summary>
    /// Two checkers each go 12 to 10 to 8. The order matters: point 10 is empty in Start, so the
    /// last two steps need the first two done.
    /// </summary>
    private static readonly (int, int)[] FourMoves = { (12, 10), (12, 10), (10, 8), (10, 8) };

    private static readonly ChipDto[] AfterFour = { W(8), W(8), W(12), W(12), W(7), B(0), B(0), B(16) };

    [Fact]
    public void An_opponent_turn_animates_every_movement_without_vibration_then_rebuilds_from_the_server()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        // Start after 0 to 3 and 16 to 18: one black checker stays on 0, the others end on 3 and
        // 18.
        var after = new[] { W(12), W(12), W(12), W(12), W(7), B(0), B(3), B(18) };
        var handler = h.Inject(new ApplyTurnMessageHandler());
        h.Run(handler, Turn(Opponent, after, false, 0, (0, 3), (16, 18)));
        h.Rig.AssertViewShows(after);
        Assert.DoesNotContain("VibrateMoveChip", h.Rig.Services.Calls);
        Assert.Empty(h.Rig.Silent.Errors);
        Assert.Equal(after.Length, h.Context.Match.BoardEntity.Chips.Count);
    }

    [Fact]
    public void An_own_turn_made_by_touch_is_valid_animates_nothing_and_drops_the_calculator()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        // Opening the input creates the turn calculator that records the touch moves; the handler
        // later compares the server's movements with it.
        h.OpenMoveInput(2, 2);
        h.RunUntil(h.Touch.Play(FourMoves), 20);
        // Clears what the touch moves recorded, so that the assertions below see only the
        // handler's own calls.
        h.Rig.Services.Calls.Clear();
        var handler = h.Inject(new ApplyTurnMessageHandler());
        h.Run(handler, Turn(Me, AfterFour, false, 0, FourMoves));
        Assert.Equal(ApplyTurnMessageHandler.LocalMoveState.Valid, handler.LastLocalState);
        Assert.DoesNotContain("VibrateMoveChip", h.Rig.Services.Calls);
        Assert.Null(h.Rig.Board.TurnCalculator);
        h.Rig.AssertViewShows(AfterFour);
    }

    [Fact]
    public void An_own_turn_cut_after_two_moves_animates_only_the_last_two_with_vibration()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        h.OpenMoveInput(2, 2);
        // Only the two 12 to 10 steps are played, which are the first half of the server's four
        // movements. The handler finds them to be a matching start, keeps them in place without a
        // reset and animates the remaining 4 - 2 = 2.
        h.RunUntil(h.Touch.Play(FourMoves[0], FourMoves[1]), 20);
        h.Rig.Services.Calls.Clear();
        var handler = h.Inject(new ApplyTurnMessageHandler());
        h.Run(handler, Turn(Me, AfterFour, true, 2, FourMoves));
        Assert.Equal(ApplyTurnMessageHandler.LocalMoveState.ValidPartially, handler.LastLocalState);
        Assert.Equal(2, h.Rig.Services.Calls.Count(c => c == "VibrateMoveChip"));
        Assert.Equal(0, h.Touch.Resets);
        h.Rig.AssertViewShows(AfterFour);
    }

    [Fact]
    public void An_own_turn_that_differs_takes_the_moves_back_then_animates_all_of_the_server()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        h.OpenMoveInput(2, 2);
        // 7 to 5 fits the roll of 2 but is not among the server's movements, so nothing can be
        // kept: one reset puts the checker back on 7, and all four server movements are then
        // animated from Start.
        h.RunUntil(h.Touch.Play((7, 5)), 20);
        h.Rig.Services.Calls.Clear();
        var handler = h.Inject(new ApplyTurnMessageHandler());
        h.Run(handler, Turn(Me, AfterFour, false, 0, FourMoves));
        Assert.Equal(ApplyTurnMessageHandler.LocalMoveState.Invalid, handler.LastLocalState);
        Assert.Equal(1, h.Touch.Resets);
        Assert.Equal(4, h.Rig.Services.Calls.Count(c => c == "VibrateMoveChip"));
        Assert.Empty(h.Rig.Silent.Errors);
        h.Rig.AssertViewShows(AfterFour);
    }

    [Fact]
    public void An_own_turn_without_a_calculator_is_invalid_and_animates_every_server_move()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        // No move input was opened, so there is no calculator to compare with. The turn counts as
        // Invalid, and the selected moves in the reported title are empty.
        var handler = h.Inject(new ApplyTurnMessageHandler());
        h.Run(handler, Turn(Me, AfterFour, false, 0, FourMoves));
        Assert.Equal(ApplyTurnMessageHandler.LocalMoveState.Invalid, handler.LastLocalState);
        Assert.Contains(h.Diagnostics.Actions,
            a => a.Title == "Local turn state: Invalid\nSelected: Log: ");
        Assert.Equal(4, h.Rig.Services.Calls.Count(c => c == "VibrateMoveChip"));
        h.Rig.AssertViewShows(AfterFour);
    }

    [Fact]
    public void A_movement_the_client_cannot_make_stops_the_replay_and_resyncs()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        // Point 5 is empty in Start, so the second movement, 5 to 9, fails after 0 to 2 was made.
        // The checker expected on 20 can then come only from the rebuild, since the replay stops
        // before 16 to 20.
        var server = new[] { W(12), W(12), W(12), W(12), W(7), B(0), B(2), B(20) };
        h.Run(new ApplyTurnMessageHandler(), Turn(Opponent, server, false, 0, (0, 2), (5, 9), (16, 20)));
        var error = Assert.Single(h.Rig.Silent.Errors);
        Assert.Equal(("Moving chip error", "Error moving chip 5->9. Board resynced"), (error.Title, error.Description));
        h.Rig.AssertViewShows(server);
    }

    [Fact]
    public void Equal_counts_with_the_other_owner_on_one_point_are_found_through_the_owner_sums()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        // The server's board has a white checker where the client ends with a black one.
        var server = new[] { W(12), W(12), W(12), W(12), W(7), B(0), W(3), B(16) };
        var client = new[] { W(12), W(12), W(12), W(12), W(7), B(0), B(3), B(16) };
        h.Run(new ApplyTurnMessageHandler(), Turn(Opponent, server, false, 0, (0, 3)));
        var error = Assert.Single(h.Rig.Silent.Errors);
        Assert.Equal("Local Board Unsync", error.Title);
        // Each entry is a checker count with the sum of owner ids in brackets, client before
        // server. Point 3 has one checker on both boards, but black's id 1 gives the sum 1 and
        // white's id 0 gives 0, which reveals the difference. The list starts at -2 and ends at
        // the first point that differs.
        Assert.EndsWith("i:3 -> 1[1]/1[0]\n", error.Description, StringComparison.Ordinal);
        Assert.StartsWith("Local board not equal to server board. Board resynced:\ni:-2 -> 0[0]/0[0]\n", error.Description, StringComparison.Ordinal);
        Assert.NotEqual(client, server);
        h.Rig.AssertViewShows(server);
    }

    [Fact]
    public void A_turn_without_movements_and_a_matching_board_changes_nothing_but_the_rebuild()
    {
        using var h = new HandlerRig(Me);
        h.LayOut(Start);
        h.Run(new ApplyTurnMessageHandler(), Turn(Opponent, Start));
        Assert.Empty(h.Rig.Silent.Errors);
        h.Rig.AssertViewShows(Start);
    }

    /// <summary>
    /// One turn left picks the plain key, three picks the key that carries the number, and zero
    /// shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "Negative game_notification_6")]
    [InlineData(3, "Negative game_notification_6_1(3)")]
    [InlineData(0, null)]
    public void Automatic_turns_left_choose_the_notification(int left, string? expected)
    {
        using var pipeline = new MatchHarness().Play();
        var service = pipeline.Service;
        service.Match.MyId = Me;
        service.Match.WhitePlayerId = Me;
        service.Match.BoardEntity = BoardEntity.FromDto(Start);
        service.Config = new MatchConfigFactory().CreateConfig(BackgammonGameRestrictions.Short(30, 2), null);
        service.BoardSetupPerformed = true;
        var done = pipeline.Inject(new ApplyTurnMessageHandler()).Handle(Turn(Me, Start, true, left), service, null!);
        // No frame is run after Handle, so the promise must already be resolved when the call
        // returns.
        Assert.Equal(PromiseState.Resolved, done.CurState);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, pipeline.Notifications.Shown);
    }
}
