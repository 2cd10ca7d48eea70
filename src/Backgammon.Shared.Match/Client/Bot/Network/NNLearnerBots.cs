using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Shared.Match.Client.Bot.Network;

/// <summary>
/// Learns finished games off the match thread. The playing module is shared by every learner and read under the
/// learners' lock; the worker trains its own twin of it, one game at a time in arrival order, and then copies the
/// new weights into the playing module under the lock. A match thread therefore waits at most for that copy, never
/// for back-propagation or a file write.
/// </summary>
public sealed class NNLearningWorker
{
    private readonly NeuralNetworkLongTDBDecisionModule _playing;
    private readonly NeuralNetworkLongTDBDecisionModule _training;
    private readonly object _playLock;
    private readonly object _queueLock = new();
    private Task _tail = Task.CompletedTask;

    public NNLearningWorker(NeuralNetworkLongTDBDecisionModule playing, object playLock)
    {
        _playing = playing;
        _playLock = playLock;
        _training = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
        lock (playLock)
        {
            _training.CopyFrom(playing);
        }
    }

    /// <summary>The module that learns; touched only by the worker.</summary>
    public NeuralNetworkLongTDBDecisionModule TrainingModule => _training;

    /// <summary>Queues a game; the returned task ends when it has been learned (or learning failed and was logged).</summary>
    public Task Enqueue(NNGameHistory history)
    {
        lock (_queueLock)
        {
            _tail = _tail.ContinueWith(_ => LearnOne(history), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return _tail;
        }
    }

    /// <summary>Ends when every game queued so far has been learned.</summary>
    public Task WhenIdle()
    {
        lock (_queueLock)
        {
            return _tail;
        }
    }

    private void LearnOne(NNGameHistory history)
    {
        try
        {
            _training.Learn(history);
            lock (_playLock)
            {
                _playing.CopyFrom(_training);
            }
        }
        catch (Exception e)
        {
            // Nobody waits on this thread to pass the error on to; the playing weights stay as they were.
            SharedDiagnostics.Error("Learning a game failed: " + e);
        }
    }
}

/// <summary>
/// A long-board bot that records every position of its game and learns from it when the match ends. Grading is
/// done under <see cref="LearnLock"/>, which the learning worker holds only to publish new weights.
/// </summary>
public abstract class NNBotBaseLongLearner : BotAIBase
{
    /// <summary>The one lock of every learner of the process around the shared networks.</summary>
    public static readonly object LearnLock = new();

    private readonly NNGameHistory _gameHistory = new();
    private readonly Random _random;
    private readonly Func<NNGameHistory, Task> _learn;
    private readonly MoveSequenceList _sequences = new();
    private int[] _order = new int[64];

    protected NNBotBaseLongLearner(Func<NNGameHistory, Task> learn, Random? seeds)
    {
        _learn = learn;
        _random = BotRandom.Create(seeds);
    }

    public NNAgentDecisionModule DecisionModule { get; protected set; } = null!;

    public NNGameHistory GameHistory => _gameHistory;

    /// <summary>The learning of this bot's game once it has been handed over; none before the match ends.</summary>
    public Task? Learning { get; private set; }

    /// <summary>
    /// Like the long network bot, with the sequences in a random order first, so that among equal grades the
    /// shuffled order decides.
    /// </summary>
    public override MovementDto[] PerformTurn(int turnId, DoubleRollResult roll, IBotContext context)
    {
        var match = context.Match;
        var me = context.Id;
        var opp = match.GetOpponentId(me);
        var white = match.PreTurns.WinnerId;
        var board = context.Board;
        // Only complete sequences: a turn that leaves a playable die unplayed is not legal and the engines reject it.
        var sequences = _sequences;
        BackgammonTurnCalculator.ListAllSequences(new TurnRequest(turnId, roll, me, opp, white, board, match.Config), true, sequences);
        var order = Shuffled(sequences.Count);
        var list = NNCandidateMoves.List(board, match.Config.Board, me, opp, white, sequences, order);
        if (list.Count() == 0)
        {
            return Array.Empty<MovementDto>();
        }

        var before = new NNBoardRepresentation(new NNBoardProvider(board, match.Config.Board, me, opp, white));
        lock (LearnLock)
        {
            DecisionModule.GradeBoards(list, before);
        }

        return sequences.ToDtos(NNCandidateMoves.Pick(list, match.Config.GameRestrictions.GameType, false)!.Play);
    }

