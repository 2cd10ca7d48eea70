using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Values;
using Platform.Shared.Common.Monads.Maybe;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>A context over a real match (opening roll played) with a board of the test's choosing.</summary>
internal sealed class TestContext : IBotContext
{
    public TestContext(ServerMatchEntity match, int id, BoardEntity board)
    {
        Match = match;
        Id = id;
        Board = board;
    }

    public int Id { get; }

    public int OpponentId => Match.GetOpponentId(Id);

    public int WhitePlayerId => Match.PreTurns.WinnerId;

    public bool IsWhite => Id == WhitePlayerId;

    public ServerMatchEntity Match { get; }

    public BoardEntity Board { get; set; }

    /// <summary>The white seat of a fresh match of the variant, on a board written as "pos:count" lists for white and black.</summary>
    public static TestContext White(GameType variant, string white, string black, int seed = 1)
    {
        var match = BotMatch.Create(BotMatch.Restrictions(variant), PlayerType.BotVeryEasyRandom, PlayerType.BotVeryEasyRandom, seed).Start();
        while (match.Match.Board.Chips.Count == 0)
        {
            match.Step();
        }

        var whiteId = match.Match.PreTurns.WinnerId;
        var blackId = match.Match.GetOpponentId(whiteId);
        var board = new BoardEntity();
        Add(board, whiteId, white);
        Add(board, blackId, black);
        return new TestContext(match.Match, whiteId, board);
    }

    /// <summary>Moves the match's turn counter on to the given value.</summary>
    public TestContext AtTurn(int turnId)
    {
        while (Match.TurnIdGenerator.Current < turnId)
        {
            Match.TurnIdGenerator.Next();
        }

        Assert.Equal(turnId, Match.TurnIdGenerator.Current);
        return this;
    }

    private static void Add(BoardEntity board, int owner, string text)
    {
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var count = parts.Length > 1 ? int.Parse(parts[1]) : 1;
            for (var i = 0; i < count; i++)
            {
                board.Chips.Add(new ChipEntity(owner, int.Parse(parts[0])));
            }
        }
    }
}

public class BotAITests
{
    // Short board: white moves 23 -> 0, home 0-5, bar -2; black moves 0 -> 23, home 18-23, bar 25.
    private const string WhiteHome = "0:5, 1:5, 2:5";

    private static BotFixedPresetsAI Fixed(TestContext context, int seed = 3)
    {
        var ai = new BotFixedPresetsAI(new BotMiniMaxAI(0), new BotRaceStageAI(), new BotHomeStageAI(), Maybe<ISurrenderDecisionMaker>.None,
            new Random(seed));
        ai.SetupContext(context);
        return ai;
    }

    [Theory]
    [InlineData("18:13, 25, 8", GameWinState.BotWinning)] // 50 + 10 = 60 apart
    [InlineData("18:13, 25, 9", GameWinState.NoWinning)] // 50 + 9 = 59 apart
    [InlineData("18:15", GameWinState.NoWinning)]
    public void The_win_state_is_decided_by_race_counts_60_apart(string black, GameWinState expected)
    {
        Assert.Equal(expected, Fixed(TestContext.White(GameType.Short, WhiteHome, black)).CheckWinState());
    }

