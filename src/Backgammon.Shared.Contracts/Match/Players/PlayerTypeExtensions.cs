
/*
 * Classifies player type names for callers that hold only the text, such as
 * PlayerInfoDto.PlayerType. IsBot compares with the single name Human, and IsEasy looks the name
 * up in a set built once and only read afterwards. The two answers are independent: an unknown
 * name is a bot but not easy, and so is null.
 */
namespace Backgammon.Shared.Contracts.Match.Players;

public static class PlayerTypeExtensions
{
    /// <summary>
    /// Membership alone decides IsEasy, so a new easy type must be listed here as well as in
    /// PlayerType. Matching is ordinal and covers the whole name: "LongPresetCombined15" is found,
    /// "longpresetcombined15" is not. Listing Human would make IsEasy true for a player that IsBot
    /// rejects.
    /// </summary>
    private static readonly HashSet<string> EasyTypes = new(StringComparer.Ordinal)
    {
        PlayerType.BotVeryEasyRandom,
        PlayerType.BotEasySingleTurn,
        PlayerType.BotEasySingleTurnLong,
        PlayerType.BotEasySingleTurnLongN,
        PlayerType.BotEasySingleTurnShort,
        PlayerType.BotEasySingleTurnShortN,
        PlayerType.BotEasyMiniMaxZeroDepth,
        PlayerType.BotEasyMiniMax,
        PlayerType.BotEasyMiniMaxLong,
        PlayerType.BotEasyMiniMaxShort,
        PlayerType.LongPreset11,
        PlayerType.LongPreset12,
        PlayerType.LongPreset13,
        PlayerType.LongPreset14,
        PlayerType.LongPresetCombined15,
        PlayerType.LongPresetCombined16,
        PlayerType.LongPresetCombined18,
        PlayerType.LongPresetCombined15N,
        PlayerType.LongPresetCombined16N,
        PlayerType.LongPresetCombined18N,
        PlayerType.LongPresetCombined01N,
        PlayerType.LongPresetCombined02N,
        PlayerType.LongPresetCombined03N,
        PlayerType.ShortPresetCombined13,
        PlayerType.ShortPresetCombined14,
        PlayerType.ShortPresetCombined15,
        PlayerType.ShortPresetCombined13NND,
        PlayerType.ShortPresetCombined14NND,
        PlayerType.ShortPresetCombined15NND,
        PlayerType.ShortPresetCombined11,
        PlayerType.ShortPresetCombined12,
        PlayerType.ShortPresetCombined13N,
        PlayerType.ShortPresetCombined14N,
        PlayerType.ShortPresetCombined15N,
        PlayerType.ShortPresetCombined01N,
        PlayerType.ShortPresetCombined02N,
        PlayerType.ShortPresetCombined03N,
    };

    /// <summary>Every player type but exactly "Human" is a bot; a missing text counts as a bot.</summary>
    public static bool IsBot(this string? type) => !string.Equals(type, PlayerType.Human, StringComparison.Ordinal);

    /// <summary>Whether the bot is one of the easy ones.</summary>
    public static bool IsEasy(this string? type) => type is not null && EasyTypes.Contains(type);
}
