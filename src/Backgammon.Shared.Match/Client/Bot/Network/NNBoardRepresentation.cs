using System.Globalization;
using System.Text;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>What a position view is taken from: a board, its geometry and who plays which side.</summary>
public sealed class NNBoardProvider
{
    public NNBoardProvider(BoardEntity board, BoardConfiguration config, int currentPlayerId, int opponentId, int whiteId)
    {
        Board = board;
        Config = config;
        CurrentPlayerId = currentPlayerId;
        OpponentId = opponentId;
        WhiteId = whiteId;
    }

    public BoardEntity Board { get; }

    public BoardConfiguration Config { get; }

    public int CurrentPlayerId { get; }

    public int OpponentId { get; }

    /// <summary>The winner of the opening roll.</summary>
    public int WhiteId { get; }

    public bool IsNarde => Config.GameRestrictions.GameType is GameType.Long or GameType.Tawla31;

    /// <summary>The raw positions 0 to 23 with the current player's count positive and the opponent's negative.</summary>
    public string AsString()
    {
        var text = new StringBuilder();
        text.Append("Player: ").Append(CurrentPlayerId.ToString(CultureInfo.InvariantCulture))
            .Append(" OpponentId: ").Append(OpponentId.ToString(CultureInfo.InvariantCulture))
            .Append(" White: ").Append(WhiteId.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Span<int> own = stackalloc int[24];
        Span<int> opp = stackalloc int[24];
        foreach (var chip in Board.Chips)
        {
            if (chip.Position is >= 0 and < 24)
            {
                if (chip.OwnerId == CurrentPlayerId)
                {
                    own[chip.Position]++;
                }
                else if (chip.OwnerId == OpponentId)
                {
                    opp[chip.Position]++;
                }
            }
        }

        for (var i = 0; i < 24; i++)
        {
            int a = own[i], b = opp[i];
            var cell = a == 0 && b == 0 ? "0"
                : b == 0 ? a.ToString(CultureInfo.InvariantCulture)
                : a == 0 ? (-b).ToString(CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "error {0}:{1}", a, b);
            text.Append(" [").Append(i.ToString(CultureInfo.InvariantCulture)).Append(" / ").Append(cell).Append(']');
        }

        return text.ToString();
    }
}

/// <summary>
/// A position as 26 signed counts from one player's side: own checkers positive, the opponent's negative, the
/// player always moving towards square 1 and then off. Square 25 is the own bar and square 0 the opponent's (short
/// board only).
/// </summary>
public class NNBoardRepresentation
{
    public const int Squares = 26;

    private readonly NNBoardProvider _boardProvider;

    public NNBoardRepresentation(NNBoardProvider boardProvider)
    {
        _boardProvider = boardProvider;
        BoardPattern = new int[Squares];
        Fill(boardProvider, BoardPattern);
    }

    /// <summary>A view over counts already built; the array is taken, not copied.</summary>
    protected NNBoardRepresentation(NNBoardProvider boardProvider, int[] pattern)
    {
        _boardProvider = boardProvider;
        BoardPattern = pattern;
    }

    public int[] BoardPattern { get; }

    public NNBoardProvider Provider => _boardProvider;

    public int MaxChipsCountForPlayer => _boardProvider.Config.MaxChipsCount;

    public bool IsNarde => _boardProvider.IsNarde;

    public int SquareCount() => BoardPattern.Length;

    public int GetPiecesAt(int square) => BoardPattern[square];

    public bool CanBuildWallCurrent()
    {
        for (var s = 1; s <= 6; s++)
        {
            if (BoardPattern[s] > 0)
            {
                return false;
            }
        }

        return true;
    }

