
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
    /// <summary>The weight file "td2nn.wt" in the working directory.</summary>
    public static readonly string SaveFile = NNWeightFile.Relative("td2nn.wt");

    private readonly NeuralNetwork _contactNetwork;
    private readonly NeuralNetwork _raceNetwork;
    private readonly float[] _contactInput = new float[ContactInputCount];
    private readonly float[] _raceInput = new float[RaceInputCount];
    private readonly float[] _output = new float[NNInputEncoding.Outputs];
    private readonly float[] _batchInput = new float[NeuralNetwork.BatchRows * ContactInputCount];
    private readonly float[] _batchOutput = new float[NeuralNetwork.BatchRows * NNInputEncoding.Outputs];
    private readonly int[] _ownBoardView = new int[NNBoardRepresentation.Squares];
    private readonly int[] _oppBoardView = new int[NNBoardRepresentation.Squares];
    private int _gamesTrained;
    private int _lastGamesTrainedSave;

    /// <summary>A refused weight file that could not be set aside: never saved over, so its weights are not lost.</summary>
    private string? _keptUnread;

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
            PutCompiledTables();
        }
    }

    /// <summary>The most back-propagation passes per trained position.</summary>
    public int MaxTrainPasses { get; set; } = NeuralNetwork.DefaultMaxPasses;

    /// <summary>The learning rate of <see cref="Train"/>: <see cref="LearningRate"/> unless a training run lowers it.</summary>
    public float TrainLearningRate { get; set; } = LearningRate;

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

    /// <summary>Grades the candidates a few at a time (<see cref="NeuralNetwork.RunBatch"/>): each grade is exactly that of <see cref="Grade"/>.</summary>
    public override void GradeBoards(NNMoveRepresentationList list, NNBoardRepresentation initialBoard)
    {
        var race = Race(initialBoard);
        var network = race ? _raceNetwork : _contactNetwork;
        var count = list.Count();
        for (var start = 0; start < count; start += NeuralNetwork.BatchRows)
        {
            var rows = Math.Min(NeuralNetwork.BatchRows, count - start);
            for (var k = 0; k < rows; k++)
            {
                var candidate = list.GetMoveRepresentation(start + k);
                if (race)
                {
                    SetRaceInput(candidate, _batchInput.AsSpan(k * ContactInputCount, RaceInputCount));
                }
                else
                {
                    SetContactInput(candidate, _batchInput.AsSpan(k * ContactInputCount, ContactInputCount));
                }
            }

            network.RunBatch(_batchInput, ContactInputCount, rows, _batchOutput);
            for (var k = 0; k < rows; k++)
            {
                list.GetMoveRepresentation(start + k).AddScore(NNInputEncoding.TdwScore(_batchOutput.AsSpan(k * NNInputEncoding.Outputs, NNInputEncoding.Outputs)));
            }

            _batchOutput.AsSpan((rows - 1) * NNInputEncoding.Outputs, NNInputEncoding.Outputs).CopyTo(_output);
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

    /// <summary>
    /// Learns a finished game: one chain over all positions, trained newest first, each position towards a target
    /// pulled from its own grade towards the target of the same player's next position (two steps later). The
    /// positions after the first race position are graded and trained by the race network. A game with a single
    /// position trains only the winner's target.
    /// </summary>
    public override void Learn(NNGameHistory history)
    {
        var n = history.Count();
        if (n == 0)
        {
            return;
        }

        var positions = new NNBoardRepresentation[n];
        var raceStart = n - 1;
        for (var i = 0; i < n; i++)
        {
            positions[i] = history.Peek(i)!;
        }

        for (var i = 0; i < n; i++)
        {
            if (Race(positions[i]))
            {
                raceStart = i;
                break;
            }
        }

        var winnerTarget = GradeNew(positions[n - 1], n - 1 > raceStart);
        var loserTarget = n >= 2 ? GradeNew(positions[n - 2], n - 2 > raceStart) : Array.Empty<float>();
        NNLearning.MoveTowardsResult(winnerTarget, loserTarget, history.WinType, StepSize);
        var grade = new float[NNInputEncoding.Outputs];
        for (var h = n - 1; h >= 0; h--)
        {
            var target = (n - 1 - h) % 2 == 0 ? winnerTarget : loserTarget;
            Train(positions[h], h > raceStart, target);
            if (h >= 2)
            {
                Grade(positions[h - 2], h - 2 > raceStart, grade);
                NNLearning.PullFromGrade(target, grade, StepSize);
            }
        }

        _gamesTrained++;
        if (_gamesTrained % 100 == 0)
        {
            Save(SaveFile);
        }
    }

    /// <summary>Trains one position towards the target with the race or the contact network.</summary>
    public void Train(NNBoardRepresentation board, bool race, float[] target)
    {
        if (race)
        {
            SetRaceInput(board, _raceInput);
            _raceNetwork.Train(_raceInput, target, MaxSquareError, TrainLearningRate, MaxTrainPasses);
        }
        else
        {
            SetContactInput(board, _contactInput);
            _contactNetwork.Train(_contactInput, target, MaxSquareError, TrainLearningRate, MaxTrainPasses);
        }
    }

    /// <summary>
    /// Writes the weight file when games were learned since the last load or save, unless it is a refused file that
    /// could not be set aside; never raises.
    /// </summary>
    public void Save(string file)
    {
        if (_lastGamesTrainedSave >= _gamesTrained || NNWeightFile.SamePath(_keptUnread, file))
        {
            return;
        }

        try
        {
            NNWeightFile.Write(file, _gamesTrained, _contactNetwork.GetWeights(), _raceNetwork.GetWeights());
            _lastGamesTrainedSave = _gamesTrained;
        }
        catch (Exception e)
        {
            // Losing a save costs at most the games since the last one; the next hundredth game tries again.
            SharedDiagnostics.Debug("Saving weight file " + file + " failed: " + e.Message);
        }
    }

    /// <summary>Takes the weights and learning counters of another module.</summary>
    public void CopyFrom(NeuralNetworkShortTDWDecisionModule other)
    {
        _contactNetwork.CopyWeightsFrom(other._contactNetwork);
        _raceNetwork.CopyWeightsFrom(other._raceNetwork);
        _gamesTrained = other._gamesTrained;
        _lastGamesTrainedSave = other._lastGamesTrainedSave;
        _keptUnread = other._keptUnread;
    }

    /// <summary>The 248 contact units: points, borne-off, bars, then 21 features of each side.</summary>
    public void SetContactInput(NNBoardRepresentation board, Span<float> input)
    {
        TdwFeatures.BuildViews(board.BoardPattern, _ownBoardView, _oppBoardView);
        NNInputEncoding.EncodePoints(board.BoardPattern, input);
        input[NNInputEncoding.PointUnits..ContactInputCount].Clear();
        var index = TdwFeatures.SetContactBeardOff(_ownBoardView, input, NNInputEncoding.PointUnits);
        index = TdwFeatures.SetBar(_ownBoardView, input, index);
        index = TdwFeatures.SetHalfContactInput(_ownBoardView, input, index);
        TdwFeatures.SetHalfContactInput(_oppBoardView, input, index);
    }

    /// <summary>The 224 race units: points, unary borne-off counts, then each side's crossovers.</summary>
    public void SetRaceInput(NNBoardRepresentation board, Span<float> input)
    {
        TdwFeatures.BuildViews(board.BoardPattern, _ownBoardView, _oppBoardView);
        NNInputEncoding.EncodePoints(board.BoardPattern, input);
        input[NNInputEncoding.PointUnits..RaceInputCount].Clear();
        var index = TdwFeatures.SetRaceBeardOff(_ownBoardView, input, NNInputEncoding.PointUnits);
        index = TdwFeatures.SetHalfRaceInput(_ownBoardView, input, index);
        TdwFeatures.SetHalfRaceInput(_oppBoardView, input, index);
    }

    /// <summary>Reads the weight file; a missing file keeps the random weights, one that does not parse is set aside with a warning and the compiled tables are used.</summary>
    public void Load(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }

        try
        {
            var (count, contact, race) = NNWeightFile.Read(file, _contactNetwork.WeightCount, _raceNetwork.WeightCount);
            _contactNetwork.PutWeights(contact);
            _raceNetwork.PutWeights(race);
            _gamesTrained = _lastGamesTrainedSave = count;
        }
        catch (Exception e) when (NNWeightFile.IsUnreadable(e))
        {
            _keptUnread = NNWeightFile.SetAside(file, e) ? null : file;
            PutCompiledTables();
        }
    }

    private float[] GradeNew(NNBoardRepresentation board, bool race)
    {
        var grade = new float[NNInputEncoding.Outputs];
        Grade(board, race, grade);
        return grade;
    }

    private void PutCompiledTables()
    {
        _contactNetwork.PutWeights(WeightTables.ShortTdwContact.GetWeights());
        _raceNetwork.PutWeights(WeightTables.ShortTdwRace.GetWeights());
    }
}
