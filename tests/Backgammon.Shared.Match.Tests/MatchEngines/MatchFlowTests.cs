using System.Globalization;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.MatchEngines;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

public class MatchFlowTests
{
    private static BackgammonGameRestrictions WithStake(GameType type, uint maxIndex) =>
        new(type, TimeSpan.FromSeconds(30), 2, new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong>
        {
            [PlatformCurrency.Coins] = 100,
        }), new Maybe<uint>(maxIndex));

    [Fact]
    public void A_surrender_during_the_opening_roll_gives_the_opponent_the_match()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short),
            configureFirst: p => p.SurrenderOn = m => m is ApplySingleRollServerMessage).Start().RunToEnd();
        Assert.Equal(GameResultType.Surrender, harness.Match.Win.ResultType);
        Assert.Equal(MatchHarness.SecondId, harness.Match.Win.WinnerId);
        var finished = Assert.IsType<MatchFinishedServerMessage>(harness.Second.Received[^1]);
        Assert.Equal(0, finished.SequenceId);
        Assert.Equal(GameResultType.Surrender, finished.ResultType);
    }

    [Fact]
    public void A_surrender_does_not_overwrite_a_result_set_earlier_in_the_same_step()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count > 2);
        var match = harness.Match;
        harness.Runner.TickEngine.FireAfter(0, () =>
        {
            match.Win.WinnerId = MatchHarness.SecondId;
            match.Win.ResultType = GameResultType.Mars;
        });
        harness.Runner.TickEngine.FireAfter(0, () => harness.Second.Send(new SurrenderRequestClientMessage(match.MatchId)));
        harness.RunToEnd();
        Assert.Equal(GameResultType.Mars, match.Win.ResultType);
        Assert.Equal(MatchHarness.SecondId, match.Win.WinnerId);
    }

    [Fact]
    public void The_start_up_messages_come_first_then_the_opening_roll_on_the_flow_sequence()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        var first = Assert.IsType<MatchStartupDataServerMessage>(harness.First.Received[0]);
        var second = Assert.IsType<MatchStartupDataServerMessage>(harness.Second.Received[0]);
        Assert.Equal((0, 0), (first.SequenceId, second.SequenceId));
        Assert.Equal(first.MessageId + 1, second.MessageId);
        Assert.Equal(MatchHarness.SecondId, first.OpponentPlayerId);
        var roll = Assert.IsType<ApplySingleRollServerMessage>(harness.First.Received[1]);
        Assert.Equal(1, roll.SequenceId);
        Assert.Equal(MatchHarness.FirstId, roll.SourcePlayerId);
    }

    [Fact]
    public void A_tie_is_announced_and_thrown_again_with_the_opening_roll_counter()
    {
        var dice = new KeyedPreTurnsRoll(3);
        dice.Scripted.Enqueue(4);
        dice.Scripted.Enqueue(4);
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short), preTurns: dice).Start();
        harness.StepUntil(() => harness.Match.Board.Chips.Count > 0);
        var flow = harness.First.Received.Where(m => m.SequenceId == 1).Select(m => m.GetType().Name).Take(6).ToArray();
        Assert.Equal(new[]
        {
            nameof(ApplySingleRollServerMessage), nameof(ApplySingleRollServerMessage), nameof(PreTurnRetryServerMessage),
            nameof(ApplySingleRollServerMessage), nameof(ApplySingleRollServerMessage), nameof(BoardSetupServerMessage),
        }, flow);
        var attempts = harness.Match.PreTurns.PreTurns;
        Assert.Equal(2, attempts.Count);
        Assert.Equal(0, attempts[0].Id);
        Assert.Equal(0, attempts[1].Id);
        Assert.NotEqual(attempts[1].Entries[0].Roll.Value, attempts[1].Entries[1].Roll.Value);
    }

    [Fact]
    public void A_resync_answers_with_the_current_board_and_ends_with_the_match()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count >= 3);
        var match = harness.Match;
        harness.First.Send(new MatchResyncRequestClientMessage(match.MatchId));
        var resync = Assert.IsType<MatchStartupDataServerMessage>(harness.First.Received[^1]);
        Assert.Equal(0, resync.SequenceId);
        Assert.Equal(match.Board.ToDto().Select(c => (c.OwnerId, c.Position)), resync.World.Chips.Select(c => (c.OwnerId, c.Position)));
        Assert.Equal(match.Turns.PreviousTurns.Count, resync.World.Turns.PreviousTurns.Length);
        harness.First.Send(new BoardResyncRequestClientMessage(match.MatchId));
        var board = Assert.IsType<BoardSetupServerMessage>(harness.First.Received[^1]);
        Assert.Equal(1, board.SequenceId);

        harness.RunToEnd();
        var count = harness.First.Received.Count;
        harness.First.Send(new MatchResyncRequestClientMessage(match.MatchId));
        harness.First.Send(new BoardResyncRequestClientMessage(match.MatchId));
        Assert.Equal(count, harness.First.Received.Count);
    }

    [Fact]
    public void An_emotion_reaches_both_players_on_the_senders_side_sequence()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        harness.Step(2);
        harness.Second.Send(new EmotionRequestClientMessage(harness.Match.MatchId, "Smile", 3));
        foreach (var player in new[] { harness.First, harness.Second })
        {
            var emotion = Assert.IsType<EmotionReceivedServerMessage>(player.Received[^1]);
            Assert.Equal((MatchHarness.SecondId, "Smile", 3, 6), (emotion.PlayerId, emotion.EmotionType, emotion.EmotionId, emotion.SequenceId));
        }
    }

