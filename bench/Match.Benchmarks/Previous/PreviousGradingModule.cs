using Backgammon.Shared.Match.Client.Bot.Network;

namespace Match.Benchmarks.Previous;

/// <summary>
/// The TDW and TDB graders as they were before the tabled features and the register-blocked forward pass (the
/// features of <see cref="PreviousTdwFeatures"/>, the pass of <see cref="PreviousNetwork"/>), as decision modules,
/// so that the previous lookahead grades its candidates as it did. Only grading is kept: these modules neither
/// learn nor double.
/// </summary>
public sealed class PreviousGradingModule : NNAgentDecisionModule
{
    private readonly PreviousNetwork _contact;
    private readonly PreviousNetwork _race;
    private readonly NeuralNetworkTDBDecisionModuleBase? _tdb;
    private readonly float[] _input = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
    private readonly float[] _output = new float[NNInputEncoding.Outputs];

    private PreviousGradingModule(PreviousNetwork contact, PreviousNetwork race, NeuralNetworkTDBDecisionModuleBase? tdb)
    {
        _contact = contact;
        _race = race;
        _tdb = tdb;
    }

    /// <summary>The short TDW grader: the position before the move picks the network for every candidate.</summary>
    public static PreviousGradingModule Tdw() => new(
        new PreviousNetwork(248, 128, 5, WeightTables.ShortTdwContact.GetWeights()),
        new PreviousNetwork(224, 116, 5, WeightTables.ShortTdwRace.GetWeights()),
        null);

    /// <summary>A TDB grader over the module's weights and encoding: each candidate picks its own network.</summary>
    public static PreviousGradingModule Tdb(NeuralNetworkTDBDecisionModuleBase module) => new(
        new PreviousNetwork(NeuralNetworkTDBDecisionModuleBase.InputCount, NeuralNetworkTDBDecisionModuleBase.HiddenCount, 5, module.ContactNetwork.GetWeights()),
        new PreviousNetwork(NeuralNetworkTDBDecisionModuleBase.InputCount, NeuralNetworkTDBDecisionModuleBase.HiddenCount, 5, module.RaceNetwork.GetWeights()),
        module);

    public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
    {
        var race = initialBoard.SquareCount() < 1 || initialBoard.RaceInShort();
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            if (_tdb != null)
            {
                _tdb.BoardToNetworkInput(candidate, _input);
                (_tdb.Race(candidate) ? _race : _contact).Run(_input, _output);
                candidate.AddScore(NNInputEncoding.TdbScore(_output));
            }
            else if (race)
            {
                PreviousTdwFeatures.SetRaceInput(candidate.BoardPattern, _input);
                _race.Run(_input, _output);
                candidate.AddScore(NNInputEncoding.TdwScore(_output));
            }
            else
            {
                PreviousTdwFeatures.SetContactInput(candidate.BoardPattern, _input);
                _contact.Run(_input, _output);
                candidate.AddScore(NNInputEncoding.TdwScore(_output));
            }
        }
    }

    public override void Learn(NNGameHistory history) => throw new NotSupportedException("The previous graders only grade");

    public override bool Double(NNBoardRepresentation flippedBoard) => throw new NotSupportedException("The previous graders only grade");

    public override bool AcceptDouble(NNBoardRepresentation board) => throw new NotSupportedException("The previous graders only grade");
}
