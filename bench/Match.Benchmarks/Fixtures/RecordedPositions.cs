using System.Globalization;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;

namespace Match.Benchmarks.Fixtures;

/// <summary>
/// The recorded positions of seeded bot games ("record-positions" of the benchmarks), which the rules and bot tests
/// and the benchmarks read. One line a turn: variant, turn id, mover (W = player 1, the opening-roll winner, or B),
/// the two dice, then white's and black's checker positions in the board's order, one character each (position + 2
/// in <see cref="Alphabet"/>).
/// </summary>
public static class RecordedPositions
{
    public const string Alphabet = "0123456789abcdefghijklmnopqr";
    public const string FileName = "recorded-positions.txt";
    public const int White = 1;
    public const int Black = 2;

    public sealed record Position(GameType Type, int TurnId, bool WhiteMoves, int Die1, int Die2, BoardEntity Board)
    {
        public int Mover => WhiteMoves ? White : Black;

        public int Opponent => WhiteMoves ? Black : White;

        public DoubleRollResult Roll => new(Die1, Die2);
    }

    /// <summary>The positions of the committed file beside the program.</summary>
    public static List<Position> Load() => Parse(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, FileName)));

    /// <summary>The positions of one variant.</summary>
    public static List<Position> Load(GameType type) => Load().Where(p => p.Type == type).ToList();

    public static List<Position> Parse(IEnumerable<string> lines)
    {
        var result = new List<Position>();
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split(' ');
            var board = new BoardEntity();
            AddSide(board, White, parts[4]);
            AddSide(board, Black, parts[5]);
            result.Add(new Position(Enum.Parse<GameType>(parts[0]), int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2] == "W",
                parts[3][0] - '0', parts[3][1] - '0', board));
        }

        return result;
    }

    private static void AddSide(BoardEntity board, int player, string positions)
    {
        foreach (var c in positions)
        {
            board.Chips.Add(new ChipEntity(player, Alphabet.IndexOf(c) - 2));
        }
    }
}
