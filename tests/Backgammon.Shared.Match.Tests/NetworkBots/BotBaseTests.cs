using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>How the network bot bases and the lookahead bots list, grade and choose moves.</summary>
public class BotBaseTests
{
    /// <summary>Grades by a function of the candidate and records what it was asked.</summary>
    private sealed class ScriptedModule : NNAgentDecisionModule
    {
        private readonly Func<NNMoveRepresentation, double> _grade;

        public ScriptedModule(Func<NNMoveRepresentation, double> grade) => _grade = grade;

        public int Gradings { get; private set; }

        public NNBoardRepresentation? LastView { get; private set; }

        public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
        {
            Gradings++;
            for (var i = 0; i < list.Count(); i++)
            {
                var candidate = list.GetMoveRepresentation(i);
                candidate.AddScore(_grade(candidate));
            }
        }

        public override void Learn(NNGameHistory history)
        {
        }

        public override bool Double(NNBoardRepresentation flippedBoard)
        {
            LastView = flippedBoard;
            return true;
        }

        public override bool AcceptDouble(NNBoardRepresentation board)
        {
            LastView = board;
            return false;
        }
    }

    private sealed class ShortBot : NNBotBaseShort
    {
        public ShortBot(NNAgentDecisionModule module) => DecisionModule = module;
    }

    private sealed class LongBot : NNBotBaseLong
    {
        public LongBot(NNAgentDecisionModule module) => DecisionModule = module;
    }

    private static List<List<BoardMovement>> Sequences(NetGame game, int d1, int d2) =>
        TurnCalculatorCreator.Create(1, game.Match.Board, new DoubleRollResult(d1, d2), game.Config, NetGame.White, NetGame.Black, NetGame.White, false)
            .CalculateAllMoveSequences(new List<BoardMovement>(), true);

    private static MovementDto[] Turn(BotAIBase bot, NetGame game, int d1, int d2)
    {
        var context = game.Context(NetGame.White);
        bot.SetupContext(context);
        return bot.PerformTurn(1, new DoubleRollResult(d1, d2), context);
    }

    private static bool Hits(MovementDto[] movements) => movements.Any(m => m.Next == MatchConfigConstants.BlackCutting);

    /// <summary>White's checker on 10 can hit black's blot on 7 with a 3; black's other checkers are far away.</summary>
    private static BoardEntity HitChance() => Board.Parse("10, 3:14", "7, 20:14");

    [Fact]
    public void NoHit_never_hits_while_a_move_without_a_hit_is_legal()
    {
        var game = new NetGame(GameType.NoHit, 1, HitChance());
        Assert.Contains(Sequences(game, 3, 1), s => s.Any(m => m.Next == MatchConfigConstants.BlackCutting));
        // A grade that makes the hit the "best" move under the plain scoring: negative for a hit, so -1000 x grade is huge.
        var bot = new ShortBot(new ScriptedModule(c => c.Cutting ? -5 : 1));
        Assert.False(Hits(Turn(bot, game, 3, 1)));
        var lookahead = new BotNeuralNetworkShortTDWMiniMax(2);
        Assert.False(Hits(Turn(lookahead, game, 3, 1)));
    }

    [Fact]
    public void NoHit_plays_a_hit_when_it_is_the_only_legal_move()
    {
        // White's last checker on 8 must move 1-1 into black's blot on 7; black holds 6, 5 and 4.
        var game = new NetGame(GameType.NoHit, 1, Board.Parse("8, -1:14", "7, 6:2, 5:2, 4:2, 20:8"));
        var sequences = Sequences(game, 1, 1);
        Assert.All(sequences, s => Assert.Contains(s, m => m.Next == MatchConfigConstants.BlackCutting));
        Assert.True(Hits(Turn(new ShortBot(new ScriptedModule(_ => 1)), game, 1, 1)));
        Assert.True(Hits(Turn(new BotNeuralNetworkShortTDWMiniMax(2), game, 1, 1)));
    }

