using System.Globalization;
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// The plain network graders: a contact and a race network of 196 inputs over the per-point encoding, the network
/// chosen per graded position. Grading reuses the module's input and output buffers, so a module serves one
/// thread at a time.
/// </summary>
public abstract class NeuralNetworkTDBDecisionModuleBase : NNAgentDecisionModule
{
    public const int InputCount = 196;
    public const int HiddenCount = 80;

    protected readonly NeuralNetworkCore[] _neuralNetworks;
    protected int _gamesTrained;
    protected int _lastGamesTrainedSave;

    private readonly float[] _input = new float[InputCount];
    private readonly float[] _output = new float[NNInputEncoding.Outputs];

    protected NeuralNetworkTDBDecisionModuleBase(NeuralNetworkCore contact, NeuralNetworkCore race, NNDataSource source, float[] contactTable,
        float[] raceTable, string saveFile)
    {
        _neuralNetworks = new[] { contact, race };
        SaveFile = saveFile;
        if (source == NNDataSource.File)
        {
            Load(saveFile);
        }
        else
        {
            contact.PutWeights(contactTable);
            race.PutWeights(raceTable);
        }
    }

    public string SaveFile { get; }

    public int GamesTrained => _gamesTrained;

    public NeuralNetworkCore ContactNetwork => _neuralNetworks[0];

    public NeuralNetworkCore RaceNetwork => _neuralNetworks[1];

    public abstract bool Race(NNBoardRepresentation currentBoard);

    /// <summary>A new 196-unit input vector of the position.</summary>
    public float[] BoardToNetworkInput(NNBoardRepresentation currentBoard)
    {
        var input = new float[InputCount];
        BoardToNetworkInput(currentBoard, input);
        return input;
    }

    /// <summary>Writes the 196 units into <paramref name="input"/>.</summary>
    public void BoardToNetworkInput(NNBoardRepresentation currentBoard, Span<float> input)
    {
        NNInputEncoding.EncodePoints(currentBoard.BoardPattern, input);
        SetTailUnits(currentBoard, input);
        input[194] = currentBoard.BearOffCountCurrent() / (float)currentBoard.MaxChipsCountForPlayer;
        input[195] = -currentBoard.BearOffCountOpponent() / (float)currentBoard.MaxChipsCountForPlayer;
    }

    /// <summary>The five outcome probabilities, in a new array.</summary>
    public float[] Grade(NNBoardRepresentation currentBoard)
    {
        var output = new float[NNInputEncoding.Outputs];
        Grade(currentBoard, output);
        return output;
    }

    /// <summary>The five outcome probabilities; allocates nothing.</summary>
    public void Grade(NNBoardRepresentation currentBoard, Span<float> output)
    {
        var network = _neuralNetworks[Race(currentBoard) ? 1 : 0];
        BoardToNetworkInput(currentBoard, _input);
        network.Run(_input, output);
    }

    public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
    {
        for (var i = 0; i < list.Count(); i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            Grade(candidate, _output);
            candidate.AddScore(NNInputEncoding.TdbScore(_output));
        }
    }

    public override bool Double(NNBoardRepresentation flippedBoard)
    {
        Grade(flippedBoard, _output);
        return NNInputEncoding.OffersDouble(_output);
    }

    public override bool AcceptDouble(NNBoardRepresentation board)
    {
        Grade(board, _output);
        return NNInputEncoding.AcceptsDouble(_output);
    }

    public override void Learn(NNGameHistory history) =>
        throw new NotSupportedException("Learning from games is not available in " + GetType().Name);

    /// <summary>
    /// Reads a weight file: the games count, then network 0's and network 1's weights, one per line. A missing
    /// file leaves the random initial weights; a file that does not parse keeps them too, with a warning.
    /// </summary>
    public void Load(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            using var reader = new StreamReader(file);
            var count = int.Parse(ReadLine(reader), NumberStyles.Integer, CultureInfo.InvariantCulture);
            var contact = ReadWeights(reader, _neuralNetworks[0].WeightCount);
            var race = ReadWeights(reader, _neuralNetworks[1].WeightCount);
            _neuralNetworks[0].PutWeights(contact);
            _neuralNetworks[1].PutWeights(race);
            _gamesTrained = _lastGamesTrainedSave = count;
            OnLoaded(count);
        }
        catch (Exception e) when (e is FormatException or OverflowException or IOException)
        {
            SharedDiagnostics.Warning("Weight file " + file + " could not be read, keeping the initial weights: " + e.Message);
        }
    }

    protected virtual void OnLoaded(int count)
    {
    }

    protected abstract void SetTailUnits(NNBoardRepresentation board, Span<float> input);

    private static string ReadLine(TextReader reader) => reader.ReadLine() ?? throw new FormatException("The weight file ends early");

    private static float[] ReadWeights(TextReader reader, int count)
    {
        var weights = new float[count];
        for (var i = 0; i < count; i++)
        {
            weights[i] = float.Parse(ReadLine(reader), NumberStyles.Float, CultureInfo.InvariantCulture);
        }

        return weights;
    }
}

/// <summary>The TDB grader of the short-board variants: units 192 and 193 hold the bar counts.</summary>
public sealed class NeuralNetworkShortTDBDecisionModule : NeuralNetworkTDBDecisionModuleBase
{
    public const string DefaultSaveFile = "tdnn.wt";

    public NeuralNetworkShortTDBDecisionModule(NNDataSource source)
        : base(new NeuralNetworkShortTDB.NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs),
            new NeuralNetworkShortTDB.NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs), source,
            source == NNDataSource.Memory ? NeuralNetworkShortTDB.ContactWeights.GetWeights() : Array.Empty<float>(),
            source == NNDataSource.Memory ? NeuralNetworkShortTDB.RaceWeights.GetWeights() : Array.Empty<float>(), DefaultSaveFile)
    {
    }

    public override bool Race(NNBoardRepresentation currentBoard) => currentBoard.RaceInShort();

    protected override void SetTailUnits(NNBoardRepresentation board, Span<float> input)
    {
        input[192] = board.BoardPattern[25] * 0.5f;
        input[193] = -board.BoardPattern[0] * 0.5f;
    }
}

/// <summary>The TDB grader of the long-board variants: units 192 and 193 flag the home quarters free of checkers.</summary>
public sealed class NeuralNetworkLongTDBDecisionModule : NeuralNetworkTDBDecisionModuleBase
{
    public const string DefaultSaveFile = "tdnn_long.wt";

    public NeuralNetworkLongTDBDecisionModule(NNDataSource source)
        : base(new NeuralNetworkLongTDB.NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs),
            new NeuralNetworkLongTDB.NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs), source,
            source == NNDataSource.Memory ? NeuralNetworkLongTDB.ContactWeights.GetWeights() : Array.Empty<float>(),
            source == NNDataSource.Memory ? NeuralNetworkLongTDB.RaceWeights.GetWeights() : Array.Empty<float>(), DefaultSaveFile)
    {
    }

    public override bool Race(NNBoardRepresentation currentBoard) => currentBoard.RaceInLong();

    protected override void OnLoaded(int count) =>
        Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "Loaded: {0} by {1}", count, nameof(NeuralNetworkLongTDBDecisionModule)));

    protected override void SetTailUnits(NNBoardRepresentation board, Span<float> input)
    {
        input[192] = board.CanBuildWallCurrent() ? 1f : 0f;
        input[193] = board.CanBuildWallOpponent() ? -1f : 0f;
    }
}
