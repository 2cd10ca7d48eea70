using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Ranges;

namespace Backgammon.Shared.Match.Values;

/// <summary>
/// Value of a long-board position for one player (the minimax bot's ranking). The checkers are summed in the board's
/// order; the counts per position it asks for come from one pass over the board.
/// </summary>
public static class LongGammonBoardValueCalculator
{
    public static float Calculate(int playerId, int opponentId, int whitePlayerId, BoardConfiguration config, BoardEntity board)
    {
        var row = ChipRow.OfThread(board);
        return Calculate(playerId, opponentId, whitePlayerId, config, row, null);
    }

    /// <summary>The value of the position of a checker row; <paramref name="targets"/>, when given, holds the route's targets of the config.</summary>
    internal static float Calculate(int playerId, int opponentId, int whitePlayerId, BoardConfiguration config, ChipRow row, RouteTargets? targets)
    {
        var w = playerId == whitePlayerId;
        var ownHead = w ? config.WhiteHead : config.BlackHead;
        var oppHead = w ? config.BlackHead : config.WhiteHead;
        var ownThird = w ? config.WhiteThirdQuarter : config.BlackThirdQuarter;
        var oppThird = w ? config.BlackThirdQuarter : config.WhiteThirdQuarter;
        Span<byte> ownScratch = stackalloc byte[BoardCounts.Slots];
        Span<byte> oppScratch = stackalloc byte[BoardCounts.Slots];
        var owners = row.Owners;
        var positions = row.Positions;
        var own = row.CountsOf(playerId, opponentId, config, ownScratch, oppScratch, out var opp, out var ownOut, out var oppOut);

        var v = 5f * ownOut + -oppOut * 5f;
        if (AtLeastOneAtHomeForWalls(owners, positions, config, playerId, w))
        {
            v -= 5f;
        }

        if (AtLeastOneAtHomeForWalls(owners, positions, config, opponentId, !w))
        {
            v += 3f;
        }

        for (var c = 0; c < owners.Length; c++)
        {
            var position = positions[c];
            if (owners[c] != playerId || !OnColumn(position, config))
            {
                continue;
            }

            var g = Progress(position, w) * 0.1f;
            v -= g;
            for (var k = 1; k <= 6; k++)
            {
                var target = targets?.Target(position, k, w) ?? BoardEntityExtensions.CalculateMove(position, config, k, w);
                if (BoardCounts.At(opp, target) > 0)
                {
                    v -= g;
                }
            }

            if (position == ownHead)
            {
                v -= 4f;
            }
            else if (BoardCounts.At(own, position) == 1)
            {
                v += BoardEntityExtensions.IsAtFirstQuarter(position, config, w) ? 4.5f
                    : BoardEntityExtensions.IsAt(position, ownThird) ? 3f
                    : 0.5f;
            }
        }

        for (var c = 0; c < owners.Length; c++)
        {
            var position = positions[c];
            if (owners[c] != opponentId || !OnColumn(position, config))
            {
                continue;
            }

            var g = Progress(position, !w) * 0.1f;
            v += g;
            for (var k = 1; k <= 6; k++)
            {
                var target = targets?.Target(position, k, !w) ?? BoardEntityExtensions.CalculateMove(position, config, k, !w);
                if (BoardCounts.At(own, target) > 0)
                {
                    v += g;
                }
            }

            if (position == oppHead)
            {
                v += 4f;
            }
            else if (BoardCounts.At(opp, position) == 1)
            {
                v -= BoardEntityExtensions.IsAtFirstQuarter(position, config, !w) ? 4.5f
                    : BoardEntityExtensions.IsAt(position, oppThird) ? 3f
                    : 0.5f;
            }
        }

        return v;
    }

    /// <summary>An index along the long route that grows towards bearing off.</summary>
    internal static int Progress(int position, bool white) => white ? 25 - position : position <= 11 ? 12 - position : 37 - position;

    internal static bool OnColumn(int position, BoardConfiguration config) => position >= 0 && position < config.ColumnsCount;

