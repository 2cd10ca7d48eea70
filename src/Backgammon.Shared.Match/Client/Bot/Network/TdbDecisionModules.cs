using System.Globalization;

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

    protected readonly NeuralNetwork[] NeuralNetworks;
    private int _gamesTrained;
    protected int LastGamesTrainedSave;

    /// <summary>A refused weight file that could not be set aside: never saved over, so its weights are not lost.</summary>
    private string? _keptUnread;

    private readonly float[] _input = new float[InputCount];
    private readonly float[] _output = new float[NNInputEncoding.Outputs];
    private readonly float[] _batchInput = new float[NeuralNetwork.BatchRows * InputCount];
    private readonly float[] _batchOutput = new float[NeuralNetwork.BatchRows * NNInputEncoding.Outputs];

    /// <summary>Target step of the final positions and of the pull along each chain.</summary>
    public const float StepSize = 0.1f;
    public const float LearningRate = 0.2f;
    public const float MaxSquareError = 0.00001f;

    private readonly Func<float[]> _contactTable;
    private readonly Func<float[]> _raceTable;

    protected NeuralNetworkTDBDecisionModuleBase(NeuralNetwork contact, NeuralNetwork race, NNDataSource source, Func<float[]> contactTable,
        Func<float[]> raceTable, string saveFile)
    {
        NeuralNetworks = new[] { contact, race };
        _contactTable = contactTable;
        _raceTable = raceTable;
        SaveFile = saveFile;
        if (source == NNDataSource.File)
        {
            Load(saveFile);
        }
        else
        {
            PutCompiledTables();
        }
    }

    public string SaveFile { get; }

    public int GamesTrained => _gamesTrained;

    /// <summary>The most back-propagation passes per trained position.</summary>
    public int MaxTrainPasses { get; set; } = NeuralNetwork.DefaultMaxPasses;

    public NeuralNetwork ContactNetwork => NeuralNetworks[0];

    public NeuralNetwork RaceNetwork => NeuralNetworks[1];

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
        var network = NeuralNetworks[Race(currentBoard) ? 1 : 0];
        BoardToNetworkInput(currentBoard, _input);
        network.Run(_input, output);
    }

    /// <summary>
    /// Grades the candidates a few at a time, each run of candidates that pick the same network together
    /// (<see cref="NeuralNetwork.RunBatch"/>): each grade is exactly that of <see cref="Grade(NNBoardRepresentation, Span{float})"/>.
    /// </summary>
    public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
    {
        var count = list.Count();
        var rows = 0;
        var network = -1;
        for (var i = 0; i < count; i++)
        {
            var candidate = list.GetMoveRepresentation(i);
            var pick = Race(candidate) ? 1 : 0;
            if (rows == NeuralNetwork.BatchRows || (rows > 0 && pick != network))
            {
                GradeRows(list, i - rows, rows, network);
                rows = 0;
            }

            network = pick;
            BoardToNetworkInput(candidate, _batchInput.AsSpan(rows++ * InputCount, InputCount));
        }

        if (rows > 0)
        {
            GradeRows(list, count - rows, rows, network);
        }
    }

    private void GradeRows(NNMoveRepresentationList list, int first, int rows, int network)
    {
        NeuralNetworks[network].RunBatch(_batchInput, InputCount, rows, _batchOutput);
        for (var k = 0; k < rows; k++)
        {
            list.GetMoveRepresentation(first + k).AddScore(NNInputEncoding.TdbScore(_batchOutput.AsSpan(k * NNInputEncoding.Outputs, NNInputEncoding.Outputs)));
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

    /// <summary>
    /// Learns a finished game. The history alternates the two players and ends with the winner's position, so
    /// counting back from the end, the odd steps are the winner's chain and the even ones the loser's. Each chain is
    /// trained newest first, towards a target that starts at the result and is pulled back along the chain.
    /// A chain without positions (a game that ended before both players moved) is skipped.
    /// </summary>
    public override void Learn(NNGameHistory history)
    {
        var n = history.Count();
        var winnerChain = new List<NNBoardRepresentation>(n - n / 2);
        var loserChain = new List<NNBoardRepresentation>(n / 2);
        for (var i = 0; i < n; i++)
        {
            ((n - 1 - i) % 2 == 0 ? winnerChain : loserChain).Add(history.Peek(i)!);
        }

        if (winnerChain.Count == 0)
        {
            return;
        }

        var winnerTarget = Grade(winnerChain[^1]);
        var loserTarget = loserChain.Count > 0 ? Grade(loserChain[^1]) : Array.Empty<float>();
        NNLearning.MoveTowardsResult(winnerTarget, loserTarget, history.WinType, StepSize);
        var l = winnerChain.Count - 1;
        var k = loserChain.Count - 1;
        while (l >= 0 || k >= 0)
        {
            if (l >= 0)
            {
                Step(winnerChain, l, winnerTarget);
                l--;
            }

            if (k >= 0)
            {
                Step(loserChain, k, loserTarget);
                k--;
            }
        }

        _gamesTrained++;
        if (_gamesTrained % 100 == 0)
        {
            Save(SaveFile);
        }
    }

    /// <summary>Trains one position towards the target with the network its race test picks.</summary>
    public void Train(NNBoardRepresentation currentBoard, float[] target)
    {
        var network = NeuralNetworks[Race(currentBoard) ? 1 : 0];
        BoardToNetworkInput(currentBoard, _input);
        network.Train(_input, target, MaxSquareError, LearningRate, MaxTrainPasses);
    }

    /// <summary>
    /// Reads a weight file: the games count, then network 0's and network 1's weights, one per line. A missing
    /// file leaves the random initial weights; a file that does not parse is set aside with a warning, and the
    /// compiled tables are used.
    /// </summary>
    public void Load(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            var (count, contact, race) = NNWeightFile.Read(file, NeuralNetworks[0].WeightCount, NeuralNetworks[1].WeightCount);
            NeuralNetworks[0].PutWeights(contact);
            NeuralNetworks[1].PutWeights(race);
            _gamesTrained = LastGamesTrainedSave = count;
            OnLoaded(count);
        }
        catch (Exception e) when (NNWeightFile.IsUnreadable(e))
        {
            _keptUnread = NNWeightFile.SetAside(file, e) ? null : file;
            PutCompiledTables();
        }
    }

    /// <summary>
    /// Writes the weight file when games were learned since the last load or save, unless it is a refused file that
    /// could not be set aside. Never raises: a failure is a warning, and when the file could not be written at all the
    /// next learned game tries again.
    /// </summary>
    public void Save(string file)
    {
        if (LastGamesTrainedSave >= _gamesTrained || NNWeightFile.SamePath(_keptUnread, file))
        {
            return;
        }

        try
        {
            NNWeightFile.Write(file, _gamesTrained, NeuralNetworks[0].GetWeights(), NeuralNetworks[1].GetWeights());
            LastGamesTrainedSave = _gamesTrained;
        }
        catch (Exception e)
        {
            SharedDiagnostics.Warning("Saving weight file " + file + " failed: " + e);
        }
    }

    /// <summary>Takes the weights and learning counters of another module of the same kind.</summary>
    public void CopyFrom(NeuralNetworkTDBDecisionModuleBase other)
    {
        NeuralNetworks[0].CopyWeightsFrom(other.NeuralNetworks[0]);
        NeuralNetworks[1].CopyWeightsFrom(other.NeuralNetworks[1]);
        _gamesTrained = other._gamesTrained;
        LastGamesTrainedSave = other.LastGamesTrainedSave;
        _keptUnread = other._keptUnread;
    }

    private void Step(List<NNBoardRepresentation> chain, int index, float[] target)
    {
        Train(chain[index], target);
        if (index >= 1)
        {
            NNLearning.PullFromGrade(target, Grade(chain[index - 1]), StepSize);
        }
    }

    private void PutCompiledTables()
    {
        NeuralNetworks[0].PutWeights(_contactTable());
        NeuralNetworks[1].PutWeights(_raceTable());
    }

    protected virtual void OnLoaded(int count)
    {
    }

    protected abstract void SetTailUnits(NNBoardRepresentation board, Span<float> input);
}

/// <summary>The TDB grader of the short-board variants: units 192 and 193 hold the bar counts.</summary>
public sealed class NeuralNetworkShortTDBDecisionModule : NeuralNetworkTDBDecisionModuleBase
{
    public const string DefaultSaveFile = "tdnn.wt";

    public NeuralNetworkShortTDBDecisionModule(NNDataSource source)
        : base(new NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs),
            new NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs), source,
            WeightTables.ShortTdbContact.GetWeights, WeightTables.ShortTdbRace.GetWeights, DefaultSaveFile)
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
        : base(new NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs),
            new NeuralNetwork(InputCount, HiddenCount, NNInputEncoding.Outputs), source,
            WeightTables.LongTdbContact.GetWeights, WeightTables.LongTdbRace.GetWeights, DefaultSaveFile)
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
