/*
 * Checks how a finished game is turned into training for the three learning modules. The first
 * tests call the static NNLearning rules on plain five-value arrays, where each expected number
 * can be worked out by hand. The later ones build a small game with Modules.History, grade a
 * position, let the module learn the game and grade the position again. Grades and weights to
 * compare with must be taken before Learn runs, because it changes the module's networks.
 */
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.Learner;

/// <summary>Result labels, target goals and the TD rules of the three modules on tiny game histories.</summary>
public class LearningRuleTests
{
    /// <summary>
    /// HomeMars shares type 2 with Mars, while Surrender, AutoLose and DaveReject share type 1 with
    /// Oin. The type later selects the output that is trained, so a changed mapping would pull a
    /// different output upwards.
    /// </summary>
    [Theory]
    [InlineData(GameResultType.Oin, 1)]
    [InlineData(GameResultType.Mars, 2)]
    [InlineData(GameResultType.HomeMars, 2)]
    [InlineData(GameResultType.Koks, 3)]
    [InlineData(GameResultType.Surrender, 1)]
    [InlineData(GameResultType.AutoLose, 1)]
    [InlineData(GameResultType.DaveReject, 1)]
    public void Results_teach_a_single_win_a_gammon_or_a_backgammon(GameResultType result, int winType) =>
        Assert.Equal(winType, NNLearning.WinTypeOf(result));

    [Fact]
    public void An_error_result_teaches_nothing() => Assert.Null(NNLearning.WinTypeOf(GameResultType.Error));

    /// <summary>
    /// The winner's rising output is winType - 1 and the loser's is winType + 1, so outputs 0 to 2
    /// stand for the three wins and 3 and 4 for the two larger losses. A single loss has no output
    /// of its own: -1 matches no index, so all five of the loser's values must fall.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 2, 4)]
    public void Final_targets_step_a_tenth_towards_the_outcome(int winType, int winnerOutput, int loserOutput)
    {
        var winner = Enumerable.Repeat(0.5f, 5).ToArray();
        var loser = Enumerable.Repeat(0.5f, 5).ToArray();
        NNLearning.MoveTowardsResult(winner, loser, winType, 0.1f);
        for (var i = 0; i < 5; i++)
        {
            // From 0.5 a step of 0.1 towards 1 gives 0.5 + 0.1 * 0.5 = 0.55, and towards 0 it
            // gives 0.5 - 0.1 * 0.5 = 0.45.
            Assert.Equal(i == winnerOutput ? 0.55f : 0.45f, winner[i], 5);
            Assert.Equal(i == loserOutput ? 0.55f : 0.45f, loser[i], 5);
        }
    }

