
namespace Backgammon.Client.Meta.Analytics;

/// <summary>A player type as analytics name it: lower case without "bot" and "easy" ("BotEasyMiniMax" is minimax).</summary>
internal static class PlayerTypeAnalyticsUtils
{
    public static string ToAnalyticsValue(string? playerType) =>
        (playerType ?? string.Empty).ToLowerInvariant().Replace("bot", string.Empty, StringComparison.Ordinal).Replace("easy", string.Empty, StringComparison.Ordinal);
}
