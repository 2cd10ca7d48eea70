/*
 * Gathers everything that differs between the trainable network pairs, so the rest of the trainer
 * can work with a TableKind and a general decision module. Some methods choose by kind, others by
 * the module's actual class, and the caller must pass a kind and a module that belong together.
 * Weights enter a module from the seeded generator, from another module or from binary files, and
 * leave it through its own save format or as binary tables. The class keeps no state of its own.
 */
using Backgammon.Shared.Match.Client.Bot.Network;

namespace Backgammon.Trainer;

/// <summary>The three trainable network pairs: their module, variant, weight file and compiled tables.</summary>
public enum TableKind
{
    ShortTdw,
    ShortTdb,
    LongTdb,
}

public static class Tables
{
    /// <summary>
    /// Lower-casing makes ShortTDW, shorttdw and the short form tdw equal, independent of the
    /// machine's culture.
    /// </summary>
    public static TableKind Parse(string text) => text.ToLowerInvariant() switch
    {
        "shorttdw" or "tdw" => TableKind.ShortTdw,
        "shorttdb" or "tdb" => TableKind.ShortTdb,
        "longtdb" or "long" => TableKind.LongTdb,
        _ => throw new ArgumentException("Unknown table '" + text + "': use ShortTDW, ShortTDB or LongTDB"),
    };

    /// <summary>
    /// Here a kind that isn't listed counts as short, while the switches below send it to the long
    /// tables. A new kind therefore needs its own arm in each of them.
    /// </summary>
    public static GameType Variant(TableKind kind) => kind == TableKind.LongTdb ? GameType.Long : GameType.Short;

    /// <summary>
    /// Contact comes first and race second, in the same order as Networks; callers pair the two
    /// results by position.
    /// </summary>
    public static (WeightTables.Table Contact, WeightTables.Table Race) Compiled(TableKind kind) => kind switch
    {
        TableKind.ShortTdw => (WeightTables.ShortTdwContact, WeightTables.ShortTdwRace),
        TableKind.ShortTdb => (WeightTables.ShortTdbContact, WeightTables.ShortTdbRace),
        _ => (WeightTables.LongTdbContact, WeightTables.LongTdbRace),
    };

    /// <summary>The module's weight file, relative to the working directory, as the module itself saves it.</summary>
    public static string WeightFile(TableKind kind) => kind switch
    {
        TableKind.ShortTdw => NeuralNetworkShortTDWDecisionModule.SaveFile,
        TableKind.ShortTdb => NeuralNetworkShortTDBDecisionModule.DefaultSaveFile,
        _ => NeuralNetworkLongTDBDecisionModule.DefaultSaveFile,
    };

    /// <summary>A module with the compiled tables.</summary>
    public static NNAgentDecisionModule NewModule(TableKind kind, NNDataSource source = NNDataSource.Memory) => kind switch
    {
        TableKind.ShortTdw => new NeuralNetworkShortTDWDecisionModule(source),
        TableKind.ShortTdb => new NeuralNetworkShortTDBDecisionModule(source),
        _ => new NeuralNetworkLongTDBDecisionModule(source),
    };

    /// <summary>
    /// The base class arm covers both the short and the long TDB module. Other modules are refused,
    /// because without the two networks there are no weights to work on.
    /// </summary>
    public static (NeuralNetwork Contact, NeuralNetwork Race) Networks(NNAgentDecisionModule module) => module switch
    {
        NeuralNetworkShortTDWDecisionModule tdw => (tdw.ContactNetwork, tdw.RaceNetwork),
        NeuralNetworkTDBDecisionModuleBase tdb => (tdb.ContactNetwork, tdb.RaceNetwork),
        _ => throw new ArgumentException("Not a network module: " + module.GetType().Name),
    };

    /// <summary>
    /// Unlike Networks, this accepts an unknown module and reports 0 games for it.
    /// </summary>
    public static int GamesTrained(NNAgentDecisionModule module) => module switch
    {
        NeuralNetworkShortTDWDecisionModule tdw => tdw.GamesTrained,
        NeuralNetworkTDBDecisionModuleBase tdb => tdb.GamesTrained,
        _ => 0,
    };