#if DEBUG
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cheat_requests_are_honoured_only_in_a_cheat_match(bool cheatMatch)
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short), cheatMatch: cheatMatch).Start();
        harness.Step(3);
        harness.First.Send(new CheatWinRequestClientMessage(harness.Match.MatchId, MatchHarness.FirstId, GameResultType.Koks));
        harness.Step(2);
        Assert.Equal(cheatMatch ? GameResultType.Koks : GameResultType.None, harness.Match.Win.ResultType);
    }
#endif

    [Fact]
    public void A_failing_handler_ends_the_match_with_an_error_result()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short));
        harness.Runner.TurnApplied += _ => throw new InvalidOperationException("save failed");
        harness.Start().RunToEnd();
        Assert.Equal(GameResultType.Error, harness.Match.Win.ResultType);
        var error = Assert.IsType<MatchErrorServerMessage>(harness.First.Received[^1]);
        Assert.Equal("ResultType: Error", error.Message);
        Assert.Equal(0, error.SequenceId);
    }

    [Fact]
    public void An_invalid_turn_is_replaced_by_an_automatic_turn_that_is_not_counted_as_automatic()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short), configureSecond: p => p.SendsInvalidMoves = true).Start();
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count(t => t.PlayerId == MatchHarness.SecondId) >= 4);
        var match = harness.Match;
        Assert.Equal(GameResultType.None, match.Win.ResultType);
        var turns = match.Turns.PreviousTurns.Where(t => t.PlayerId == MatchHarness.SecondId).ToList();
        Assert.All(turns, t => Assert.False(t.AutoMove));
        Assert.Contains(turns, t => t.Movements!.Count > 0);
        Assert.DoesNotContain(turns.SelectMany(t => t.Movements!), m => m.Next == 30);
    }

    [Fact]
    public void A_turn_without_dice_is_applied_empty_without_turn_start_messages()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short));
        harness.Match.OverrideRoll(new MockRolls());
        harness.Start();
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count >= 2);
        Assert.All(harness.Match.Turns.PreviousTurns, t => Assert.Empty(t.Movements!));
        Assert.DoesNotContain(harness.First.Received, m => m is RequestTurnStartServerMessage or ApplyTurnStartedServerMessage);
        Assert.Contains(harness.First.Received, m => m is ApplyTurnServerMessage);
        Assert.All(harness.Match.Players, p => Assert.Equal(0, p.Statistics.DoubleRollCount));
    }

    private sealed class MockRolls : Backgammon.Shared.Match.Roll.IRollProvider
    {
        public DoubleRollResult ReadNextDoubleRoll(int offsetIndex) => new(0, 0);

        public void GetNextDoubleRoll(int rollId, Action<DoubleRollResult> callback) => callback(new DoubleRollResult(0, 0));

        public List<DoubleRollResult> GetLeftRolls() => new();

        public void ForceConsumeRoll(DoubleRollResult roll)
        {
        }
    }

#if DEBUG
    [Fact]
    public void A_cheat_turn_duration_applies_to_the_next_turn_not_the_running_one()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short), cheatMatch: true).Start();
        harness.StepUntil(() => harness.Match.Turns.CurrentTurn is { Id: > 0 });
        var running = harness.Match.Turns.CurrentTurn!;
        harness.First.Send(new CheatRequestTurnDurationClientMessage(harness.Match.MatchId, 7));
        harness.StepUntil(() => harness.Match.Turns.CurrentTurn is { } t && t.Id > running.Id);
        Assert.Equal(30, running.RequestedDurationS);
        Assert.Equal(7, harness.Match.Turns.CurrentTurn!.RequestedDurationS);
    }
