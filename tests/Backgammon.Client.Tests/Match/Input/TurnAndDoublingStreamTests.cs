/*
 * Plays whole message scripts against the client's turn and doubling handlers and checks the
 * replies, the match state, the cubes and the recorded HUD, dice and analytics calls. Turn scripts
 * run on sequence 2 and doubling scripts on sequence 3, so a doubling message does not end a turn
 * handler that is still waiting. Own turns begin with StartOwnTurn and are then played by taps;
 * offers begin with Offered and are answered through the popup's callbacks. A few theories call
 * the handlers' static rules directly, without a rig.
 */
using System.Globalization;
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Services.Mediation.Handlers;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using static Backgammon.Client.Tests.Match.Input.InputRig;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>Scripted server streams through the client's turn and doubling handlers, on the real board and touch input.</summary>
[Collection(MatchClientCollection.Name)]
public class TurnAndDoublingStreamTests
{
    /// <summary>
    /// The sequence id shared by the turn messages. Delivering on it first cancels or finishes the
    /// previous turn handler.
    /// </summary>
    private const int Flow = 2;
    /// <summary>
    /// Leaves room for both dice of a 3-1 roll: 10 to 9 with the 1 and 8 to 5 with the 3.
    /// </summary>
    private static readonly ChipDto[] Layout = { W(10), W(10), W(8), B(7), B(20), B(20) };

    /// <summary>
    /// Writes the movements in the order they were made, for example "10&gt;9 8&gt;5", so a test
    /// checks both the moves and their order.
    /// </summary>
    private static string Moves(TurnInputDto input) => string.Join(" ", input.Movements.Select(m => m.Previous + ">" + m.Next));

    /// <summary>The server's own-turn messages up to the decision request that the turn start queues.</summary>
    private static void StartOwnTurn(StreamRig s, TurnDto turn)
    {
        s.Deliver(new RequestRollStartServerMessage(StreamRig.Id, s.NextId(), Flow));
        var thrown = s.Deliver(new RequestTurnStartServerMessage(StreamRig.Id, s.NextId(), Flow, turn, ThrowStrength.Normal));
        // The throw is run to its end before the turn start follows, as the later steps depend on
        // the rolled turn.
        s.Input.Handlers.RunUntil(thrown, 5);
        s.Deliver(new ApplyTurnStartedServerMessage(StreamRig.Id, s.NextId(), Flow, turn));
        // The turn start must have queued exactly one message. The queue is only counted here, and
        // the decision request is then delivered directly.
        Assert.Equal(1, s.Sequence(Flow).QueuedCount);
        // Not awaited: this handler stays pending until the player confirms or a later message on
        // the sequence ends it.
        s.Deliver(new TurnDecisionRequestServerMessage(StreamRig.Id, -1, Flow, turn));
    }