    /// <summary><see cref="BoardEntityExtensions.AtLeastOneAtHomeForWalls"/> of a checker row.</summary>
    private static bool AtLeastOneAtHomeForWalls(ReadOnlySpan<int> owners, ReadOnlySpan<int> positions, BoardConfiguration config, int playerId,
        bool isWhite)
    {
        var any = false;
        for (var c = 0; c < owners.Length; c++)
        {
            if (owners[c] != playerId || !BoardEntityExtensions.IsOnBoardOrBar(positions[c], config))
            {
                continue;
            }

            any = true;
            if (BoardEntityExtensions.IsAtHome(positions[c], config, isWhite))
            {
                return true;
            }
        }

        return !any;
    }
}

/// <summary>Value of a short-board position for one player; the checkers are summed in the board's order.</summary>
public static class ShortGammonBoardValueCalculator
{
    public static float Calculate(int playerId, int opponentId, int whitePlayerId, BoardConfiguration config, BoardEntity board) =>
        Calculate(playerId, opponentId, whitePlayerId, config, ChipRow.OfThread(board));

    /// <summary>The value of the position of a checker row.</summary>
    internal static float Calculate(int playerId, int opponentId, int whitePlayerId, BoardConfiguration config, ChipRow row)
    {
        var w = playerId == whitePlayerId;
        Span<byte> ownScratch = stackalloc byte[BoardCounts.Slots];
        Span<byte> oppScratch = stackalloc byte[BoardCounts.Slots];
        var owners = row.Owners;
        var positions = row.Positions;
        var own = row.CountsOf(playerId, opponentId, config, ownScratch, oppScratch, out var opp, out var ownOut, out var oppOut);
        var ownCut = BoardCounts.At(own, w ? config.WhiteCutting : config.BlackCutting);
        var oppCut = BoardCounts.At(opp, !w ? config.WhiteCutting : config.BlackCutting);
        var v = 5f * ownOut + -oppOut * 5f + -ownCut * 3f + oppCut * 3f;
        for (var c = 0; c < owners.Length; c++)
        {
            var position = positions[c];
            if (owners[c] != playerId || !LongGammonBoardValueCalculator.OnColumn(position, config))
            {
                continue;
            }

            if (BoardCounts.At(own, position) == 1)
            {
                v -= 3f;
            }

            v += Pips(position, w) * -0.2f;
        }

        for (var c = 0; c < owners.Length; c++)
        {
            var position = positions[c];
            if (owners[c] == opponentId && LongGammonBoardValueCalculator.OnColumn(position, config))
            {
                v += Pips(position, !w) * 0.5f;
            }
        }

        return v;
    }

    private static int Pips(int position, bool white) => white ? position + 1 : 24 - position;
}

/// <summary>The checkers of two players per board position, bars and borne-off positions included, from one pass.</summary>
internal static class BoardCounts
{
    /// <summary>Positions -2 to 25, kept at position + 2.</summary>
    public const int Slots = 28;

    /// <summary>
    /// Counts each player's checkers per position and the borne-off ones (<see cref="BoardEntityExtensions.IsOut"/>).
    /// A checker outside the positions of <see cref="Slots"/> is not counted: no position asked for lies there.
    /// </summary>
    public static void Fill(ReadOnlySpan<int> owners, ReadOnlySpan<int> positions, int playerId, int opponentId, BoardConfiguration config,
        Span<byte> own, Span<byte> opp, out int ownOut, out int oppOut)
    {
        own.Clear();
        opp.Clear();
        ownOut = 0;
        oppOut = 0;
        for (var c = 0; c < owners.Length; c++)
        {
            var position = positions[c];
            var slot = (uint)(position + 2);
            if (owners[c] == playerId)
            {
                if (slot < Slots)
                {
                    own[(int)slot]++;
                }

                if (BoardEntityExtensions.IsOut(position, config))
                {
                    ownOut++;
                }
            }
            else if (owners[c] == opponentId)
            {
                if (slot < Slots)
                {
                    opp[(int)slot]++;
                }

                if (BoardEntityExtensions.IsOut(position, config))
                {
                    oppOut++;
                }
            }
        }
    }