#endif

    [Fact]
    public void A_failing_tick_callback_ends_the_match_with_a_defined_result()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        harness.Runner.TickEngine.FireAfter(0, () => throw new InvalidOperationException("boom"));
        harness.Step(2);
        Assert.True(harness.Runner.Finished);
        Assert.NotNull(harness.Runner.Fault);
        Assert.Equal(GameResultType.Error, harness.Match.Win.ResultType);
        Assert.Equal("ResultType: Error", Assert.IsType<MatchErrorServerMessage>(harness.Second.Received[^1]).Message);
    }

    [Fact]
    public void A_player_who_never_answers_is_rolled_for_moved_for_and_loses_automatically()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short, autoTurns: 2), configureSecond: p => p.Silent = true)
            .Start().RunToEnd();
        var match = harness.Match;
        Assert.Equal(GameResultType.AutoLose, match.Win.ResultType);
        Assert.Equal(MatchHarness.FirstId, match.Win.WinnerId);
        var silentTurns = match.Turns.PreviousTurns.Where(t => t.PlayerId == MatchHarness.SecondId).ToList();
        Assert.Equal(3, silentTurns.Count);
        Assert.All(silentTurns, t => Assert.True(t.AutoMove && t.Roll != null && !t.Roll.IsMock()));
        var autoLeft = harness.First.Received.OfType<ApplyTurnServerMessage>().Where(m => m.Turn.PlayerId == MatchHarness.SecondId)
            .Select(m => m.AutoTurnsLeft).ToArray();
        Assert.Equal(new[] { 1, 0, -1 }, autoLeft);
    }

    [Fact]
    public void A_mover_who_answers_in_the_time_out_phase_with_all_moves_is_not_marked_automatic()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short), configureSecond: p => p.MovesOnlyWhenTimedOut = true).Start();
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count >= 6);
        Assert.Contains(harness.Second.Received, m => m is RequestTurnTimeoutServerMessage);
        Assert.All(harness.Match.Turns.PreviousTurns, t => Assert.False(t.AutoMove));
        Assert.Equal(GameResultType.None, harness.Match.Win.ResultType);
    }

    [Fact]
    public void Short_with_a_stake_double_accepted_raises_the_index_and_only_the_accepter_may_double_next()
    {
        var harness = MatchHarness.Create(WithStake(GameType.Short, 6),
            configureFirst: p => p.WantsDouble = m => m.Bids.Current.Index == 0,
            configureSecond: p => p.WantsDouble = _ => false).Start();
        harness.StepUntil(() => harness.Match.Bids.Current.Index == 1);
        var match = harness.Match;
        Assert.Equal(1u, match.Bids.Current.Index);
        Assert.Equal(MatchHarness.FirstId, match.Bids.Current.PlayerId);
        Assert.Contains(harness.First.Received, m => m is ApplyBidServerMessage { Bid.Index: 1 });
        Assert.Contains(harness.Second.Received, m => m is RequestBidApprovalServerMessage);
        harness.RunToEnd();
        // The doubler never gets the pre-turn choice again; the accepter would.
        var firstChoicesAfter = harness.First.Received.SkipWhile(m => m is not ApplyBidServerMessage).OfType<RequestPreTurnBidDecisionServerMessage>();
        Assert.Empty(firstChoicesAfter);
        Assert.Contains(harness.Second.Received.SkipWhile(m => m is not ApplyBidServerMessage), m => m is RequestPreTurnBidDecisionServerMessage);
    }

    [Theory]
    [InlineData(BidAnswer.Decline)]
    [InlineData(BidAnswer.Silent)]
    public void Short_with_a_stake_declining_a_double_loses_the_match(BidAnswer answer)
    {
        var harness = MatchHarness.Create(WithStake(GameType.Short, 6),
            configureFirst: p => p.WantsDouble = _ => true,
            configureSecond: p => p.BidAnswer = answer).Start().RunToEnd();
        Assert.Equal(GameResultType.DaveReject, harness.Match.Win.ResultType);
        Assert.Equal(MatchHarness.FirstId, harness.Match.Win.WinnerId);
        Assert.DoesNotContain(harness.First.Received, m => m is PlayerRejectedBidServerMessage);
    }

    [Fact]
    public void Short_with_a_stake_a_redouble_accepted_raises_the_index_by_two()
    {
        var harness = MatchHarness.Create(WithStake(GameType.Short, 6),
            configureFirst: p => p.WantsDouble = m => m.Bids.Current.Index == 0,
            configureSecond: p => p.BidAnswer = BidAnswer.Redouble).Start();
        harness.StepUntil(() => harness.Match.Bids.Current.Index == 2);
        var match = harness.Match;
        Assert.Equal(2u, match.Bids.Current.Index);
        Assert.Equal(MatchHarness.SecondId, match.Bids.Current.PlayerId);
        var asked = harness.First.Received.OfType<RequestBidApprovalServerMessage>().Single();
        Assert.False(asked.CanRedouble);
        Assert.Equal(2, match.Bids.History.Count);
    }

    [Fact]
    public void A_redouble_never_goes_past_the_doubling_limit()
    {
        var harness = MatchHarness.Create(WithStake(GameType.Short, 1),
            configureFirst: p => p.WantsDouble = _ => true,
            configureSecond: p => p.BidAnswer = BidAnswer.Redouble).Start().RunToEnd();
        var approval = harness.Second.Received.OfType<RequestBidApprovalServerMessage>().First();
        Assert.False(approval.CanRedouble);
        Assert.Equal(1u, harness.Match.Bids.Current.Index);
        Assert.All(harness.Match.Bids.History, e => Assert.True(e.Bid.Index <= 1));
    }

    [Fact]
    public void Long_with_a_stake_a_declined_request_blocks_the_requester_for_four_opponent_turns()
    {
        var allowedAt = new List<int>();
        MatchHarness? harness = null;
        harness = MatchHarness.Create(WithStake(GameType.Long, 3),
            configureFirst: p => p.BidAnswer = BidAnswer.Decline,
            configureSecond: p =>
            {
                p.WantsDouble = _ => true;
                p.SurrenderOn = m =>
                {
                    if (m is AllowBidServerMessage { Allow: true })
                    {
                        allowedAt.Add(harness!.Match.Turns.CurrentTurn!.Id);
                    }

                    return false;
                };
            });
        harness.Start().RunToEnd();
        var match = harness.Match;
        var declined = match.Bids.History.Where(e => !e.Approved).ToList();
        Assert.NotEmpty(declined);
        Assert.Contains(harness.Second.Received, m => m is PlayerRejectedBidServerMessage { PlayerId: MatchHarness.FirstId });
        foreach (var entry in declined)
        {
            Assert.DoesNotContain(allowedAt, id => id > entry.TurnId && (id - entry.TurnId) / 2 < 4);
        }

        Assert.Contains(allowedAt, id => id > declined[0].TurnId);
        Assert.Equal(0u, match.Bids.Current.Index);
        // Each listener is announced closed again on its own sequence, numbered after the turns sequence.
        var allows = harness.Second.Received.OfType<AllowBidServerMessage>().ToList();
        Assert.All(allows, m => Assert.True(m.SequenceId >= 9));
        // Every listener that opened the window closes it again, the last one when the match ends.
        Assert.Equal(allows.Count(m => m.Allow), allows.Count(m => !m.Allow));
    }

    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("0:3, 1:3, 2:3", "23:3, 22:3, 21:3, 20:3, 19:3", true, false)]
    [InlineData("5:3, 4:3, 3:3, 2:3, 1:3", "23:3, 22:3, 21:3", false, true)]
    public void Short_with_a_stake_the_pre_turn_choice_tips_a_double_where_the_short_network_would_double(string white, string black,
        bool whiteTips, bool blackTips)
    {
        // A race far ahead is a double for the network; the opening position is not.
        var layout = white.Length == 0 ? null : new LayoutConfiguration(Side(white), Side(black));
        var harness = MatchHarness.Create(WithStake(GameType.Short, 6), layout: layout).Start();
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count >= 5);
        var whiteId = harness.Match.PreTurns.WinnerId;
        foreach (var player in new[] { harness.First, harness.Second })
        {
            var tips = player.Received.OfType<RequestPreTurnBidDecisionServerMessage>().Select(m => m.ShowTip).ToList();
            Assert.NotEmpty(tips);
            Assert.All(tips, tip => Assert.Equal(player.Id == whiteId ? whiteTips : blackTips, tip));
        }
    }

    private static SharedIntPair[] Side(string text) =>
        text.Split(',', StringSplitOptions.TrimEntries)
            .Select(entry => entry.Split(':'))
            .Select(parts => new SharedIntPair(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)))
            .ToArray();
}
