
/*
 * Defines, as compile-time constants, the strings that PlayerInfoDto.PlayerType carries.
 * PlayerTypeExtensions sorts them: IsBot accepts anything but Human, while IsEasy looks the name
 * up in a fixed set. A constant added here therefore counts as a bot at once, but as easy only
 * after it is also entered in that set. Because nameof yields the identifier, renaming a constant
 * changes its string, and text stored or sent under the old name no longer matches. Constants are
 * also copied into the assemblies that use them, so those need rebuilding after a change.
 */
namespace Backgammon.Shared.Contracts.Match.Players;

/// <summary>The names of player kinds: the human player and the bot engines and presets. Each equals its own name.</summary>
public static class PlayerType
{
    /// <summary>
    /// The one value for which IsBot returns false. The comparison is ordinal, so "human" in lower
    /// case counts as a bot.
    /// </summary>
    public const string Human = nameof(Human);

    public const string BotVeryEasyRandom = nameof(BotVeryEasyRandom);

    /// <summary>
    /// Not in the easy set despite its name: IsEasy goes by membership, so this and
    /// BotVeryEasyRandomStepsSelection give false, while BotVeryEasyRandom gives true.
    /// </summary>
    public const string BotEasySingleTurnStepsSelection = nameof(BotEasySingleTurnStepsSelection);

    public const string BotVeryEasyRandomStepsSelection = nameof(BotVeryEasyRandomStepsSelection);

    public const string BotEasySingleTurn = nameof(BotEasySingleTurn);

    public const string BotEasySingleTurnLong = nameof(BotEasySingleTurnLong);

    public const string BotEasySingleTurnLongN = nameof(BotEasySingleTurnLongN);

    public const string BotEasySingleTurnShort = nameof(BotEasySingleTurnShort);

    public const string BotEasySingleTurnShortN = nameof(BotEasySingleTurnShortN);

    /// <summary>
    /// In the easy set, whereas its Long and Short variants below are not; a variant does not
    /// inherit the class of its base name.
    /// </summary>
    public const string BotEasyMiniMaxZeroDepth = nameof(BotEasyMiniMaxZeroDepth);

    public const string BotEasyMiniMaxZeroDepthLong = nameof(BotEasyMiniMaxZeroDepthLong);

    public const string BotEasyMiniMaxZeroDepthShort = nameof(BotEasyMiniMaxZeroDepthShort);

    /// <summary>
    /// This one and its Long and Short variants are all in the easy set, unlike the zero-depth
    /// group above.
    /// </summary>
    public const string BotEasyMiniMax = nameof(BotEasyMiniMax);

    public const string BotEasyMiniMaxLong = nameof(BotEasyMiniMaxLong);

    public const string BotEasyMiniMaxShort = nameof(BotEasyMiniMaxShort);

    /// <summary>
    /// From here to BotNeuralNetworkShortTDWMiniMaxExtraDepth no name is in the easy set, so IsBot
    /// gives true and IsEasy false.
    /// </summary>
    public const string BotNeuralNetworkLongTDB = nameof(BotNeuralNetworkLongTDB);

    public const string BotNeuralNetworkLongTDBMiniMax = nameof(BotNeuralNetworkLongTDBMiniMax);

    public const string BotNeuralNetworkLongTDBMiniMaxExtraDepth = nameof(BotNeuralNetworkLongTDBMiniMaxExtraDepth);

    public const string BotPubeValShort = nameof(BotPubeValShort);

    public const string BotNeuralNetworkShortTDB = nameof(BotNeuralNetworkShortTDB);

    public const string BotNeuralNetworkShortTDW = nameof(BotNeuralNetworkShortTDW);

    public const string BotNeuralNetworkShortTDWMiniMax = nameof(BotNeuralNetworkShortTDWMiniMax);

    public const string BotNeuralNetworkShortTDWMiniMaxExtraDepth = nameof(BotNeuralNetworkShortTDWMiniMaxExtraDepth);

    /// <summary>
    /// LongPreset11 to LongPreset14 are easy; LongPreset15 is not.
    /// </summary>
    public const string LongPreset11 = nameof(LongPreset11);

    public const string LongPreset12 = nameof(LongPreset12);

    public const string LongPreset13 = nameof(LongPreset13);

    public const string LongPreset14 = nameof(LongPreset14);

    public const string LongPreset15 = nameof(LongPreset15);

    /// <summary>
    /// Of the combined long presets without a suffix, 15, 16 and 18 are easy, while 12, 13 and 17
    /// are not, so the number gives no threshold to test against.
    /// </summary>
    public const string LongPresetCombined12 = nameof(LongPresetCombined12);

    public const string LongPresetCombined13 = nameof(LongPresetCombined13);

    public const string LongPresetCombined15 = nameof(LongPresetCombined15);

    public const string LongPresetCombined16 = nameof(LongPresetCombined16);

    public const string LongPresetCombined17 = nameof(LongPresetCombined17);

    public const string LongPresetCombined18 = nameof(LongPresetCombined18);

