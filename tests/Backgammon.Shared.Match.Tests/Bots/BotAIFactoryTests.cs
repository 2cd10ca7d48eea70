/*
 * Checks how bot type names become AI objects. The names are read by reflection from the
 * PlayerType constants and each is built through BotAIFactory; for chosen names the resulting tree
 * is turned into a short text by Describe and compared with the expected one. Tests that watch for
 * logged errors install a RecordingLogger in the process-wide SharedDiagnostics and reset it in a
 * finally block. The collection defined here keeps such tests from running beside others.
 */
using System.Reflection;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Client.Bot.AI;
using Backgammon.Shared.Match.Client.Bot.Network;
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Shared.Match.Tests.Bots;

/// <summary>
/// The logger is shared by the whole process: a test running in parallel could write into another's
/// recorder, or reset it halfway through. Any test class that calls SharedDiagnostics.Setup belongs
/// in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedLogCollection
{
    /// <summary>Tests that install the process-wide match logger run alone.</summary>
    public const string Name = "Shared match log";
}

[Collection(SharedLogCollection.Name)]
public class BotAIFactoryTests
{
    /// <summary>
    /// IsLiteral keeps the constants and drops other static fields, so a constant added to
    /// PlayerType becomes a test case by itself. Human is left out because no AI stands behind it,
    /// and each name is wrapped in an array since xUnit expects one argument list per case.
    /// </summary>
    public static IEnumerable<object[]> BotTypeNames() =>
        typeof(PlayerType).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(name => name != PlayerType.Human)
            .Select(name => new object[] { name });

    /// <summary>
    /// Guards the theory below, whose cases come from the same reflection: a name added, lost or
    /// filtered out by mistake shows up here. Human is not in the count.
    /// </summary>
    [Fact]
    public void The_vocabulary_has_87_bot_names()
    {
        Assert.Equal(87, BotTypeNames().Count());
    }

    [Theory]
    [MemberData(nameof(BotTypeNames))]
    public void Every_bot_type_name_builds_a_new_AI_without_an_error(string type)
    {
        var logger = new RecordingLogger();
        SharedDiagnostics.Setup(logger, logger);
        try
        {
            var first = BotAIFactory.CreateAI(type);
            var second = BotAIFactory.CreateAI(type);
            Assert.NotNull(first);
            // Two calls for one name must give separate objects, so the factory may not hand out a
            // cached AI.
            Assert.NotSame(first, second);
            // This is the check that catches a name without a mapping: the factory answers an
            // unknown name with a fallback AI, so the result would still not be null.
            Assert.Empty(logger.Errors);
        }
        finally
        {
            SharedDiagnostics.Reset();
        }
    }

    /// <summary>
    /// Expected texts follow Describe. In "accepter LTDB 0.1 10 forced 40" the parts are the role,
    /// the AI, its Chance 0.1, its MaxTurns 10 and its ForcedFirstTurns 40; a bar separates the
    /// presets, and "+S" marks a fixed preset with HasSurrender set.
    /// </summary>
    [Theory]
    [InlineData("BotVeryEasyRandom", "Random")]
    [InlineData("BotVeryEasyRandomStepsSelection", "RandomSteps")]
    [InlineData("BotEasySingleTurnStepsSelection", "Fixed(ValueSteps,Race,Home)")]
    [InlineData("BotEasySingleTurnShort", "Fixed(Value,Race,Home)")]
    [InlineData("BotEasySingleTurnLongN", "Fixed(Value,LTDB,LTDB)")]
    [InlineData("LongPreset11", "Fixed(MM0,Race,Home)")]
    [InlineData("BotEasyMiniMaxZeroDepthShort", "Fixed(MM0,Race,Home)")]
    [InlineData("LongPreset15", "Fixed(MM2,Race,Home)")]
    [InlineData("LongPreset22", "LTDBMM2")]
    [InlineData("ShortPreset39B", "STDW")]
    [InlineData("BotNeuralNetworkShortTDWMiniMaxExtraDepth", "STDWMM4")]
    [InlineData("BotNeuralNetworkLongTDBLearner", "Learner")]
    [InlineData("BotPubeValShort", "PV")]
    [InlineData("LongPresetCombined16", "main Fixed(MM2,Race,Home)+S 0.9 -1 | accepter LTDB 0.1 10 forced 40")]
    [InlineData("LongPresetCombined17N", "main Fixed(MM2,LTDB,LTDB) 0.1 -1 | accepter LTDB 0.9 20 after 50")]
    [InlineData("LongPresetCombined03N", "main Fixed(RandomHome,LTDB,LTDB)+S 0.8 -1 | doubler LTDB 0.2 20 forced 20")]
    [InlineData("ShortPresetCombined14",
        "main Fixed(MM0,Race,Home) 0.8 -1 | turns PV 0.2 20 forced 12 | turns Value 0.2 20 | accepter STDB 0 0")]
    [InlineData("ShortPresetCombined15NND",
        "main Fixed(MM0,STDB,STDB)+S 0.1 -1 | turns STDB 0.2 8 forced 8 | turns PV 0.5 -1 after 45 | accepter STDB 0 0")]
    [InlineData("ShortPresetCombined22N", "main Fixed(MM2,STDB,STDB) 0.1 -1 | turns STDB 0.2 20 forced 15 | doubler+accepter STDB 0.9 -1 after 40")]
    public void Names_map_to_their_AI_trees(string type, string expected)
    {
        Assert.Equal(expected, Describe(BotAIFactory.CreateAI(type)));
    }

