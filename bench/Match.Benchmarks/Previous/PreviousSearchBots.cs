using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Client.Bot;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;

namespace Match.Benchmarks.Previous;

/// <summary>
/// The minimax bot as it decided before: the list-based listing and the board values by scans of the checker
/// list. Ranks every legal way to play by the static board value, keeps the four best and follows one line of play for
/// each over <c>depth</c> plies with the dice the players will really roll; the opponent's values count -2.
/// </summary>
public sealed class PreviousMiniMax
{
    private const int FollowedSequences = 4;
    private const float OpponentWeight = -2f;

    private readonly int _depth;
    private readonly List<BoardMovement> _emptyMovementsCache = new();

    public PreviousMiniMax(int depth) => _depth = depth;

    public int Depth => _depth;

    private List<BoardMovement> EmptyMovements
    {
        get
        {
            _emptyMovementsCache.Clear();
            return _emptyMovementsCache;
        }
    }

    public MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => TreeSearch(turnId, roll, context, _depth);

    public MovementDto[] TreeSearch(int turnId, DoubleRollResult roll, IBotContext context, int depth)
    {
        var me = context.Id;
        var match = context.Match;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        var sequences = TurnCalculatorCreator.Create(turnId, board, roll, match.Config, me, opp, white, false)
            .CalculateAllMoveSequences(EmptyMovements, true);
        if (sequences.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var start = new MiniMaxInitialContext(turnId, roll, match, board, me, opp, white);
        var ranked = new List<(List<BoardMovement> Sequence, float Value, int Index)>(sequences.Count);
        for (var i = 0; i < sequences.Count; i++)
        {
            ranked.Add((sequences[i], PlayAndValue(match, board, sequences[i], me, opp, white), i));
        }

        // Highest first; the index keeps the calculator's order among equals.
        ranked.Sort((a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : a.Index.CompareTo(b.Index));
        List<BoardMovement>? best = null;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < ranked.Count && i < FollowedSequences; i++)
        {
            var (sequence, value, _) = ranked[i];
            var score = value;
            if (depth >= 1)
            {
                var copy = BoardEntity.Copy(board);
                Play(copy, sequence);
                score += MiniMax(start, copy, false, 0, depth);
            }

            if (best == null || score > bestScore)
            {
                best = sequence;
                bestScore = score;
            }
        }

        return best.ToDtos();
    }

    /// <summary>One ply of the followed line: the mover's best answer to its real next dice, then the next ply.</summary>
    public float MiniMax(MiniMaxInitialContext context, BoardEntity board, bool selfTurn, int offset, int depth)
    {
        var match = context.Match;
        var p = selfTurn ? context.CurrentId : context.OpponentId;
        var q = selfTurn ? context.OpponentId : context.CurrentId;
        var dice = match.TurnsRoll.ReadNextDoubleRoll(offset + match.TurnIdGenerator.Current + 1, true, p, offset);
        var sequences = TurnCalculatorCreator.Create(context.TurnId, board, dice, match.Config, p, q, context.WhiteId, false)
            .CalculateAllMoveSequences(EmptyMovements, false);
        if (sequences.Count == 0)
        {
            return 0f;
        }

        List<BoardMovement>? chosen = null;
        var result = 0f;
        foreach (var sequence in sequences)
        {
            var b = PlayAndValue(match, board, sequence, p, q, context.WhiteId);
            if (selfTurn)
            {
                if (chosen == null || b > result)
                {
                    chosen = sequence;
                    result = b;
                }
            }
            else
            {
                var score = OpponentWeight * b;
                if (chosen == null || score < result)
                {
                    chosen = sequence;
                    result = score;
                }
            }
        }

        if (depth - 1 >= 1 && chosen != null)
        {
            var copy = BoardEntity.Copy(board);
            Play(copy, chosen);
            return result + MiniMax(context, copy, !selfTurn, offset + 1, depth - 1);
        }

        return result;
    }

    /// <summary>v(p, q) of the board with the sequence played; the board is left as it was.</summary>
    private static float PlayAndValue(ServerMatchEntity match, BoardEntity board, List<BoardMovement> sequence, int p, int q, int white)
    {
        Play(board, sequence);
        var value = Value(match, board, p, q, white);
        for (var i = sequence.Count - 1; i >= 0; i--)
        {
            board.Undo(sequence[i].Previous, sequence[i].Next);
        }

        return value;
    }

    private static void Play(BoardEntity board, List<BoardMovement> sequence)
    {
        foreach (var movement in sequence)
        {
            board.MoveChip(movement.Previous, movement.Next);
        }
    }

    private static float Value(ServerMatchEntity match, BoardEntity board, int p, int q, int white) =>
        match.Config.GameRestrictions.GameType == GameType.Long
            ? PreviousBoardValues.Long(p, q, white, match.Config.Board, board)
            : PreviousBoardValues.Short(p, q, white, match.Config.Board, board);
}

/// <summary>
/// The lookahead of the network bots as it decided before, on the list-based listing: rank the plays of the roll by the network, keep the three best and follow
/// each along one line in which every player makes its own best-graded play with the dice its provider will
/// really hand it; the line's grades are added, the opponent's weighted -2. On the short board the variant
/// scoring of the base holds at every ply: grades are negated in <c>Misere</c> and <c>NoHit</c>, and a hit in
/// <c>NoHit</c> is played only when nothing else is legal.
/// </summary>
public sealed class PreviousLookahead
{
    public const int FollowedPlays = 3;
    public const float OpponentWeight = -2f;

