namespace Backgammon.Client.Framework.Logging;

public static class LogStringExtensions
{
    /// <summary>"[" + tag + "] " + message, nothing more.</summary>
    public static string WithTag(this string? message, string? tag) => "[" + tag + "] " + message;
}