    public bool CanBuildWallOpponent()
    {
        for (var s = 13; s <= 18; s++)
        {
            if (BoardPattern[s] < 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The current player's checkers borne off.</summary>
    public int BearOffCountCurrent()
    {
        // The positive counts added without a branch: n & ~(n >> 31) is n when positive, else 0.
        var sum = 0;
        foreach (var n in BoardPattern)
        {
            sum += n & ~(n >> 31);
        }

        return MaxChipsCountForPlayer - sum;
    }

    /// <summary>Minus the opponent's checkers borne off: 0 or below.</summary>
    public int BearOffCountOpponent()
    {
        var sum = 0;
        foreach (var n in BoardPattern)
        {
            sum -= n & (n >> 31);
        }

        return sum - MaxChipsCountForPlayer;
    }

    public bool PatternMatches(NNBoardRepresentation other) => BoardPattern.AsSpan().SequenceEqual(other.BoardPattern);

    /// <summary>The long-board square of board position <paramref name="i"/> for the given side.</summary>
    public static int ConvertIndexForLongNN(int i, bool isWhite) => isWhite ? i + 1 : i + 1 > 12 ? i - 11 : i + 13;

    public static int ConvertIndexForShortNN(int i, bool isWhite) => isWhite ? i + 1 : 24 - i;

    public string AsString()
    {
        var text = new StringBuilder();
        for (var i = 0; i < BoardPattern.Length; i++)
        {
            if (BoardPattern[i] != 0)
            {
                text.Append(" [").Append(i.ToString(CultureInfo.InvariantCulture)).Append(": ")
                    .Append(BoardPattern[i].ToString(CultureInfo.InvariantCulture)).Append(']');
            }
        }

        return text.ToString();
    }

    /// <summary>Writes the view of the provider's board into <paramref name="pattern"/> (26 entries), in one pass over the checkers.</summary>
    public static void Fill(NNBoardProvider provider, int[] pattern)
    {
        Array.Clear(pattern);
        var config = provider.Config;
        var current = provider.CurrentPlayerId;
        var isWhite = current == provider.WhiteId;
        var narde = provider.IsNarde;
        var ownBar = isWhite ? config.WhiteCutting : config.BlackCutting;
        var oppBar = isWhite ? config.BlackCutting : config.WhiteCutting;
        foreach (var chip in provider.Board.Chips)
        {
            var p = chip.Position;
            if (p is >= 0 and < 24)
            {
                var square = narde ? ConvertIndexForLongNN(p, isWhite) : ConvertIndexForShortNN(p, isWhite);
                pattern[square] += chip.OwnerId == current ? 1 : -1;
            }
            else if (!narde)
            {
                if (p == ownBar && chip.OwnerId == current)
                {
                    pattern[25]++;
                }
                else if (p == oppBar && chip.OwnerId == provider.OpponentId)
                {
                    pattern[0]--;
                }
            }
        }
    }
}

/// <summary>Race tests on a view.</summary>
public static class NNBoardRepresentationExtensions
{
    /// <summary>True when the sides have passed each other: no own checker on or after the first opponent checker.</summary>
    public static bool RaceInShort(this NNBoardRepresentation board) => RaceInShort(board.BoardPattern);

    public static bool RaceInShort(ReadOnlySpan<int> pattern)
    {
        var seenOpponent = false;
        foreach (var n in pattern)
        {
            if (n < 0)
            {
                seenOpponent = true;
            }
            else if (n > 0 && seenOpponent)
            {
                return false;
            }
        }

        return true;
    }

    public static bool RaceInLong(this NNBoardRepresentation board) => RaceInLong(board.BoardPattern);

    public static bool RaceInLong(ReadOnlySpan<int> pattern)
    {
        for (var s = 13; s <= 24; s++)
        {
            if (pattern[s] > 0)
            {
                return false;
            }
        }

        for (var s = 1; s <= 12; s++)
        {
            if (pattern[s] < 0)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>One checker step of a candidate move, in view squares; 25 is the own bar and 26 borne off.</summary>
public sealed class NNMove
{
    public NNMove(int from, int to, NNMove? precedingMove)
    {
        From = from;
        To = to;
        if (precedingMove != null)
        {
            FirstMove = precedingMove.FirstMove;
            precedingMove.NextMove = this;
        }
        else
        {
            FirstMove = this;
        }
    }

    public int From { get; }

    public int To { get; }

    public NNMove FirstMove { get; }

    public NNMove? NextMove { get; private set; }
}

/// <summary>The view after a candidate move, with the grade the decision module gives it.</summary>
public sealed class NNMoveRepresentation : NNBoardRepresentation
{
    public const int BorneOff = 26;

    private readonly NNMove? _move;
    private double _score;

    public NNMoveRepresentation(NNBoardProvider provider, NNMove move)
        : base(provider)
    {
        _move = move;
        var pattern = BoardPattern;
        var narde = provider.IsNarde;
        for (var step = move.FirstMove; step != null; step = step.NextMove)
        {
            if (!narde && step.To != BorneOff && pattern[step.To] == -1)
            {
                Cutting = true;
                pattern[step.To] = 0;
                pattern[0]--;
            }

            pattern[step.From]--;
            if (step.To != BorneOff)
            {
                pattern[step.To]++;
            }
        }
    }

    /// <summary>The view after play <paramref name="play"/> of a distinct listing, from counts already taken; the pattern is taken, not copied.</summary>
    public NNMoveRepresentation(NNBoardProvider provider, int[] pattern, bool cutting, int play)
        : base(provider, pattern)
    {
        Cutting = cutting;
        Play = play;
    }

    /// <summary>The steps of the move; none for a candidate of a distinct listing.</summary>
    public NNMove? Move => _move;

    /// <summary>The rules' movements that reach this position, kept by the bot that listed it.</summary>
    public List<BoardMovement>? Sequence { get; set; }

    /// <summary>The play of the distinct listing that reaches this position; -1 for a candidate listed from sequences.</summary>
    public int Play { get; } = -1;

    /// <summary>True when the move hits at least one opponent blot.</summary>
    public bool Cutting { get; }

    public void AddScore(double score) => _score += score;

    public double GetScore() => _score;
}

/// <summary>
/// The candidates a bot grades, in the order they were added; a position is found again by a hash of its counts.
/// The hash index is brought up to date only when a position is looked up, so a list that is only filled and read
/// (its candidates already distinct) never hashes them.
/// </summary>
public sealed class NNMoveRepresentationList
{
    private readonly List<NNMoveRepresentation> _list = new();
    private int[] _table = new int[64];
    private int _indexed;

    public void AddMoveRepresentation(NNMoveRepresentation moveRepresentation, bool addIfExists)
    {
        if (!addIfExists && DoesMoveRepresentationExist(moveRepresentation))
        {
            return;
        }

        _list.Add(moveRepresentation);
    }

    public bool DoesMoveRepresentationExist(NNMoveRepresentation move) => Contains(move.BoardPattern);

    /// <summary>True when a listed candidate has exactly this view pattern.</summary>
    public bool Contains(ReadOnlySpan<int> pattern)
    {
        IndexAll();
        var mask = _table.Length - 1;
        for (var slot = Hash(pattern) & mask; _table[slot] != 0; slot = (slot + 1) & mask)
        {
            if (_list[_table[slot] - 1].BoardPattern.AsSpan().SequenceEqual(pattern))
            {
                return true;
            }
        }

        return false;
    }

    public NNMoveRepresentation GetMoveRepresentation(int idx) => _list[idx];

    public int Count() => _list.Count;

    /// <summary>Highest score first; equal scores keep their order.</summary>
    public void OrderByDescending()
    {
        var sorted = _list.OrderByDescending(r => r.GetScore()).ToList();
        _list.Clear();
        _list.AddRange(sorted);
        Reindex(_table.Length);
    }

    /// <summary>Indexes the candidates added since the last look-up, growing the table to at least twice their count.</summary>
    private void IndexAll()
    {
        if (_indexed == _list.Count)
        {
            return;
        }

        var size = _table.Length;
        while (_list.Count * 2 > size)
        {
            size *= 2;
        }

        if (size != _table.Length)
        {
            Reindex(size);
            return;
        }

        for (; _indexed < _list.Count; _indexed++)
        {
            Index(_indexed);
        }
    }

    private void Index(int index)
    {
        var mask = _table.Length - 1;
        var slot = Hash(_list[index].BoardPattern) & mask;
        while (_table[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        _table[slot] = index + 1;
    }

    private void Reindex(int size)
    {
        _table = new int[size];
        for (var i = 0; i < _list.Count; i++)
        {
            Index(i);
        }

        _indexed = _list.Count;
    }

    private static int Hash(ReadOnlySpan<int> pattern)
    {
        var hash = 17u;
        foreach (var n in pattern)
        {
            hash = (hash ^ (uint)n) * 16777619u;
        }

        return (int)(hash ^ (hash >> 15));
    }
}

/// <summary>Diagnostic text of positions.</summary>
public static class NNBoardUtils
{
    public static string ToStringsAsNNBoard(BoardEntity tempBoard, ServerMatchEntity context, int playerId) =>
        new NNBoardProvider(tempBoard, context.Config.Board, playerId, context.GetOpponentId(playerId), context.PreTurns.WinnerId).AsString();
}