    /// <summary>Whether the position is one of the counted ones.</summary>
    public static bool Counted(int position) => (uint)(position + 2) < Slots;

    /// <summary>The count at a position; 0 outside the counted positions.</summary>
    public static int At(ReadOnlySpan<byte> counts, int position)
    {
        var slot = (uint)(position + 2);
        return slot < Slots ? counts[(int)slot] : 0;
    }
}

/// <summary>
/// A board's checkers as a row of owners and a row of positions in the board's order, played on exactly as the
/// board's <see cref="BoardEntityExtensions.MoveChip(BoardEntity, int, int)"/> and <see cref="BoardEntityExtensions.Undo"/>
/// play (the first checker found at a position moves, whoever owns it), so that a search can play and take back
/// sequences without touching the board and then leave the board in the order the board's own moves would have.
/// </summary>
internal sealed class ChipRow
{
    [ThreadStatic]
    private static ChipRow? _rowOfThread;

    /// <summary>Rows of up to this many checkers keep, per counted position, a bit for each checker standing there.</summary>
    private const int MaskedChips = 32;

    private readonly byte[] _counts = new byte[2 * BoardCounts.Slots];
    private readonly uint[] _at = new uint[BoardCounts.Slots];
    private int[] _owners = new int[32];
    private int[] _positions = new int[32];
    private int _count;
    private int _firstOwner;
    private int _secondOwner;
    private bool _moreOwners;
    private bool _masked;
    private ulong _key;

    public ReadOnlySpan<int> Owners => _owners.AsSpan(0, _count);

    public ReadOnlySpan<int> Positions => _positions.AsSpan(0, _count);

    /// <summary>A 64-bit key of which checker stands where, kept up to date by the moves; equal rows have equal keys.</summary>
    public ulong Key => _key;

    /// <summary>This thread's row, loaded from the board.</summary>
    public static ChipRow OfThread(BoardEntity board)
    {
        var row = _rowOfThread ??= new ChipRow();
        row.Load(board);
        return row;
    }

    public void Load(BoardEntity board)
    {
        var chips = board.Chips;
        _count = chips.Count;
        if (_owners.Length < _count)
        {
            _owners = new int[_count];
            _positions = new int[_count];
        }

        _firstOwner = _count > 0 ? chips[0].OwnerId : 0;
        _secondOwner = _firstOwner;
        _moreOwners = false;
        _masked = _count <= MaskedChips;
        _key = 0;
        Array.Clear(_counts);
        Array.Clear(_at);
        for (var c = 0; c < _count; c++)
        {
            var owner = chips[c].OwnerId;
            var position = chips[c].Position;
            _owners[c] = owner;
            _positions[c] = position;
            if (owner != _firstOwner && _secondOwner == _firstOwner)
            {
                _secondOwner = owner;
            }

            _moreOwners |= owner != _firstOwner && owner != _secondOwner;
            Count(c, position, 1);
            Stand(c, position);
            _key ^= KeyOf(c, position);
        }
    }

    /// <summary>
    /// The checkers per position (position + 2, see <see cref="BoardCounts"/>) of the player and, in
    /// <paramref name="opponent"/>, of the opponent, with the borne-off ones of each, as <see cref="BoardCounts.Fill"/>
    /// counts them; kept up to date by the moves, or counted into the scratch rows when the board has other owners.
    /// </summary>
    public ReadOnlySpan<byte> CountsOf(int playerId, int opponentId, BoardConfiguration config, Span<byte> ownScratch, Span<byte> oppScratch,
        out ReadOnlySpan<byte> opponent, out int ownOut, out int opponentOut)
    {
        if (_moreOwners || playerId == opponentId || !BoardCounts.Counted(config.WhiteOut) || !BoardCounts.Counted(config.BlackOut))
        {
            BoardCounts.Fill(Owners, Positions, playerId, opponentId, config, ownScratch, oppScratch, out ownOut, out opponentOut);
            opponent = oppScratch;
            return ownScratch;
        }

        var own = SideOf(playerId, ownScratch);
        opponent = SideOf(opponentId, oppScratch);
        ownOut = OutOf(own, config);
        opponentOut = OutOf(opponent, config);
        return own;
    }