    /// <summary>
    /// With automatic rolling the dice are thrown without the cup; without it the player's cup is
    /// used. The two flags are therefore opposites in each row.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_own_turn_is_rolled_and_played_and_the_chosen_moves_are_sent(bool autoRoll, bool fromCup)
    {
        using var s = new StreamRig();
        s.Context.AutoRoll = autoRoll;
        s.LayOut(Layout);
        var turn = StreamRig.Turn(5, StreamRig.Me, 3, 1);
        StartOwnTurn(s, turn);

        Assert.Equal(fromCup, s.Last<ResponseRollStartedClientMessage>().RollWithTin);
        Assert.Equal(fromCup, s.Dice.Calls.Contains("RollWithTin"));
        // Heavy is the strength that the recording dice report from the cup, so this shows that
        // the dice's own value was passed on, not the Normal of the server's request.
        Assert.Equal(fromCup, s.Sent.OfType<RollFromTinStartedClientMessage>().Any(m => m.Strength == ThrowStrength.Heavy));
        Assert.Equal(StreamRig.Me, s.Last<ResponseTurnStartedClientMessage>().PlayerId);
        Assert.Equal(5, s.Context.Match.LastRolledTurnId);
        // The first number is the side: 0 for this own turn, while the opponent's turn below gives
        // 1.
        Assert.Contains("StartTurn 0 29 5", s.Input.Hud.Calls);

        s.Input.Tap(10);
        s.Input.Tap(9);
        // The first move must be over and the input back at choosing a source before point 8 can
        // be tapped as the next one.
        s.Input.Until<PickSourceColumnState>();
        s.Input.Tap(8);
        s.Input.Tap(5);
        s.Input.Confirm();
        // Gives the handler frames to turn the confirmation into a sent message.
        s.Input.Frames(2);

        var made = s.Last<TurnDecisionMadeClientMessage>();
        Assert.Equal(5, made.Input.TurnId);
        Assert.Equal("10>9 8>5", Moves(made.Input));
        // Match time 100 minus the turn's start at 95.
        Assert.Equal(5, made.Input.DurationS);
        // Only the beginning is compared, because the time in the event is not what this test pins
        // down.
        Assert.Contains(s.Confirmations.Calls, c => c.StartsWith("event time_to_move time=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_out_after_two_moves_sends_them_as_an_incomplete_turn_and_quiets_the_waiting_widget()
    {
        using var s = new StreamRig();
        s.LayOut(Layout);
        var turn = StreamRig.Turn(6, StreamRig.Me, 3, 1);
        StartOwnTurn(s, turn);
        s.Input.Tap(10);
        s.Input.Tap(9);
        s.Input.Until<PickSourceColumnState>();
        s.Input.Tap(8);
        s.Input.Tap(5);
        // Both dice are played and only the confirmation is missing, so the decision handler is
        // still waiting when the time-out arrives.
        s.Input.Until<ConfirmTurnState>();

        // 125 - 95 = 30, the full length of the turn, which is the duration expected in the reply
        // below.
        s.Time.MatchTime = 125;
        // Arrives on the same sequence, so Deliver first ends the pending decision handler; the
        // moves made so far must survive that.
        var done = s.Deliver(new RequestTurnTimeoutServerMessage(StreamRig.Id, s.NextId(), Flow, turn));
        s.Input.Handlers.RunUntil(done, 5);

        Assert.Empty(s.Sent.OfType<TurnDecisionMadeClientMessage>());
        var timeout = s.Last<TurnTimeoutDecisionMadeClientMessage>();
        // False although both dice were played: the turn was never confirmed.
        Assert.False(timeout.Complete);
        Assert.Equal("10>9 8>5", Moves(timeout.Input));
        Assert.Equal(30, timeout.Input.DurationS);
        // The input for the turn must be gone, or the player could go on moving after the
        // time-out.
        Assert.Null(s.Input.Board.TurnInputFSMSequence);
        Assert.True(s.Watcher.WasLastTurnFinishedDueToTimeout());
        Assert.Contains("FinishTurn 0", s.Input.Hud.Calls);

        // Sent after the time-out on purpose, as the widget is to stay away only because the
        // watcher remembers how the last turn ended.
        s.Deliver(new WaitingOpponentDecisionServerMessage(3, StreamRig.Id, s.NextId(), 3));
        Assert.DoesNotContain(s.Input.Hud.Calls, c => c.StartsWith("ShowOpponentDecisionWidget", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_out_without_any_move_input_sends_nothing()
    {
        using var s = new StreamRig();
        s.LayOut(Layout);
        // No decision request came before, so there is no input to collect. The promise must be
        // resolved after the single frame that Deliver runs, hence no waiting here.
        var done = s.Deliver(new RequestTurnTimeoutServerMessage(StreamRig.Id, s.NextId(), Flow, StreamRig.Turn(6, StreamRig.Me, 3, 1)));
        Assert.Equal(PromiseState.Resolved, done.CurState);
        Assert.Empty(s.Sent);
    }

    [Fact]
    public void An_opponent_turn_shows_the_cup_the_throw_and_the_timer_and_queues_no_decision()
    {
        using var s = new StreamRig();
        s.LayOut(Layout);
        var turn = StreamRig.Turn(7, StreamRig.Opponent, 6, 6);
        var tin = s.Deliver(new OpponentShowTinServerMessage(StreamRig.Id, s.NextId(), Flow));
        // Delivered on the same sequence without waiting for the cup first; the check on tin below
        // shows that its handler ended normally.
        var roll = s.Deliver(new ApplyOpponentRollServerMessage(StreamRig.Id, s.NextId(), Flow, turn, fromTin: true, ThrowStrength.Weak));
        s.Input.Handlers.RunUntil(roll, 5);
        s.Deliver(new ApplyTurnStartedServerMessage(StreamRig.Id, s.NextId(), Flow, turn));

        // The order matters: cup, throw, cup away. Only the first three calls are compared, since
        // the turn start may add further ones.
        Assert.Equal(new[] { "ShowOpponentTin", "RollWithTinOpponent Weak", "HideOpponentTin" }, s.Dice.Calls.Take(3));
        Assert.Equal(PromiseState.Resolved, tin.CurState);
        Assert.Equal(7, s.Context.Match.LastRolledTurnId);
        // An own turn leaves one queued message at this point; the opponent's leaves none, because
        // the local player has nothing to decide.
        Assert.Equal(0, s.Sequence(Flow).QueuedCount);
        Assert.Contains("StartTurn 1 29 5", s.Input.Hud.Calls);
        Assert.Empty(s.Sent);
    }

    /// <summary>
    /// Turn ids 0 and 1 count as early and 2 no longer does. The other false rows each break one
    /// condition: doubles of 5 and 1, an unequal 6-3, and a 6-6 in the short game.
    /// </summary>
    [Theory]
    [InlineData(GameType.Long, 0, 6, 6, true)]
    [InlineData(GameType.Long, 1, 3, 3, true)]
    [InlineData(GameType.Long, 1, 4, 4, true)]
    [InlineData(GameType.Long, 2, 6, 6, false)]
    [InlineData(GameType.Long, 0, 5, 5, false)]
    [InlineData(GameType.Long, 0, 1, 1, false)]
    [InlineData(GameType.Long, 0, 6, 3, false)]
    [InlineData(GameType.Short, 0, 6, 6, false)]
    public void The_long_game_notice_is_for_early_doubles_of_three_four_and_six(GameType type, int turnId, int left, int right, bool shown) =>
        Assert.Equal(shown, ApplyTurnStartedMessageHandler.ShowsDoublesNotice(type, turnId, left, right));

    /// <summary>
    /// A rig in which the opponent has offered the double of index 1 and the popup is open. The
    /// caller owns the rig and disposes it.
    /// </summary>
    private static StreamRig Offered(bool loseOnReject = false, bool canRedouble = false)
    {
        var s = new StreamRig();
        // Set before the offer is delivered, so the handler already finds the rule when it builds
        // the popup.
        s.Context.Config.Board.LoseOnBidReject = loseOnReject;
        s.Deliver(new RequestBidApprovalServerMessage(StreamRig.Id, s.NextId(), 3, new BidDto(StreamRig.Opponent, 1), 10, canRedouble));
        Assert.NotNull(s.Sources.LastPopup);
        return s;
    }

    [Fact]
    public void An_accepted_offer_sends_the_answer_and_closes_the_popup()
    {
        using var s = Offered();
        Assert.Contains("event bet_offer bet_size=1", s.Confirmations.Calls);
        // The second button accepts and the first declines. The argument is a screen position,
        // which does not matter for accepting.
        s.Sources.LastPopup!.SecondButtonCallback!(default);
        Assert.True(s.Last<BidApprovalResultClientMessage>().Accepted);
        Assert.Contains("HidePopup", s.Sources.Calls);
        Assert.Contains("event bet_accepted bet_size=1", s.Confirmations.Calls);
    }

    [Fact]
    public void When_the_offer_popup_times_out_the_double_is_declined()
    {
        using var s = Offered();
        s.Sources.LastPopup!.TimeoutCallback!();
        // Single also proves that the time-out answers only once.
        Assert.False(Assert.Single(s.Sent.OfType<BidApprovalResultClientMessage>()).Accepted);
        Assert.Contains("event bet_rejected bet_size=1", s.Confirmations.Calls);
    }

    [Fact]
    public void A_decline_that_loses_the_game_asks_first_and_only_the_left_button_or_a_tap_beside_sends_it()
    {
        using var s = Offered(loseOnReject: true);
        var popup = s.Sources.LastPopup!;
        // The position of the press is handed on, so the confirmation opens where the player
        // tapped.
        popup.FirstButtonCallback!(new Vector2(3, 4));
        Assert.Equal("bid_reject_popup_title", s.Confirmations.Last!.TitleText);
        Assert.Equal(new Vector2(3, 4), s.Confirmations.Last.ShowPosition);
        // A tap beside the confirmation closes it through its left button (the confirmation's two-button rule).
        Assert.True(s.Confirmations.Last.ActivateBackgroundExitButton, "a tap beside the confirmation does not close it");
        // The right button backs out: nothing is sent, and the offer must still be open to another
        // answer.
        s.Confirmations.Last.SecondButtonCallback!();
        Assert.Empty(s.Sent);

        // Declines a second time from the same popup, which shows that backing out did not use it
        // up.
        popup.FirstButtonCallback!(default);
        s.Confirmations.Last.FirstButtonCallback!();
        Assert.False(Assert.Single(s.Sent.OfType<BidApprovalResultClientMessage>()).Accepted);
    }

    [Fact]
    public void A_decline_elsewhere_is_sent_at_once()
    {
        using var s = Offered();
        s.Sources.LastPopup!.FirstButtonCallback!(default);
        Assert.False(s.Last<BidApprovalResultClientMessage>().Accepted);
        // Losing the game is not at stake here, so no confirmation popup may have been shown.
        Assert.Null(s.Confirmations.Last);
    }

    [Fact]
    public void A_redouble_sends_no_approval_result()
    {
        using var s = Offered(canRedouble: true);
        s.Sources.LastPopup!.RedoubleButtonCallback!();
        Assert.Equal(StreamRig.Me, s.Last<RequestBidRedoubleClientMessage>().PlayerId);
        Assert.Empty(s.Sent.OfType<BidApprovalResultClientMessage>());
        Assert.Contains("event redouble_offer bet_size=1", s.Confirmations.Calls);
        // A late press on accept after the redouble must not send an approval as well, or the
        // server would get two answers to one offer.
        s.Sources.LastPopup.SecondButtonCallback!(default);
        Assert.Empty(s.Sent.OfType<BidApprovalResultClientMessage>());
        // The opponent's double counts as accepted with the redouble: the client follows it at once.
        Assert.Equal(1u, s.Context.Match.BidIndex);
        // Index 1 was accepted, and the cube shows the next step: 2^(1+1) = 4.
        Assert.Equal(4, s.Input.Board.DaveBottomSceneView.Multiplier);
        Assert.True(s.Input.Board.DaveBottomSceneView.DiceVisible, "the player who accepted owns the cube");
    }

    [Fact]
    public void An_offer_that_answers_a_redouble_takes_over_the_double_it_answers_before_the_popup_shows()
    {
        using var s = new StreamRig();
        s.LayOut(Layout);
        // The player doubled to index 1; the opponent redoubled: the offer of index 2 is the opponent's.
        s.Deliver(new RequestBidApprovalServerMessage(StreamRig.Id, s.NextId(), 3, new BidDto(StreamRig.Opponent, 2), 10, false));
        // An offer of index 2 implies that the double before it, index 1, was accepted, so the
        // client has to catch up to 1 and not to 2.
        Assert.Equal(1u, s.Context.Match.BidIndex);
        // The cube shows the next multiplier, 2^2 = 4, and the stake is doubled once, 100 x 2 =
        // 200.
        Assert.Equal((4, 200L), (s.Input.Board.DaveTopSceneView.Multiplier, s.Input.Board.DaveTopSceneView.Bet));
        Assert.True(s.Input.Board.DaveTopSceneView.DiceVisible, "the opponent accepted the player's double and owns the cube");
        Assert.Contains("SetPlayerWallet 800", s.Input.Hud.Calls);
    }

    /// <summary>
    /// A short game with a stake of 100 coins and a chosen highest doubling index, which the
    /// default restrictions do not let a test set.
    /// </summary>
    private static BackgammonGameRestrictions WithTopIndex(uint top) => new(GameType.Short, TimeSpan.FromSeconds(30), 2,
        new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 100 }), new Maybe<uint>(top));

    /// <summary>
    /// The stake follows the index itself, 100 x 2^index, and the multiplier the next index. At
    /// index 3, the top, the multiplier stays at 8 while the stake still doubles to 800.
    /// </summary>
    [Theory]
    [InlineData(1u, 4, 200)]
    [InlineData(2u, 8, 400)]
    [InlineData(3u, 8, 800)]
    public void An_applied_double_shows_the_next_multiplier_up_to_the_top_and_the_doubled_stake_on_both_cubes(uint index, int multiplier, long stake)
    {
        using var s = new StreamRig(WithTopIndex(3));
        s.LayOut(Layout);
        s.Deliver(new ApplyBidServerMessage(StreamRig.Id, s.NextId(), 3, new BidDto(StreamRig.Opponent, index)));
        var bottom = s.Input.Board.DaveBottomSceneView;
        var top = s.Input.Board.DaveTopSceneView;
        foreach (var cube in new[] { bottom, top })
        {
            Assert.Equal(multiplier, cube.Multiplier);
            Assert.Equal(multiplier.ToString(CultureInfo.InvariantCulture), cube.MultiplierText!.Text);
            // The cube carries the multiplier on two texts, and both must change together.
            Assert.Equal(cube.MultiplierText.Text, cube.MultiplierTextFront!.Text);
            Assert.Equal(stake, cube.Bet);
            Assert.Equal(stake.ToString(CultureInfo.InvariantCulture), cube.BetText!.Text);
        }

        // The local player accepted: the cube's die is on the bottom side.
        Assert.True(bottom.DiceVisible);
        Assert.False(top.DiceVisible);
        Assert.Equal(index, s.Context.Match.BidIndex);
    }

    /// <summary>
    /// The result is 2 to the power min(index + 1, top): index 1 with top 3 gives 2^2 = 4, and
    /// index 7 is held at 2^3 = 8. A top of 0 gives 2^0 = 1.
    /// </summary>
    [Theory]
    [InlineData(0u, 3u, 2)]
    [InlineData(1u, 3u, 4)]
    [InlineData(2u, 3u, 8)]
    [InlineData(3u, 3u, 8)]
    [InlineData(7u, 3u, 8)]
    [InlineData(1u, 0u, 1)] // no top index: nothing more to double to
    public void The_multiplier_is_two_to_the_next_index_capped_at_the_top(uint index, uint top, int expected) =>
        Assert.Equal(expected, ApplyBidMessageHandler.CubeMultiplier(index, top));

    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(12500, "12.5K")]
    public void The_stake_reads_plain_below_ten_thousand_and_short_above(long bet, string text)
    {
        using var s = new StreamRig();
        s.LayOut(Layout);
        // Sets the stake on the cube directly, so only the formatting is tested and no doubling is
        // involved.
        s.Input.Board.DaveBottomSceneView.SetBet(bet);
        Assert.Equal(text, s.Input.Board.DaveBottomSceneView.BetText!.Text);
    }

    [Fact]
    public void The_roll_or_double_widget_sends_the_choice_and_a_fee_variant_blocks_offers_after_a_decline()
    {
        using var s = new StreamRig();
        s.Deliver(new RequestPreTurnBidDecisionServerMessage(8, true, StreamRig.Id, s.NextId(), 3));
        Assert.Contains("ShowRollOrDoubleWidget 8 True", s.Input.Hud.Calls);
        // Stands for a press on the widget's double button; the HUD recorder keeps the callback it
        // was given.
        s.Input.Hud.Double!();
        Assert.IsType<ResponsePreTurnDoubleChosenClientMessage>(s.Sent.Last());

        // The turn that a fee would be tied to. It is set before both declines, so the first one
        // shows that the id is not copied without a fee.
        s.Context.Match.LastRolledTurnId = 4;
        s.Deliver(new PlayerRejectedBidServerMessage(StreamRig.Id, s.NextId(), 3, StreamRig.Opponent));
        Assert.Equal(-1, s.Context.Match.BidFeeTurnId);
        // Same decline again, now with a fee configured: the last rolled turn, 4, must become the
        // fee turn.
        s.Context.Config.Board.FeeOnBidReject = 2;
        s.Deliver(new PlayerRejectedBidServerMessage(StreamRig.Id, s.NextId(), 3, StreamRig.Opponent));
        Assert.Equal(4, s.Context.Match.BidFeeTurnId);

        // Switched on first, so the false found below can only come from the message.
        s.Context.Match.BidEnabled = true;
        s.Deliver(new AllowBidServerMessage(StreamRig.Id, s.NextId(), 3, false, 2));
        Assert.False(s.Context.Match.BidEnabled);
        // The message also sets the index, here straight to 2, without an applied double before
        // it.
        Assert.Equal(2u, s.Context.Match.BidIndex);
        Assert.Contains("Setup2XButton False", s.Input.Hud.Calls);
    }

    [Fact]
    public void In_the_long_game_the_cubes_appear_at_the_first_double_with_the_doubled_stake()
    {
        using var s = new StreamRig(BackgammonGameRestrictions.Long(30, 2, 100));
        s.Deliver(new ApplyBidServerMessage(StreamRig.Id, s.NextId(), 3, new BidDto(StreamRig.Me, 1)));
        // The cubes need some frames to appear after the double.
        s.Input.Seconds(0.5);
        Assert.True(s.Input.Board.DaveBottomSceneView.Visible);
        Assert.True(s.Input.Board.DaveTopSceneView.Visible);
        // One double of the stake of 100. Both cubes carry it, whichever player made the offer.
        Assert.Equal(200, s.Input.Board.DaveTopSceneView.Bet);
        Assert.Equal("200", s.Input.Board.DaveBottomSceneView.BetText!.Text);
        Assert.Contains("SetPlayerWallet 800", s.Input.Hud.Calls);
    }
}
