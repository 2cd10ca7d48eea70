using Backgammon.Client.Framework.Services.Diagnostics;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>Breadcrumbs of the match pipeline.</summary>
internal static class MatchDiagnosticsExtensions
{
    public const string HandleStart = "Handle start:";
    public const string Cancelled = "Cancelled:";

    public static void LogMatchMessageHandle(this DiagnosticsService diagnostics, object message) =>
        diagnostics.LogMajor(HandleStart + message.GetType().Name, string.Empty);

    public static void LogMatchHandlerCancelled(this DiagnosticsService diagnostics, object handler) =>
        diagnostics.LogMajor(Cancelled + handler.GetType().Name, string.Empty);
}
