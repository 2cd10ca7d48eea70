/*
 * Joins a fixed list of flag names into one string. The names are plain text, not read from the
 * compilation symbols, so changing a build flag does not change this output.
 */
namespace Backgammon.Client.Framework.Utilities;

public static class DefinesUtilities
{
    private static readonly string[] Defines =
    {
        "LOGS_WARNING", "LOGS_ERROR", "PUSH_ANALYTICS_PLATFORM_ENABLED", "PUSH_ANALYTICS_PLATFORM_ANALYTICS",
        "PUSH_ANALYTICS_PLATFORM_CRASH_REPORTING", "ENGINE_ADS_PRODUCTION", "ENGINE_IN_APP_PURCHASING",
        "ENGINE_CRASH_REPORTING", "ENGINE_ANALYTICS", "ATTRIBUTION_PRODUCTION",
    };

    /// <summary>The build flag names, each followed by ";", for the diagnostics screen.</summary>
    public static string GetDefines() => string.Concat(Defines.Select(d => d + ";"));
}
