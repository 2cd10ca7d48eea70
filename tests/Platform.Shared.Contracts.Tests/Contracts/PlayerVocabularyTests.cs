/*
 * Guards the string names used for player types and roll providers, and the predicates that
 * classify them. Constants() reads the names by reflection, so the tests see each public constant
 * without listing it. The name tests check that each constant's value equals its field name and
 * that IsEasy agrees with the EasyNames table. The remaining theories feed single strings,
 * including null and wrong letter case, to the extension methods.
 */
using System.Reflection;
using Backgammon.Shared.Contracts.Match.Players;

namespace Platform.Shared.Contracts.Tests.Contracts;

public class PlayerVocabularyTests
{
    /// <summary>
    /// The expected answer for IsEasy, written out independently of the tested method. A player
    /// type added as easy must be entered here, and the length check below adjusted.
    /// </summary>
    private static readonly string[] EasyNames =
    [
        "BotVeryEasyRandom", "BotEasySingleTurn", "BotEasySingleTurnLong", "BotEasySingleTurnLongN",
        "BotEasySingleTurnShort", "BotEasySingleTurnShortN", "BotEasyMiniMaxZeroDepth", "BotEasyMiniMax",
        "BotEasyMiniMaxLong", "BotEasyMiniMaxShort", "LongPreset11", "LongPreset12", "LongPreset13", "LongPreset14",
        "LongPresetCombined15", "LongPresetCombined16", "LongPresetCombined18", "LongPresetCombined15N",
        "LongPresetCombined16N", "LongPresetCombined18N", "LongPresetCombined01N", "LongPresetCombined02N",
        "LongPresetCombined03N", "ShortPresetCombined13", "ShortPresetCombined14", "ShortPresetCombined15",
        "ShortPresetCombined13NND", "ShortPresetCombined14NND", "ShortPresetCombined15NND", "ShortPresetCombined11",
        "ShortPresetCombined12", "ShortPresetCombined13N", "ShortPresetCombined14N", "ShortPresetCombined15N",
        "ShortPresetCombined01N", "ShortPresetCombined02N", "ShortPresetCombined03N",
    ];

    /// <summary>
    /// Maps field name to value. IsLiteral keeps const fields and leaves out static readonly ones.
    /// The cast expects text, so a constant of another type would throw here.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral)
            .ToDictionary(field => field.Name, field => (string)field.GetRawConstantValue()!);

    [Fact]
    public void Every_vocabulary_name_equals_its_own_name()
    {
        var playerTypes = Constants(typeof(PlayerType));
        var rollProviders = Constants(typeof(RollProviderType));
        // The counts make an added or removed name visible, since the check below would accept any
        // number of entries.
        Assert.Equal(88, playerTypes.Count);
        Assert.Equal(11, rollProviders.Count);
        // Concatenates pairs instead of merging dictionaries, so a name present in both
        // vocabularies would not clash.
        Assert.All(playerTypes.Concat(rollProviders), entry => Assert.Equal(entry.Key, entry.Value));
    }

    /// <summary>
    /// The match is case-sensitive and everything but "Human" counts as a bot, so a missing, empty
    /// or misspelled type is treated as a bot. Null works as the receiver because IsBot is an
    /// extension method.
    /// </summary>
    [Theory]
    [InlineData("Human", false)]
    [InlineData("human", true)]
    [InlineData("HUMAN", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("BotEasyMiniMax", true)]
    public void Only_exactly_human_is_not_a_bot(string? type, bool isBot)
    {
        Assert.Equal(isBot, type.IsBot());
    }

    [Fact]
    public void Exactly_the_easy_names_are_easy()
    {
        Assert.Equal(37, EasyNames.Length);
        foreach (var name in Constants(typeof(PlayerType)).Values)
        {
            // Comparing the two booleans catches errors in both directions, an easy name reported
            // as not easy and the reverse, and the name is the failure message.
            Assert.True(EasyNames.Contains(name) == name.IsEasy(), name);
        }
    }

    /// <summary>
    /// The pairs sit close together to rule out prefix matching: BotEasyMiniMaxZeroDepth is easy,
    /// but the same name followed by Long is not. Null gives false here, whereas IsBot gives true
    /// for it.
    /// </summary>
    [Theory]
    [InlineData("BotEasyMiniMaxZeroDepth", true)]
    [InlineData("BotEasyMiniMaxZeroDepthLong", false)]
    [InlineData("LongPreset14", true)]
    [InlineData("LongPreset15", false)]
    [InlineData("longpreset14", false)]
    [InlineData(null, false)]
    public void Easy_names_compare_exactly(string? type, bool isEasy)
    {
        Assert.Equal(isEasy, type.IsEasy());
    }

    // Columns: any controlled, controlled, extra controlled, controlled both, extra controlled both, both.
    [Theory]
    [InlineData("Inherit", false, false, false, false, false, false)]
    [InlineData("SeparatePresetShuffleBag", false, false, false, false, false, false)]
    [InlineData("SeparateBonusPresetShuffleBag", false, false, false, false, false, false)]
    [InlineData("SeparateBonus2PresetShuffleBag", false, false, false, false, false, false)]
    [InlineData("NoDoublesShuffleBag", false, false, false, false, false, false)]
    [InlineData("ControlledBag", true, true, false, false, false, false)]
    [InlineData("ControlledBothBag", true, true, false, true, false, true)]
    [InlineData("ControlledNoDoublesBag", true, true, false, false, false, false)]
    [InlineData("ExtraControlledBag", true, false, true, false, false, false)]
    [InlineData("ExtraControlledBothBag", true, false, true, false, true, true)]
    [InlineData("ExtraControlledNoDoublesBag", true, false, true, false, false, false)]
    [InlineData("controlledbag", false, false, false, false, false, false)]
    [InlineData(null, false, false, false, false, false, false)]
    public void Roll_provider_predicates(
        string? provider,
        bool anyControlled,
        bool controlled,
        bool extraControlled,
        bool controlledBoth,
        bool extraControlledBoth,
        bool both)
    {
        // In the table this equals controlled or extra controlled, and those two never hold
        // together.
        Assert.Equal(anyControlled, provider.IsAnyControlled());
        // ExtraControlledBag must give false although its name contains "Controlled", so searching
        // for that word would not do.
        Assert.Equal(controlled, provider.IsControlled());
        Assert.Equal(extraControlled, provider.IsExtraControlled());
        Assert.Equal(controlledBoth, provider.IsControlledBoth());
        Assert.Equal(extraControlledBoth, provider.IsExtraControlledBoth());
        // True when either of the two preceding predicates is: ControlledBothBag and
        // ExtraControlledBothBag are the rows that satisfy it.
        Assert.Equal(both, provider.IsBoth());
    }
}
