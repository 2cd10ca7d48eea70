using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Rules;

/// <summary>
/// One player's turn while it is built, and the one authority on what the player may do with the roll.
/// It never changes <see cref="TurnRequest.SourceBoard"/>: it works on copies.
/// </summary>
public sealed class BackgammonTurnCalculator
{
    private readonly List<CubeEntry> _rollCubes;
    private readonly List<BoardTurnMove> _committed = new();
    private List<BoardTurnMove>? _available;

    [ThreadStatic]
    private static MoveSequenceList? _listOfThread;

    [ThreadStatic]
    private static CubeEntry[]? _cubesOfThread;

    private static readonly CubeEntry[] FirstCubes = SharedCubes(RollType.First);
    private static readonly CubeEntry[] SecondCubes = SharedCubes(RollType.Second);

    public BackgammonTurnCalculator(TurnRequest turn, bool calculateNow)
    {
        Turn = turn;
        _rollCubes = turn.Roll.ConvertRollToCubes();
        TemporaryBoard = null!;
        Cubes = null!;
        CreateTempState();
        if (calculateNow)
        {
            Recalculate();
        }
    }

    /// <summary>Diagnostic switch: keep invalid and filtered candidates in <see cref="GetMovements"/> with their state.</summary>
    public static bool IncludeInvalidMoves { get; set; }

    public TurnRequest Turn { get; }

    public DoubleRollResult Roll => Turn.Roll;

    public List<BoardMovement> SelectedMovements { get; } = new();

    public BoardEntity TemporaryBoard { get; set; }

    public List<CubeEntry> Cubes { get; set; }

    public IReadOnlyList<BoardTurnMove> CommittedMoves => _committed;

    /// <summary>The available moves; empty when the turn is over (or before the first computation of a lazy calculator).</summary>
    public List<BoardTurnMove> GetMovements() => _available ?? new List<BoardTurnMove>();

    public void Commit(BoardTurnMove move)
    {
        _committed.Add(move);
        SelectedMovements.AddRange(PerformMove(TemporaryBoard, move));
        foreach (var part in move.Parts)
        {
            Cubes.Remove(part.Cube);
        }

        Recalculate();
    }

    public void Reset()
    {
        CreateTempState();
        Recalculate();
    }

    public void ResetLast()
    {
        var keep = _committed.Count == 0 ? new List<BoardTurnMove>() : _committed.GetRange(0, _committed.Count - 1);
        Reset();
        foreach (var move in keep)
        {
            Commit(move);
        }
    }

    /// <summary>Applies the move to the given board, each hit movement before its leg, and returns the movements.</summary>
    public List<BoardMovement> PerformMove(BoardEntity board, BoardTurnMove move) => ApplyMove(board, move);

    public static List<BoardMovement> ApplyMove(BoardEntity board, BoardTurnMove move)
    {
        var result = new List<BoardMovement>(move.Parts.Count + 1);
        foreach (var part in move.Parts)
        {
            if (part.CutTarget.HasValue)
            {
                var hit = new BoardMovement(part.Target, part.CutTarget.Value);
                result.Add(hit);
                board.MoveChip(hit);
            }

            var leg = new BoardMovement(part.Origin, part.Target);
            result.Add(leg);
            board.MoveChip(leg);
        }

        return result;
    }

    /// <summary>The nearest target of the available moves from <paramref name="position"/> (earliest on ties).</summary>
    public int NearestMove(BoardConfiguration boardConfiguration, int position)
    {
        var isWhite = Turn.CurrentPlayerId == Turn.WhitePlayerId;
        int? best = null;
        var bestDistance = int.MaxValue;
        int? first = null;
        foreach (var move in GetMovements())
        {
            if (move.Origin != position)
            {
                continue;
            }

            first ??= move.Target;
            var distance = BoardEntityExtensions.CalculateDistance(boardConfiguration, position, move.Target, isWhite);
            if (distance.HasValue && distance.Value < bestDistance)
            {
                bestDistance = distance.Value;
                best = move.Target;
            }
        }

        if (first == null)
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        return best ?? first.Value;
    }

    /// <summary>
    /// Every legal way to play the rest of the turn from <see cref="TemporaryBoard"/> and <see cref="Cubes"/>, depth
    /// first: a path's first alternatives become new entries in the order met, the last one continues its parent.
    /// With <paramref name="complete"/> every entry uses as many dice as the rules require.
    /// </summary>
    public List<List<BoardMovement>> CalculateAllMoveSequences(List<BoardMovement>? selectedMovements, bool complete)
    {
        var list = _listOfThread ??= new MoveSequenceList();
        ListAllSequences(selectedMovements, complete, list);
        return list.ToLists();
    }

    /// <summary>The listing of <see cref="CalculateAllMoveSequences"/> into a reusable block.</summary>
    public void ListAllSequences(List<BoardMovement>? selectedMovements, bool complete, MoveSequenceList result)
    {
        var engine = RulesEngine.Rent();
        try
        {
            engine.Load(Turn, TemporaryBoard, Cubes);
            engine.ListAll(engine.HeadMovesOf(selectedMovements), complete, false, result);
        }
        finally
        {
            RulesEngine.Return(engine);
        }
    }

    /// <summary>
    /// The distinct positions that legal plays of the rest of the turn reach, each with one sequence of movements
    /// that the complete listing holds: exactly the positions the sequences of <see cref="CalculateAllMoveSequences"/>
    /// (complete) end in, for the bots that only care where a play leads.
    /// </summary>
    public void ListDistinctPlays(List<BoardMovement>? selectedMovements, DistinctPlayList result)
    {
        ListDistinct(Turn, TemporaryBoard, Cubes, HeadMovesOf(selectedMovements), result);
    }

