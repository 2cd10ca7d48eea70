/*
 * Tests the state objects of a match on their own, without engines or transports: clock, id
 * generator, turns, opening rolls, bids, statistics, and the match entity that holds them.
 * NewMatch builds an entity from a default world but leaves out the players, which SetupPlayers
 * must add before opponents or dice can be looked up. The largest test fills a match, turns it
 * into a dto and loads that into a second entity to see what is carried over. Time comes from a
 * manual clock, so durations are exact.
 */
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Time;

namespace Backgammon.Shared.Match.Tests;

public class MatchStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so advancing this clock does not
    /// affect other tests.
    /// </summary>
    private readonly ManualUtcClock _clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    private ServerMatchEntity NewMatch(GameType type = GameType.Short)
    {
        var restrictions = new BackgammonGameRestrictions(type, TimeSpan.FromSeconds(30), 3, default, default);
        var world = new MatchDtoFactory(_clock).CreateDefaultMatchWorldDto(restrictions, Players.Match,
            new[] { Players.Dto(0, PlayerType.Human), Players.Dto(1, "LongPreset12") });
        return new ServerMatchEntityBuilder().Create(world, new MatchConfigFactory().CreateConfig(restrictions, null), _clock, () => 7);
    }

    [Fact]
    public void Clock_reads_whole_seconds_and_fails_before_it_runs()
    {
        // Starts from a saved duration of 30 seconds; Run ties that value to the current moment,
        // and reading MatchTime earlier throws.
        var clock = new MatchTimeProvider(new TimeDto(1000, 30), _clock);
        var error = Assert.Throws<InvalidOperationException>(() => _ = clock.MatchTime);
        Assert.Equal("Time provider local Run was not called", error.Message);
        clock.Run();
        Assert.Equal(30, clock.MatchTime);
        // 30 + 1.9 gives 31.9, which reads as 31: fractions are cut off, not rounded.
        _clock.AdvanceSeconds(1.9);
        Assert.Equal(31, clock.MatchTime);
        var dto = clock.ToDto();
        Assert.Equal((1000L, 31L), (dto.CreatedTimestamp, dto.Duration));
        // The clock now stands 3.1 seconds before the moment of Run, so the match time drops below
        // the saved 30; it is not held at that value.
        _clock.AdvanceSeconds(-5);
        Assert.True(clock.MatchTime < 30);
    }

    [Fact]
    public void Id_generator_hands_out_then_counts()
    {
        var ids = new EntityIdGenerator(new IdGeneratorDto(5));
        Assert.Equal(5, ids.Current);
        // Next returns the current value and then moves on, so LastId in the dto is the id to be
        // handed out next, not the last one used.
        Assert.Equal(5, ids.Next());
        Assert.Equal(6, ids.Current);
        Assert.Equal(6, ids.ToDto().LastId);
    }

    [Fact]
    public void A_snapshot_loads_back_with_the_same_state_but_fresh_dice_and_no_players()
    {
        var match = NewMatch();
        // Before the clock runs, CurrentTime gives 0 instead of throwing, while ToDto refuses to
        // save a match in this state.
        Assert.Equal(0, match.CurrentTime);
        Assert.Throws<InvalidOperationException>(match.ToDto);
        match.SetupPlayers(new List<PlayerEntity>
        {
            Players.Entity(0, PlayerType.Human, RollProviderType.SeparatePresetShuffleBag),
            Players.Entity(1, "LongPreset12", RollProviderType.ControlledBag),
        });
        match.Time.Run();
        _clock.AdvanceSeconds(12);
        match.Board.Apply(Board.Start(GameType.Short).ToDto());
        // Player 0 rolls 5 against 3 and so wins the opening, which the loaded match must still
        // report.
        var preTurn = new PreTurnEntity(match.PreTurnIdGenerator.Next());
        preTurn.AddRoll(0, new SingleRollResult(5));
        preTurn.AddRoll(1, new SingleRollResult(3));
        match.PreTurns.Record(preTurn);
        var turn = new TurnEntity(match.TurnIdGenerator.Next(), 0, 30);
        turn.SetupRoll(new DoubleRollResult(3, 1));
        turn.SetupMovements(new[] { new BoardMovement(7, 4), new BoardMovement(5, 4) }, 4);
        match.Turns.SetCurrent(turn);
        match.Turns.RecordCurrentTurn();
        // Approving the awaiting bid makes it the current one and adds it to the history, hence
        // index 1 and a single entry after loading.
        match.Bids.SetAwaiting(new Bid(0, 1));
        match.Bids.ApproveAwaiting(1);
        match.Win.WinnerId = 0;
        match.Win.ResultType = GameResultType.Mars;

        var dto = match.ToDto();
        Assert.Equal(2, dto.Players.Length);
        var loaded = new ServerMatchEntity(match.Config, dto, _clock, () => 7);
        // The dto does carry both players, but the constructor does not turn them into entities;
        // players and their dice need SetupPlayers again.
        Assert.Empty(loaded.Players);
        Assert.Empty(loaded.TurnsRoll.Providers);
        Assert.Equal(Board.Key(match.Board), Board.Key(loaded.Board));
        Assert.Equal(0, loaded.PreTurns.WinnerId);
        Assert.Equal("7>4 5>4", Board.Text(loaded.Turns.PreviousTurns.Single().Movements!));
        Assert.Equal(1u, loaded.Bids.Current.Index);
        Assert.Single(loaded.Bids.History);
        Assert.Equal((0, GameResultType.Mars), (loaded.Win.WinnerId, loaded.Win.ResultType));
        // One turn id was taken, starting from 0, so the next is 1 and a resumed match does not
        // reuse an id.
        Assert.Equal(1, loaded.TurnIdGenerator.Current);
        Assert.Equal(2, loaded.MessageIdGenerator.Current);
        // The clock has not moved since the save, so running the loaded match continues from
        // exactly 12 seconds.
        loaded.Time.Run();
        Assert.Equal(12, loaded.CurrentTime);
    }

    [Fact]
    public void Players_dice_and_look_ups()
    {
        var match = NewMatch();
        Assert.True(match.BidsRequireDecision);
        Assert.False(NewMatch(GameType.Long).BidsRequireDecision);
        var human = new Players.RecordingClient();
        var bot = new Players.RecordingClient();
        match.SetupPlayers(new List<PlayerEntity>
        {
            Players.Entity(0, PlayerType.Human, RollProviderType.SeparatePresetShuffleBag, human),
            Players.Entity(1, "LongPreset12", RollProviderType.ControlledBag, bot),
        });
        Assert.Equal(1, match.GetOpponentId(0));
        Assert.Equal("player1 (1)", match.GetPlayerIdentity(1));
        Assert.Null(match.GetPlayer(5));
        Assert.Equal(new[] { 1 }, match.GetOpponents(0).Select(p => p.Id));
        Assert.Equal(32, ((Roll.ShufflePresetRollProvider)match.TurnsRoll.GetRollByPlayer(1)).Bag.InitialData.Count);
        // The human's default bag holds the unordered set three times when the opponent's dice are controlled.
        Assert.InRange(((Roll.ShufflePresetRollProvider)match.TurnsRoll.GetRollByPlayer(0)).Bag.InitialData.Count, 30 + 3 + 15 * 3, 30 + 4 + 15 * 3);

        var message = new PreTurnRetryServerMessage(Players.Match, 1, 1);
        match.Players.PushAll(message);
        Assert.Same(message, human.Messages.Single());
        Assert.Same(message, bot.Messages.Single());
        // Pushing to an empty list must simply do nothing.
        new List<PlayerEntity>().PushAll(message);

        // With no players set up there is no opponent to find, and the look-up throws instead of
        // returning a default id.
        var lonely = NewMatch();
        var error = Assert.Throws<InvalidOperationException>(() => lonely.GetOpponentId(3));
        Assert.Equal("Unable to find an opponent of 3", error.Message);
    }

    [Fact]
    public void Turn_history_and_opening_rolls()
    {
        var turns = new TurnsState();
        Assert.Equal(0, turns.PreviousAutoTurns(1));
        // Player 1's turns are manual, auto, auto, auto. Player 2's turns lie between them, one of
        // them manual, and must not break the run, so the count is 3.
        foreach (var (player, auto) in new[] { (1, false), (2, true), (1, true), (1, true), (2, false), (1, true) })
        {
            var turn = new TurnEntity(0, player, 30);
            if (auto)
            {
                turn.MarkAsAutoMove();
            }

            turns.SetCurrent(turn);
            turns.RecordCurrentTurn();
        }

        Assert.Equal(3, turns.PreviousAutoTurns(1));
        // Recording a turn also clears it as the current one.
        Assert.Null(turns.ToDto().CurrentTurn);

        Assert.Equal(2, Winner((3, 5)));
        Assert.Equal(1, Winner((5, 3)));
        // A tie is not visible in WinnerId: with 4 against 4 it names the second player, so code
        // that must detect a tie cannot rely on this value.
        Assert.Equal(2, Winner((4, 4)));
        var state = new PreTurnsState();
        var decided = new PreTurnEntity(0);
        decided.AddRoll(1, new SingleRollResult(6));
        decided.AddRoll(2, new SingleRollResult(1));
        state.Record(decided);
        var half = new PreTurnEntity(1);
        half.AddRoll(1, new SingleRollResult(2));
        state.Record(half);
        // The latest attempt decides: with only one of its two rolls made there is no winner, even
        // though the attempt before it had one.
        Assert.Equal(-1, state.WinnerId);

        var withNull = new TurnEntity(1, 1, 30);
        withNull.SetupRoll(new DoubleRollResult(2, 1));
        // The null entry is left out of the dto, so two of the three movements remain.
        withNull.SetupMovements(new[] { new BoardMovement(5, 3), null!, new BoardMovement(3, 2) }, 2);
        Assert.Equal(2, withNull.ToDto().Movements.Count);
        // A turn without a roll still gives a roll object in its dto, with zero values rather than
        // null.
        Assert.Equal(0, new TurnEntity().ToDto().Roll.LeftValue);
    }

    /// <summary>
    /// Records a single attempt in which player 1 throws First and player 2 throws Second.
    /// </summary>
    private static int Winner((int First, int Second) dice)
    {
        var state = new PreTurnsState();
        var attempt = new PreTurnEntity(0);
        attempt.AddRoll(1, new SingleRollResult(dice.First));
        attempt.AddRoll(2, new SingleRollResult(dice.Second));
        state.Record(attempt);
        return state.WinnerId;
    }

    [Fact]
    public void Rolls_bids_and_statistics()
    {
        // Order does not matter when rolls are compared: 2-5 equals 5-2, and 2-5 shares the 5 with
        // 5-6.
        Assert.True(new DoubleRollResult(2, 5).EqualValues(new DoubleRollResult(5, 2)));
        Assert.True(new DoubleRollResult(2, 5).AtLeastOneEqualValue(new DoubleRollResult(5, 6)));
        Assert.False(new DoubleRollResult(2, 5).AtLeastOneEqualValue(new DoubleRollResult(3, 4)));
        Assert.True(new DoubleRollResult(0, 0).IsMock());

        var bids = new BidsState();
        // Missing awaiting bid and history are accepted, and the history comes back as an empty
        // list, not null.
        bids.Apply(new BidsDto(new BidDto(-1, 0), null, null));
        Assert.Empty(bids.History);
        Assert.Empty(bids.ToDto().History!);
        bids.SetAwaiting(new Bid(1, 1));
        // Rejecting the offer leaves the current bid at index 0 but still records it in the
        // history as not approved.
        bids.ResetAwaiting(4);
        Assert.Equal(0u, bids.Current.Index);
        Assert.False(bids.History.Single().Approved);

        var statistics = new MatchStatistics();
        // A turn without movements counts as one with no move available.
        statistics.RegisterTurn(new TurnEntity(0, 1, 30));
        var hits = new TurnEntity(1, 1, 30);
        // The two moves to 25, from 10 and from 8, are checkers sent to the bar and give the count
        // of 2; the other two are ordinary moves onto those points.
        hits.SetupMovements(new[] { new BoardMovement(10, 25), new BoardMovement(12, 10), new BoardMovement(8, 25), new BoardMovement(11, 8) }, 3);
        statistics.RegisterTurn(hits);
        statistics.RegisterRoll(new DoubleRollResult(4, 4));
        // Of the two rolls only 4-4 is a double.
        statistics.RegisterRoll(new DoubleRollResult(4, 3));
        Assert.Equal((1, 2, 1), (statistics.UnavailableMovesCount, statistics.CutChipsCount, statistics.DoubleRollCount));
    }
}
