/*
 * Holds the TDW bot against the implementation in Match.Benchmarks.Previous at three depths: input
 * vectors, network outputs and chosen plays. Inputs must agree bit for bit, outputs within a
 * millionth, and decisions wherever the two best candidates are more than 1e-5 apart.
 * RecordedPlays and View turn the recorded Short games into views for the first two checks, and
 * PatternView adds random patterns to the input check. The decision test instead runs a whole bot
 * turn on each recorded position.
 */
using Backgammon.Shared.Match.Client.Bot.Network;
using Match.Benchmarks.Fixtures;
using Match.Benchmarks.Previous;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>
/// The TDW inputs from the per-position tables equal, bit for bit, the previous features' (the 36-roll loops per
/// point), on every position the recorded Short games reach after a play and on random views with checkers on
/// both bars.
/// </summary>
public class TdwSamenessTests
{
    /// <summary>Every position the plays of the recorded Short games reach, with the mover and the opponent of its turn.</summary>
    private static IEnumerable<(BoardEntity After, int Mover, int Opponent)> RecordedPlays()
    {
        var config = Board.Config(GameType.Short);
        // One list serves all positions. The loop below reads it from 0, so ListDistinctPlays has
        // to replace its contents: a play left from an earlier position would be applied to the
        // wrong board.
        var plays = new DistinctPlayList();
        foreach (var position in RecordedPositions.Load(GameType.Short))
        {
            TurnCalculatorCreator.Create(position.TurnId, position.Board, position.Roll, config, position.Mover, position.Opponent,
                RecordedPositions.White, false).ListDistinctPlays(null, plays);
            for (var i = 0; i < plays.Count; i++)
            {
                yield return (Board.Apply(position.Board, plays.ToMovements(i)), position.Mover, position.Opponent);
            }
        }
    }

    /// <summary>
    /// Sides are numbered 1 and 2, so 3 - side is the other one.
    /// </summary>
    private static NNBoardRepresentation View(BoardEntity board, int side) =>
        new(new NNBoardProvider(board, Board.Config(GameType.Short).Board, side, 3 - side, RecordedPositions.White));

    [Fact]
    public void The_inputs_of_every_play_of_the_recorded_games_are_the_previous_ones_bit_for_bit()
    {
        var module = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        var views = 0;
        foreach (var (after, mover, opponent) in RecordedPlays())
        {
            // The grader sees each candidate from the mover's side, and the doubling answers the opponent's side.
            AssertSame(module, View(after, mover));
            AssertSame(module, View(after, opponent));
            views += 2;
        }

        // Keeps the test from passing on little or no data. At two views a play this needs more
        // than 25,000 plays, and the message shows the count reached.
        Assert.True(views > 50_000, views.ToString());
    }

    [Fact]
    public void The_inputs_of_random_views_with_checkers_on_both_bars_are_the_previous_ones_bit_for_bit()
    {
        var module = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        // The fixed seed repeats the same patterns on each run, so a failing view can be
        // reproduced.
        var random = new Random(33);
        for (var n = 0; n < 20_000; n++)
        {
            var pattern = new int[26];
            var own = 15;
            var enemy = 15;
            // One view in four has one to three own checkers on the bar, and one in three has one
            // to four enemy checkers there. Enemy counts are negative, so adding pattern[0] to
            // enemy lowers the number left to place.
            pattern[25] = random.Next(4) == 0 ? random.Next(1, 4) : 0;
            pattern[0] = random.Next(3) == 0 ? -random.Next(1, 5) : 0;
            own -= pattern[25];
            enemy += pattern[0];
            while (own > 0 || enemy > 0)
            {
                var square = random.Next(1, 25);
                // The sign tests keep a square to one side. The loop cannot get stuck, because
                // fifteen checkers never cover the 24 squares and each side can also stack on its
                // own. A square that suits neither side is just drawn again.
                if (own > 0 && pattern[square] >= 0 && random.Next(2) == 0)
                {
                    var k = Math.Min(own, random.Next(1, 4));
                    pattern[square] += k;
                    own -= k;
                }
                else if (enemy > 0 && pattern[square] <= 0)
                {
                    var k = Math.Min(enemy, random.Next(1, 4));
                    pattern[square] -= k;
                    enemy -= k;
                }

                // Now and then some checkers are borne off instead.
                if (random.Next(40) == 0)
                {
                    // This takes from the checkers not yet placed, so those on the board stay and
                    // the totals can end below fifteen.
                    own = Math.Max(0, own - 2);
                    enemy = Math.Max(0, enemy - 2);
                }
            }

            AssertSame(module, new PatternView(pattern));
        }
    }