    /// <summary>Moves the board's checkers to the row's positions, checker by checker.</summary>
    public void Store(BoardEntity board)
    {
        var chips = board.Chips;
        for (var c = 0; c < _count; c++)
        {
            if (chips[c].Position != _positions[c])
            {
                chips[c].Move(_positions[c]);
            }
        }
    }

    /// <summary>The first checker at <paramref name="from"/> goes to <paramref name="to"/>; a warning when there is none.</summary>
    public void Move(int from, int to)
    {
        var c = FirstAt(from);
        if (c < 0)
        {
            SharedDiagnostics.Warning(BoardEntityExtensions.MissingChipWarning + from);
            return;
        }

        Count(c, from, -1);
        _key ^= KeyOf(c, from) ^ KeyOf(c, to);
        _positions[c] = to;
        Count(c, to, 1);
        Stand(c, to);
    }

    /// <summary>Plays a sequence of a listing block, movement by movement.</summary>
    public void Play(MoveSequenceList sequences, int sequence)
    {
        var length = sequences.LengthOf(sequence);
        for (var i = 0; i < length; i++)
        {
            Move(sequences.PreviousAt(sequence, i), sequences.NextAt(sequence, i));
        }
    }

    /// <summary>Takes a sequence back as <see cref="BoardEntityExtensions.Undo"/> does, last movement first.</summary>
    public void Undo(MoveSequenceList sequences, int sequence)
    {
        for (var i = sequences.LengthOf(sequence) - 1; i >= 0; i--)
        {
            Move(sequences.NextAt(sequence, i), sequences.PreviousAt(sequence, i));
        }
    }

    private static int OutOf(ReadOnlySpan<byte> counts, BoardConfiguration config) =>
        BoardCounts.At(counts, config.WhiteOut) + (config.BlackOut != config.WhiteOut ? BoardCounts.At(counts, config.BlackOut) : 0);

    /// <summary>The counts of one owner: its own row, or no checkers (an owner that has none on the board).</summary>
    private ReadOnlySpan<byte> SideOf(int owner, Span<byte> none)
    {
        if (_count > 0 && owner == _firstOwner)
        {
            return _counts.AsSpan(0, BoardCounts.Slots);
        }

        if (_count > 0 && owner == _secondOwner)
        {
            return _counts.AsSpan(BoardCounts.Slots, BoardCounts.Slots);
        }

        none.Clear();
        return none;
    }

    /// <summary>The words of <see cref="KeyOf"/> for the masked checkers on the counted positions, by checker and slot.</summary>
    private static readonly ulong[] Words = MakeWords();

    /// <summary>A well-mixed 64-bit word for a checker at a position; from the table where it holds the pair.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static ulong KeyOf(int chip, int position)
    {
        var slot = (uint)(position + 2);
        return (uint)chip < MaskedChips && slot < BoardCounts.Slots ? Words[(chip * BoardCounts.Slots) + (int)slot] : Mix(chip, position);
    }

