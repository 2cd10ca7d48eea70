using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;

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

    /// <summary>
    /// The distinct positions reachable by the sequences of a listing block from p's side, as <see cref="List(BoardEntity,
    /// BoardConfiguration, int, int, int, List{List{BoardMovement}})"/> finds them: in the block's order, or in
    /// <paramref name="order"/> (sequence indices) when one is given; a sequence reaching a listed position, or without
    /// steps, is dropped. Each candidate's <see cref="NNMoveRepresentation.Play"/> is its sequence in the block.
    /// </summary>
    public static NNMoveRepresentationList List(BoardEntity board, BoardConfiguration config, int p, int q, int white, MoveSequenceList sequences,
        ReadOnlySpan<int> order = default)
    {
        var list = new NNMoveRepresentationList();
        var provider = new NNBoardProvider(board, config, p, q, white);
        var before = new NNBoardRepresentation(provider).BoardPattern;
        var beforeKey = PatternKey(before);
        var isWhite = p == white;
        var narde = provider.IsNarde;
        var count = order.IsEmpty ? sequences.Count : order.Length;
        var seen = _seenOfThread ??= new PatternTable();
        seen.Clear(count);
        Span<int> pattern = stackalloc int[NNBoardRepresentation.Squares];
        for (var n = 0; n < count; n++)
        {
            var sequence = order.IsEmpty ? n : order[n];
            before.CopyTo(pattern);
            var key = beforeKey;
            if (PlaySteps(sequences, sequence, config, isWhite, narde, pattern, ref key, out var cutting) && seen.Add(key, pattern, list))
            {
                // Only a position not listed yet gets a candidate of its own.
                list.AddMoveRepresentation(new NNMoveRepresentation(provider, pattern.ToArray(), cutting, sequence), true);
            }
        }

        return list;
    }

    [ThreadStatic]
    private static PatternTable? _seenOfThread;

    /// <summary>Odd random 64-bit weights of the view squares: a pattern's key is the sum of count x weight, kept up to date step by step.</summary>
    private static readonly ulong[] SquareWeights = CreateSquareWeights();

    private static ulong PatternKey(ReadOnlySpan<int> pattern)
    {
        var key = 0UL;
        for (var i = 0; i < pattern.Length; i++)
        {
            key += (ulong)(long)pattern[i] * SquareWeights[i];
        }

        return key;
    }

    private static ulong[] CreateSquareWeights()
    {
        var weights = new ulong[NNBoardRepresentation.Squares];
        var state = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < weights.Length; i++)
        {
            // SplitMix64.
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            weights[i] = (z ^ (z >> 31)) | 1UL;
        }

        return weights;
    }

    /// <summary>
    /// Plays the view steps of a sequence on a view pattern and its key, as a candidate built from the steps of
    /// <see cref="NNBotBaseShort.Convert"/> or <see cref="NNBotBaseLong.Convert"/> plays them; false for a sequence without steps.
    /// </summary>
    private static bool PlaySteps(MoveSequenceList sequences, int sequence, BoardConfiguration config, bool isWhite, bool narde, Span<int> pattern,
        ref ulong key, out bool cutting)
    {
        cutting = false;
        var steps = 0;
        var origins = sequences.PreviousOf(sequence);
        var targets = sequences.NextOf(sequence);
        int whiteOut = config.WhiteOut, blackOut = config.BlackOut, whiteBar = config.WhiteCutting, blackBar = config.BlackCutting;
        var weights = SquareWeights;
        for (var i = 0; i < origins.Length; i++)
        {
            var previous = origins[i];
            var next = targets[i];
            var off = next == whiteOut || next == blackOut;
            int from, to;
            if (narde)
            {
                from = NNBoardRepresentation.ConvertIndexForLongNN(previous, isWhite);
                to = off ? NNMoveRepresentation.BorneOff : NNBoardRepresentation.ConvertIndexForLongNN(next, isWhite);
            }
            else
            {
                if (next == whiteBar || next == blackBar)
                {
                    // The hit checker's movement to its bar: the step onto its point takes it.
                    continue;
                }

                from = previous == whiteBar || previous == blackBar ? 25 : NNBoardRepresentation.ConvertIndexForShortNN(previous, isWhite);
                to = off ? NNMoveRepresentation.BorneOff : NNBoardRepresentation.ConvertIndexForShortNN(next, isWhite);
                if (to != NNMoveRepresentation.BorneOff && pattern[to] == -1)
                {
                    cutting = true;
                    pattern[to] = 0;
                    pattern[0]--;
                    key += weights[to] - weights[0];
                }
            }

            steps++;
            pattern[from]--;
            key -= weights[from];
            if (to != NNMoveRepresentation.BorneOff)
            {
                pattern[to]++;
                key += weights[to];
            }
        }

        return steps > 0;
    }

    /// <summary>The patterns a listing has given candidates, found by key; a key met again is confirmed on the pattern.</summary>
    private sealed class PatternTable
    {
        private ulong[] _keys = new ulong[256];
        private int[] _candidates = new int[256];

        public void Clear(int sequences)
        {
            var size = _keys.Length;
            while (size < sequences * 2)
            {
                size *= 2;
            }

            if (size != _keys.Length)
            {
                _keys = new ulong[size];
                _candidates = new int[size];
            }
            else
            {
                Array.Clear(_candidates);
            }
        }

        /// <summary>True when the pattern is new: it is then taken as the next candidate of <paramref name="list"/>.</summary>
        public bool Add(ulong key, ReadOnlySpan<int> pattern, NNMoveRepresentationList list)
        {
            var mask = _keys.Length - 1;
            for (var slot = (int)(key >> 40) & mask; ; slot = (slot + 1) & mask)
            {
                var candidate = _candidates[slot];
                if (candidate == 0)
                {
                    _keys[slot] = key;
                    _candidates[slot] = list.Count() + 1;
                    return true;
                }

                if (_keys[slot] == key && list.GetMoveRepresentation(candidate - 1).BoardPattern.AsSpan().SequenceEqual(pattern))
                {
                    return false;
                }
            }
        }
    }

    [ThreadStatic]
    private static DistinctPlayList? _playsOfThread;

    /// <summary>
    /// The distinct positions the roll can reach from p's side, as candidates in the distinct listing's order, each
    /// knowing its play in <paramref name="plays"/>.
    /// </summary>
    public static NNMoveRepresentationList ListPlays(int turnId, BoardEntity board, DoubleRollResult roll, MatchConfig config, int p, int q, int white,
        DistinctPlayList plays)
    {
        BackgammonTurnCalculator.ListDistinctPlays(new TurnRequest(turnId, roll, p, q, white, board, config), plays);
        var list = new NNMoveRepresentationList();
        var provider = new NNBoardProvider(board, config.Board, p, q, white);
        Span<byte> own = stackalloc byte[BoardCounts];
        Span<byte> opponent = stackalloc byte[BoardCounts];
        for (var i = 0; i < plays.Count; i++)
        {
            plays.CopyCounts(i, own, opponent);
            var pattern = new int[NNBoardRepresentation.Squares];
            FillPattern(provider, own, opponent, pattern);
            list.AddMoveRepresentation(new NNMoveRepresentation(provider, pattern, plays.Hits(i), i), true);
        }

        return list;
    }

    /// <summary>The counts per board position (position + 2, bars and borne-off included) of <see cref="DistinctPlayList.CopyCounts"/>.</summary>
    public const int BoardCounts = 28;

    /// <summary>The view of counts per board position from the provider's side, as <see cref="NNBoardRepresentation"/> builds it from a board.</summary>
    public static void FillPattern(NNBoardProvider provider, ReadOnlySpan<byte> own, ReadOnlySpan<byte> opponent, Span<int> pattern)
    {
        pattern.Clear();
        var config = provider.Config;
        var isWhite = provider.CurrentPlayerId == provider.WhiteId;
        var narde = provider.IsNarde;
        for (var p = 0; p < 24; p++)
        {
            var n = own[p + 2] - opponent[p + 2];
            if (n != 0)
            {
                pattern[narde ? NNBoardRepresentation.ConvertIndexForLongNN(p, isWhite) : NNBoardRepresentation.ConvertIndexForShortNN(p, isWhite)] += n;
            }
        }

        if (!narde)
        {
            pattern[25] += own[(isWhite ? config.WhiteCutting : config.BlackCutting) + 2];
            pattern[0] -= opponent[(isWhite ? config.BlackCutting : config.WhiteCutting) + 2];
        }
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

    /// <summary>Lists the distinct positions the roll reaches, grades them in one call and returns the play of the best.</summary>
    public static MovementDto[] PerformTurn(NNAgentDecisionModule module, int turnId, DoubleRollResult roll, IBotContext context, bool adjust)
    {
        var match = context.Match;
        var me = context.Id;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        var plays = _playsOfThread ??= new DistinctPlayList();
        var list = ListPlays(turnId, board, roll, match.Config, me, opp, white, plays);
        if (list.Count() == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var before = new NNBoardRepresentation(new NNBoardProvider(board, match.Config.Board, me, opp, white));
        module.GradeBoards(list, before);
        return plays.ToDtos(Pick(list, match.Config.GameRestrictions.GameType, adjust)!.Play);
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