    /// <summary>
    /// Describe prints equal text for one network used twice and for two of the same kind, so
    /// sharing has to be checked by reference.
    /// </summary>
    [Fact]
    public void A_network_named_twice_in_one_preset_is_one_instance_unless_a_second_is_named()
    {
        var shared = Assert.IsType<BotCombinedAI>(BotAIFactory.CreateAI(PlayerType.ShortPresetCombined22N));
        var main = Assert.IsType<BotFixedPresetsAI>(shared.Presets[0].AI);
        Assert.Same(main.RaceAI, shared.Presets[1].AI);
        Assert.Same(shared.Presets[1].AI, shared.Presets[2].AI);

        // Here the main preset and the next one share a network, while the third has an instance
        // of its own.
        var second = Assert.IsType<BotCombinedAI>(BotAIFactory.CreateAI(PlayerType.ShortPresetCombined11N));
        Assert.Same(((BotFixedPresetsAI)second.Presets[0].AI).RaceAI, second.Presets[1].AI);
        Assert.NotSame(second.Presets[1].AI, second.Presets[2].AI);
    }

    /// <summary>
    /// The second name differs from a known one only in case, which shows that the lookup is
    /// case-sensitive; null takes the same path as any unknown name.
    /// </summary>
    [Theory]
    [InlineData("NoSuchBot")]
    [InlineData("botveryeasyrandom")]
    [InlineData(null)]
    public void An_unknown_name_is_logged_and_gives_the_depth_two_minimax_preset(string? type)
    {
        var logger = new RecordingLogger();
        SharedDiagnostics.Setup(logger, logger);
        try
        {
            Assert.Equal("Fixed(MM2,Race,Home)", Describe(BotAIFactory.CreateAI(type)));
            // Comparing the whole list also proves that only one error was logged. For null the
            // message simply ends after the colon and space, as joining null adds nothing.
            Assert.Equal(new[] { "Unknown bot type passed: " + type }, logger.Errors);
        }
        finally
        {
            SharedDiagnostics.Reset();
        }
    }

    /// <summary>
    /// Works recursively: a fixed preset describes its three inner AIs, and a combined one passes
    /// each BotCombinedPreset to the other overload. A type without an arm of its own gives its
    /// class name, so a failed comparison shows what was built.
    /// </summary>
    public static string Describe(BotAIBase ai) => ai switch
    {
        BotRandomAIAllMoves => "Random",
        BotRandomAIStepsSelection => "RandomSteps",
        BotRandomAIAllMovesTryIgnoreHomeMoves => "RandomHome",
        BotSingleAllTurnsValueAI => "Value",
        BotSingleTurnValueAIStepsSelection => "ValueSteps",
        BotMiniMaxAI mm => "MM" + mm.Depth,
        BotRaceStageAI => "Race",
        BotHomeStageAI => "Home",
        BotNeuralNetworkLongTDB => "LTDB",
        BotNeuralNetworkLongTDBMiniMax n => "LTDBMM" + n.Depth,
        BotNeuralNetworkLongTDBLearner => "Learner",
        BotNeuralNetworkShortTDB => "STDB",
        BotNeuralNetworkShortTDW => "STDW",
        BotNeuralNetworkShortTDWMiniMax n => "STDWMM" + n.Depth,
        BotPubeValShort => "PV",
        BotFixedPresetsAI f => $"Fixed({Describe(f.MainAI)},{Describe(f.RaceAI)},{Describe(f.HomeStageAI)})" + (f.HasSurrender ? "+S" : string.Empty),
        BotCombinedAI c => string.Join(" | ", c.Presets.Select(Describe)),
        _ => ai.GetType().Name,
    };

    private static string Describe(BotCombinedPreset p)
    {
        // Main is tested first, so a main preset prints "main" even if it also has a doubling
        // flag; "turns" means that none of the three flags is set.
        var role = p.Main ? "main" : p.Doubler && p.DoubleAccepter ? "doubler+accepter" : p.Doubler ? "doubler" : p.DoubleAccepter ? "accepter" : "turns";
        // The invariant culture keeps the decimal point in 0.9 on machines that would write a
        // comma.
        var text = $"{role} {Describe(p.AI)} {p.Chance.ToString(System.Globalization.CultureInfo.InvariantCulture)} {p.MaxTurns}";
        // Only null leaves this part out; a value of zero would print as "forced 0".
        if (p.ForcedFirstTurns is { } forced)
        {
            text += " forced " + forced;
        }

        if (p.ActivateAfterTurns is { } after)
        {
            text += " after " + after;
        }

        return text;
    }
}

/// <summary>
/// Keeps errors and warnings in the order they arrive and drops debug messages, which no test here
/// reads.
/// </summary>
internal sealed class RecordingLogger : ILogger, IObjectsLogger
{
    /// <summary>
    /// One lock guards the writes to both lists, so code that logs from several threads cannot
    /// corrupt them. The tests read the lists without it, after the calls under test have returned.
    /// </summary>
    private readonly object _gate = new();

    public List<string> Errors { get; } = new();

    public List<string> Warnings { get; } = new();

    public void Debug(string message)
    {
    }

    public void Warning(string message)
    {
        lock (_gate)
        {
            Warnings.Add(message);
        }
    }

    public void Error(string message)
    {
        lock (_gate)
        {
            Errors.Add(message);
        }
    }

    public string Log(object obj) => obj.ToString() ?? string.Empty;
}
