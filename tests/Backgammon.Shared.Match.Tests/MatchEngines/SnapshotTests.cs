/*
 * Checks that a match can be saved, rebuilt and played on without changing how it ends. The usual
 * pattern is to play one match through, replay it with the same seed up to some step, capture a
 * snapshot there, resume from it and compare the two outcomes. This works only because dice and
 * scripted players are repeatable for a given seed, so a difference points to state lost in the
 * snapshot. Other tests cover the saved text form, unreadable text and a save taken between two
 * opening attempts.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

public class SnapshotTests
{
    /// <summary>
    /// Joins the checkers in list order, so two boards with the same position but a different
    /// checker order count as different.
    /// </summary>
    private static (GameResultType Result, int Winner, string Board, int Turns) Outcome(MatchHarness harness) =>
        (harness.Match.Win.ResultType, harness.Match.Win.WinnerId,
            string.Join(",", harness.Match.Board.Chips.Select(c => c.OwnerId + "@" + c.Position)), harness.Match.Turns.PreviousTurns.Count);

    /// <summary>
    /// Uses default scripted players; a match whose players were configured has to be resumed
    /// through MatchHarness.Create with the same configuration.
    /// </summary>
    private static MatchHarness Resume(MatchHarness original, MatchSnapshot snapshot, int seed, KeyedPreTurnsRoll? dice = null) =>
        MatchHarness.Create(original.Match.GameRestrictions, seed, snapshot, preTurns: dice);

    [Theory]
    [InlineData(GameType.Short, 1)]
    [InlineData(GameType.Long, 2)]
    [InlineData(GameType.ShortNitro, 3)]
    public void A_match_restored_from_a_snapshot_at_any_step_plays_on_to_the_same_result(GameType type, int seed)
    {
        var restrictions = MatchHarness.Restrictions(type);
        var whole = MatchHarness.Create(restrictions, seed).Start().RunToEnd();
        var expected = Outcome(whole);
        var steps = whole.Steps;
        // The fixed early steps cover the opening and first turns, the fractions the middle, and
        // steps - 3 a point close to the end.
        foreach (var at in new[] { 1, 2, 3, 5, 8, 13, steps / 3, steps / 2, steps - 3 })
        {
            var interrupted = MatchHarness.Create(restrictions, seed).Start();
            interrupted.Step(at);
            // A match that is already over has nothing left to resume.
            if (interrupted.Runner.Finished)
            {
                continue;
            }

            var snapshot = interrupted.Runner.CaptureSnapshot();
            var resumed = Resume(interrupted, snapshot, seed).Start().RunToEnd();
            Assert.True(expected == Outcome(resumed), "restored at step " + at + ": " + expected + " vs " + Outcome(resumed));
        }
    }

    public static TheoryData<GameType, bool> Matches() => new() { { GameType.Hypergammon, false }, { GameType.Short, true }, { GameType.Long, true } };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_restored_at_any_step_plays_on_to_the_same_result(GameType type, bool withStake)
    {
        var restrictions = withStake ? StakeRestrictions(type) : MatchHarness.Restrictions(type);
        // The players double at different bid levels: the first below index 2, the second below
        // index 3. The second also answers an offer with a redouble where one is allowed, so
        // snapshots can fall inside a bid exchange.
        void First(ScriptedPlayer p) => p.WantsDouble = m => m.Bids.Current.Index < 2;
        void Second(ScriptedPlayer p)
        {
            p.WantsDouble = m => m.Bids.Current.Index < 3;
            p.BidAnswer = BidAnswer.Redouble;
        }

        var whole = MatchHarness.Create(restrictions, 9, configureFirst: First, configureSecond: Second).Start().RunToEnd();
        var expected = Outcome(whole);
        if (withStake)
        {
            // Guards the test itself: without at least two bids in the history, the stake cases
            // would pass without exercising any redoubling.
            Assert.True(whole.Match.Bids.History.Count >= 2, "the stake match doubles and redoubles");
        }

        // Every step of the shortest match, every second of Short and every fifth of Long, to keep the test quick.
        var stride = type switch { GameType.Long => 5, GameType.Short => 2, _ => 1 };
        // Stops short of whole.Steps, so each interrupted match is captured before its last step.
        for (var at = 1; at < whole.Steps; at += stride)
        {
            var interrupted = MatchHarness.Create(restrictions, 9, configureFirst: First, configureSecond: Second).Start();
            interrupted.Step(at);
            var snapshot = interrupted.Runner.CaptureSnapshot();
            // The scripted behaviour is not part of the snapshot, so it is passed again; default
            // players would never double and would accept every offer.
            var resumed = MatchHarness.Create(restrictions, 9, snapshot, configureFirst: First, configureSecond: Second).Start().RunToEnd();
            Assert.True(expected == Outcome(resumed), "restored at step " + at + ": " + expected + " vs " + Outcome(resumed));
            // Outcome does not include the stake, so the bid level is compared on its own.
            Assert.Equal(whole.Match.Bids.Current.Index, resumed.Match.Bids.Current.Index);
        }
    }

    private static BackgammonGameRestrictions StakeRestrictions(GameType type) =>
        type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2, 10) : BackgammonGameRestrictions.Short(30, 2, 10);

    [Fact]
    public void Statistics_dice_bags_and_a_pending_turn_survive_the_round_trip()
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short), 4).Start();
        // Six finished turns give the statistics and dice bags some content, and a missing roll
        // means the current turn is saved before its dice are thrown.
        harness.StepUntil(() => harness.Match.Turns.PreviousTurns.Count >= 6 && harness.Match.Turns.CurrentTurn?.Roll == null);
        var match = harness.Match;
        var pending = match.Turns.CurrentTurn!;
        var snapshot = harness.Runner.CaptureSnapshot();
        var resumed = Resume(harness, snapshot, 4);
        // Compared before the resumed match starts, since playing on would change both the
        // counters and the bags.
        foreach (var player in match.Players)
        {
            var other = resumed.Match.GetPlayer(player.Id)!;
            Assert.Equal(player.Statistics.ToDto().DoubleRollCount, other.Statistics.DoubleRollCount);
            Assert.Equal(player.Statistics.ToDto().UnavailableMovesCount, other.Statistics.UnavailableMovesCount);
            Assert.Equal(player.Statistics.ToDto().CutChipsCount, other.Statistics.CutChipsCount);
            // The sequence comparison also checks order: the remaining rolls must come out of the
            // bag just as they would have.
            Assert.Equal(match.TurnsRoll.GetRollByPlayer(player.Id).GetLeftRolls().Select(r => r.Code),
                resumed.Match.TurnsRoll.GetRollByPlayer(player.Id).GetLeftRolls().Select(r => r.Code));
        }

        resumed.Start();
        resumed.StepUntil(() => resumed.Match.Turns.PreviousTurns.Count > match.Turns.PreviousTurns.Count);
        var played = resumed.Match.Turns.PreviousTurns[^1];
        // The saved turn is played under its own id by its own mover, not replaced by a new one.
        Assert.Equal((pending.Id, pending.PlayerId), (played.Id, played.PlayerId));
    }

    [Fact]
    public void The_dice_and_statistics_travel_as_text_beside_the_world()
    {
        var restrictions = MatchHarness.Restrictions(GameType.Short);
        var whole = MatchHarness.Create(restrictions, 6).Start().RunToEnd();
        var interrupted = MatchHarness.Create(restrictions, 6).Start();
        interrupted.Step(whole.Steps / 2);
        var saved = interrupted.Runner.CaptureSnapshot();
        var loaded = MatchSnapshot.FromWorld(saved.World, saved.ExtrasToJson());
        // Writing the loaded extras again must give the same text, which shows nothing was dropped
        // or reordered on the way.
        Assert.Equal(saved.ExtrasToJson(), loaded.ExtrasToJson());
        var resumed = Resume(interrupted, loaded, 6).Start().RunToEnd();
        Assert.Equal(Outcome(whole), Outcome(resumed));
    }

    /// <summary>
    /// The cases are text that is not JSON, a JSON null, and well-formed JSON whose bag contents
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("{\"Bags\":[{\"PlayerId\":0,\"SeedOffset\":0,\"Left\":[12,99]}]}")]
    public void Saved_dice_that_do_not_parse_are_a_clear_error(string text)
    {
        var harness = MatchHarness.Create(MatchHarness.Restrictions(GameType.Short)).Start();
        harness.Step(5);
        var world = harness.Runner.CaptureSnapshot().World;
        // The world is valid, so the exception can only come from the extras, and it is raised
        // while loading rather than later in play.
        var error = Assert.Throws<FormatException>(() => MatchSnapshot.FromWorld(world, text));
        Assert.StartsWith("The saved", error.Message);
        // The world alone still resumes, with fresh dice.
        var resumed = Resume(harness, MatchSnapshot.WorldOnly(world), 1).Start().RunToEnd();
        Assert.NotEqual(GameResultType.None, resumed.Match.Win.ResultType);
        Assert.Null(resumed.Runner.Fault);
    }

    [Fact]
    public void A_match_saved_right_after_a_tied_opening_attempt_throws_the_retry()
    {
        // Builds new dice on each call because the scripted queue is used up as it is read; both
        // matches need their own pair of twos to tie.
        KeyedPreTurnsRoll Dice()
        {
            var dice = new KeyedPreTurnsRoll(5);
            dice.Scripted.Enqueue(2);
            dice.Scripted.Enqueue(2);
            return dice;
        }

        var restrictions = MatchHarness.Restrictions(GameType.Short);
        var whole = MatchHarness.Create(restrictions, 5, preTurns: Dice()).Start().RunToEnd();
        var interrupted = MatchHarness.Create(restrictions, 5, preTurns: Dice()).Start();
        // Start alone has already played the tied attempt, so the snapshot is taken before the
        // retry.
        Assert.Single(interrupted.Match.PreTurns.PreTurns);
        Assert.Equal(-1, interrupted.Match.OpeningWinner());
        var snapshot = interrupted.Runner.CaptureSnapshot();
        // Same key but nothing scripted: if the tied attempt were thrown again it would not be the
        // scripted tie, and the retry must come from the keyed dice as in the whole match.
        var resumed = Resume(interrupted, snapshot, 5, new KeyedPreTurnsRoll(5)).Start();
        resumed.StepUntil(() => resumed.Match.Board.Chips.Count > 0);
        // One attempt is the restored tie and the other is the retry.
        Assert.Equal(2, resumed.Match.PreTurns.PreTurns.Count);
        Assert.Equal(whole.Match.PreTurns.WinnerId, resumed.Match.PreTurns.WinnerId);
        // A roll message in the resumed player's own list proves that the retry was thrown after
        // the restore.
        Assert.Contains(resumed.First.Received, m => m is ApplySingleRollServerMessage);
        resumed.RunToEnd();
        Assert.Equal(Outcome(whole), Outcome(resumed));
    }
}