    private readonly NNAgentDecisionModule _module;
    private readonly bool _long;
    private readonly List<BoardMovement> _emptyMovementsCache = new();

    public PreviousLookahead(NNAgentDecisionModule module, bool longBoard)
    {
        _module = module;
        _long = longBoard;
    }

    private List<BoardMovement> EmptyMovements
    {
        get
        {
            _emptyMovementsCache.Clear();
            return _emptyMovementsCache;
        }
    }

    public MovementDto[] TreeSearch(int turnId, DoubleRollResult roll, IBotContext context, int depth)
    {
        var match = context.Match;
        var me = context.Id;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        var sequences = TurnCalculatorCreator.Create(turnId, board, roll, match.Config, me, opp, white, false)
            .CalculateAllMoveSequences(EmptyMovements, true);
        var plays = Grade(match, board, me, opp, white, sequences);
        if (plays.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var start = new MiniMaxInitialContext(turnId, roll, match, board, me, opp, white);
        Play? best = null;
        var bestTotal = 0f;
        for (var i = 0; i < plays.Count && i < FollowedPlays; i++)
        {
            var play = plays[i];
            var copy = BoardEntity.Copy(board);
            Apply(copy, play.Sequence);
            var total = play.Grade + MiniMax(start, copy, false, 0, depth);
            if (best == null || NNCandidateMoves.Outranks(play.Allowed, total, best.Value.Allowed, bestTotal))
            {
                best = play;
                bestTotal = total;
            }
        }

        return NNCandidateMoves.ToDtos(best!.Value.Sequence);
    }

    /// <summary>One ply of the followed line; 0 when the mover has no play, and the line stops there.</summary>
    public float MiniMax(MiniMaxInitialContext context, BoardEntity board, bool selfTurn, int offset, int depth)
    {
        var match = context.Match;
        var p = selfTurn ? context.CurrentId : context.OpponentId;
        var q = selfTurn ? context.OpponentId : context.CurrentId;
        var white = match.PreTurns.WinnerId;
        var view = new NNBoardRepresentation(new NNBoardProvider(board, match.Config.Board, p, q, white));
        var race = _long ? view.RaceInLong() : view.RaceInShort();
        var dice = match.TurnsRoll.ReadNextDoubleRoll(match.TurnIdGenerator.Current + offset + 1, !race, p, offset);
        var sequences = TurnCalculatorCreator.Create(context.TurnId, board, dice, match.Config, p, q, context.WhiteId, false)
            .CalculateAllMoveSequences(EmptyMovements, false);
        var plays = Grade(match, board, p, q, context.WhiteId, sequences);
        if (plays.Count == 0)
        {
            return 0f;
        }

        // The list is sorted best first from the mover's side, so both players choose its head.
        var chosen = plays[0];
        var result = selfTurn ? chosen.Grade : OpponentWeight * chosen.Grade;
        if (depth - 1 >= 1)
        {
            var copy = BoardEntity.Copy(board);
            Apply(copy, chosen.Sequence);
            return result + MiniMax(context, copy, !selfTurn, offset + 1, depth - 1);
        }

        return result;
    }

    /// <summary>The plays of p against q, graded from p's side and sorted best first (stable).</summary>
    private List<Play> Grade(ServerMatchEntity match, BoardEntity board, int p, int q, int white, List<List<BoardMovement>> sequences)
    {
        var config = match.Config.Board;
        var list = NNCandidateMoves.List(board, config, p, q, white, sequences);
        var plays = new List<Play>(list.Count());
        if (list.Count() == 0)
        {
            return plays;
        }

        _module.GradeBoards(list, new NNBoardRepresentation(new NNBoardProvider(board, config, p, q, white)));
        var type = match.Config.GameRestrictions.GameType;
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            var allowed = _long || NNCandidateMoves.Allowed(type, candidate);
            var grade = (float)(_long ? candidate.GetScore() : NNCandidateMoves.AdjustedScore(type, candidate));
            plays.Add(new Play(candidate.Sequence!, grade, allowed, i));
        }

        plays.Sort(static (a, b) =>
            a.Allowed != b.Allowed ? (a.Allowed ? -1 : 1) : a.Grade != b.Grade ? b.Grade.CompareTo(a.Grade) : a.Index.CompareTo(b.Index));
        return plays;
    }