    /// <summary>
    /// Only these two module families have a pass limit to set; any other module is left as it is,
    /// without an error.
    /// </summary>
    public static void SetMaxPasses(NNAgentDecisionModule module, int passes)
    {
        switch (module)
        {
            case NeuralNetworkShortTDWDecisionModule tdw:
                tdw.MaxTrainPasses = passes;
                break;
            case NeuralNetworkTDBDecisionModuleBase tdb:
                tdb.MaxTrainPasses = passes;
                break;
        }
    }

    /// <summary>Sets the learning rate of the TDW module's training; the TDB modules keep their own.</summary>
    public static void SetLearningRate(NNAgentDecisionModule module, float rate)
    {
        // Failing here stops a run whose requested rate would otherwise have no effect.
        if (module is not NeuralNetworkShortTDWDecisionModule tdw)
        {
            throw new ArgumentException("--rate applies to ShortTDW only");
        }

        tdw.TrainLearningRate = rate;
    }

    /// <summary>
    /// Uses the module's own save format, which is separate from the binary tables of
    /// WriteBinaries.
    /// </summary>
    public static void Save(NNAgentDecisionModule module, string file)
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

    /// <summary>Copies the weights of one module into another of the same kind.</summary>
    public static void CopyWeights(NNAgentDecisionModule from, NNAgentDecisionModule to)
    {
        // The pairs are copied contact to contact and race to race. The kinds aren't compared
        // here, so the caller has to match them.
        var (fc, fr) = Networks(from);
        var (tc, tr) = Networks(to);
        tc.CopyWeightsFrom(fc);
        tr.CopyWeightsFrom(fr);
    }

    /// <summary>Puts the seeded initial weights, the start of every fresh training run, into the module.</summary>
    public static void PutSeeded(TableKind kind, NNAgentDecisionModule module)
    {
        // Only the size and seed are taken from the compiled entries, not their trained weights.
        // Each network has its own entry, so the generated array has the length recorded for that
        // table.
        var (contact, race) = Compiled(kind);
        var (cn, rn) = Networks(module);
        cn.PutWeights(SeededWeights.Generate(contact.Count, contact.Seed));
        rn.PutWeights(SeededWeights.Generate(race.Count, race.Seed));
    }

    /// <summary>Writes the module's weights as the binary tables the bots embed, named as the resources are.</summary>
    public static void WriteBinaries(TableKind kind, NNAgentDecisionModule module, string directory)
    {
        // Does nothing when the directory already exists, so the same directory can be written
        // again and again.
        Directory.CreateDirectory(directory);
        var (contact, race) = Compiled(kind);
        var (cn, rn) = Networks(module);
        WriteAtomically(Path.Combine(directory, contact.Name + ".bin"), WeightTables.Encode(cn.GetWeights()));
        WriteAtomically(Path.Combine(directory, race.Name + ".bin"), WeightTables.Encode(rn.GetWeights()));
    }

    /// <summary>Reads binary tables written by <see cref="WriteBinaries"/> into the module.</summary>
    public static void ReadBinaries(TableKind kind, NNAgentDecisionModule module, string directory)
    {
        // The compiled entries supply both the file names and the expected sizes, so the directory
        // must hold the two files named for this kind.
        var (contact, race) = Compiled(kind);
        var (cn, rn) = Networks(module);
        cn.PutWeights(ReadTable(Path.Combine(directory, contact.Name + ".bin"), contact.Count));
        rn.PutWeights(ReadTable(Path.Combine(directory, race.Name + ".bin"), race.Count));
    }

    private static float[] ReadTable(string file, int count)
    {
        var values = WeightTables.Decode(File.ReadAllBytes(file));
        // Checked before the values reach a network, so a table made for another network size is
        // reported with its file name and both counts.
        if (values.Length != count)
        {
            throw new InvalidDataException(file + " holds " + values.Length + " weights, expected " + count);
        }

        return values;
    }

    private static void WriteAtomically(string file, byte[] bytes)
    {
        // The temporary file lies next to the target, so the move is a rename within one
        // directory. If writing the bytes fails, the previous table is still intact under its real
        // name, and the next write overwrites the leftover.
        var temp = file + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, file, true);
    }
}
