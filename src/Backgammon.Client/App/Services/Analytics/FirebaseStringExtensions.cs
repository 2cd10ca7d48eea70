using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Analytics;

internal static class FirebaseStringExtensions
{
    /// <summary>Cuts a text to its first <paramref name="maxLength"/> UTF-16 code units, with a warning.</summary>
    public static string LimitArgument(this string str, int maxLength)
    {
        if (string.IsNullOrEmpty(str) || str.Length <= maxLength)
        {
            return str;
        }

        FLog.Warning("Truncated " + str + " analytics event");
        return str.Substring(0, maxLength);
    }
}
