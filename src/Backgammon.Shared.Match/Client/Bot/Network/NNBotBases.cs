using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>Listing, grading and choosing candidate moves, shared by the network bots and their lookahead forms.</summary>
public static class NNCandidateMoves
{
    /// <summary>
    /// The distinct positions reachable by <paramref name="sequences"/> from p's side, in the calculator's order;
    /// a sequence reaching a listed position, or without steps, is dropped.
    /// </summary>
    public static NNMoveRepresentationList List(BoardEntity board, BoardConfiguration config, int p, int q, int white,
        List<List<BoardMovement>> sequences)
    {
        var list = new NNMoveRepresentationList();
        var provider = new NNBoardProvider(board, config, p, q, white);
        var isWhite = p == white;
        var narde = provider.IsNarde;
        foreach (var sequence in sequences)
        {
            var move = narde ? NNBotBaseLong.Convert(sequence, isWhite, config) : NNBotBaseShort.Convert(p, sequence, isWhite, config);
            if (move == null)
            {
                continue;
            }

            var representation = new NNMoveRepresentation(provider, move) { Sequence = sequence };
            list.AddMoveRepresentation(representation, false);
        }

        return list;
    }

    /// <summary>The score a short-board bot ranks by: negated in <c>Misere</c>, and in <c>NoHit</c> negated, times 1000 for a hit.</summary>
    public static double AdjustedScore(GameType type, NNMoveRepresentation candidate)
    {
        var score = candidate.GetScore();
        return type switch
        {
            GameType.NoHit => candidate.Cutting ? score * -1000 : score * -1,
            GameType.Misere => -score,
            _ => score,
        };
    }

    /// <summary>
    /// In <c>NoHit</c> a hit hands the match to the player who was hit, so a hitting move ranks below every move that
    /// does not hit, whatever its score.
    /// </summary>
    public static bool Allowed(GameType type, NNMoveRepresentation candidate) => type != GameType.NoHit || !candidate.Cutting;

    /// <summary>True when a candidate (allowed, score) outranks the best so far; the first of equals stays.</summary>
    public static bool Outranks(bool allowed, double score, bool bestAllowed, double bestScore) =>
        allowed != bestAllowed ? allowed : score > bestScore;

    /// <summary>The best candidate under the variant's scoring, or none for an empty list.</summary>
    public static NNMoveRepresentation? Pick(NNMoveRepresentationList list, GameType type, bool adjust)
    {
        NNMoveRepresentation? best = null;
        var bestScore = double.MinValue;
        var bestAllowed = false;
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            var allowed = !adjust || Allowed(type, candidate);
            var score = adjust ? AdjustedScore(type, candidate) : candidate.GetScore();
            if (best == null || Outranks(allowed, score, bestAllowed, bestScore))
            {
                best = candidate;
                bestScore = score;
                bestAllowed = allowed;
            }
        }