    /// <summary>Records the board after the turn, seen from the player who has just moved.</summary>
    public override void TurnApplied(ApplyTurnServerMessage serverMessage)
    {
        var match = Context.Match;
        var p = serverMessage.Turn.PlayerId;
        _gameHistory.Add(View(match, p), p);
    }

    /// <summary>Labels the game with its result and hands it to the learning worker; nothing is trained on this thread.</summary>
    public override void MatchFinished(ServerMatchEntity match, MatchFinishedServerMessage serverMessage)
    {
        var winner = match.Win.WinnerId;
        var white = match.PreTurns.WinnerId;
        if (_gameHistory.Count() == 0 || winner != _gameHistory.LastUsedPlayerId)
        {
            SharedDiagnostics.Warning("Invalid last player id in game history");
            // The winner's chain is read from the last position back, so the added position is the winner's view.
            _gameHistory.Add(View(match, winner), winner);
        }

        var winType = NNLearning.WinTypeOf(match.Win.ResultType);
        if (winType == null)
        {
            SharedDiagnostics.Error("Learn aborted");
            return;
        }

        _gameHistory.WinType = winType.Value;
        _gameHistory.Winner = winner == white ? NNPlayerType.Light : NNPlayerType.Dark;
        Learning = _learn(_gameHistory);
    }

    private static NNBoardRepresentation View(ServerMatchEntity match, int playerId) =>
        new(new NNBoardProvider(BoardEntity.Copy(match.Board), match.Config.Board, playerId, match.GetOpponentId(playerId), match.PreTurns.WinnerId));

    /// <summary>The indices 0 to count - 1 in a random order (Fisher-Yates from the last index down).</summary>
    private ReadOnlySpan<int> Shuffled(int count)
    {
        if (_order.Length < count)
        {
            _order = new int[Math.Max(count, _order.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
        }

        for (var i = count - 1; i > 0; i--)
        {
            var j = _random.Next(i + 1);
            (_order[i], _order[j]) = (_order[j], _order[i]);
        }

        return _order.AsSpan(0, count);
    }
}

/// <summary>
/// The learning long-board bot: plays with the long TDB grader that every learner of the process shares, loaded
/// from "tdnn_long.wt", and learns each finished game on the shared learning worker.
/// </summary>
public sealed class BotNeuralNetworkLongTDBLearner : NNBotBaseLongLearner
{
    private static readonly Lazy<NeuralNetworkLongTDBDecisionModule> LazyInstance =
        new(() => new NeuralNetworkLongTDBDecisionModule(NNDataSource.File), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<NNLearningWorker> LazyWorker = new(() => new NNLearningWorker(Instance, LearnLock), LazyThreadSafetyMode.ExecutionAndPublication);

    public BotNeuralNetworkLongTDBLearner(Random? seeds = null)
        : base(h => LazyWorker.Value.Enqueue(h), seeds) =>
        DecisionModule = Instance;

    /// <summary>A learner over its own module and worker (hosts that keep several, and tests).</summary>
    public BotNeuralNetworkLongTDBLearner(NeuralNetworkLongTDBDecisionModule module, NNLearningWorker worker, Random? seeds = null)
        : base(worker.Enqueue, seeds) =>
        DecisionModule = module;

    /// <summary>The grader every default learner shares, created on first use from the weight file.</summary>
    public static NeuralNetworkLongTDBDecisionModule Instance => LazyInstance.Value;

    /// <summary>The worker that learns the default learners' games.</summary>
    public static NNLearningWorker Worker => LazyWorker.Value;
}