    private static void Apply(BoardEntity board, List<BoardMovement> sequence)
    {
        foreach (var movement in sequence)
        {
            board.MoveChip(movement.Previous, movement.Next);
        }
    }

    private readonly record struct Play(List<BoardMovement> Sequence, float Grade, bool Allowed, int Index);
}

/// <summary>The board values of the minimax bot as they were computed before, by scans of the checker list.</summary>
public static class PreviousBoardValues
{
    public static float Long(int playerId, int opponentId, int whitePlayerId, BoardConfiguration config, BoardEntity board)
    {
        var w = playerId == whitePlayerId;
        var ownHead = w ? config.WhiteHead : config.BlackHead;
        var oppHead = w ? config.BlackHead : config.WhiteHead;
        var ownThird = w ? config.WhiteThirdQuarter : config.BlackThirdQuarter;
        var oppThird = w ? config.BlackThirdQuarter : config.WhiteThirdQuarter;

        var v = 5f * board.GetOutChipsCount(playerId, config) + -board.GetOutChipsCount(opponentId, config) * 5f;
        if (board.AtLeastOneAtHomeForWalls(config, playerId, w))
        {
            v -= 5f;
        }

        if (board.AtLeastOneAtHomeForWalls(config, opponentId, !w))
        {
            v += 3f;
        }

        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId != playerId || !OnColumn(chip.Position, config))
            {
                continue;
            }

            var position = chip.Position;
            var g = Progress(position, w) * 0.1f;
            v -= g;
            for (var k = 1; k <= 6; k++)
            {
                if (board.IsOccupiedBy(BoardEntityExtensions.CalculateMove(position, config, k, w), opponentId))
                {
                    v -= g;
                }
            }

            if (position == ownHead)
            {
                v -= 4f;
            }
            else if (board.CountBy(position, playerId) == 1)
            {
                v += BoardEntityExtensions.IsAtFirstQuarter(position, config, w) ? 4.5f
                    : BoardEntityExtensions.IsAt(position, ownThird) ? 3f
                    : 0.5f;
            }
        }

        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId != opponentId || !OnColumn(chip.Position, config))
            {
                continue;
            }

            var position = chip.Position;
            var g = Progress(position, !w) * 0.1f;
            v += g;
            for (var k = 1; k <= 6; k++)
            {
                if (board.IsOccupiedBy(BoardEntityExtensions.CalculateMove(position, config, k, !w), playerId))
                {
                    v += g;
                }
            }

            if (position == oppHead)
            {
                v += 4f;
            }
            else if (board.CountBy(position, opponentId) == 1)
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

    public static float Short(int playerId, int opponentId, int whitePlayerId, BoardConfiguration config, BoardEntity board)
    {
        var w = playerId == whitePlayerId;
        var v = 5f * board.GetOutChipsCount(playerId, config) + -board.GetOutChipsCount(opponentId, config) * 5f
            + -board.GetCutChipsCount(playerId, w, config) * 3f + board.GetCutChipsCount(opponentId, !w, config) * 3f;
        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId != playerId || !OnColumn(chip.Position, config))
            {
                continue;
            }

            if (board.CountBy(chip.Position, playerId) == 1)
            {
                v -= 3f;
            }

            v += Pips(chip.Position, w) * -0.2f;
        }

        foreach (var chip in board.Chips)
        {
            if (chip.OwnerId == opponentId && OnColumn(chip.Position, config))
            {
                v += Pips(chip.Position, !w) * 0.5f;
            }
        }

        return v;
    }

    private static int Pips(int position, bool white) => white ? position + 1 : 24 - position;
}
