/*
 * Plays Long games with the learning bot as white and checks its recorded history, its result
 * labels and the weights it trains. Seat drives a match by hand: the mover picks its movements,
 * they are validated and applied to the board, and then the bot is told of the turn. Finish sets
 * the win state and reports the end, which starts learning on the worker. Tests that expect
 * learning wait for it before they read the training module. The final test runs through the real
 * engines and therefore uses the learner's static worker.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.Tests.Bots;
using Backgammon.Shared.Match.Tests.NetworkBots;

namespace Backgammon.Shared.Match.Tests.Learner;

/// <summary>The learning bot: what it records, how it labels the result and that learning runs off the match thread.</summary>
[Collection(SharedLogCollection.Name)]
public class LearnerBotTests
{
    /// <summary>
    /// One match with its own networks and worker, so a test can count trained games from zero and
    /// compare weights without influence from other seats.
    /// </summary>
    private sealed class Seat
    {
        public Seat(int seed)
        {
            Game = new NetGame(GameType.Long, seed);
            Module = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
            // The lock is a static member of the learner base, so workers of different seats share
            // it, while the training module belongs to this worker.
            Worker = new NNLearningWorker(Module, NNBotBaseLongLearner.LearnLock);
            Bot = new BotNeuralNetworkLongTDBLearner(Module, Worker, new Random(seed));
            Bot.SetupContext(Game.Context(NetGame.White));
            // A different seed keeps the opponent's choices from following the same random
            // sequence as the learner's.
            Opponent = new BotRandomAIAllMoves(new Random(seed + 1));
            Opponent.SetupContext(Game.Context(NetGame.Black));
        }

        /// <summary>
        /// Carries on across PlayTurns calls, so the sides keep alternating: after PlayTurns(3),
        /// the next call starts with black.
        /// </summary>
        private int _turns;

        public NetGame Game { get; }

        public NeuralNetworkLongTDBDecisionModule Module { get; }

        public NNLearningWorker Worker { get; }

        public BotNeuralNetworkLongTDBLearner Bot { get; }

        public BotAIBase Opponent { get; }

        public ServerMatchEntity Match => Game.Match;

        /// <summary>Plays turns, white (the learner) first, telling the learner of every applied turn as its client does.</summary>
        public void PlayTurns(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var t = _turns++;
                var mover = t % 2 == 0 ? NetGame.White : NetGame.Black;
                var ai = mover == NetGame.White ? Bot : Opponent;
                var turnId = Match.TurnIdGenerator.Next();
                var roll = Game.Dice.Next();
                var movements = ai.PerformTurn(turnId, roll, Game.Context(mover));
                // Built from the board before the movements are applied, because legality depends
                // on the position the turn started from.
                var calculator = TurnCalculatorCreator.Create(turnId, Match.Board, roll, Game.Config, mover, Match.GetOpponentId(mover), NetGame.White, false);
                Assert.True(BackgammonTurnValidator.IsLegal(calculator, movements));
                foreach (var movement in movements)
                {
                    // The board must change before TurnApplied below: the learner records the
                    // position after the turn, and the tests compare that record with the current
                    // board.
                    Match.Board.MoveChip(movement.Previous, movement.Next);
                }

                var turn = new TurnDto(turnId, mover, 0, 0, 30, movements, new DoubleRollResultDto(roll.LeftValue, roll.RightValue), false);
                Bot.TurnApplied(new ApplyTurnServerMessage(Match.MatchId, t, 8, turn, Array.Empty<ChipDto>(), 2));
            }
        }

        public void Finish(int winner, GameResultType result)
        {
            // The winner and result go into the match before the message is sent, so the bot finds
            // the same outcome in both.
            Match.Win.WinnerId = winner;
            Match.Win.ResultType = result;
            Bot.MatchFinished(Match, new MatchFinishedServerMessage(Match.MatchId, 99, 0, winner, result));
        }

        /// <summary>
        /// The board pattern expected in the history, seen from the given player's side. Swapping
        /// player and opponent changes the view, while white stays the last argument for both.
        /// </summary>
        public int[] View(int playerId) =>
            new NNBoardRepresentation(new NNBoardProvider(Match.Board, Game.Config.Board, playerId, Match.GetOpponentId(playerId), NetGame.White)).BoardPattern;
    }

    /// <summary>
    /// Runs the body with a recording logger in the static diagnostics and resets them even if the
    /// body throws, so later tests do not write into it. The logger can still be read after the
    /// reset.
    /// </summary>
    private static T WithLogger<T>(Func<RecordingLogger, T> body)
    {
        var logger = new RecordingLogger();
        SharedDiagnostics.Setup(logger, logger);
        try
        {
            return body(logger);
        }
        finally
        {
            SharedDiagnostics.Reset();
        }
    }

    [Fact]
    public void Every_applied_turn_is_recorded_from_the_side_of_the_player_who_moved()
    {
        var seat = new Seat(3);
        seat.PlayTurns(3);
        // Turns 0, 1 and 2 were played by white, black and white, so white is the last recorded
        // side; the single turn below makes it black.
        Assert.Equal(3, seat.Bot.GameHistory.Count());
        Assert.Equal(NetGame.White, seat.Bot.GameHistory.LastUsedPlayerId);
        Assert.Equal(seat.View(NetGame.White), seat.Bot.GameHistory.PeekLast()!.BoardPattern);
        seat.PlayTurns(1);
        Assert.Equal(NetGame.Black, seat.Bot.GameHistory.LastUsedPlayerId);
        Assert.Equal(seat.View(NetGame.Black), seat.Bot.GameHistory.PeekLast()!.BoardPattern);
    }

    [Theory]
    [InlineData(GameResultType.Oin, 1)]
    [InlineData(GameResultType.Mars, 2)]
    [InlineData(GameResultType.Koks, 3)]
    public async Task A_finished_game_is_labelled_and_learned_on_the_worker_which_then_publishes_the_weights(GameResultType result, int winType)
    {
        // Six turns end with black, but white wins. The learner warns and adds the final board
        // from white's side, which makes seven positions. The theory data ties the result to the
        // label: Oin gives 1, Mars 2 and Koks 3.
        var seat = new Seat(5);
        seat.PlayTurns(6);
        // Taken before Finish, since learning starts there and replaces the weights of the playing
        // module.
        var before = seat.Module.ContactNetwork.GetWeights();
        var logger = WithLogger(logger =>
        {
            // The last recorded turn is black's: the learner adds the final board from the winner's side.
            seat.Finish(NetGame.White, result);
            return logger;
        });

        Assert.Equal(new[] { "Invalid last player id in game history" }, logger.Warnings);
        var history = seat.Bot.GameHistory;
        Assert.Equal(7, history.Count());
        Assert.Equal(NetGame.White, history.LastUsedPlayerId);
        Assert.Equal(seat.View(NetGame.White), history.PeekLast()!.BoardPattern);
        Assert.Equal(winType, history.WinType);
        Assert.Equal(NNPlayerType.Light, history.Winner);

        // Learning runs on another thread, so the counters and weights below are settled only
        // after this wait.
        await seat.Bot.Learning!;
        Assert.Equal(1, seat.Worker.TrainingModule.GamesTrained);
        Assert.NotEqual(before, seat.Module.ContactNetwork.GetWeights());
        // Training changes the worker's own networks; equality here shows that the result was then
        // published to the module the bot plays with.
        Assert.Equal(seat.Worker.TrainingModule.ContactNetwork.GetWeights(), seat.Module.ContactNetwork.GetWeights());
        Assert.Equal(seat.Worker.TrainingModule.RaceNetwork.GetWeights(), seat.Module.RaceNetwork.GetWeights());
    }

    [Fact]
    public async Task A_game_won_by_the_last_mover_gets_no_extra_position_and_a_black_winner_is_dark()
    {
        var seat = new Seat(7);
        // Four turns end with black, who also wins, so the last position is already from the
        // winner's side and the history stays at four.
        seat.PlayTurns(4);
        var logger = WithLogger(logger =>
        {
            seat.Finish(NetGame.Black, GameResultType.Oin);
            return logger;
        });

        Assert.Empty(logger.Warnings);
        Assert.Equal(4, seat.Bot.GameHistory.Count());
        Assert.Equal(NNPlayerType.Dark, seat.Bot.GameHistory.Winner);
        await seat.Bot.Learning!;
        Assert.Equal(1, seat.Worker.TrainingModule.GamesTrained);
    }

    [Fact]
    public void An_error_result_is_not_learned()
    {
        var seat = new Seat(9);
        seat.PlayTurns(2);
        var logger = WithLogger(logger =>
        {
            seat.Finish(NetGame.Black, GameResultType.Error);
            return logger;
        });

        Assert.Equal(new[] { "Learn aborted" }, logger.Errors);
        // No learning task was started for the error result, so there is nothing to wait for and
        // the counter can be read at once.
        Assert.Null(seat.Bot.Learning);
        Assert.Equal(0, seat.Worker.TrainingModule.GamesTrained);
    }

    [Fact]
    public async Task A_match_that_ends_before_anyone_moved_is_learned_without_failing()
    {
        var seat = new Seat(11);
        var logger = WithLogger(logger =>
        {
            // With no turn recorded, the learner still adds the final board for the winner, so the
            // history holds one position and training has something to work on.
            seat.Finish(NetGame.Black, GameResultType.Surrender);
            return logger;
        });

        await seat.Bot.Learning!;
        Assert.Empty(logger.Errors);
        Assert.Equal(1, seat.Bot.GameHistory.Count());
        Assert.Equal(1, seat.Worker.TrainingModule.GamesTrained);
    }

    [Fact]
    public async Task The_learner_plays_a_whole_match_through_the_engines_and_learns_it()
    {
        // The bots are chosen by player type and created inside the match, so the test has no Seat
        // and no Learning task to wait on.
        var match = BotMatch.Create(BotMatch.Restrictions(GameType.Long), PlayerType.BotNeuralNetworkLongTDBLearner, PlayerType.BotVeryEasyRandom, 4242,
            fairDice: true).Start().RunToEnd();
        Assert.True(match.Runner.Finished);
        Assert.True(match.Match.Win.HasWinner);
        // Waits for the static worker used by learners created through the match; without it the
        // count could be read before training ends.
        await BotNeuralNetworkLongTDBLearner.Worker.WhenIdle();
        // At least one rather than exactly one, because the static worker lives as long as the
        // process and may have trained on other matches too.
        Assert.True(BotNeuralNetworkLongTDBLearner.Worker.TrainingModule.GamesTrained >= 1);
    }
}