    [Fact]
    public void The_opponent_winning_the_race_is_seen_from_the_bot_side()
    {
        var context = TestContext.White(GameType.Short, "0:13, -2, 15", "18:15");
        Assert.Equal(GameWinState.OpponentWinning, Fixed(context).CheckWinState());
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void A_winning_bot_doubles_only_from_turn_31(int turnId, bool expected)
    {
        var context = TestContext.White(GameType.Short, WhiteHome, "18:10, 25:5").AtTurn(turnId);
        Assert.Equal(expected, Fixed(context).Double());
    }

    [Theory]
    [InlineData(GameType.Long, 10, 0, 0)]
    [InlineData(GameType.Long, 45, 0, 0)]
    [InlineData(GameType.Short, 19, 100, 100)]
    [InlineData(GameType.Short, 40, 0, 0)]
    [InlineData(GameType.Short, 30, 15, 35)]
    public void A_losing_bot_accepts_by_variant_and_turn(GameType variant, int turnId, int minPercent, int maxPercent)
    {
        // The bot (white) far behind: fifteen checkers on its bar against an opponent at home.
        var black = variant == GameType.Long ? "12:15" : "18:15";
        var context = TestContext.White(variant, "-2:15", black).AtTurn(turnId);
        if (variant == GameType.Long)
        {
            context.Board = TestContext.White(variant, "23:15", black).Board;
        }

        var ai = Fixed(context);
        Assert.Equal(GameWinState.OpponentWinning, ai.CheckWinState());
        var accepted = Enumerable.Range(0, 1000).Count(_ => ai.AcceptDouble()) / 10;
        Assert.InRange(accepted, minPercent, maxPercent);
    }

    [Fact]
    public void Easy_surrender_gives_up_between_5_and_15_percent_with_the_opponent_4_checkers_ahead_and_never_with_3_while_bearing_off()
    {
        var behind = TestContext.White(GameType.Short, "6:15", "18:11");
        Assert.True(EasySurrender.ConsidersSurrender(behind));
        var surrender = new EasySurrender(new Random(9));
        var rate = Enumerable.Range(0, 4000).Count(_ => surrender.ShouldSurrender(behind)) / 4000.0;
        Assert.InRange(rate, 0.05, 0.15);

        var bearingOff = TestContext.White(GameType.Short, "0:15", "18:12");
        Assert.False(EasySurrender.ConsidersSurrender(bearingOff));
        Assert.DoesNotContain(true, Enumerable.Range(0, 500).Select(_ => surrender.ShouldSurrender(bearingOff)));
    }

    [Fact]
    public void The_fixed_presets_AI_plays_each_stage_with_its_own_AI()
    {
        var contact = TestContext.White(GameType.Short, "12:15", "6:15");
        var race = TestContext.White(GameType.Short, "10:15", "12:15");
        var home = TestContext.White(GameType.Short, WhiteHome, "12:15");
        var barContact = TestContext.White(GameType.Short, WhiteHome, "25, 18:14");
        var ai = Fixed(contact);
        Assert.IsType<BotMiniMaxAI>(ai.SelectStageAI(contact));
        Assert.IsType<BotRaceStageAI>(ai.SelectStageAI(race));
        Assert.IsType<BotHomeStageAI>(ai.SelectStageAI(home));
        // On the short board an opponent checker on its bar keeps the contact as long as the bot has checkers in play.
        Assert.IsType<BotMiniMaxAI>(ai.SelectStageAI(barContact));

        // In Long the race begins as soon as the opponent has all its checkers at home.
        var longRace = TestContext.White(GameType.Long, "20:15", "12:15");
        Assert.IsType<BotRaceStageAI>(ai.SelectStageAI(longRace));
    }

    [Fact]
    public void The_home_stage_AI_bears_off_the_most_and_the_race_AI_avoids_moving_inside_the_home()
    {
        var roll = new DoubleRollResult(1, 3);
        var bearOff = TestContext.White(GameType.Short, "0:2, 2:2", "20:15");
        var home = new BotHomeStageAI().PerformTurn(10, roll, bearOff);
        var context = TestContext.White(GameType.Short, "0:2, 8:2", "20:15");
        var race = new BotRaceStageAI().PerformTurn(10, roll, context);

        Assert.Equal(2, home.Count(m => m.Next == -1));
        Assert.All(race, m => Assert.False(m.Previous is >= 0 and <= 5, "the race AI moved a checker inside the home"));
    }

    [Fact]
    public void The_home_move_weight_is_set_by_the_last_movement_that_touches_the_home()
    {
        var config = TestContext.White(GameType.Short, WhiteHome, "18:15").Match.Config.Board;
        var intoThenInside = new List<BoardMovement> { new(8, 4), new(4, 1) };
        var insideThenInto = new List<BoardMovement> { new(4, 1), new(8, 4) };
        var outside = new List<BoardMovement> { new(20, 14), new(14, 10) };
        Assert.Equal(1, BotRandomAIAllMovesTryIgnoreHomeMoves.Weight(intoThenInside, config, true));
        Assert.Equal(5, BotRandomAIAllMovesTryIgnoreHomeMoves.Weight(insideThenInto, config, true));
        Assert.Equal(3, BotRandomAIAllMovesTryIgnoreHomeMoves.Weight(outside, config, true));
    }

    public static TheoryData<string> Classic => new()
    {
        "random", "random-home", "random-steps", "value", "value-steps", "mm0", "mm2", "race", "home", "fixed",
    };

    private static BotAIBase Create(string name) => name switch
    {
        "random" => new BotRandomAIAllMoves(new Random(1)),
        "random-home" => new BotRandomAIAllMovesTryIgnoreHomeMoves(new Random(1)),
        "random-steps" => new BotRandomAIStepsSelection(new Random(1)),
        "value" => new BotSingleAllTurnsValueAI(),
        "value-steps" => new BotSingleTurnValueAIStepsSelection(),
        "mm0" => new BotMiniMaxAI(0),
        "mm2" => new BotMiniMaxAI(2),
        "race" => new BotRaceStageAI(),
        "home" => new BotHomeStageAI(),
        _ => BotAIFactory.CreateAI(PlayerType.BotEasyMiniMax, new Random(1)),
    };

    [Theory]
    [MemberData(nameof(Classic))]
    public void A_blocked_roll_gives_no_movements(string name)
    {
        // White on its bar against a closed black home board (black's home is white's entry, 18-23).
        var context = TestContext.White(GameType.Short, "-2, 10:14", "18:2, 19:2, 20:2, 21:2, 22:2, 23:2, 5:3");
        var ai = Create(name);
        ai.SetupContext(context);
        Assert.Empty(ai.PerformTurn(10, new DoubleRollResult(3, 5), context));
    }

    [Theory]
    [MemberData(nameof(Classic))]
    public void Every_AI_plays_a_legal_turn_and_leaves_its_board_unchanged(string name)
    {
        var context = TestContext.White(GameType.Short, "23:2, 12:5, 7:3, 5:5", "0:2, 11:5, 16:3, 18:5");
        var before = Board.Key(context.Board);
        var ai = Create(name);
        ai.SetupContext(context);
        var roll = new DoubleRollResult(6, 4);
        var movements = ai.PerformTurn(10, roll, context);
        Assert.NotEmpty(movements);
        Assert.Equal(before, Board.Key(context.Board));
        var calculator = TurnCalculatorHelper.CreateTurnCalculator(10, roll, context, true);
        Assert.True(BackgammonTurnValidator.IsLegal(calculator, movements), string.Join(" ", movements.Select(m => m.Previous + ">" + m.Next)));
    }

    [Fact]
    public void Depth_zero_minimax_plays_the_first_sequence_of_the_highest_static_value()
    {
        var context = TestContext.White(GameType.Short, "23:2, 12:5, 7:3, 5:5", "0:2, 11:5, 16:3, 18:5");
        var roll = new DoubleRollResult(5, 3);
        var sequences = TurnCalculatorHelper.AllSequences(10, roll, context);
        var values = sequences.Select(s => ShortGammonBoardValueCalculator.Calculate(context.Id, context.OpponentId, context.WhitePlayerId,
            context.Match.Config.Board, Board.Apply(context.Board, s))).ToList();
        var expected = sequences[values.IndexOf(values.Max())];

        var played = new BotMiniMaxAI(0).PerformTurn(10, roll, context);
        Assert.Equal(Board.Text(expected), Board.Text(played.Select(m => new BoardMovement(m))));
    }

    [Fact]
    public void A_single_legal_sequence_is_played_by_every_depth()
    {
        // One white checker outside the home and 18 blocked: 6 then 5 with that checker is the only way to play.
        var context = TestContext.White(GameType.Short, "23, 0:14", "18:15");
        var roll = new DoubleRollResult(6, 5);
        var sequences = TurnCalculatorHelper.AllSequences(10, roll, context);
        Assert.Single(sequences);
        foreach (var depth in new[] { 0, 1, 2 })
        {
            Assert.Equal(Board.Text(sequences[0]), Board.Text(new BotMiniMaxAI(depth).PerformTurn(10, roll, context).Select(m => new BoardMovement(m))));
        }
    }
}

public class BotMiniMaxDiceTests
{
    [Fact]
    public void The_search_reads_the_players_next_dice_without_drawing_them()
    {
        var context = TestContext.White(GameType.Short, "23:2, 12:5, 7:3, 5:5", "0:2, 11:5, 16:3, 18:5");
        var rolls = context.Match.TurnsRoll;
        string Next() => string.Join(" ", new[] { context.Id, context.OpponentId }
            .SelectMany(p => new[] { rolls.ReadNextDoubleRoll(0, true, p, 0), rolls.ReadNextDoubleRoll(0, true, p, 1) }).Select(r => r.Code));
        var before = Next();
        new BotMiniMaxAI(2).PerformTurn(10, new DoubleRollResult(6, 4), context);
        Assert.Equal(before, Next());
    }

