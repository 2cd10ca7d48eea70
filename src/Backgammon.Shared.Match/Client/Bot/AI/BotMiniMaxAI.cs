using Backgammon.Shared.Match.Values;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;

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
/// each over <c>depth</c> plies with the dice the players will really roll; the opponent's values count -2. Each ply
/// lists its sequences into a block of its own that the bot keeps, in the calculator's order, and values them on a
/// row of the board's checkers, which it plays on as the board would be played on and writes back to the board.
/// Most sequences of a roll are other orders of the same moves: a row the ply has valued already (every checker
/// where it stood then) takes that value again.
/// </summary>
public sealed class BotMiniMaxAI : BotAIBase
{
    private const int FollowedSequences = 4;
    private const float OpponentWeight = -2f;

    private static readonly Comparison<(float Value, int Index)> HighestFirst =
        static (a, b) => a.Value != b.Value ? b.Value.CompareTo(a.Value) : a.Index.CompareTo(b.Index);

    private readonly int _depth;
    private readonly List<MoveSequenceList> _plies = new();
    private readonly List<(float Value, int Index)> _ranked = new();
    private readonly ChipRow _row = new();
    private readonly ChipRowValues _valued = new();
    private RouteTargets? _targets;

    public BotMiniMaxAI(int depth) => _depth = depth;

    public int Depth => _depth;

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => TreeSearch(turnId, roll, context, _depth);

    public MovementDto[] TreeSearch(int turnId, DoubleRollResult roll, IBotContext context, int depth)
    {
        var me = context.Id;
        var match = context.Match;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        var sequences = Ply(0);
        BackgammonTurnCalculator.ListAllSequences(new TurnRequest(turnId, roll, me, opp, white, board, match.Config), true, sequences);
        if (sequences.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var start = new MiniMaxInitialContext(turnId, roll, match, board, me, opp, white);
        var ranked = _ranked;
        ranked.Clear();
        _row.Load(board);
        _valued.Begin(board.Chips.Count);
        for (var i = 0; i < sequences.Count; i++)
        {
            ranked.Add((PlayAndValue(match, sequences, i, me, opp, white), i));
        }

        _row.Store(board);

        // Highest first; the index keeps the calculator's order among equals. Only the first few are followed.
        var followed = KeepHighest(ranked, FollowedSequences);
        var best = -1;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < followed; i++)
        {
            var (value, sequence) = ranked[i];
            var score = value;
            if (depth >= 1)
            {
                var copy = BoardEntity.Copy(board);
                sequences.Play(sequence, copy);
                score += MiniMax(start, copy, false, 0, depth);
            }

            if (best < 0 || score > bestScore)
            {
                best = sequence;
                bestScore = score;
            }
        }

        return sequences.ToDtos(best);
    }

    /// <summary>
    /// Puts the <paramref name="count"/> highest of the ranked values first, in the order a sort highest first (the
    /// lower index first among equals) would give; the rest stay behind them in no order. Returns how many lead.
    /// </summary>
    private static int KeepHighest(List<(float Value, int Index)> ranked, int count)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(ranked);
        var lead = Math.Min(count, span.Length);
        for (var i = 0; i < lead; i++)
        {
            var top = i;
            for (var j = i + 1; j < span.Length; j++)
            {
                if (HighestFirst(span[j], span[top]) < 0)
                {
                    top = j;
                }
            }

            (span[i], span[top]) = (span[top], span[i]);
        }

        return lead;
    }

    /// <summary>One ply of the followed line: the mover's best answer to its real next dice, then the next ply.</summary>
    public float MiniMax(MiniMaxInitialContext context, BoardEntity board, bool selfTurn, int offset, int depth)
    {
        var match = context.Match;
        var p = selfTurn ? context.CurrentId : context.OpponentId;
        var q = selfTurn ? context.OpponentId : context.CurrentId;
        var dice = match.TurnsRoll.ReadNextDoubleRoll(offset + match.TurnIdGenerator.Current + 1, true, p, offset);
        var sequences = Ply(offset + 1);
        BackgammonTurnCalculator.ListAllSequences(new TurnRequest(context.TurnId, dice, p, q, context.WhiteId, board, match.Config), false, sequences);
        if (sequences.Count == 0)
        {
            return 0f;
        }

        var chosen = -1;
        var result = 0f;
        _row.Load(board);
        _valued.Begin(board.Chips.Count);
        for (var i = 0; i < sequences.Count; i++)
        {
            var b = PlayAndValue(match, sequences, i, p, q, context.WhiteId);
            if (selfTurn)
            {
                if (chosen < 0 || b > result)
                {
                    chosen = i;
                    result = b;
                }
            }
            else
            {
                var score = OpponentWeight * b;
                if (chosen < 0 || score < result)
                {
                    chosen = i;
                    result = score;
                }
            }
        }

        _row.Store(board);
        if (depth - 1 >= 1)
        {
            var copy = BoardEntity.Copy(board);
            sequences.Play(chosen, copy);
            return result + MiniMax(context, copy, !selfTurn, offset + 1, depth - 1);
        }

        return result;
    }

    /// <summary>
    /// v(p, q) of the row's board with the sequence played, or the value of the same row played another way earlier in
    /// the ply; the row is left as the board's own moves would leave it.
    /// </summary>
    private float PlayAndValue(ServerMatchEntity match, MoveSequenceList sequences, int sequence, int p, int q, int white)
    {
        _row.Play(sequences, sequence);
        ref var value = ref _valued.ValueOf(_row, out var found);
        if (!found)
        {
            value = Value(match, p, q, white);
        }

        var result = value;
        _row.Undo(sequences, sequence);
        return result;
    }

    /// <summary>The block of one ply of the search (0 = the bot's own roll).</summary>
    private MoveSequenceList Ply(int ply)
    {
        while (_plies.Count <= ply)
        {
            _plies.Add(new MoveSequenceList());
        }

        return _plies[ply];
    }

    private float Value(ServerMatchEntity match, int p, int q, int white)
    {
        var config = match.Config.Board;
        if (match.Config.GameRestrictions.GameType != GameType.Long)
        {
            return ShortGammonBoardValueCalculator.Calculate(p, q, white, config, _row);
        }

        if (_targets?.Config != config)
        {
            _targets = new RouteTargets(config);
        }

        return LongGammonBoardValueCalculator.Calculate(p, q, white, config, _row, _targets);
    }
}
