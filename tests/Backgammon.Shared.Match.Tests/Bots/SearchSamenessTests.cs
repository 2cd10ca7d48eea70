using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Tests.NetworkBots;
using Backgammon.Shared.Match.Values;
using Match.Benchmarks.Fixtures;
using Match.Benchmarks.Previous;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>
/// The searching bots and the board values against the previous search (the list-based listing and the board values
/// by scans of the checker list): the same values bit for bit, the same plays, and the bot's own board left with its
/// checkers in the same order (the order decides the listing order of later searches and the order of the sums).
/// </summary>
[Collection(SharedLogCollection.Name)]
public class SearchSamenessTests
{
    private static readonly Lazy<List<RecordedPositions.Position>> Recorded = new(RecordedPositions.Load);

    public static TheoryData<GameType> AllTypes() => new(Enum.GetValues<GameType>());

    /// <summary>A seat whose board is one fixed object, so that what the bot leaves on it can be compared.</summary>
    private sealed class FixedBoardContext : IBotContext
    {
        public FixedBoardContext(ServerMatchEntity match, int id, BoardEntity board)
        {
            Match = match;
            Id = id;
            Board = board;
        }

        public int Id { get; }

        public int OpponentId => Match.GetOpponentId(Id);

        public int WhitePlayerId => Match.PreTurns.WinnerId;

        public bool IsWhite => WhitePlayerId == Id;

        public ServerMatchEntity Match { get; }

        public BoardEntity Board { get; }
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void The_board_values_are_the_previous_ones_bit_for_bit_on_every_board_a_roll_reaches(GameType type)
    {
        var config = Board.Config(type);
        var random = new Random(700 + (int)type);
        var starts = Recorded.Value.Where(p => p.Type == type).Where((_, i) => i % 6 == 0).Select(p => p.Board).ToList();
        for (var n = 0; n < 15; n++)
        {
            starts.Add(RandomPositions.Create(type, random));
        }

        var compared = 0;
        foreach (var start in starts)
        {
            var (a, b) = (random.Next(1, 7), random.Next(1, 7));
            var whiteMoves = random.Next(2) == 0;
            var sequences = TurnCalculatorCreator.Create(3, start, new DoubleRollResult(a, b), config, whiteMoves ? Board.White : Board.Black,
                whiteMoves ? Board.Black : Board.White, Board.White, false).CalculateAllMoveSequences(null, false);
            foreach (var sequence in sequences.Take(40).Append(new List<BoardMovement>()))
            {
                var after = Board.Apply(start, sequence);
                // Any order of the checkers: the sums run in the board's order.
                if (random.Next(2) == 0)
                {
                    var chips = after.Chips.OrderBy(_ => random.Next()).ToList();
                    after.Chips.Clear();
                    after.Chips.AddRange(chips);
                }

                foreach (var p in new[] { Board.White, Board.Black })
                {
                    var q = 3 - p;
                    Assert.Equal(BitConverter.SingleToInt32Bits(PreviousBoardValues.Long(p, q, Board.White, config.Board, after)),
                        BitConverter.SingleToInt32Bits(LongGammonBoardValueCalculator.Calculate(p, q, Board.White, config.Board, after)));
                    Assert.Equal(BitConverter.SingleToInt32Bits(PreviousBoardValues.Short(p, q, Board.White, config.Board, after)),
                        BitConverter.SingleToInt32Bits(ShortGammonBoardValueCalculator.Calculate(p, q, Board.White, config.Board, after)));
                    compared++;
                }
            }
        }

        Assert.True(compared > 100, compared.ToString());
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void The_minimax_bot_plays_as_the_previous_search_and_leaves_its_board_in_the_same_order(GameType type)
    {
        var game = new NetGame(type, 1);
        var random = new Random(900 + (int)type);
        var positions = Recorded.Value.Where(p => p.Type == type).Where((_, i) => i % 8 == 0).ToList();
        for (var n = 0; n < 25; n++)
        {
            positions.Add(new RecordedPositions.Position(type, random.Next(6), random.Next(2) == 0, random.Next(1, 7), random.Next(1, 7),
                RandomPositions.Create(type, random)));
        }

        var seed = 0;
        foreach (var position in positions)
        {
            foreach (var depth in new[] { 0, 2 })
            {
                game.Match.OverrideRoll(new FairDice(++seed));
                var previousBoard = BoardEntity.Copy(position.Board);
                var expected = new PreviousMiniMax(depth).PerformTurn(position.TurnId, position.Roll,
                    new FixedBoardContext(game.Match, position.Mover, previousBoard));
                var board = BoardEntity.Copy(position.Board);
                var bot = new BotMiniMaxAI(depth);
                var context = new FixedBoardContext(game.Match, position.Mover, board);
                bot.SetupContext(context);
                var played = bot.PerformTurn(position.TurnId, position.Roll, context);
                var where = $"{BotDecisions.PositionLine(position)} depth {depth} seed {seed}";
                Assert.True(Text(expected) == Text(played), $"{where}: previously {Text(expected)}, now {Text(played)}");
                Assert.True(Order(previousBoard) == Order(board), where + ": the board's checkers are in another order");
            }
        }
    }

    [Theory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    public void The_lookahead_bots_play_as_the_previous_search(GameType type)
    {
        var game = new NetGame(type, 1);
        NNBotBaseShort? shortBot = type == GameType.Short ? new BotNeuralNetworkShortTDWMiniMax(2) : null;
        NNBotBaseLong? longBot = type == GameType.Long ? new BotNeuralNetworkLongTDBMiniMax(2) : null;
        BotAIBase bot = (BotAIBase?)shortBot ?? longBot!;
        var previous = new PreviousLookahead(shortBot?.DecisionModule ?? longBot!.DecisionModule, type == GameType.Long);
        var seed = 0;
        foreach (var position in Recorded.Value.Where(p => p.Type == type).Where((_, i) => i % (type == GameType.Short ? 12 : 4) == 0))
        {
            game.Match.OverrideRoll(new FairDice(++seed));
            var expected = previous.TreeSearch(position.TurnId, position.Roll, new FixedBoardContext(game.Match, position.Mover, BoardEntity.Copy(position.Board)), 2);
            var context = new FixedBoardContext(game.Match, position.Mover, BoardEntity.Copy(position.Board));
            bot.SetupContext(context);
            var played = bot.PerformTurn(position.TurnId, position.Roll, context);
            Assert.True(Text(expected) == Text(played), $"{BotDecisions.PositionLine(position)} seed {seed}: previously {Text(expected)}, now {Text(played)}");
        }
    }

    private static string Text(MovementDto[] movements) => string.Join(",", movements.Select(m => $"{m.Previous}>{m.Next}"));

    private static string Order(BoardEntity board) => string.Join(" ", board.Chips.Select(c => $"{c.OwnerId}:{c.Position}"));
}
