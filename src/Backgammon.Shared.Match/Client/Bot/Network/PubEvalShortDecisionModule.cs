
namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The published linear benchmark evaluation pubeval (1993): a weighted sum of 122 inputs with one table for races
/// and one for contact. It never doubles, always accepts and never learns.
/// </summary>
public sealed class PubEvalShortDecisionModule : NNAgentDecisionModule
{
    public const int Inputs = WeightTables.PubEvalInputs;

    /// <summary>The grade of a position with every own checker borne off.</summary>
    public const float AllOffGrade = 99999999f;

    private readonly float[] _wr;
    private readonly float[] _wc;
    private readonly float[] _x = new float[Inputs];
    private readonly int[] _pos = new int[28];

    public PubEvalShortDecisionModule()
    {
        _wr = WeightTables.PubEvalRace();
        _wc = WeightTables.PubEvalContact();
    }

    public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
    {
        var race = initialBoard.SquareCount() < 1 || initialBoard.RaceInShort();
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            FillPosition(candidate, _pos);
            candidate.AddScore(PubevalGrade(race, _pos, candidate.MaxChipsCountForPlayer));
        }
    }

    /// <summary>The position array: view squares 0 .. 25, own borne off at 26, minus the opponent's borne off at 27.</summary>
    public static void FillPosition(NNBoardRepresentation board, int[] pos)
    {
        board.BoardPattern.AsSpan().CopyTo(pos);
        pos[26] = board.BearOffCountCurrent();
        pos[27] = board.BearOffCountOpponent();
    }

    /// <summary>The grade of a 15-checker position.</summary>
    public float PubevalGrade(bool race, int[] pos) => PubevalGrade(race, pos, 15);

    /// <summary>
    /// The grade of a position of a side with <paramref name="checkers"/> checkers: all of them borne off is the
    /// best possible grade, and the borne-off input is the fraction borne off.
    /// </summary>
    public float PubevalGrade(bool race, int[] pos, int checkers)
    {
        if (pos[26] >= checkers)
        {
            return AllOffGrade;
        }

        Setx(pos, checkers);
        var weights = race ? _wr : _wc;
        var score = 0f;
        for (var i = 0; i < Inputs; i++)
        {
            score += weights[i] * _x[i];
        }

        return score;
    }

    public void Setx(int[] pos) => Setx(pos, 15);

    /// <summary>The published input encoding: five inputs per point from 24 down to 1, then the opponent's bar and the own borne-off share.</summary>
    public void Setx(int[] pos, int checkers)
    {
        Array.Clear(_x);
        for (var l = 0; l < 24; l++)
        {
            var n = pos[24 - l];
            var at = 5 * l;
            if (n == -1)
            {
                _x[at] = 1f;
            }
            else if (n == 1)
            {
                _x[at + 1] = 1f;
            }
            else if (n >= 2)
            {
                _x[at + 2] = 1f;
                if (n == 3)
                {
                    _x[at + 3] = 1f;
                }
                else if (n >= 4)
                {
                    _x[at + 4] = (n - 3) / 2f;
                }
            }
        }

        _x[120] = -pos[0] / 2f;
        _x[121] = pos[26] / (float)checkers;
    }

    /// <summary>The inputs of the last grading.</summary>
    public ReadOnlySpan<float> LastInputs => _x;

    public override void Learn(NNGameHistory history)
    {
    }

    public override bool Double(NNBoardRepresentation flippedBoard) => false;

    public override bool AcceptDouble(NNBoardRepresentation board) => true;
}