    /// <summary>
    /// 0 and 4 are the nearest values outside the range 1 to 3. The arrays are compared without a
    /// tolerance, as nothing may be written to them at all.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Other_win_types_leave_the_targets_as_graded(int winType)
    {
        var winner = new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f };
        var loser = (float[])winner.Clone();
        NNLearning.MoveTowardsResult(winner, loser, winType, 0.1f);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, winner);
        Assert.Equal(winner, loser);
    }

    [Fact]
    public void A_target_is_pulled_from_the_grade_a_step_towards_the_next_target()
    {
        var target = new[] { 1f, 0f, 0.5f, 0.5f, 0.5f };
        // The result replaces the first array and is grade + 0.1 * (target - grade). The fourth
        // output gives 0.3 + 0.1 * (0.5 - 0.3) = 0.32 and the fifth 0.7 + 0.1 * (0.5 - 0.7) =
        // 0.68; the third stays at 0.5 because both sides agree.
        NNLearning.PullFromGrade(target, new[] { 0f, 1f, 0.5f, 0.3f, 0.7f }, 0.1f);
        Assert.Equal(new[] { 0.1f, 0.9f, 0.5f, 0.32f, 0.68f }, target, new FloatTolerance(1e-6f));
    }

    public static TheoryData<string, int> WinCases()
    {
        var data = new TheoryData<string, int>();
        foreach (var module in Modules.Names)
        {
            data.Add(module, 1);
            data.Add(module, 2);
            data.Add(module, 3);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WinCases))]
    public void The_winners_last_position_learns_its_win_and_the_losers_its_loss(string name, int winType)
    {
        // One position: only the winner's chain. Two positions: the loser's (the first) is trained last, so its grade
        // ends at its own target.
        foreach (var (positions, index, winner) in new[] { (1, 0, true), (2, 0, false) })
        {
            // History gives the last position to White, whom it also names the winner. Position 0
            // is therefore White's in a game of one and Black's in a game of two, which lets the
            // same index serve both cases.
            var module = Modules.Create(name);
            var history = Modules.History(name, positions, winType);
            var before = Modules.Grade(module, history, index);
            var target = (float[])before.Clone();
            var goal = new float[5];
            if (winner)
            {
                // The goal is 1 at the output of the result and 0 elsewhere. A win of type 3 sets
                // output 2 and a loss of type 3 sets output 4; a single loss leaves all five at 0.
                goal[winType - 1] = 1;
            }
            else if (winType > 1)
            {
                goal[winType + 1] = 1;
            }

            for (var i = 0; i < 5; i++)
            {
                // The expected target is only part of the way to the goal, 0.05 for TDW and 0.1
                // for both TDB modules. An output graded 0.4 with goal 1 should end near 0.43 or
                // 0.46.
                target[i] += (goal[i] - target[i]) * (name == Modules.Tdw ? 0.05f : 0.1f);
            }

            module.Learn(history);

            var after = Modules.Grade(module, history, index);
            for (var i = 0; i < 5; i++)
            {
                // Training stops once the squared error is below 1e-5 (TDB) or 1e-6 (TDW), so each output ends within
                // about 0.003 of its target; an output far from its target must at least halve the distance.
                Assert.True(Math.Abs(after[i] - target[i]) < Math.Max(0.004f, Math.Abs(before[i] - target[i]) / 2),
                    $"{(winner ? "winner" : "loser")} output {i}: {before[i]} -> {after[i]}, target {target[i]}");
            }

            Assert.Equal(1, Modules.GamesTrained(module));
        }
    }

    public static TheoryData<string, int> ShortHistories()
    {
        var data = new TheoryData<string, int>();
        foreach (var module in Modules.Names)
        {
            data.Add(module, 0);
            data.Add(module, 1);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShortHistories))]
    public void A_game_with_fewer_than_two_positions_trains_what_it_has_without_failing(string name, int positions)
    {
        var module = Modules.Create(name);
        var history = Modules.History(name, positions, 1);
        // An empty history has no position to grade, so null marks the case in which only the game
        // count can be checked.
        var before = positions == 1 ? Modules.Grade(module, history, 0) : null;

        module.Learn(history);

        // The expected count equals the number of positions here: a game without positions is not
        // counted, a game of one is.
        Assert.Equal(positions, Modules.GamesTrained(module));
        if (before != null)
        {
            // The only position belongs to the winner of a single win, so output 0 has the goal 1
            // and must rise.
            Assert.True(Modules.Grade(module, history, 0)[0] > before[0]);
        }
    }

    [Fact]
    public void Training_an_unreachable_target_stops_at_the_pass_cap()
    {
        var net = new NeuralNetwork(4, 3, 2, new Random(5));
        var before = net.GetWeights();
        // A logistic output never reaches 2, so without a cap this would never return.
        Assert.True(net.Train(new[] { 1f, 0.5f, 0f, 1f }, new[] { 2f, 2f }, 1e-9f, 0.1f, 5));
        Assert.NotEqual(before, net.GetWeights());
    }

    [Fact]
    public void The_TDW_module_trains_race_positions_after_the_first_with_the_race_network()
    {
        var module = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        var history = Modules.History(Modules.Tdw, 4, 1);
        // Positions 2 and 3 become races: 2 is the first and still uses the contact network, only 3 the race one.
        foreach (var i in new[] { 2, 3 })
        {
            // The pattern is edited in place, which works because Peek hands out the board that
            // Learn will read. Own checkers count positive and the opponent's negative; with all
            // 15 own ones on 1 and the opponent's on 24 the two sides have passed each other.
            var pattern = history.Peek(i)!.BoardPattern;
            Array.Clear(pattern);
            pattern[1] = 15;
            pattern[24] = -15;
        }

        var race = module.RaceNetwork.GetWeights();
        var contact = module.ContactNetwork.GetWeights();
        module.Learn(history);
        Assert.NotEqual(race, module.RaceNetwork.GetWeights());
        Assert.NotEqual(contact, module.ContactNetwork.GetWeights());

        // Here the single race position is also the first one, so the race network must stay
        // untouched. Comparing with the weights read from the other module works because both are
        // created from NNDataSource.Memory and start alike.
        var onlyFirstRace = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        var twoPositions = Modules.History(Modules.Tdw, 2, 1);
        var last = twoPositions.Peek(1)!.BoardPattern;
        Array.Clear(last);
        last[1] = 15;
        last[24] = -15;
        onlyFirstRace.Learn(twoPositions);
        Assert.Equal(race, onlyFirstRace.RaceNetwork.GetWeights());
    }
}

