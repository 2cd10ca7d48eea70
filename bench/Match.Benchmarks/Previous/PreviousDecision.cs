/*
 * Chooses a move in the older, slower way, to give the benchmarks something to compare the present
 * bots with. A factory method pairs a grading function with the choice of whether short-game
 * adjustments apply, and DecideWithMargin does the rest: it lists the sequences, reduces them to
 * distinct positions, grades each and keeps the best and the runner-up score. The graders reuse
 * buffers captured by their closures, so one instance must not decide on two threads at once.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;

namespace Match.Benchmarks.Previous;

/// <summary>
/// A network bot's move decision as it was made before: every order of play listed, the candidates kept in a list
/// that compares each new position with every listed one, then each candidate graded and the best taken.
/// </summary>
public sealed class PreviousDecision
{
    /// <summary>
    /// Takes a candidate and the position before the move; a higher result is better for the player
    /// who moves.
    /// </summary>
    private readonly Func<NNMoveRepresentation, NNBoardRepresentation, double> _grade;
    /// <summary>
    /// When false, the raw grade alone ranks the candidates and each counts as allowed; of the
    /// factories, only the long TDB one asks for this.
    /// </summary>
    private readonly bool _adjust;

    private PreviousDecision(Func<NNMoveRepresentation, NNBoardRepresentation, double> grade, bool adjust)
    {
        _grade = grade;
        _adjust = adjust;
    }

    /// <summary>The TDW grader with the previous features and forward pass.</summary>
    public static PreviousDecision Tdw()
    {
        var contact = new PreviousNetwork(248, 128, 5, WeightTables.ShortTdwContact.GetWeights());
        var race = new PreviousNetwork(224, 116, 5, WeightTables.ShortTdwRace.GetWeights());
        // Sized for the larger contact network. The race network has 224 inputs and is handed the
        // same array.
        var input = new float[248];
        var output = new float[5];
        return new PreviousDecision((candidate, before) =>
        {
            // The position before the move picks the network, so all candidates of a turn are
            // graded by the same one, even those whose own move ends the contact.
            if (before.RaceInShort())
            {
                PreviousTdwFeatures.SetRaceInput(candidate.BoardPattern, input);
                race.Run(input, output);
            }
            else
            {
                PreviousTdwFeatures.SetContactInput(candidate.BoardPattern, input);
                contact.Run(input, output);
            }

            return NNInputEncoding.TdwScore(output);
        }, true);
    }

    /// <summary>A TDB grader (short or long) with the previous forward pass.</summary>
    public static PreviousDecision Tdb(bool longBoard)
    {
        // The module supplies the weights, the input encoding and the race test; the forward pass
        // itself runs in the two networks built below.
        NeuralNetworkTDBDecisionModuleBase module = longBoard
            ? new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory)
            : new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
        var contact = new PreviousNetwork(196, 80, 5, module.ContactNetwork.GetWeights());
        var race = new PreviousNetwork(196, 80, 5, module.RaceNetwork.GetWeights());
        var input = new float[196];
        var output = new float[5];
        // The position before the move is ignored here: each candidate picks its own network, so
        // one decision may compare scores from both.
        return new PreviousDecision((candidate, _) =>
        {
            module.BoardToNetworkInput(candidate, input);
            (module.Race(candidate) ? race : contact).Run(input, output);
            return NNInputEncoding.TdbScore(output);
        }, !longBoard);
    }

    /// <summary>Pubeval, whose grading itself has not changed.</summary>
    public static PreviousDecision Pubeval()
    {
        var module = new PubEvalShortDecisionModule();
        var pos = new int[28];
        return new PreviousDecision((candidate, before) =>
        {
            PubEvalShortDecisionModule.FillPosition(candidate, pos);
            return module.PubevalGrade(before.RaceInShort(), pos, candidate.MaxChipsCountForPlayer);
        }, true);
    }

    /// <summary>The chosen sequence of movements, or none when the roll cannot be played.</summary>
    public List<BoardMovement>? Decide(BackgammonTurnCalculator calculator, int me, int opp, int white) => DecideWithMargin(calculator, me, opp, white).Play;

    /// <summary>The chosen sequence and how far its score is ahead of the next best candidate's (infinite with one candidate).</summary>
    public (List<BoardMovement>? Play, double Margin) DecideWithMargin(BackgammonTurnCalculator calculator, int me, int opp, int white)
    {
        // Board and rules come from the calculator's turn, so the player ids passed in have to be
        // the ones it was created with.
        var turn = calculator.Turn;
        var config = turn.Config.Board;
        var board = turn.SourceBoard;
        var type = turn.Config.GameRestrictions.GameType;
        var sequences = PreviousListing.ListAll(calculator, new List<BoardMovement>(), true);
        var provider = new NNBoardProvider(board, config, me, opp, white);
        var isWhite = me == white;
        var candidates = new List<NNMoveRepresentation>();
        foreach (var sequence in sequences)
        {
            // A sequence that the converter cannot express as a network move gives null and drops
            // out of the choice.
            var move = provider.IsNarde ? NNBotBaseLong.Convert(sequence, isWhite, config) : NNBotBaseShort.Convert(me, sequence, isWhite, config);
            if (move == null)
            {
                continue;
            }

            var candidate = new NNMoveRepresentation(provider, move) { Sequence = sequence };
            var listed = false;
            // The first sequence to reach a position stands for it. With a 5-3, moving one chip 5
            // then 3 or 3 then 5 can end in the same place, and only the first order is kept and
            // graded.
            foreach (var other in candidates)
            {
                if (other.PatternMatches(candidate))
                {
                    listed = true;
                    break;
                }
            }

            if (!listed)
            {
                candidates.Add(candidate);
            }
        }

        if (candidates.Count == 0)
        {
            // No candidate is left, so there is no play and nothing to measure a margin against.
            return (null, double.PositiveInfinity);
        }

        var before = new NNBoardRepresentation(provider);
        NNMoveRepresentation? best = null;
        var bestScore = double.MinValue;
        var bestAllowed = false;
        // Stays at negative infinity when there is a single candidate, which makes the subtraction
        // at the end give an infinite margin.
        var secondScore = double.NegativeInfinity;
        foreach (var candidate in candidates)
        {
            // The grade has to be stored on the candidate first, because the score is read back
            // from it two steps later.
            candidate.AddScore(_grade(candidate, before));
            var allowed = !_adjust || NNCandidateMoves.Allowed(type, candidate);
            var score = _adjust ? NNCandidateMoves.AdjustedScore(type, candidate) : candidate.GetScore();
            // The null test accepts the first candidate whatever its score or standing, so a
            // non-empty list yields a play.
            if (best == null || NNCandidateMoves.Outranks(allowed, score, bestAllowed, bestScore))
            {
                // A displaced leader becomes a contender for second place. If scores of 0.2, 0.5
                // and 0.4 arrive in that order and the higher one outranks, second goes from 0.2
                // to 0.4 and the margin is 0.1.
                if (best != null)
                {
                    secondScore = Math.Max(secondScore, bestScore);
                }

                best = candidate;
                bestScore = score;
                bestAllowed = allowed;
            }
            else
            {
                secondScore = Math.Max(secondScore, score);
            }
        }

        // The margin is a plain difference of scores; whether the two candidates were allowed does
        // not enter it.
        return (best!.Sequence, bestScore - secondScore);
    }
}