    /// <summary>A step of SplitMix64 over the checker and its position.</summary>
    private static ulong Mix(int chip, int position)
    {
        var z = ((ulong)(uint)chip << 32 | (uint)position) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static ulong[] MakeWords()
    {
        var words = new ulong[MaskedChips * BoardCounts.Slots];
        for (var chip = 0; chip < MaskedChips; chip++)
        {
            for (var slot = 0; slot < BoardCounts.Slots; slot++)
            {
                words[(chip * BoardCounts.Slots) + slot] = Mix(chip, slot - 2);
            }
        }

        return words;
    }

    /// <summary>The first checker at the position, taken off the position's bits; -1 when there is none.</summary>
    private int FirstAt(int position)
    {
        var slot = (uint)(position + 2);
        if (!_masked || slot >= BoardCounts.Slots)
        {
            return Positions.IndexOf(position);
        }

        var bits = _at[slot];
        if (bits == 0)
        {
            return -1;
        }

        _at[slot] = bits & (bits - 1);
        return System.Numerics.BitOperations.TrailingZeroCount(bits);
    }

    /// <summary>Puts the checker's bit on a counted position.</summary>
    private void Stand(int chip, int position)
    {
        var slot = (uint)(position + 2);
        if (_masked && slot < BoardCounts.Slots)
        {
            _at[slot] |= 1u << chip;
        }
    }

    private void Count(int chip, int position, int delta)
    {
        var owner = _owners[chip];
        var side = owner == _firstOwner ? 0 : owner == _secondOwner ? 1 : -1;
        var slot = (uint)(position + 2);
        if (side >= 0 && slot < BoardCounts.Slots)
        {
            _counts[(side * BoardCounts.Slots) + (int)slot] = (byte)(_counts[(side * BoardCounts.Slots) + (int)slot] + delta);
        }
    }
}

/// <summary>
/// The values of the rows already valued in one ply of a search, found by the row's key and confirmed on its
/// positions: another order of the same moves that leaves every checker where the first left it gets the value
/// the first got, without valuing the row again.
/// </summary>
internal sealed class ChipRowValues
{
    private ulong[] _keys = new ulong[256];
    private float[] _values = new float[256];
    private int[] _stamps = new int[256];
    private int[] _rows = new int[256 * 32];
    private int _width;
    private int _stamp;
    private int _used;