/// <summary>Compares floats to a tolerance.</summary>
internal sealed class FloatTolerance : IEqualityComparer<float>
{
    private readonly float _tolerance;

    public FloatTolerance(float tolerance) => _tolerance = tolerance;

    /// <summary>
    /// A difference equal to the tolerance still counts as equal, while NaN equals nothing, not
    /// even itself, since the comparison is then false.
    /// </summary>
    public bool Equals(float x, float y) => Math.Abs(x - y) <= _tolerance;

    /// <summary>
    /// Values within the tolerance must share a hash code, and near values can form long chains, so
    /// only a constant keeps that contract.
    /// </summary>
    public int GetHashCode(float obj) => 0;
}

/// <summary>The three trainable modules and small histories of distinct positions for them.</summary>
internal static class Modules
{
    public const string Tdw = "TDW";
    public const string ShortTdb = "ShortTDB";
    public const string LongTdb = "LongTDB";

    public static readonly string[] Names = { Tdw, ShortTdb, LongTdb };

    /// <summary>
    /// Any name other than the first two yields the long-board module, in step with History, which
    /// uses the long variant for LongTdb only.
    /// </summary>
    public static NNAgentDecisionModule Create(string name) => name switch
    {
        Tdw => new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory),
        ShortTdb => new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory),
        _ => new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory),
    };

    public static int GamesTrained(NNAgentDecisionModule module) => module switch
    {
        NeuralNetworkShortTDWDecisionModule tdw => tdw.GamesTrained,
        NeuralNetworkTDBDecisionModuleBase tdb => tdb.GamesTrained,
        _ => throw new ArgumentException(module.GetType().Name),
    };

    public static (NeuralNetwork Contact, NeuralNetwork Race) Networks(NNAgentDecisionModule module) => module switch
    {
        NeuralNetworkShortTDWDecisionModule tdw => (tdw.ContactNetwork, tdw.RaceNetwork),
        NeuralNetworkTDBDecisionModuleBase tdb => (tdb.ContactNetwork, tdb.RaceNetwork),
        _ => throw new ArgumentException(module.GetType().Name),
    };

    /// <summary>The module's grade of history position <paramref name="index"/>, with the network the learning rule uses for it.</summary>
    public static float[] Grade(NNAgentDecisionModule module, NNGameHistory history, int index)
    {
        // The index must lie within the history, as the result of Peek is used without a null
        // check.
        var board = history.Peek(index)!;
        if (module is NeuralNetworkShortTDWDecisionModule tdw)
        {
            // The TDW module fills an array supplied by the caller, the TDB modules return their
            // own; both paths give the five outputs.
            var grade = new float[5];
            tdw.Grade(board, false, grade);
            return grade;
        }

        return ((NeuralNetworkTDBDecisionModuleBase)module).Grade(board);
    }

    /// <summary>
    /// <paramref name="count"/> contact positions of the module's variant, each the start position with one checker
    /// moved a different distance, alternately from the two players' sides.
    /// </summary>
    public static NNGameHistory History(string name, int count, int winType)
    {
        var type = name == LongTdb ? GameType.Long : GameType.Short;
        var config = Board.Config(type).Board;
        var history = new NNGameHistory();
        for (var i = 0; i < count; i++)
        {
            // Counting back from the end makes White the mover of the last position at any length:
            // three positions go White, Black, White.
            var mover = (count - 1 - i) % 2 == 0 ? Board.White : Board.Black;
            var opponent = mover == Board.White ? Board.Black : Board.White;
            var view = new NNBoardRepresentation(new NNBoardProvider(Board.Start(type), config, mover, opponent, Board.White));
            // The highest point with at least two own checkers gives one up, so the point is never
            // emptied.
            var from = Array.FindLastIndex(view.BoardPattern, n => n > 1);
            var to = from - 1 - i;
            // A negative count means the opponent holds the point; the checker goes on down,
            // because adding one there would cancel an opposing checker instead of placing an own
            // one.
            while (view.BoardPattern[to] < 0)
            {
                to--;
            }

            view.BoardPattern[from]--;
            view.BoardPattern[to]++;
            history.Add(view, mover);
        }

        history.WinType = winType;
        history.Winner = NNPlayerType.Light;
        return history;
    }
}
