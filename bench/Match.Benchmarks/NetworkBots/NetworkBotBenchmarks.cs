using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using BenchmarkDotNet.Attributes;
using Match.Benchmarks.Fixtures;
using Match.Benchmarks.Previous;

namespace Match.Benchmarks.NetworkBots;

/// <summary>
/// The network passes and the TDW features beside the previous ones: passes on a middle-game input, features over
/// every position that the plays of the recorded Short games reach (times per candidate); pubeval, one candidate's
/// whole grading and a training pass as they are.
/// </summary>
[MemoryDiagnoser]
public class NetworkEvaluationBenchmarks
{
    private readonly float[] _output = new float[5];
    private NeuralNetworkShortTDWDecisionModule _tdw = null!;
    private NeuralNetworkShortTDBDecisionModule _tdb = null!;
    private PubEvalShortDecisionModule _pubeval = null!;
    private PreviousNetwork _previousContact = null!;
    private PreviousNetwork _previousTdb = null!;
    private NNBoardRepresentation _view = null!;
    private NNMoveRepresentationList _candidates = null!;
    private NNBoardRepresentation[] _recordedViews = null!;
    private float[] _contactInput = null!;
    private float[] _tdbInput = null!;
    private int[] _pos = null!;
    private NeuralNetwork _training = null!;
    private readonly float[][] _targets = { new[] { 0.6f, 0.1f, 0.01f, 0.1f, 0.01f }, new[] { 0.4f, 0.05f, 0.01f, 0.2f, 0.02f } };
    private int _target;

    /// <summary>The candidate positions of the recorded Short games the feature benchmarks run over.</summary>
    public const int RecordedViews = 4000;

    [GlobalSetup]
    public void Setup()
    {
        _tdw = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        _tdb = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
        _pubeval = new PubEvalShortDecisionModule();
        _previousContact = new PreviousNetwork(248, 128, 5, WeightTables.ShortTdwContact.GetWeights());
        _previousTdb = new PreviousNetwork(196, 80, 5, _tdb.ContactNetwork.GetWeights());
        var game = new NetworkBenchGame(GameType.Short, 11);
        game.Advance(8, 3);
        var match = game.Match;
        var config = match.Config.Board;
        _view = new NNBoardRepresentation(new NNBoardProvider(match.Board, config, NetworkBenchGame.White, NetworkBenchGame.Black, NetworkBenchGame.White));
        _contactInput = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
        _tdw.SetContactInput(_view, _contactInput);
        _tdbInput = _tdb.BoardToNetworkInput(_view);
        _pos = new int[28];
        PubEvalShortDecisionModule.FillPosition(_view, _pos);
        _candidates = NNCandidateMoves.ListPlays(100, match.Board, new DoubleRollResult(5, 3), match.Config, NetworkBenchGame.White, NetworkBenchGame.Black,
            NetworkBenchGame.White, new DistinctPlayList());
        _recordedViews = RecordedViewsOf(match.Config);

        // A copy of the contact network to train, so that the other benchmarks keep the compiled weights.
        _training = new NeuralNetwork(NeuralNetworkShortTDWDecisionModule.ContactInputCount, NeuralNetworkShortTDWDecisionModule.ContactHiddenCount,
            NNInputEncoding.Outputs, new Random(1));
        _training.PutWeights(_tdw.ContactNetwork.GetWeights());
    }

    /// <summary>One or three back-propagation passes of the TDW contact network, towards targets that take turns so that none is ever reached.</summary>
    [Benchmark(Description = "Train 248-128-5 (TDW contact)")]
    [Arguments(1)]
    [Arguments(3)]
    public void TrainTdwContact(int passes)
    {
        _target ^= 1;
        _training.Train(_contactInput, _targets[_target], NeuralNetworkShortTDWDecisionModule.MaxSquareError, NeuralNetworkShortTDWDecisionModule.LearningRate,
            passes);
    }

    [Benchmark(Description = "Run 248-128-5 (TDW contact), previous")]
    public float RunTdwContactPrevious()
    {
        _previousContact.Run(_contactInput, _output);
        return _output[0];
    }

    [Benchmark(Description = "Run 248-128-5 (TDW contact)")]
    public float RunTdwContact()
    {
        _tdw.ContactNetwork.Run(_contactInput, _output);
        return _output[0];
    }

    [Benchmark(Description = "Run 248-128-5 (TDW contact), portable pass")]
    public float RunTdwContactPortable()
    {
        _tdw.ContactNetwork.RunPortable(_contactInput, _output);
        return _output[0];
    }

    [Benchmark(Description = "Run 196-80-5 (TDB), previous")]
    public float RunTdbPrevious()
    {
        _previousTdb.Run(_tdbInput, _output);
        return _output[0];
    }

    [Benchmark(Description = "Run 196-80-5 (TDB)")]
    public float RunTdb()
    {
        _tdb.ContactNetwork.Run(_tdbInput, _output);
        return _output[0];
    }

    [Benchmark(Description = "Pubeval grade")]
    public float PubevalGrade() => _pubeval.PubevalGrade(false, _pos);

