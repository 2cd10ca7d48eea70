using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The lookahead of the network bots: rank the plays of the roll by the network, keep the three best and follow
/// each along one line in which every player makes its own best-graded play with the dice its provider will
/// really hand it; the line's grades are added, the opponent's weighted -2. On the short board the variant
/// scoring of the base holds at every ply: grades are negated in <c>Misere</c> and <c>NoHit</c>, and a hit in
/// <c>NoHit</c> is played only when nothing else is legal.
/// </summary>
public sealed class NNLookahead
{
    public const int FollowedPlays = 3;
    public const float OpponentWeight = -2f;

    private static readonly Comparison<Play> BestFirst = static (a, b) =>
        a.Allowed != b.Allowed ? (a.Allowed ? -1 : 1) : a.Grade != b.Grade ? b.Grade.CompareTo(a.Grade) : a.Index.CompareTo(b.Index);

    private readonly NNAgentDecisionModule _module;
    private readonly bool _long;
    private readonly List<(MoveSequenceList Sequences, List<Play> Plays)> _plies = new();

    public NNLookahead(NNAgentDecisionModule module, bool longBoard)
    {
        _module = module;
        _long = longBoard;
    }

    public MovementDto[] TreeSearch(int turnId, DoubleRollResult roll, IBotContext context, int depth)
    {
        var match = context.Match;
        var me = context.Id;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        var (sequences, plays) = Ply(0);
        BackgammonTurnCalculator.ListAllSequences(new TurnRequest(turnId, roll, me, opp, white, board, match.Config), true, sequences);
        Grade(match, board, me, opp, white, sequences, plays);
        if (plays.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        plays.Sort(BestFirst);

        var start = new MiniMaxInitialContext(turnId, roll, match, board, me, opp, white);
        Play? best = null;
        var bestTotal = 0f;
        for (var i = 0; i < plays.Count && i < FollowedPlays; i++)
        {
            var play = plays[i];
            var copy = BoardEntity.Copy(board);
            sequences.Play(play.Sequence, copy);
            var total = play.Grade + MiniMax(start, copy, false, 0, depth);
            if (best == null || NNCandidateMoves.Outranks(play.Allowed, total, best.Value.Allowed, bestTotal))
            {
                best = play;
                bestTotal = total;
            }
        }

        return sequences.ToDtos(best!.Value.Sequence);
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
        var (sequences, plays) = Ply(offset + 1);
        var turn = new TurnRequest(context.TurnId, dice, p, q, context.WhiteId, board, match.Config);
        var last = depth - 1 < 1;

        // The last ply takes only the best grade, and the ply before it only the best position (the order of the
        // checkers on the board it hands on changes nothing in the last ply): neither hangs on the order of the
        // positions, so one sequence per end of the listing serves, which reaches them all. Only where two
        // positions tie for the best does the order choose, and the ply is listed whole.
        var ends = depth <= 2;
        if (ends)
        {
            BackgammonTurnCalculator.ListSequenceEnds(turn, false, sequences);
        }
        else
        {
            BackgammonTurnCalculator.ListAllSequences(turn, false, sequences);
        }

        Grade(match, board, p, q, context.WhiteId, sequences, plays);
        if (plays.Count == 0)
        {
            return 0f;
        }

        var chosen = Best(plays);
        if (ends && !last && TiesBest(plays, chosen))
        {
            BackgammonTurnCalculator.ListAllSequences(turn, false, sequences);
            Grade(match, board, p, q, context.WhiteId, sequences, plays);
            chosen = Best(plays);
        }

        var result = selfTurn ? chosen.Grade : OpponentWeight * chosen.Grade;
        if (!last)
        {
            var copy = BoardEntity.Copy(board);
            sequences.Play(chosen.Sequence, copy);
            return result + MiniMax(context, copy, !selfTurn, offset + 1, depth - 1);
        }

        return result;
    }

    /// <summary>The first of the best-first order: graded from the mover's side, so both players choose it.</summary>
    private static Play Best(List<Play> plays)
    {
        var chosen = plays[0];
        for (var i = 1; i < plays.Count; i++)
        {
            if (BestFirst(plays[i], chosen) < 0)
            {
                chosen = plays[i];
            }
        }

        return chosen;
    }

    /// <summary>Whether another play ranks level with <paramref name="best"/> but for its place in the order.</summary>
    private static bool TiesBest(List<Play> plays, Play best)
    {
        foreach (var play in plays)
        {
            if (play.Index != best.Index && play.Allowed == best.Allowed && play.Grade == best.Grade)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The plays of p against q (the distinct positions of the sequences), graded from p's side, in the candidates' order.</summary>
    private void Grade(ServerMatchEntity match, BoardEntity board, int p, int q, int white, MoveSequenceList sequences, List<Play> plays)
    {
        plays.Clear();
        var config = match.Config.Board;
        var list = NNCandidateMoves.List(board, config, p, q, white, sequences);
        if (list.Count() == 0)
        {
            return;
        }

        _module.GradeBoards(list, new NNBoardRepresentation(new NNBoardProvider(board, config, p, q, white)));
        var type = match.Config.GameRestrictions.GameType;
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            var allowed = _long || NNCandidateMoves.Allowed(type, candidate);
            var grade = (float)(_long ? candidate.GetScore() : NNCandidateMoves.AdjustedScore(type, candidate));
            plays.Add(new Play(candidate.Play, grade, allowed, i));
        }
    }

    /// <summary>The block and the graded plays of one ply of the search (0 = the bot's own roll).</summary>
    private (MoveSequenceList Sequences, List<Play> Plays) Ply(int ply)
    {
        while (_plies.Count <= ply)
        {
            _plies.Add((new MoveSequenceList(), new List<Play>()));
        }

        return _plies[ply];
    }

    /// <summary>A graded play: its sequence in the ply's block, its grade, whether the variant allows it, its place in the candidates.</summary>
    private readonly record struct Play(int Sequence, float Grade, bool Allowed, int Index);
}

/// <summary>The TDW short bot with a short lookahead along the real future dice.</summary>
public sealed class BotNeuralNetworkShortTDWMiniMax : NNBotBaseShort
{
    private readonly int _depth;
    private readonly NNLookahead _search;

    public BotNeuralNetworkShortTDWMiniMax(int depth)
    {
        _depth = depth;
        DecisionModule = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        _search = new NNLookahead(DecisionModule, false);
    }

    public int Depth => _depth;

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => TreeSearch(turnId, roll, context, _depth);

    public MovementDto[] TreeSearch(int turnId, DoubleRollResult roll, IBotContext context, int depth) => _search.TreeSearch(turnId, roll, context, depth);

    public float MiniMax(MiniMaxInitialContext context, BoardEntity currentBoard, bool selfTurn, int offset, int depth) =>
        _search.MiniMax(context, currentBoard, selfTurn, offset, depth);
}

/// <summary>The long TDB bot with a short lookahead along the real future dice.</summary>
public sealed class BotNeuralNetworkLongTDBMiniMax : NNBotBaseLong
{
    private readonly int _depth;
    private readonly NNLookahead _search;

    public BotNeuralNetworkLongTDBMiniMax(int depth)
    {
        _depth = depth;
        DecisionModule = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
        _search = new NNLookahead(DecisionModule, true);
    }

    public int Depth => _depth;

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) => TreeSearch(turnId, roll, context, _depth);

    public MovementDto[] TreeSearch(int turnId, DoubleRollResult roll, IBotContext context, int depth) => _search.TreeSearch(turnId, roll, context, depth);

    public float MiniMax(MiniMaxInitialContext context, BoardEntity currentBoard, bool selfTurn, int offset, int depth) =>
        _search.MiniMax(context, currentBoard, selfTurn, offset, depth);
}