    [Theory]
    [InlineData(GameType.Short, 1.0, 5.0, 5.0)]
    [InlineData(GameType.Misere, 1.0, 5.0, 1.0)]
    [InlineData(GameType.NoHit, 1.0, 5.0, 1.0)]
    [InlineData(GameType.NoHit, -1.0, -5.0, -5.0)]
    public void Variant_scoring_picks_the_best_non_hitting_move(GameType type, double a, double b, double expected)
    {
        var before = EncodingTests.Pattern(GameType.Short, (8, 3), (20, -3));
        var list = new NNMoveRepresentationList();
        var first = new NNMoveRepresentation(before.Provider, new NNMove(8, 5, null));
        var second = new NNMoveRepresentation(before.Provider, new NNMove(8, 4, null));
        first.AddScore(a);
        second.AddScore(b);
        list.AddMoveRepresentation(first, true);
        list.AddMoveRepresentation(second, true);
        Assert.Equal(expected, NNCandidateMoves.Pick(list, type, true)!.GetScore());
        Assert.Equal(Math.Max(a, b), NNCandidateMoves.Pick(list, type, false)!.GetScore());
    }

    [Fact]
    public void The_first_of_equally_graded_plays_is_played()
    {
        var game = new NetGame(GameType.Short, 1);
        var plays = new DistinctPlayList();
        TurnCalculatorCreator.Create(1, game.Match.Board, new DoubleRollResult(3, 1), game.Config, NetGame.White, NetGame.Black, NetGame.White, false)
            .ListDistinctPlays(null, plays);
        var played = Turn(new ShortBot(new ScriptedModule(_ => 0)), game, 3, 1);
        Assert.Equal(plays.ToMovements(0).Select(m => (m.Previous, m.Next)), played.Select(m => (m.Previous, m.Next)));
        Assert.Contains(Sequences(game, 3, 1), s => s.Select(m => (m.Previous, m.Next)).SequenceEqual(played.Select(m => (m.Previous, m.Next))));
    }

    [Fact]
    public void A_hit_is_returned_with_the_hit_checkers_movement_to_the_bar()
    {
        var game = new NetGame(GameType.Short, 1, HitChance());
        var played = Turn(new ShortBot(new ScriptedModule(c => c.Cutting ? 10 : 0)), game, 3, 1);
        var hitSequence = Sequences(game, 3, 1).First(s => s.Any(m => m.Next == MatchConfigConstants.BlackCutting));
        Assert.Equal(hitSequence.Select(m => (m.Previous, m.Next)), played.Select(m => (m.Previous, m.Next)));
    }

    [Fact]
    public void Without_a_legal_move_the_bot_returns_nothing_and_grades_nothing()
    {
        // White on the bar against black's closed home board (black's home is columns 18 .. 23).
        var game = new NetGame(GameType.Short, 1, Board.Parse("-2, 5:14", "18:2, 19:2, 20:2, 21:2, 22:2, 23:2, 0:3"));
        var module = new ScriptedModule(_ => 1);
        Assert.Empty(Turn(new ShortBot(module), game, 3, 1));
        Assert.Equal(0, module.Gradings);
        Assert.Empty(Turn(new BotNeuralNetworkShortTDWMiniMax(2), game, 3, 1));
        Assert.Empty(Turn(new BotPubeValShort(), game, 6, 6));
    }

    [Fact]
    public void Doubling_answers_see_the_current_board_from_the_bots_side()
    {
        var game = new NetGame(GameType.Short, 1);
        var module = new ScriptedModule(_ => 0);
        var bot = new ShortBot(module);
        bot.SetupContext(game.Context(NetGame.Black));
        Assert.True(bot.Double());
        Assert.Equal(EncodingTests.View(GameType.Short, game.Match.Board, whiteView: false).BoardPattern, module.LastView!.BoardPattern);
        Assert.False(bot.AcceptDouble());
        var longGame = new NetGame(GameType.Long, 1);
        var longModule = new ScriptedModule(_ => 0);
        var longBot = new LongBot(longModule);
        longBot.SetupContext(longGame.Context(NetGame.White));
        Assert.True(longBot.Double());
        Assert.Equal(15, longModule.LastView!.GetPiecesAt(24));
    }