    [Fact]
    public void Depth_two_follows_four_lines_with_the_opponent_next_roll_and_the_bot_roll_after_its_next()
    {
        var context = TestContext.White(GameType.Short, "23:2, 12:5, 7:3, 5:5", "0:2, 11:5, 16:3, 18:5");
        var recorder = new RecordingRoll();
        context.Match.OverrideRoll(recorder);
        new BotMiniMaxAI(2).PerformTurn(10, new DoubleRollResult(6, 4), context);
        // Four followed sequences, two plies each: offset 0 then offset 1, nothing drawn.
        Assert.Equal(string.Concat(Enumerable.Repeat("01", 4)), string.Concat(recorder.Offsets));
        Assert.Equal(0, recorder.Draws);
    }

    private sealed class RecordingRoll : Backgammon.Shared.Match.Roll.IRollProvider
    {
        public List<int> Offsets { get; } = new();

        public int Draws { get; private set; }

        public DoubleRollResult ReadNextDoubleRoll(int offsetIndex)
        {
            Offsets.Add(offsetIndex);
            return new DoubleRollResult(3, 1);
        }

        public void GetNextDoubleRoll(int rollId, Action<DoubleRollResult> callback)
        {
            Draws++;
            callback(new DoubleRollResult(3, 1));
        }

        public List<DoubleRollResult> GetLeftRolls() => new();

        public void ForceConsumeRoll(DoubleRollResult roll) => Draws++;
    }
}