    [Benchmark(OperationsPerInvoke = RecordedViews, Description = "TDW contact features per recorded candidate, previous")]
    public float TdwFeaturesPrevious()
    {
        foreach (var view in _recordedViews)
        {
            PreviousTdwFeatures.SetContactInput(view.BoardPattern, _contactInput);
        }

        return _contactInput[200];
    }

    [Benchmark(OperationsPerInvoke = RecordedViews, Description = "TDW contact features per recorded candidate")]
    public float TdwFeatures()
    {
        foreach (var view in _recordedViews)
        {
            _tdw.SetContactInput(view, _contactInput);
        }

        return _contactInput[200];
    }

    [Benchmark(Description = "TDW features + run, one candidate")]
    public float TdwCandidate()
    {
        _tdw.Grade(_view, false, _output);
        return _output[0];
    }

    [Benchmark(Description = "TDW GradeBoards, all candidates of a 5-3")]
    public int TdwGradeBoards()
    {
        _tdw.GradeBoards(_candidates, _view);
        return _candidates.Count();
    }

    /// <summary><see cref="RecordedViews"/> positions the plays of the recorded Short games reach, evenly spread over all of them, from the mover's side.</summary>
    private static NNBoardRepresentation[] RecordedViewsOf(MatchConfig config)
    {
        var views = new List<NNBoardRepresentation>();
        var plays = new DistinctPlayList();
        foreach (var p in RecordedPositions.Load(GameType.Short))
        {
            TurnCalculatorCreator.Create(p.TurnId, p.Board, p.Roll, config, p.Mover, p.Opponent, RecordedPositions.White, false).ListDistinctPlays(null, plays);
            for (var i = 0; i < plays.Count; i++)
            {
                var board = BoardEntity.Copy(p.Board);
                foreach (var movement in plays.ToMovements(i))
                {
                    board.MoveChip(movement);
                }

                views.Add(new NNBoardRepresentation(new NNBoardProvider(board, config.Board, p.Mover, p.Opponent, RecordedPositions.White)));
            }
        }

        return Enumerable.Range(0, RecordedViews).Select(i => views[(int)((long)i * views.Count / RecordedViews)]).ToArray();
    }
}

/// <summary>One whole move decision of each network bot on a middle-game position (listing, grading, choice).</summary>
[MemoryDiagnoser]
public class NetworkBotDecisionBenchmarks
{
    private BotAIBase _bot = null!;
    private NetworkBenchGame _game = null!;
    private DoubleRollResult _roll = null!;

    // Short labels, so the result table does not cut them: pubeval, short TDB, TDW, TDW lookahead at depth 2 and 4,
    // long TDB, long TDB lookahead at depth 2 and 5.
    [Params("pubeval", "tdb-short", "tdw", "tdw-mm2", "tdw-mm4", "tdb-long", "tdb-long-mm2", "tdb-long-mm5")]
    public string Bot { get; set; } = "pubeval";

    [GlobalSetup]
    public void Setup()
    {
        _bot = Bot switch
        {
            "pubeval" => new BotPubeValShort(),
            "tdb-short" => new BotNeuralNetworkShortTDB(),
            "tdw" => new BotNeuralNetworkShortTDW(),
            "tdw-mm2" => new BotNeuralNetworkShortTDWMiniMax(2),
            "tdw-mm4" => new BotNeuralNetworkShortTDWMiniMax(4),
            "tdb-long" => new BotNeuralNetworkLongTDB(),
            "tdb-long-mm2" => new BotNeuralNetworkLongTDBMiniMax(2),
            _ => new BotNeuralNetworkLongTDBMiniMax(5),
        };
        _game = new NetworkBenchGame(Bot.StartsWith("tdb-long", StringComparison.Ordinal) ? GameType.Long : GameType.Short, 21);
        _game.Advance(10, 5);
        _bot.SetupContext(_game.Context(NetworkBenchGame.White));
        _roll = new DoubleRollResult(5, 3);
    }

    [Benchmark]
    public int Decide() => _bot.PerformTurn(_game.Match.TurnIdGenerator.Current, _roll, _game.Context(NetworkBenchGame.White)).Length;
}

/// <summary>
/// The pubeval bot's strength over 400 fair Short games, seats alternating: one operation plays them all and
/// prints the share won. Run with a filter on this class; it takes about a minute.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(0)]
[IterationCount(1)]
[InvocationCount(1)]
public class PubevalStrengthBenchmarks
{
    [Params("random", "minimax")]
    public string Opponent { get; set; } = "random";

    [Benchmark]
    public int FourHundredShortGames()
    {
        const int games = 400;
        var wins = 0;
        for (var g = 0; g < games; g++)
        {
            BotAIBase other = Opponent == "random" ? new BotRandomAIAllMoves(new Random(g)) : new BotMiniMaxAI(2);
            var pubevalWhite = g % 2 == 0;
            var game = new NetworkBenchGame(GameType.Short, 90_000 + g);
            var winner = pubevalWhite ? game.Play(new BotPubeValShort(), other) : game.Play(other, new BotPubeValShort());
            if (winner == (pubevalWhite ? NetworkBenchGame.White : NetworkBenchGame.Black))
            {
                wins++;
            }
        }

        Console.WriteLine($"// pubeval won {wins} of {games} Short games against {Opponent} ({100.0 * wins / games:F1} %)");
        return wins;
    }
}
