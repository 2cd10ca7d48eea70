using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Values;

namespace Backgammon.Shared.Match.Client.Bot.AI;

/// <summary>The fixed facts of one search: the turn, the roll, the match and who plays which side.</summary>
public sealed class MiniMaxInitialContext
{
    public MiniMaxInitialContext(int turnId, DoubleRollResult roll, ServerMatchEntity match, BoardEntity board, int currentId, int opponentId, int whiteId)
    {
        TurnId = turnId;
        Roll = roll;
        Match = match;
        Board = board;
        CurrentId = currentId;
        OpponentId = opponentId;
        WhiteId = whiteId;
    }

    public int TurnId { get; }

    public DoubleRollResult Roll { get; }

    public ServerMatchEntity Match { get; }

    public BoardEntity Board { get; }

    public int CurrentId { get; }

    public int OpponentId { get; }

    public int WhiteId { get; }
}

/// <summary>
/// Ranks every legal way to play by the static board value, keeps the four best and follows one line of play for
/// each over <c>depth</c> plies with the dice the players will really roll; the opponent's values count -2.
/// </summary>
public sealed class BotMiniMaxAI : BotAIBase
{
    private const int FollowedSequences = 4;
    private const float OpponentWeight = -2f;

    private readonly int _depth;
    private readonly List<BoardMovement> _emptyMovementsCache = new();

    public BotMiniMaxAI(int depth) => _depth = depth;

    public int Depth => _depth;

    private List<BoardMovement> EmptyMovements
    {
        get
        {
            _emptyMovementsCache.Clear();
            return _emptyMovementsCache;
        }
    }

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => TreeSearch(turnId, roll, context, _depth);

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
            ? LongGammonBoardValueCalculator.Calculate(p, q, white, match.Config.Board, board)
            : ShortGammonBoardValueCalculator.Calculate(p, q, white, match.Config.Board, board);
}