    /// <summary>
    /// The N names are separate strings with their own entries in the easy set; here they split as
    /// the names without N do: 15N, 16N and 18N are easy.
    /// </summary>
    public const string LongPresetCombined12N = nameof(LongPresetCombined12N);

    public const string LongPresetCombined13N = nameof(LongPresetCombined13N);

    public const string LongPresetCombined15N = nameof(LongPresetCombined15N);

    public const string LongPresetCombined16N = nameof(LongPresetCombined16N);

    public const string LongPresetCombined17N = nameof(LongPresetCombined17N);

    public const string LongPresetCombined18N = nameof(LongPresetCombined18N);

    /// <summary>
    /// 01N, 02N and 03N are all easy and have no counterpart without the N.
    /// </summary>
    public const string LongPresetCombined01N = nameof(LongPresetCombined01N);

    public const string LongPresetCombined02N = nameof(LongPresetCombined02N);

    public const string LongPresetCombined03N = nameof(LongPresetCombined03N);

    /// <summary>
    /// None of the long presets from 21 to 34B is easy.
    /// </summary>
    public const string LongPreset21 = nameof(LongPreset21);

    public const string LongPreset22 = nameof(LongPreset22);

    public const string LongPreset23 = nameof(LongPreset23);

    public const string LongPreset31 = nameof(LongPreset31);

    public const string LongPreset32 = nameof(LongPreset32);

    public const string LongPreset32B = nameof(LongPreset32B);

    public const string LongPreset33 = nameof(LongPreset33);

    public const string LongPreset33B = nameof(LongPreset33B);

    public const string LongPreset34B = nameof(LongPreset34B);

    /// <summary>
    /// Unlike LongPreset11 and LongPreset12, the short presets 11 and 12 are not in the easy set.
    /// </summary>
    public const string ShortPreset11 = nameof(ShortPreset11);

    public const string ShortPreset12 = nameof(ShortPreset12);

    /// <summary>
    /// Combined short presets 13, 14 and 15 are easy in all three forms: plain, NND and N.
    /// </summary>
    public const string ShortPresetCombined13 = nameof(ShortPresetCombined13);

    public const string ShortPresetCombined14 = nameof(ShortPresetCombined14);

    public const string ShortPresetCombined15 = nameof(ShortPresetCombined15);

    public const string ShortPresetCombined13NND = nameof(ShortPresetCombined13NND);

    public const string ShortPresetCombined14NND = nameof(ShortPresetCombined14NND);

    public const string ShortPresetCombined15NND = nameof(ShortPresetCombined15NND);

    /// <summary>
    /// Here the suffix matters: ShortPresetCombined11 and 12 are easy, but 11N and 12N are not. 21
    /// and 22 are not easy in either form.
    /// </summary>
    public const string ShortPresetCombined11 = nameof(ShortPresetCombined11);

    public const string ShortPresetCombined21 = nameof(ShortPresetCombined21);

    public const string ShortPresetCombined12 = nameof(ShortPresetCombined12);

    public const string ShortPresetCombined22 = nameof(ShortPresetCombined22);

    public const string ShortPresetCombined13N = nameof(ShortPresetCombined13N);

    public const string ShortPresetCombined14N = nameof(ShortPresetCombined14N);

    public const string ShortPresetCombined15N = nameof(ShortPresetCombined15N);

    public const string ShortPresetCombined11N = nameof(ShortPresetCombined11N);

    public const string ShortPresetCombined21N = nameof(ShortPresetCombined21N);

    public const string ShortPresetCombined12N = nameof(ShortPresetCombined12N);

    public const string ShortPresetCombined22N = nameof(ShortPresetCombined22N);

    /// <summary>
    /// The short 01N, 02N and 03N are easy, like their long counterparts.
    /// </summary>
    public const string ShortPresetCombined01N = nameof(ShortPresetCombined01N);

    public const string ShortPresetCombined02N = nameof(ShortPresetCombined02N);

    public const string ShortPresetCombined03N = nameof(ShortPresetCombined03N);

    /// <summary>
    /// None of the short presets from 21 to 39B is easy.
    /// </summary>
    public const string ShortPreset21 = nameof(ShortPreset21);

    public const string ShortPreset22 = nameof(ShortPreset22);

    public const string ShortPreset31 = nameof(ShortPreset31);

    public const string ShortPreset32 = nameof(ShortPreset32);

    public const string ShortPreset33 = nameof(ShortPreset33);

    public const string ShortPreset33B = nameof(ShortPreset33B);

    public const string ShortPreset34 = nameof(ShortPreset34);

    public const string ShortPreset35 = nameof(ShortPreset35);

    public const string ShortPreset36 = nameof(ShortPreset36);

    public const string ShortPreset37 = nameof(ShortPreset37);

    public const string ShortPreset37B = nameof(ShortPreset37B);

    public const string ShortPreset38 = nameof(ShortPreset38);

    public const string ShortPreset39B = nameof(ShortPreset39B);

    /// <summary>
    /// A bot for IsBot and not easy for IsEasy, as with BotNeuralNetworkLongTDB.
    /// </summary>
    public const string BotNeuralNetworkLongTDBLearner = nameof(BotNeuralNetworkLongTDBLearner);
}
