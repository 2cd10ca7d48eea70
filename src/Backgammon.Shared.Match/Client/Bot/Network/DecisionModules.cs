using System.Runtime.Intrinsics;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>Where a decision module's weights come from.</summary>
public enum NNDataSource
{
    /// <summary>The compiled weight tables.</summary>
    Memory = 0,

    /// <summary>The module's weight file.</summary>
    File = 1,
}

/// <summary>The grader of a network or evaluation-function bot.</summary>
public abstract class NNAgentDecisionModule
{
    /// <summary>Adds a grade to the score of every candidate; <paramref name="initialBoard"/> is the position before the move, from the mover's side.</summary>
    public abstract void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard);

    /// <summary>Learns from a finished game.</summary>
    public abstract void Learn(NNGameHistory history);

    /// <summary>Whether to offer a double in the position, seen from the bot's side.</summary>
    public abstract bool Double(NNBoardRepresentation flippedBoard);

    /// <summary>Whether to accept a double offered to the bot, the position seen from the bot's side.</summary>
    public abstract bool AcceptDouble(NNBoardRepresentation board);
}

public enum NNPlayerType
{
    None = 0,
    Dark = 1,
    Light = 2,
}

/// <summary>The positions of one game, oldest first, with its result.</summary>
public sealed class NNGameHistory
{
    private readonly List<NNBoardRepresentation> _list = new();
    private NNPlayerType _winner = NNPlayerType.None;
    private int _winType;

    public int LastUsedPlayerId { get; private set; }

    public NNPlayerType Winner
    {
        get => _winner;
        set => _winner = value;
    }

    public int WinType
    {
        get => _winType;
        set => _winType = value;
    }

    public void Add(NNBoardRepresentation rep, int playerId)
    {
        LastUsedPlayerId = playerId;
        _list.Add(rep);
    }

    public NNBoardRepresentation? Peek(int idx)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        return idx >= _list.Count ? null : _list[idx];
    }

    public NNBoardRepresentation? PeekFirst() => Peek(0);

    public NNBoardRepresentation? PeekLast() => _list.Count == 0 ? null : Peek(_list.Count - 1);

    public NNBoardRepresentation? Remove(int idx)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        if (idx >= _list.Count)
        {
            return null;
        }

        var element = _list[idx];
        _list.RemoveAt(idx);
        return element;
    }

    public NNBoardRepresentation? RemoveFirst() => Remove(0);

    public NNBoardRepresentation? RemoveLast() => _list.Count == 0 ? null : Remove(_list.Count - 1);

    public int Count() => _list.Count;

    public void Clear()
    {
        _list.Clear();
        _winner = NNPlayerType.None;
    }
}

/// <summary>Encodings and scores shared by the network modules.</summary>
public static class NNInputEncoding
{
    public const int Outputs = 5;
    public const int PointUnits = 192;

    /// <summary>The largest count per square whose eight units come from <see cref="CountUnits"/>; larger ones are computed.</summary>
    private const int TabledCount = 15;

    /// <summary>The eight units of each signed count -15 .. 15, as <see cref="EncodeCount"/> writes them.</summary>
    private static readonly float[] CountUnits = CreateCountUnits();

    /// <summary>Units 0 .. 191: eight per square 1 .. 24, four for own checkers and four for the opponent's.</summary>
    public static void EncodePoints(ReadOnlySpan<int> pattern, Span<float> input)
    {
        var units = input[..PointUnits];
        var squares = pattern.Slice(1, 24);
        ref var table = ref MemoryMarshal.GetArrayDataReference(CountUnits);
        ref var target = ref MemoryMarshal.GetReference(units);
        for (var s = 0; s < squares.Length; s++)
        {
            // All eight units of the square copied at once from the table row of its count.
            var row = squares[s] + TabledCount;
            if ((uint)row <= 2 * TabledCount)
            {
                Vector256.LoadUnsafe(ref table, (nuint)(row * 8)).StoreUnsafe(ref target, (nuint)(s * 8));
            }
            else
            {
                EncodeCount(squares[s], units.Slice(8 * s, 8));
            }
        }
    }

    private static float[] CreateCountUnits()
    {
        var table = new float[(2 * TabledCount + 1) * 8];
        for (var n = -TabledCount; n <= TabledCount; n++)
        {
            EncodeCount(n, table.AsSpan((n + TabledCount) * 8, 8));
        }

        return table;
    }

    /// <summary>Eight units of one square from its signed count.</summary>
    public static void EncodeCount(int n, Span<float> units)
    {
        units.Clear();
        if (n > 0)
        {
            EncodeSide(n, units[..4]);
        }
        else if (n < 0)
        {
            EncodeSide(-n, units.Slice(4, 4));
        }
    }

    /// <summary>1 when at least 1, 1 when at least 2, 1 when at least 3, (c - 3) / 2 when at least 4.</summary>
    public static void EncodeSide(int c, Span<float> units)
    {
        units[0] = c >= 1 ? 1f : 0f;
        units[1] = c >= 2 ? 1f : 0f;
        units[2] = c >= 3 ? 1f : 0f;
        units[3] = c >= 4 ? (c - 3) / 2f : 0f;
    }

    /// <summary>The TDB worth of an outcome: o0 + 2 o1 + 3 o2 - 2 o3 - 3 o4.</summary>
    public static float TdbScore(ReadOnlySpan<float> o) => o[0] + 2 * o[1] + 3 * o[2] - 2 * o[3] - 3 * o[4];

    /// <summary>The TDW worth: as TDB, with the probability no output claims counted as a single loss.</summary>
    public static float TdwScore(ReadOnlySpan<float> o) => o[0] + 2 * o[1] + 3 * o[2] - (1 - (o[0] + o[1] + o[2] + o[3] + o[4])) - 2 * o[3] - 3 * o[4];

    /// <summary>Offer when the winning chance is at least 0.66 and the gammon chances below 0.5.</summary>
    public static bool OffersDouble(ReadOnlySpan<float> o) => o[0] + o[1] + o[2] >= 0.66f && o[1] + o[2] < 0.5f;

    /// <summary>Accept unless the winning chance is below 0.25.</summary>
    public static bool AcceptsDouble(ReadOnlySpan<float> o) => !(o[0] + o[1] + o[2] < 0.25f);
}
