using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Shared.Match.Tests.NetworkBots;

/// <summary>Pubeval, the TDB and TDW graders: their inputs, the network they choose and the doubling thresholds.</summary>
public class GraderTests
{
    private static int[] Pos(params (int Index, int Count)[] entries)
    {
        var pos = new int[28];
        foreach (var (index, count) in entries)
        {
            pos[index] = count;
        }

        return pos;
    }

    [Fact]
    public void Pubeval_weights_are_the_published_tables()
    {
        var race = WeightTables.PubEvalRace();
        var contact = WeightTables.PubEvalContact();
        Assert.Equal(122, race.Length);
        Assert.Equal(122, contact.Length);
        Assert.Equal(new[] { 0f, -0.1716f, 0.2701f }, race[..3]);
        Assert.Equal(new[] { 0.25696f, -0.66937f, -1.66135f }, contact[..3]);
    }

    [Theory]
    [InlineData("[race]\n1\n", "expected 122")]
    [InlineData("1.5\n", "unexpected text")]
    [InlineData("[race]\nabc\n", "unexpected text")]
    public void Malformed_pubeval_text_is_refused_with_a_clear_error(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => WeightTables.ParsePubEval(new StringReader(text)));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 2, 3 })]
    [InlineData(5, new[] { 2, 4 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(-1, new[] { 0 })]
    [InlineData(-2, new int[0])]
    [InlineData(-5, new int[0])]
    public void Pubeval_encodes_each_point_in_five_inputs(int count, int[] set)
    {
        var module = new PubEvalShortDecisionModule();
        // Point 20 is l = 4: inputs 20 .. 24.
        module.Setx(Pos((20, count)));
        var x = module.LastInputs.ToArray();
        for (var unit = 0; unit < 5; unit++)
        {
            Assert.Equal(set.Contains(unit) ? unit == 4 ? (count - 3) / 2f : 1f : 0f, x[20 + unit]);
        }

        Assert.Equal(0, x.Where((_, i) => i < 20 || (i > 24 && i < 120)).Count(v => v != 0));
    }

    [Fact]
    public void Pubeval_bar_and_borne_off_inputs()
    {
        var module = new PubEvalShortDecisionModule();
        module.Setx(Pos((0, -3), (25, 2), (26, 6)));
        Assert.Equal(1.5f, module.LastInputs[120]);
        Assert.Equal(6 / 15f, module.LastInputs[121]);
        module.Setx(Pos((26, 6)), 12);
        Assert.Equal(0.5f, module.LastInputs[121]);
    }

    [Theory]
    [InlineData(15, 15)]
    [InlineData(12, 12)]
    public void Bearing_off_the_last_checker_is_the_best_grade(int off, int checkers)
    {
        var module = new PubEvalShortDecisionModule();
        Assert.Equal(99999999f, module.PubevalGrade(false, Pos((26, off), (20, -3)), checkers));
        Assert.NotEqual(99999999f, module.PubevalGrade(false, Pos((26, off - 1), (1, 1), (20, -3)), checkers));
    }

    [Fact]
    public void Pubeval_never_doubles_and_always_accepts()
    {
        var module = new PubEvalShortDecisionModule();
        var view = EncodingTests.View(GameType.Short, Board.Start(GameType.Short));
        Assert.False(module.Double(view));
        Assert.True(module.AcceptDouble(view));
    }

    [Fact]
    public void Pubeval_grades_with_the_table_of_the_position_before_the_move()
    {
        var module = new PubEvalShortDecisionModule();
        // Contact before (own checker on 22 behind the opponent's on 20); the candidate escapes into a race.
        var before = EncodingTests.Pattern(GameType.Short, (22, 1), (5, 14), (20, -15));
        var list = new NNMoveRepresentationList();
        var candidate = new NNMoveRepresentation(before.Provider, new NNMove(22, 16, null));
        list.AddMoveRepresentation(candidate, true);
        module.GradeBoards(list, before);
        var pos = new int[28];
        PubEvalShortDecisionModule.FillPosition(candidate, pos);
        var contact = new PubEvalShortDecisionModule();
        Assert.Equal(contact.PubevalGrade(false, pos), candidate.GetScore());
        Assert.NotEqual(contact.PubevalGrade(true, pos), candidate.GetScore());
    }

    /// <summary>Contact net: all outputs 0.5; race net: all outputs (almost) 0, so a score tells which net graded.</summary>
    private static void Mark(NeuralNetwork contact, NeuralNetwork race)
    {
        contact.PutWeights(new float[contact.WeightCount]);
        var weights = new float[race.WeightCount];
        Array.Fill(weights, -10f, race.LayerSize(0) * race.LayerSize(1), race.LayerSize(1) * race.LayerSize(2));
        race.PutWeights(weights);
    }

    private static (NNBoardRepresentation Before, NNMoveRepresentationList List, NNMoveRepresentation Candidate) BreakingContact()
    {
        var before = EncodingTests.Pattern(GameType.Short, (22, 1), (5, 14), (20, -15));
        var candidate = new NNMoveRepresentation(before.Provider, new NNMove(22, 16, null));
        var list = new NNMoveRepresentationList();
        list.AddMoveRepresentation(candidate, true);
        Assert.False(before.RaceInShort());
        Assert.True(candidate.RaceInShort());
        return (before, list, candidate);
    }

    [Fact]
    public void Tdw_grades_every_candidate_with_the_network_of_the_position_before_the_move()
    {
        var module = new NeuralNetworkShortTDWDecisionModule(NNDataSource.Memory);
        Mark(module.ContactNetwork, module.RaceNetwork);
        var (before, list, candidate) = BreakingContact();
        module.GradeBoards(list, before);
        // Outputs of one half: 0.5 + 1 + 1.5 - (1 - 2.5) - 1 - 1.5.
        Assert.Equal(2.0, candidate.GetScore(), 5);
    }

    [Fact]
    public void Tdb_grades_each_candidate_with_the_network_of_its_own_position()
    {
        var module = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
        Mark(module.ContactNetwork, module.RaceNetwork);
        var (before, list, candidate) = BreakingContact();
        module.GradeBoards(list, before);
        Assert.Equal(0.0, candidate.GetScore(), 5);
        Assert.Equal(0.5f, NNInputEncoding.TdbScore(module.Grade(before)), 5);
        // An opponent checker on the bar keeps contact: the contact network grades.
        Assert.Equal(0.5f, NNInputEncoding.TdbScore(module.Grade(EncodingTests.Pattern(GameType.Short, (0, -1), (3, 2)))), 5);
    }

    [Fact]
    public void Long_tdb_uses_the_race_network_once_the_sides_have_passed()
    {
        var module = new NeuralNetworkLongTDBDecisionModule(NNDataSource.Memory);
        Mark(module.ContactNetwork, module.RaceNetwork);
        var board = new BoardEntity();
        board.Chips.Add(new ChipEntity(Board.White, 3));
        board.Chips.Add(new ChipEntity(Board.Black, 18));
        Assert.Equal(0f, NNInputEncoding.TdbScore(module.Grade(EncodingTests.View(GameType.Long, board))), 5);
        board.Chips.Add(new ChipEntity(Board.White, 20));
        Assert.Equal(0.5f, NNInputEncoding.TdbScore(module.Grade(EncodingTests.View(GameType.Long, board))), 5);
    }

    [Theory]
    [InlineData(0.3f, 0.3f, 0.1f, true)]
    [InlineData(0.2f, 0.4f, 0.2f, false)]
    [InlineData(0.66f, 0f, 0f, true)]
    [InlineData(0.65f, 0f, 0f, false)]
    [InlineData(0.16f, 0.25f, 0.25f, false)]
    public void Doubling_offers_need_a_winning_chance_of_066_and_gammons_below_05(float o0, float o1, float o2, bool offers) =>
        Assert.Equal(offers, NNInputEncoding.OffersDouble(new[] { o0, o1, o2, 0f, 0f }));

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.25f, true)]
    [InlineData(0.9f, true)]
    public void Doubles_are_declined_below_a_winning_chance_of_025(float o0, bool accepts) =>
        Assert.Equal(accepts, NNInputEncoding.AcceptsDouble(new[] { o0, 0f, 0f, 0.5f, 0.1f }));

    [Fact]
    public void Weight_files_load_and_bad_ones_fall_back_to_the_compiled_tables()
    {
        var dir = Directory.CreateTempSubdirectory("netbots-");
        try
        {
            var module = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
            var contact = module.ContactNetwork.GetWeights();
            var race = module.RaceNetwork.GetWeights();
            var good = Path.Combine(dir.FullName, "good.wt");
            File.WriteAllLines(good, new[] { "250" }.Concat(race.Concat(contact).Select(w => w.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));
            module.Load(good);
            Assert.Equal(250, module.GamesTrained);
            Assert.Equal(race, module.ContactNetwork.GetWeights());
            Assert.Equal(contact, module.RaceNetwork.GetWeights());

            var bad = Path.Combine(dir.FullName, "bad.wt");
            File.WriteAllLines(bad, new[] { "3", "0.5", "not a number" });
            module.Load(bad);
            Assert.Equal(250, module.GamesTrained);
            Assert.Equal(contact, module.ContactNetwork.GetWeights());
            Assert.Equal(race, module.RaceNetwork.GetWeights());
            module.ContactNetwork.PutWeights(race);
            module.Load(Path.Combine(dir.FullName, "missing.wt"));
            Assert.Equal(race, module.ContactNetwork.GetWeights());
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