    /// <summary>The distinct plays of a whole turn, from its source board and roll, without building a calculator.</summary>
    public static void ListDistinctPlays(TurnRequest turn, DistinctPlayList result) =>
        ListDistinct(turn, turn.SourceBoard, RollCubes(turn.Roll), 0, result);

    /// <summary>
    /// The listing of <see cref="CalculateAllMoveSequences"/> of a whole turn (nothing played yet), from its source
    /// board and roll, into a reusable block, without building a calculator.
    /// </summary>
    public static void ListAllSequences(TurnRequest turn, bool complete, MoveSequenceList result) => ListWholeTurn(turn, complete, false, result);

    /// <summary>
    /// Sequences of a whole turn that reach every position the sequences of
    /// <see cref="ListAllSequences(TurnRequest, bool, MoveSequenceList)"/> end in, each reached end of the listing
    /// once, in another order than the listing's: for a search that only takes the best grade of the positions.
    /// </summary>
    public static void ListSequenceEnds(TurnRequest turn, bool complete, MoveSequenceList result) => ListWholeTurn(turn, complete, true, result);

    private static void ListWholeTurn(TurnRequest turn, bool complete, bool ends, MoveSequenceList result)
    {
        var engine = RulesEngine.Rent();
        try
        {
            engine.Load(turn, turn.SourceBoard, RollCubes(turn.Roll));
            engine.ListAll(0, complete, ends, result);
        }
        finally
        {
            RulesEngine.Return(engine);
        }
    }

    /// <summary>The dice of a roll in the order of <see cref="RollResultExtensions.ConvertRollToCubes"/>, in this thread's array.</summary>
    private static ArraySegment<CubeEntry> RollCubes(DoubleRollResult roll)
    {
        var cubes = _cubesOfThread ??= new CubeEntry[4];
        var count = 0;
        if (roll.IsDouble())
        {
            for (; count < 4; count++)
            {
                cubes[count] = DoubleCube(roll.LeftValue);
            }
        }
        else
        {
            cubes[count++] = FirstCube(roll.LeftValue);
            cubes[count++] = SecondCube(roll.RightValue);
        }

        return new ArraySegment<CubeEntry>(cubes, 0, count);
    }

    private static void ListDistinct(TurnRequest turn, BoardEntity board, IReadOnlyList<CubeEntry> cubes, int heads, DistinctPlayList result)
    {
        var engine = RulesEngine.Rent();
        try
        {
            engine.Load(turn, board, cubes);
            engine.ListDistinct(heads, result);
        }
        finally
        {
            RulesEngine.Return(engine);
        }
    }

    /// <summary>The moves at one decision point, as the interactive turn and the bots see them.</summary>
    internal List<BoardTurnMove> CalculateState(List<BoardMovement> selectedMovements, BoardEntity board, List<CubeEntry> cubes, bool filterIncompleteMoves)
    {
        var result = new List<BoardTurnMove>();
        if (cubes.Count == 0)
        {
            return result;
        }

        var engine = RulesEngine.Rent();
        try
        {
            engine.Load(Turn, board, cubes);
            var includeInvalid = IncludeInvalidMoves;
            var count = engine.Decide(0, engine.AllDiceMask, engine.HeadMovesOf(selectedMovements), filterIncompleteMoves, includeInvalid);
            var buffer = engine.CandidatesAt(0);
            for (var i = 0; i < count; i++)
            {
                ref var c = ref buffer[i];
                if (c.Removed && c.State == SequenceProcessResult.Valid)
                {
                    // Removed by a filter that keeps no mark of its own (redundant bear-off, lowest die first).
                    continue;
                }

                var parts = new List<BoardMovePart>(c.Legs);
                var origin = c.Origin;
                for (var leg = 0; leg < c.Legs; leg++)
                {
                    var cut = c.Cut[leg];
                    parts.Add(new BoardMovePart(origin, c.Target[leg], cubes[c.Die[leg]], cut == RulesEngine.NoCut ? null : cut));
                    origin = c.Target[leg];
                }

                result.Add(new BoardTurnMove(c.FinishesTurn, c.State, parts));
            }
        }
        finally
        {
            RulesEngine.Return(engine);
        }

        return result;
    }

    /// <summary>Head moves among the movements: the checkers that left the mover's head.</summary>
    private int HeadMovesOf(List<BoardMovement>? movements)
    {
        if (movements == null || !Turn.Config.Board.LimitMovesFromHead)
        {
            return 0;
        }

        var head = Turn.IsCurrentWhite ? Turn.Config.Board.WhiteHead : Turn.Config.Board.BlackHead;
        var count = 0;
        foreach (var movement in movements)
        {
            if (movement.Previous == head)
            {
                count++;
            }
        }

        return count;
    }

    // Dice values of shared entries only: the search reads values, never identities.
    private static CubeEntry DoubleCube(int value) => Cube(FirstCubes, value);

    private static CubeEntry FirstCube(int value) => Cube(FirstCubes, value);

    private static CubeEntry SecondCube(int value) => Cube(SecondCubes, value);

    private static CubeEntry Cube(CubeEntry[] entries, int value) => value >= 0 && value < entries.Length ? entries[value] : new CubeEntry(RollType.First, value);

    private static CubeEntry[] SharedCubes(RollType type)
    {
        var entries = new CubeEntry[7];
        for (var v = 0; v < entries.Length; v++)
        {
            entries[v] = new CubeEntry(type, v);
        }

        return entries;
    }

    private void CreateTempState()
    {
        _committed.Clear();
        SelectedMovements.Clear();
        TemporaryBoard = BoardEntity.Copy(Turn.SourceBoard);
        Cubes = new List<CubeEntry>(_rollCubes);
    }

    private void Recalculate() => _available = CalculateState(SelectedMovements, TemporaryBoard, Cubes, true);
}