        return best;
    }

    public static MovementDto[] ToDtos(List<BoardMovement>? sequence)
    {
        if (sequence == null || sequence.Count == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var result = new MovementDto[sequence.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = sequence[i].ToDto();
        }

        return result;
    }

    /// <summary>Plays every legal sequence of the roll, grades the reached positions in one call and returns the best.</summary>
    public static MovementDto[] PerformTurn(NNAgentDecisionModule module, int turnId, DoubleRollResult roll, IBotContext context, bool adjust)
    {
        var match = context.Match;
        var me = context.Id;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        var sequences = TurnCalculatorCreator.Create(turnId, board, roll, match.Config, me, opp, white, false)
            .CalculateAllMoveSequences(new List<BoardMovement>(), true);
        var list = List(board, match.Config.Board, me, opp, white, sequences);
        if (list.Count() == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var before = new NNBoardRepresentation(new NNBoardProvider(board, match.Config.Board, me, opp, white));
        module.GradeBoards(list, before);
        return ToDtos(Pick(list, match.Config.GameRestrictions.GameType, adjust)?.Sequence);
    }

    /// <summary>The view of the bot's current board from its own side, for the doubling answers.</summary>
    public static NNBoardRepresentation CurrentView(IBotContext context)
    {
        var match = context.Match;
        return new NNBoardRepresentation(new NNBoardProvider(context.Board, match.Config.Board, context.Id, match.GetOpponentId(context.Id),
            context.WhitePlayerId));
    }
}

/// <summary>The shared player of the short-board network and evaluation-function bots.</summary>
public abstract class NNBotBaseShort : BotAIBase
{
    public NNAgentDecisionModule DecisionModule { get; protected set; } = null!;

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) =>
        NNCandidateMoves.PerformTurn(DecisionModule, turnId, roll, context, true);

    public override bool Double() => DecisionModule.Double(NNCandidateMoves.CurrentView(Context));

    public override bool AcceptDouble() => DecisionModule.AcceptDouble(NNCandidateMoves.CurrentView(Context));

    /// <summary>
    /// The chain of view steps of a short-board sequence; the hit checker's movement to its bar is skipped. None
    /// for a sequence without steps. <paramref name="playerId"/> is not used.
    /// </summary>
    public static NNMove? Convert(int playerId, IReadOnlyList<BoardMovement> sequence, bool isWhite, BoardConfiguration config)
    {
        NNMove? last = null;
        foreach (var movement in sequence)
        {
            if (BoardEntityExtensions.IsCut(movement.Next, config))
            {
                continue;
            }

            var from = BoardEntityExtensions.IsCut(movement.Previous, config) ? 25 : NNBoardRepresentation.ConvertIndexForShortNN(movement.Previous, isWhite);
            var to = BoardEntityExtensions.IsOut(movement.Next, config)
                ? NNMoveRepresentation.BorneOff
                : NNBoardRepresentation.ConvertIndexForShortNN(movement.Next, isWhite);
            last = new NNMove(from, to, last);
        }

        return last;
    }
}

/// <summary>The shared player of the long-board network bots; scores are used as graded.</summary>
public abstract class NNBotBaseLong : BotAIBase
{
    public NNAgentDecisionModule DecisionModule { get; protected set; } = null!;

    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context) =>
        NNCandidateMoves.PerformTurn(DecisionModule, turnId, roll, context, false);

    public override bool Double() => DecisionModule.Double(NNCandidateMoves.CurrentView(Context));

    public override bool AcceptDouble() => DecisionModule.AcceptDouble(NNCandidateMoves.CurrentView(Context));

    /// <summary>The chain of view steps of a long-board sequence; none for a sequence without steps.</summary>
    public static NNMove? Convert(IReadOnlyList<BoardMovement> sequence, bool isWhite, BoardConfiguration config)
    {
        NNMove? last = null;
        foreach (var movement in sequence)
        {
            var from = NNBoardRepresentation.ConvertIndexForLongNN(movement.Previous, isWhite);
            var to = BoardEntityExtensions.IsOut(movement.Next, config)
                ? NNMoveRepresentation.BorneOff
                : NNBoardRepresentation.ConvertIndexForLongNN(movement.Next, isWhite);
            last = new NNMove(from, to, last);
        }

        return last;
    }
}

/// <summary>Short-board bot graded by the TDW networks.</summary>
public sealed class BotNeuralNetworkShortTDW : NNBotBaseShort
{
    public BotNeuralNetworkShortTDW() => DecisionModule = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
}

/// <summary>Short-board bot graded by the TDB networks.</summary>
public sealed class BotNeuralNetworkShortTDB : NNBotBaseShort
{
    public BotNeuralNetworkShortTDB() => DecisionModule = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
}

/// <summary>Long-board bot graded by the long TDB networks.</summary>
public sealed class BotNeuralNetworkLongTDB : NNBotBaseLong
{
    public BotNeuralNetworkLongTDB() => DecisionModule = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
}

/// <summary>Short-board bot graded by pubeval.</summary>
public sealed class BotPubeValShort : NNBotBaseShort
{
    public BotPubeValShort() => DecisionModule = new PubEvalShortDecisionModule();
}