    /// <summary>Forgets every row; the rows to come have <paramref name="width"/> checkers.</summary>
    public void Begin(int width)
    {
        _width = width;
        _used = 0;
        if (_rows.Length < _keys.Length * width)
        {
            _rows = new int[_keys.Length * width];
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    /// <summary>
    /// The value kept for the row, found by one probe; a row not kept yet is taken in, and <paramref name="found"/>
    /// false asks the caller to write its value through the reference.
    /// </summary>
    public ref float ValueOf(ChipRow row, out bool found)
    {
        if ((_used + 1) * 2 > _keys.Length)
        {
            Grow();
        }

        var slot = Find(row);
        found = _stamps[slot] == _stamp;
        if (!found)
        {
            _stamps[slot] = _stamp;
            _keys[slot] = row.Key;
            row.Positions.CopyTo(_rows.AsSpan(slot * _width, _width));
            _used++;
        }

        return ref _values[slot];
    }

    /// <summary>The slot of the row, or the free slot where it would go.</summary>
    private int Find(ChipRow row)
    {
        var mask = _keys.Length - 1;
        var key = row.Key;
        var positions = row.Positions;
        for (var slot = (int)(key >> 40) & mask; ; slot = (slot + 1) & mask)
        {
            if (_stamps[slot] != _stamp)
            {
                return slot;
            }

            if (_keys[slot] == key && positions.SequenceEqual(_rows.AsSpan(slot * _width, _width)))
            {
                return slot;
            }
        }
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        var stamps = _stamps;
        var rows = _rows;
        var size = keys.Length * 2;
        _keys = new ulong[size];
        _values = new float[size];
        _stamps = new int[size];
        _rows = new int[size * _width];
        var mask = size - 1;
        for (var old = 0; old < keys.Length; old++)
        {
            if (stamps[old] != _stamp)
            {
                continue;
            }

            var slot = (int)(keys[old] >> 40) & mask;
            while (_stamps[slot] == _stamp)
            {
                slot = (slot + 1) & mask;
            }

            _stamps[slot] = _stamp;
            _keys[slot] = keys[old];
            _values[slot] = values[old];
            rows.AsSpan(old * _width, _width).CopyTo(_rows.AsSpan(slot * _width, _width));
        }
    }
}

/// <summary>The route's target of every column and die for both sides of one board configuration (<see cref="BoardEntityExtensions.CalculateMove"/>).</summary>
internal sealed class RouteTargets
{
    private readonly int[] _targets;
    private readonly int _columns;

    public RouteTargets(BoardConfiguration config)
    {
        Config = config;
        _columns = config.ColumnsCount;
        _targets = new int[2 * _columns * 6];
        for (var side = 0; side < 2; side++)
        {
            for (var position = 0; position < _columns; position++)
            {
                for (var k = 1; k <= 6; k++)
                {
                    _targets[((side * _columns) + position) * 6 + k - 1] = BoardEntityExtensions.CalculateMove(position, config, k, side == 1);
                }
            }
        }
    }

    public BoardConfiguration Config { get; }

    /// <summary>The target of a column (0 to the column count - 1) and a die of 1 to 6.</summary>
    public int Target(int position, int die, bool white) => _targets[(((white ? 1 : 0) * _columns) + position) * 6 + die - 1];
}

public static class LongGammonTurnValueCalculator
{
    public static float CalculateValueForLong(TurnRequest turn, BoardEntity board, int stepOrigin, int stepTarget, bool lastCubeInSequence)
    {
        var config = turn.Config.Board;
        var player = turn.CurrentPlayerId;
        var w = turn.IsCurrentWhite;
        var a = board.CountBy(stepOrigin, player);
        var b = board.CountBy(stepTarget, player);

        var c = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(stepOrigin, config, w) * -0.01f + 0f;
        if (b == 0 && (BoardEntityExtensions.IsAtFirstQuarter(stepTarget, config, w) || BoardEntityExtensions.IsAtFirstQuarter(stepTarget, config, !w)))
        {
            c += 1f;
        }

        if (a == 1 && (BoardEntityExtensions.IsAtFirstQuarter(stepOrigin, config, w) || BoardEntityExtensions.IsAtFirstQuarter(stepOrigin, config, !w)))
        {
            c -= 1f;
        }

        var value = BoardEntityExtensions.IsHead(stepOrigin, config, w) ? c + 3f : c;
        if (!BoardEntityExtensions.IsAtHome(stepOrigin, config, w) && BoardEntityExtensions.IsAtHome(stepTarget, config, w))
        {
            return board.CountAtHome(config, player, w) == 0 ? value - 4f : value;
        }

        if (a == 1 && board.CalculateChain(config, stepOrigin, stepOrigin, player, w) >= config.ChainLength)
        {
            value -= 4f;
        }

        if (b != 0 || !lastCubeInSequence)
        {
            return value;
        }

        if (GetOpponentChipsBehind(board, stepTarget, turn.OpponentPlayerId, w, config, out _) < 2)
        {
            return value;
        }

        var chain = board.CalculateChain(config, stepTarget, stepOrigin, player, w);
        return chain >= config.ChainLength ? value + 5f : value + Math.Min(chain * 0.5f, 2f);
    }

    /// <summary>The opponent's checkers that have yet to pass <paramref name="position"/>.</summary>
    public static int GetOpponentChipsBehind(BoardEntity board, int position, int opponentId, bool isCurrentWhitePlayer, BoardConfiguration config,
        out int distanceFromStart)
    {
        distanceFromStart = 0;
        if (BoardEntityExtensions.IsOut(position, config))
        {
            return 0;
        }

        if (BoardEntityExtensions.IsCut(position, config))
        {
            return board.GetBoardChips(opponentId, config).Count;
        }

        var head = isCurrentWhitePlayer ? config.BlackHead : config.WhiteHead;
        var sum = 0;
        for (var m = 0; m <= 29; m++)
        {
            var p = BoardEntityExtensions.CalculateMove(head, config, m, !isCurrentWhitePlayer);
            if (p == position || p < 0 || p >= config.ColumnsCount)
            {
                distanceFromStart = m;
                return sum;
            }

            sum += board.CountBy(p, opponentId);
        }

        SharedDiagnostics.Error("Break from an unlimited loop");
        distanceFromStart = 0;
        return sum;
    }
}

public static class ShortGammonTurnValueCalculator
{
    public static float CalculateValueForShort(TurnRequest turn, BoardEntity board, int stepOrigin, int stepTarget, int? cutting, bool lastCubeInSequence)
    {
        var config = turn.Config.Board;
        var player = turn.CurrentPlayerId;
        var w = turn.IsCurrentWhite;
        var value = BoardEntityExtensions.CalculateDistanceFromOutInHomeRange(stepOrigin, config, w) * 0.01f + 0f;
        if (BoardEntityExtensions.IsAtFirstQuarter(stepOrigin, config, w))
        {
            value += 2f;
        }

        if (cutting.HasValue)
        {
            value += 0.3f;
        }

        if (!lastCubeInSequence)
        {
            return value;
        }

        var b = board.CountBy(stepOrigin, player);
        var c = board.CountBy(stepTarget, player);
        if (c == 1)
        {
            value += 4f;
        }
        else if (c == 0)
        {
            value -= 4.1f;
        }

        if (b == 1)
        {
            if (c >= 1)
            {
                value += 1.7f;
            }
        }
        else if (b == 2)
        {
            value -= 4.1f;
        }

        return value;
    }
}

public static class TurnValueCalculator
{
    /// <summary>Average step value of a movement list; every step is scored against the same given board.</summary>
    public static float CalculateMoveValue(int turnId, DoubleRollResult roll, int currentPlayerId, List<BoardMovement>? movements, BoardEntity board,
        ServerMatchEntity match, out int cutCount)
    {
        cutCount = 0;
        return movements == null || movements.Count == 0
            ? 0f
            : SequenceValue(turnId, roll, currentPlayerId, new ListedMovements(movements), board, match, out cutCount);
    }

    /// <summary>The average step value of one sequence of a listing block, as of the same movements in a list.</summary>
    public static float CalculateMoveValue(int turnId, DoubleRollResult roll, int currentPlayerId, MoveSequenceList sequences, int sequence,
        BoardEntity board, ServerMatchEntity match, out int cutCount)
    {
        cutCount = 0;
        return sequences.LengthOf(sequence) == 0
            ? 0f
            : SequenceValue(turnId, roll, currentPlayerId, new BlockMovements(sequences, sequence), board, match, out cutCount);
    }

    private static float SequenceValue<T>(int turnId, DoubleRollResult roll, int currentPlayerId, T movements, BoardEntity board, ServerMatchEntity match,
        out int cutCount)
        where T : struct, IMovementSequence
    {
        cutCount = 0;
        var turn = CreateTurn(turnId, roll, currentPlayerId, board, match);
        var config = match.Config.Board;
        var isLong = match.Config.GameRestrictions.GameType == GameType.Long;
        var count = movements.Count;
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            var previous = movements.PreviousAt(i);
            var next = movements.NextAt(i);
            var last = i == count - 1;
            if (isLong)
            {
                sum += LongGammonTurnValueCalculator.CalculateValueForLong(turn, board, previous, next, last);
                continue;
            }

            var cut = BoardEntityExtensions.IsCut(next, config);
            if (cut)
            {
                cutCount++;
            }

            sum += ShortGammonTurnValueCalculator.CalculateValueForShort(turn, board, previous, next, cut ? next : null, last);
        }

        return sum / count;
    }

    /// <summary>Value of one move: 10 per part when it only bears off, else the value of its first other part.</summary>
    public static float CalculateMoveValue(int turnId, DoubleRollResult roll, int currentPlayerId, BoardTurnMove? move, BoardEntity board,
        ServerMatchEntity match)
    {
        if (move == null || move.Parts.Count == 0)
        {
            return 0f;
        }

        var config = match.Config.Board;
        for (var i = 0; i < move.Parts.Count; i++)
        {
            var part = move.Parts[i];
            if (BoardEntityExtensions.IsOut(part.Target, config))
            {
                continue;
            }

            var last = i == move.Parts.Count - 1;
            var turn = CreateTurn(turnId, roll, currentPlayerId, board, match);
            return match.Config.GameRestrictions.GameType switch
            {
                GameType.Short => ShortGammonTurnValueCalculator.CalculateValueForShort(turn, board, part.Origin, part.Target, part.CutTarget, last),
                GameType.Long => LongGammonTurnValueCalculator.CalculateValueForLong(turn, board, part.Origin, part.Target, last),
                _ => 0f,
            };
        }

        return 10f / move.Parts.Count;
    }

    private static TurnRequest CreateTurn(int turnId, DoubleRollResult roll, int currentPlayerId, BoardEntity board, ServerMatchEntity match) =>
        new(turnId, roll, currentPlayerId, match.GetOpponentId(currentPlayerId), match.PreTurns.WinnerId, board, match.Config);
}

/// <summary>Picks, from a player's remaining bag, the roll that suits the player best or worst.</summary>
public static class ControlledRollCalculator
{
    public static DoubleRollResult? CalculateBestRoll(IEnumerable<DoubleRollResult> rolls, int turnId, int playerId, ServerMatchEntity match,
        TurnsRollProvider rollProvider, bool includeDoubles, bool carefulWithCutting)
    {
        try
        {
            DoubleRollResult? best = null;
            var bestValue = float.MinValue;
            foreach (var roll in rolls)
            {
                if ((roll.IsDouble() && !includeDoubles) || rollProvider.ControlledRoll!.IsForcedRollUsed(roll))
                {
                    continue;
                }

                var sequences = SequencesOf(roll, turnId, playerId, match);
                for (var s = 0; s < sequences.Count; s++)
                {
                    var v = TurnValueCalculator.CalculateMoveValue(turnId, roll, playerId, sequences, s, match.Board, match, out var cuts);
                    if (carefulWithCutting)
                    {
                        if (cuts == 1)
                        {
                            v *= 0.9f;
                        }
                        else if (cuts >= 2)
                        {
                            v *= 0.5f;
                        }
                    }

                    if (v > bestValue)
                    {
                        best = roll;
                        bestValue = v;
                    }
                }
            }

            return best;
        }
        catch (Exception e)
        {
            SharedDiagnostics.Warning(e.Message);
            return null;
        }
    }