    [Fact]
    public void The_passes_of_every_play_of_the_recorded_games_are_within_a_millionth_of_the_previous_pass()
    {
        var module = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        // Inputs, hidden units and outputs of each network. The input sizes must match the vectors
        // the module fills.
        var contactNet = new PreviousNetwork(248, 128, 5, WeightTables.ShortTdwContact.GetWeights());
        var raceNet = new PreviousNetwork(224, 116, 5, WeightTables.ShortTdwRace.GetWeights());
        var input = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
        var expected = new float[5];
        var actual = new float[5];
        var worst = 0.0;
        foreach (var (after, mover, _) in RecordedPlays())
        {
            var view = View(after, mover);
            module.SetContactInput(view, input);
            contactNet.Run(input, expected);
            module.ContactNetwork.Run(input, actual);
            worst = Math.Max(worst, MaxDifference(expected, actual));
            // The race vector reuses the contact buffer, so both contact passes must be done by
            // now. It has 224 units against 248, and the tail still holds contact values that the
            // race passes must not read.
            module.SetRaceInput(view, input);
            raceNet.Run(input, expected);
            module.RaceNetwork.Run(input, actual);
            worst = Math.Max(worst, MaxDifference(expected, actual));
        }

        // Math.Max carries NaN through and NaN <= 1e-6 is false, so a NaN output also fails here.
        Assert.True(worst <= 1e-6, $"largest difference {worst:E2}");
    }

    private static double MaxDifference(float[] a, float[] b)
    {
        var worst = 0.0;
        for (var i = 0; i < a.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        }

        return worst;
    }

    private static void AssertSame(NeuralNetworkShortTDWDecisionModule module, NNBoardRepresentation view)
    {
        var contact = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
        var expected = new float[NeuralNetworkShortTDWDecisionModule.ContactInputCount];
        // The buffers start dirty, as the module's own do after the first candidate: every unit must be written.
        contact.AsSpan().Fill(float.NaN);
        module.SetContactInput(view, contact);
        // The reference reads the same pattern the view exposes, and its buffer starts at zero
        // rather than NaN, so a unit it leaves unwritten is expected to be 0.
        PreviousTdwFeatures.SetContactInput(view.BoardPattern, expected);
        AssertBits(expected, contact, view);
        var race = new float[NeuralNetworkShortTDWDecisionModule.RaceInputCount];
        var expectedRace = new float[NeuralNetworkShortTDWDecisionModule.RaceInputCount];
        race.AsSpan().Fill(float.NaN);
        module.SetRaceInput(view, race);
        PreviousTdwFeatures.SetRaceInput(view.BoardPattern, expectedRace);
        AssertBits(expectedRace, race, view);
    }

    private static void AssertBits(float[] expected, float[] actual, NNBoardRepresentation view)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            // Comparing bits is stricter than ==: it tells 0 from -0, and an unwritten NaN shows
            // up as a difference. The pattern in the message is enough to rebuild the view.
            if (BitConverter.SingleToInt32Bits(expected[i]) != BitConverter.SingleToInt32Bits(actual[i]))
            {
                Assert.Fail($"unit {i}: {expected[i]:R} expected, {actual[i]:R} given, for {string.Join(",", view.BoardPattern)}");
            }
        }
    }

    /// <summary>A view over a pattern made up directly.</summary>
    private sealed class PatternView : NNBoardRepresentation
    {
        /// <summary>
        /// The pattern goes straight to the base class, so the empty board only serves to build the
        /// provider.
        /// </summary>
        public PatternView(int[] pattern)
            : base(EncodingTests.Provider(GameType.Short, new BoardEntity()), pattern)
        {
        }
    }
}

/// <summary>The TDW bot plays as it did before on the recorded positions, wherever its two best candidates were clearly apart.</summary>
public class TdwDecisionSamenessTests
{
    [Fact]
    public void The_bot_reaches_the_previous_decisions_position_wherever_the_two_best_differ_by_more_than_1e_5()
    {
        var previous = PreviousDecision.Tdw();
        var bot = new BotNeuralNetworkShortTDW();
        var game = new NetGame(GameType.Short, 1);
        var compared = 0;
        foreach (var position in RecordedPositions.Load(GameType.Short))
        {
            game.Match.Board.Chips.Clear();
            // The bot's board gets new chips, so nothing done to them during its turn can reach
            // position.Board, which is still needed below to apply both plays.
            game.Match.Board.Chips.AddRange(position.Board.Chips.Select(c => new ChipEntity(c.OwnerId, c.Position)));
            var calculator = TurnCalculatorCreator.Create(position.TurnId, position.Board, position.Roll, game.Config, position.Mover, position.Opponent,
                RecordedPositions.White, false);
            var (expected, margin) = previous.DecideWithMargin(calculator, position.Mover, position.Opponent, RecordedPositions.White);
            var context = game.Context(position.Mover);
            bot.SetupContext(context);
            var played = bot.PerformTurn(position.TurnId, position.Roll, context).Select(m => new BoardMovement(m.Previous, m.Next)).ToList();
            // No expected play means the bot must pass too; there is no position to compare.
            if (expected == null)
            {
                Assert.Empty(played);
                continue;
            }

            // Legality is required even for near ties, which the comparison below leaves out.
            Assert.True(BackgammonTurnValidator.IsLegal(calculator, played.Select(m => m.ToDto()).ToList()));
            // Network outputs may differ by up to a millionth, enough to swap two nearly equal
            // candidates, so only clear choices are compared.
            if (margin > 1e-5)
            {
                // Resulting positions are compared rather than movements, since the same position
                // can be reached by moving in another order.
                Assert.Equal(Board.Key(Board.Apply(position.Board, expected)), Board.Key(Board.Apply(position.Board, played)));
                compared++;
            }
        }

        // Guards against a run in which nearly all positions were skipped as passes or near ties.
        Assert.True(compared > 1500, compared.ToString());
    }
}
