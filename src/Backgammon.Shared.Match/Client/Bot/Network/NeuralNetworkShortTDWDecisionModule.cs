using System.Globalization;
using Backgammon.Shared.Match.Client.Bot.NeuralNetworkShortTDW;
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The strongest short-board grader: a contact network (248 inputs, 128 hidden) and a race network (224 inputs,
/// 116 hidden) over the hand-made features of <see cref="TdwFeatures"/>. The position before the move picks the
/// network for every candidate. All buffers are the module's own and reused, so grading allocates nothing and a
/// module serves one thread at a time.
/// </summary>
public sealed class NeuralNetworkShortTDWDecisionModule : NNAgentDecisionModule
{
    public const float StepSize = 0.05f;
    public const float LearningRate = 0.1f;
    public const float MaxSquareError = 0.000001f;
    public const int ContactInputCount = 248;
    public const int ContactHiddenCount = 128;
    public const int RaceInputCount = 224;
    public const int RaceHiddenCount = 116;
    public const string SaveFile = ".\\td2nn.wt";

    private readonly NeuralNetwork _contactNetwork;
    private readonly NeuralNetwork _raceNetwork;
    private readonly float[] _contactInput = new float[ContactInputCount];
    private readonly float[] _raceInput = new float[RaceInputCount];
    private readonly float[] _output = new float[NNInputEncoding.Outputs];
    private readonly int[] _ownBoardView = new int[NNBoardRepresentation.Squares];
    private readonly int[] _oppBoardView = new int[NNBoardRepresentation.Squares];
    private int _gamesTrained;
    private int _lastGamesTrainedSave;

    public NeuralNetworkShortTDWDecisionModule(NNDataSource source)
    {
        _contactNetwork = new NeuralNetwork(ContactInputCount, ContactHiddenCount, NNInputEncoding.Outputs);
        _raceNetwork = new NeuralNetwork(RaceInputCount, RaceHiddenCount, NNInputEncoding.Outputs);
        if (source == NNDataSource.File)
        {
            Load(SaveFile);
        }
        else
        {
            _contactNetwork.PutWeights(ContactWeights.GetWeights());
            _raceNetwork.PutWeights(RaceWeights.GetWeights());
        }
    }

    public NeuralNetwork ContactNetwork => _contactNetwork;

    public NeuralNetwork RaceNetwork => _raceNetwork;

    public int GamesTrained => _gamesTrained;

    /// <summary>The last output of <see cref="GradeBoards"/>, <see cref="Double"/> or <see cref="AcceptDouble"/>.</summary>
    public ReadOnlySpan<float> LastOutput => _output;

    public bool Race(NNBoardRepresentation currentBoard) => currentBoard.SquareCount() < 1 || currentBoard.RaceInShort();

    public void Grade(NNBoardRepresentation board, bool race, Span<float> grade)
    {
        if (race)
        {
            SetRaceInput(board, _raceInput);
            _raceNetwork.Run(_raceInput, grade);
        }
        else
        {
            SetContactInput(board, _contactInput);
            _contactNetwork.Run(_contactInput, grade);
        }
    }

    public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
    {
        var race = Race(initialBoard);
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            Grade(candidate, race, _output);
            candidate.AddScore(NNInputEncoding.TdwScore(_output));
        }
    }

    public override bool Double(NNBoardRepresentation flippedBoard)
    {
        Grade(flippedBoard, Race(flippedBoard), _output);
        return NNInputEncoding.OffersDouble(_output);
    }

    public override bool AcceptDouble(NNBoardRepresentation board)
    {
        Grade(board, Race(board), _output);
        return NNInputEncoding.AcceptsDouble(_output);
    }

    public override void Learn(NNGameHistory history) =>
        throw new NotSupportedException("Learning from games is not available in " + nameof(NeuralNetworkShortTDWDecisionModule));

    /// <summary>The 248 contact units: points, borne-off, bars, then 21 features of each side.</summary>
    public void SetContactInput(NNBoardRepresentation board, Span<float> input)
    {
        TdwFeatures.BuildViews(board.BoardPattern, _ownBoardView, _oppBoardView);
        input[..ContactInputCount].Clear();
        NNInputEncoding.EncodePoints(board.BoardPattern, input);
        var index = TdwFeatures.SetContactBeardOff(_ownBoardView, input, NNInputEncoding.PointUnits, board.MaxChipsCountForPlayer);
        index = TdwFeatures.SetBar(_ownBoardView, input, index);
        index = TdwFeatures.SetHalfContactInput(_ownBoardView, input, index);
        TdwFeatures.SetHalfContactInput(_oppBoardView, input, index);
    }

    /// <summary>The 224 race units: points, unary borne-off counts, then each side's crossovers.</summary>
    public void SetRaceInput(NNBoardRepresentation board, Span<float> input)
    {
        TdwFeatures.BuildViews(board.BoardPattern, _ownBoardView, _oppBoardView);
        input[..RaceInputCount].Clear();
        NNInputEncoding.EncodePoints(board.BoardPattern, input);
        var index = TdwFeatures.SetRaceBeardOff(_ownBoardView, input, NNInputEncoding.PointUnits, board.MaxChipsCountForPlayer);
        index = TdwFeatures.SetHalfRaceInput(_ownBoardView, input, index);
        TdwFeatures.SetHalfRaceInput(_oppBoardView, input, index);
    }

    /// <summary>Reads the weight file; a missing file keeps the random weights, one that does not parse keeps them with a warning.</summary>
    public void Load(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            using var reader = new StreamReader(file);
            var count = int.Parse(reader.ReadLine() ?? throw new FormatException("empty weight file"), NumberStyles.Integer, CultureInfo.InvariantCulture);
            var contact = ReadWeights(reader, _contactNetwork.WeightCount);
            var race = ReadWeights(reader, _raceNetwork.WeightCount);
            _contactNetwork.PutWeights(contact);
            _raceNetwork.PutWeights(race);
            _gamesTrained = _lastGamesTrainedSave = count;
        }
        catch (Exception e) when (e is FormatException or OverflowException or IOException)
        {
            SharedDiagnostics.Warning("Weight file " + file + " could not be read, keeping the initial weights: " + e.Message);
        }
    }

    private static float[] ReadWeights(TextReader reader, int count)
    {
        var weights = new float[count];
        for (var i = 0; i < count; i++)
        {
            weights[i] = float.Parse(reader.ReadLine() ?? throw new FormatException("The weight file ends early"), NumberStyles.Float,
                CultureInfo.InvariantCulture);
        }

        return weights;
    }
}