    public static DoubleRollResult? CalculateWorstRoll(IEnumerable<DoubleRollResult> rolls, int turnId, int playerId, ServerMatchEntity match,
        TurnsRollProvider rollProvider)
    {
        try
        {
            DoubleRollResult? worst = null;
            var worstValue = float.MaxValue;
            foreach (var roll in rolls)
            {
                if (rollProvider.ControlledRoll!.IsWorstRollUsed(roll))
                {
                    continue;
                }

                var sequences = SequencesOf(roll, turnId, playerId, match);
                for (var s = 0; s < sequences.Count; s++)
                {
                    var v = TurnValueCalculator.CalculateMoveValue(turnId, roll, playerId, sequences, s, match.Board, match, out _);
                    if (v < worstValue)
                    {
                        worst = roll;
                        worstValue = v;
                    }
                }
            }

            return worst;
        }
        catch (Exception e)
        {
            SharedDiagnostics.Warning(e.Message);
            return null;
        }
    }

    [ThreadStatic]
    private static MoveSequenceList? _sequencesOfThread;

    /// <summary>Every way to play the roll (without the incomplete-move filter), in the calculator's order, in this thread's block.</summary>
    private static MoveSequenceList SequencesOf(DoubleRollResult roll, int turnId, int playerId, ServerMatchEntity match)
    {
        var sequences = _sequencesOfThread ??= new MoveSequenceList();
        BackgammonTurnCalculator.ListAllSequences(new TurnRequest(turnId, roll, playerId, match.GetOpponentId(playerId), match.PreTurns.WinnerId, match.Board,
            match.Config), false, sequences);
        return sequences;
    }
}
