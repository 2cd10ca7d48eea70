
namespace Backgammon.Client.App.Services.ServerAddress;

internal static class ServerUrlUtils
{
    /// <summary>The environment's one-letter mark for the build label: "D", "R" or "P"; empty when none applies.</summary>
    public static string GetShortened(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return string.Empty;
        }

        if (url.Contains("develop", StringComparison.Ordinal))
        {
            return "D";
        }

        if (url.Contains("review", StringComparison.Ordinal) || url.Contains("preprod", StringComparison.Ordinal))
        {
            return "R";
        }

        return url.Contains("prod", StringComparison.Ordinal) ? "P" : string.Empty;
    }
}
