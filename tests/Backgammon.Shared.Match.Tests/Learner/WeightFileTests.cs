/*
 * Tests how the modules keep their networks in text files: the games count on the first line, then
 * the contact weights and the race weights, one to a line. Most tests make a module learn a short
 * game, save it, perhaps edit the lines, and load the file into a fresh module. Failures are not
 * thrown but logged, so the tests read the warnings from a recording logger installed in
 * SharedDiagnostics. That logger is shared state, set in the constructor and reset in Dispose, and
 * each test works in a temporary folder of its own.
 */
using System.Globalization;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Diagnostics;
using Backgammon.Shared.Match.Tests.Bots;

namespace Backgammon.Shared.Match.Tests.Learner;

/// <summary>The text weight files: round trips, when a save writes, atomic replacement and files that do not parse, set aside.</summary>
[Collection(SharedLogCollection.Name)]
public sealed class WeightFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so folder and logger start empty
    /// and warnings can be counted exactly.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("weights-");
    private readonly RecordingLogger _logger = new();

    /// <summary>
    /// The diagnostics are static, which is why the class belongs to a collection: tests of one
    /// collection do not run in parallel and cannot replace each other's logger.
    /// </summary>
    public WeightFileTests() => SharedDiagnostics.Setup(_logger, _logger);

    public void Dispose()
    {
        SharedDiagnostics.Reset();
        _dir.Delete(true);
    }

    public static TheoryData<string> Names() => new(Modules.Names);

    private string PathOf(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>
    /// Load and Save are reached through the concrete module types, so the helpers choose by type.
    /// A module of another type would match no case and nothing would happen.
    /// </summary>
    private static void Load(NNAgentDecisionModule module, string file)
    {
        switch (module)
        {
            case NeuralNetworkShortTDWDecisionModule tdw:
                tdw.Load(file);
                break;
            case NeuralNetworkTDBDecisionModuleBase tdb:
                tdb.Load(file);
                break;
        }
    }

    private static void Save(NNAgentDecisionModule module, string file)
    {
        switch (module)
        {
            case NeuralNetworkShortTDWDecisionModule tdw:
                tdw.Save(file);
                break;
            case NeuralNetworkTDBDecisionModuleBase tdb:
                tdb.Save(file);
                break;
        }
    }

    /// <summary>A module that has learned one game, so that it has something to save.</summary>
    private static NNAgentDecisionModule Learned(string name)
    {
        var module = Modules.Create(name);
        // Saving does nothing for a module that has not learned, so tests that need a file must
        // start from here. Three positions make one game, hence a count of 1.
        module.Learn(Modules.History(name, 3, 1));
        return module;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_saved_file_loads_back_the_same_weights_and_count(string name)
    {
        var saved = Learned(name);
        var file = PathOf("a.wt");
        Save(saved, file);

        var lines = File.ReadAllLines(file);
        var (contact, race) = Modules.Networks(saved);
        Assert.Equal("1", lines[0]);
        // One line for the count plus one for each weight of both networks; an extra line break at
        // the end would not show here, as ReadAllLines adds no empty last entry for it.
        Assert.Equal(1 + contact.WeightCount + race.WeightCount, lines.Length);
        // The temporary file must be gone once the save has succeeded.
        Assert.False(File.Exists(file + ".tmp"));

        var loaded = Modules.Create(name);
        Load(loaded, file);
        Assert.Equal(1, Modules.GamesTrained(loaded));
        // The weights are compared without a tolerance, so the text has to carry enough digits to
        // give back the same float.
        Assert.Equal(contact.GetWeights(), Modules.Networks(loaded).Contact.GetWeights());
        Assert.Equal(race.GetWeights(), Modules.Networks(loaded).Race.GetWeights());
        Assert.Empty(_logger.Warnings);
    }

    [Fact]
    public void Reading_accepts_any_line_ending_and_blank_lines_after_the_last_weight()
    {
        var module = new NeuralNetworkShortTDBDecisionModule(NNDataSource.Memory);
        // The values run in a cycle of 13 from -0.25 to about 0.21, so neighbours differ and a
        // reader that slips by one line is noticed. The invariant culture keeps the decimal point
        // whatever the machine's settings.
        var weights = Enumerable.Range(0, module.ContactNetwork.WeightCount + module.RaceNetwork.WeightCount)
            .Select(i => ((i % 13) / 26f - 0.25f).ToString("R", CultureInfo.InvariantCulture)).ToArray();
        var endings = new[] { "\n", "\r\n", "\r" };
        // The endings alternate, so a lone carriage return must end a line while a pair must end
        // only one. The 32160 weights finish on a carriage return, which joins the newline after
        // it; what remains is a line of two spaces.
        var text = "42" + "\r\n" + string.Concat(weights.Select((w, i) => w + endings[i % 3])) + "\n  \r\n";
        File.WriteAllText(PathOf("mixed.wt"), text);

        module.Load(PathOf("mixed.wt"));

        Assert.Equal(42, module.GamesTrained);
        // Weight 1 lies just behind the first change of line ending and the last one closes the
        // race network, so both ends of the file are checked.
        Assert.Equal(float.Parse(weights[1], CultureInfo.InvariantCulture), module.ContactNetwork.GetWeights()[1]);
        Assert.Equal(float.Parse(weights[^1], CultureInfo.InvariantCulture), module.RaceNetwork.GetWeights()[^1]);
        Assert.Empty(_logger.Warnings);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Nothing_is_written_until_a_game_was_learned_since_the_last_load_or_save(string name)
    {
        var file = PathOf("b.wt");
        Save(Modules.Create(name), file);
        Assert.False(File.Exists(file));

        var module = Learned(name);
        Save(module, file);
        // The marker shows whether the second save touches the file: nothing was learned since the
        // first, so the text must survive.
        File.WriteAllText(file, "marker");
        Save(module, file);
        Assert.Equal("marker", File.ReadAllText(file));
    }

    [Fact]
    public void A_save_replaces_a_longer_old_file_whole_and_a_failed_one_is_retried()
    {
        var module = (NeuralNetworkShortTDBDecisionModule)Learned(Modules.ShortTdb);
        var missing = Path.Combine(_dir.FullName, "no-such-folder", "c.wt");
        // The folder does not exist, so the save fails with a warning. The module must still count
        // as unsaved afterwards, or the next call would skip writing.
        module.Save(missing);
        Assert.Single(_logger.Warnings);
        Assert.StartsWith("Saving weight file", _logger.Warnings[0]);

        var file = PathOf("c.wt");
        // 40000 lines are more than the 32161 of a saved file, so writing over the start without
        // cutting the rest would leave a tail and a wrong line count.
        File.WriteAllLines(file, Enumerable.Repeat("0.5", 40_000));
        module.Save(file);
        Assert.Equal(1 + 2 * 16080, File.ReadAllLines(file).Length);
    }

    public static TheoryData<string, string> CorruptFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in Modules.Names)
        {
            // The texts in turn lack a count, hold too few weights, spell the count as a word,
            // contain a word as a weight, use a decimal comma and contain NaN.
            data.Add(name, string.Empty);
            data.Add(name, "12\n0.5\n0.25\n");
            data.Add(name, "twelve\n");
            data.Add(name, "12\n0.5\nnot a number\n");
            data.Add(name, "12\n0,5\n");
            data.Add(name, "12\nNaN\n");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_does_not_parse_is_set_aside_with_a_warning_naming_both_paths_and_the_compiled_tables_are_used(string name, string text)
    {
        var compiled = Modules.Create(name);
        var module = Modules.Create(name);
        var (contact, race) = Modules.Networks(module);
        // Zeroed networks differ from the compiled tables, so the later comparison proves that
        // Load put the tables back and did not merely leave the module as it was.
        contact.PutWeights(new float[contact.WeightCount]);
        race.PutWeights(new float[race.WeightCount]);
        var file = PathOf("bad.wt");
        File.WriteAllText(file, text);

        Load(module, file);

        var aside = file + ".refused";
        // The reason in the brackets is left open, while both paths and the rest of the wording
        // are fixed.
        Assert.Single(_logger.Warnings, w => w.StartsWith("Weight file " + file + " could not be read (", StringComparison.Ordinal)
            && w.EndsWith("); it is kept as " + aside + " and the compiled weight tables are used", StringComparison.Ordinal));
        Assert.False(File.Exists(file));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(Modules.Networks(compiled).Contact.GetWeights(), contact.GetWeights());
        Assert.Equal(Modules.Networks(compiled).Race.GetWeights(), race.GetWeights());
        // Some of the texts begin with a readable 12, yet the count must be 0: a refused file
        // contributes nothing.
        Assert.Equal(0, Modules.GamesTrained(module));
    }

    [Fact]
    public void A_refused_file_is_never_saved_over_and_each_refusal_keeps_a_name_of_its_own()
    {
        var file = PathOf("kept.wt");
        File.WriteAllText(file, "100\n0.5\n");
        var module = (NeuralNetworkShortTDBDecisionModule)Modules.Create(Modules.ShortTdb);
        module.Load(file);
        module.Learn(Modules.History(Modules.ShortTdb, 3, 1));
        module.Save(file);
        // The refused file was moved away, so the save finds the name free and writes a whole file
        // of 1 + 2 * 16080 lines.
        Assert.Equal(1 + 2 * 16080, File.ReadAllLines(file).Length);

        File.WriteAllText(file, "200\n0.25\n");
        // The name ending in .refused is already taken by the first file, so the second one gets
        // the suffix -2 and both texts survive.
        module.Load(file);

        Assert.Equal("100\n0.5\n", File.ReadAllText(file + ".refused"));
        Assert.Equal("200\n0.25\n", File.ReadAllText(file + ".refused-2"));
        Assert.Contains(_logger.Warnings, w => w.Contains("it is kept as " + file + ".refused-2 ", StringComparison.Ordinal));
    }

    /// <summary>A whole file as a short-board TDB module that has learned a game saves it, and its lines to edit.</summary>
    private (string File, List<string> Lines) SavedWholeFile()
    {
        var file = PathOf("whole.wt");
        Save(Learned(Modules.ShortTdb), file);
        return (file, File.ReadAllLines(file).ToList());
    }

    // A whole file, right in length, with one thing the reader takes as it is.
    [Theory]
    [InlineData("a weight of 3e38")]
    [InlineData("an infinite weight")]
    [InlineData("a negative games count")]
    [InlineData("text after the last weight")]
    public void A_whole_file_is_read_with_any_float_any_whole_count_and_whatever_follows_the_last_weight(string kind)
    {
        var (file, lines) = SavedWholeFile();
        var (weight, count) = (float.Parse(lines[100], CultureInfo.InvariantCulture), 1);
        switch (kind)
        {
            case "a weight of 3e38":
                (lines[100], weight) = ("3E+38", 3e38f);
                break;
            case "an infinite weight":
                (lines[100], weight) = ("Infinity", float.PositiveInfinity);
                break;
            case "a negative games count":
                (lines[0], count) = ("-5", -5);
                break;
            default:
                lines.Add("garbage");
                // With 500 characters this line would be too long among the weights, but the
                // reader has all it needs before it gets there.
                lines.Add(new string('x', 500));
                break;
        }

        File.WriteAllLines(file, lines);
        var module = (NeuralNetworkShortTDBDecisionModule)Modules.Create(Modules.ShortTdb);

        module.Load(file);

        Assert.Empty(_logger.Warnings);
        Assert.Equal(weight, module.ContactNetwork.GetWeights()[99]);
        Assert.Equal(count, module.GamesTrained);
        Assert.True(File.Exists(file));
    }

    // A whole file with one thing wrong: nothing of it is used.
    [Theory]
    [InlineData("a line too long")]
    [InlineData("a weight too few")]
    [InlineData("a count that is no whole number")]
    public void A_whole_file_with_one_thing_wrong_is_set_aside_and_the_compiled_tables_are_used(string kind)
    {
        var (file, lines) = SavedWholeFile();
        switch (kind)
        {
            case "a line too long":
                // The 83 characters form a valid number, so only the length can be the reason for
                // refusing the line.
                lines[7] = "0." + new string('0', 80) + "5";
                break;
            case "a count that is no whole number":
                lines[0] = "1.5";
                break;
            default:
                // Dropping the last line leaves the race network one weight short, which shows
                // only at the end of the file.
                lines.RemoveAt(lines.Count - 1);
                break;
        }

        File.WriteAllLines(file, lines);
        var module = (NeuralNetworkShortTDBDecisionModule)Modules.Create(Modules.ShortTdb);
        var compiled = module.ContactNetwork.GetWeights();

        module.Load(file);

        Assert.Single(_logger.Warnings, w => w.Contains("could not be read", StringComparison.Ordinal));
        // The file's weights come from a module that has learned and differ from the tables.
        // Weights read before the bad line must therefore not remain in the network.
        Assert.Equal(compiled, module.ContactNetwork.GetWeights());
        Assert.Equal(0, module.GamesTrained);
        Assert.Equal(lines, File.ReadAllLines(file + ".refused"));
    }

    [Fact]
    public void A_file_of_one_endless_line_is_refused_without_being_read_whole()
    {
        var file = PathOf("huge.wt");
        using (var huge = File.Create(file))
        {
            // 1.2 GiB of zero bytes: a single line, as long as the file, that a line reader would take whole.
            huge.SetLength(1200L * 1024 * 1024);
        }

        var module = (NeuralNetworkShortTDBDecisionModule)Modules.Create(Modules.ShortTdb);
        var before = GC.GetTotalAllocatedBytes();

        module.Load(file);

        // The 16 MiB leave room for the module's ordinary work but not for a reader that collects
        // the line before checking its length.
        Assert.True(GC.GetTotalAllocatedBytes() - before < 16 * 1024 * 1024);
        Assert.Contains(_logger.Warnings, w => w.Contains("longer than", StringComparison.Ordinal));
        Assert.Equal(0, module.GamesTrained);
    }

    [Fact]
    public void The_weight_files_live_in_the_working_directory_with_the_platform_separator()
    {
        // The paths are relative, so the files are looked for wherever the process runs; only the
        // TDW name carries a leading dot and separator.
        Assert.Equal("." + Path.DirectorySeparatorChar + "td2nn.wt", NeuralNetworkShortTDWDecisionModule.SaveFile);
        Assert.Equal("tdnn.wt", NeuralNetworkShortTDBDecisionModule.DefaultSaveFile);
        Assert.Equal("tdnn_long.wt", NeuralNetworkLongTDBDecisionModule.DefaultSaveFile);
    }
}