    [Fact]
    public void Long_moves_convert_through_the_head_mapping_and_keep_their_order()
    {
        var config = Board.Config(GameType.Long).Board;
        var move = NNBotBaseLong.Convert(new[] { new BoardMovement(11, 5), new BoardMovement(5, config.BlackOut) }, false, config)!;
        Assert.Equal((24, 18), (move.FirstMove.From, move.FirstMove.To));
        Assert.Equal((18, NNMoveRepresentation.BorneOff), (move.From, move.To));
        Assert.Null(NNBotBaseLong.Convert(Array.Empty<BoardMovement>(), true, config));
        var shortConfig = Board.Config(GameType.Short).Board;
        var shortMove = NNBotBaseShort.Convert(0, new[] { new BoardMovement(7, MatchConfigConstants.BlackCutting), new BoardMovement(10, 7),
            new BoardMovement(MatchConfigConstants.WhiteCutting, 20) }, true, shortConfig)!;
        Assert.Equal((11, 8), (shortMove.FirstMove.From, shortMove.FirstMove.To));
        Assert.Equal((25, 21), (shortMove.From, shortMove.To));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_lookahead_plays_a_legal_move_at_every_depth(int depth)
    {
        var game = new NetGame(GameType.Short, 3);
        var sequences = Sequences(game, 6, 5).Select(s => string.Join(" ", s.Select(m => m.Previous + ">" + m.Next))).ToList();
        var played = Turn(new BotNeuralNetworkShortTDWMiniMax(depth), game, 6, 5);
        Assert.Contains(string.Join(" ", played.Select(m => m.Previous + ">" + m.Next)), sequences);
        var longGame = new NetGame(GameType.Long, 3);
        var longPlayed = Turn(new BotNeuralNetworkLongTDBMiniMax(depth), longGame, 6, 5);
        Assert.NotEmpty(longPlayed);
    }

    [Fact]
    public void With_one_legal_play_the_lookahead_plays_it()
    {
        // White's last two checkers on 1 and 0 bear off with 6-5 in one way only.
        var game = new NetGame(GameType.Short, 1, Board.Parse("1, 0, -1:13", "20:15"));
        var only = Sequences(game, 6, 5);
        Assert.Single(only.Select(s => string.Join(" ", s.Select(m => m.Previous + ">" + m.Next))).Distinct());
        Assert.Equal(only[0].Select(m => (m.Previous, m.Next)), Turn(new BotNeuralNetworkShortTDWMiniMax(2), game, 6, 5).Select(m => (m.Previous, m.Next)));
    }

    private static MiniMaxInitialContext Start(NetGame game) =>
        new(1, new DoubleRollResult(3, 1), game.Match, game.Match.Board, NetGame.White, NetGame.Black, NetGame.White);

    [Theory]
    [InlineData(1, -2f)]
    [InlineData(2, -1f)]
    [InlineData(3, -3f)]
    public void A_followed_line_adds_the_bots_grades_and_minus_twice_the_opponents(int depth, float value)
    {
        var game = new NetGame(GameType.Short, 4);
        var search = new NNLookahead(new ScriptedModule(_ => 1), false);
        Assert.Equal(value, search.MiniMax(Start(game), BoardEntity.Copy(game.Match.Board), false, 0, depth));
    }

    [Fact]
    public void An_opponent_without_a_legal_play_adds_nothing_and_ends_the_line()
    {
        // Black on the bar against white's closed home board (columns 0 .. 5).
        var game = new NetGame(GameType.Short, 4, Board.Parse("0:2, 1:2, 2:2, 3:2, 4:2, 5:2, 20:3", "25, 18:14"));
        var module = new ScriptedModule(_ => 1);
        var search = new NNLookahead(module, false);
        Assert.Equal(0f, search.MiniMax(Start(game), BoardEntity.Copy(game.Match.Board), false, 0, 3));
        Assert.Equal(0, module.Gradings);
    }

    [Fact]
    public void The_line_reads_the_dice_the_providers_will_hand_out_without_drawing_them()
    {
        var game = new NetGame(GameType.Short, 4);
        var ahead = Enumerable.Range(0, 3).Select(i => game.Dice.ReadNextDoubleRoll(i).Code).ToArray();
        var bot = new BotNeuralNetworkShortTDWMiniMax(2);
        Turn(bot, game, 3, 1);
        Assert.Equal(ahead, Enumerable.Range(0, 3).Select(i => game.Dice.ReadNextDoubleRoll(i).Code));
    }
}
