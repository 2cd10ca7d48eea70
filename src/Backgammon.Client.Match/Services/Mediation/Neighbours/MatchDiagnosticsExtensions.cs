/*
 * Logs timed entries made of a fixed prefix and a runtime type name. MessagesSequenceHandler
 * writes the start entry just before it runs a handler, and the cancelled entry once the cancel
 * has completed.
 */
using Backgammon.Client.Framework.Services.Diagnostics;

namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>Breadcrumbs of the match pipeline.</summary>
internal static class MatchDiagnosticsExtensions
{
    public const string HandleStart = "Handle start:";
    public const string Cancelled = "Cancelled:";

    /// <summary>
    /// A MatchStartupDataServerMessage is logged as "Handle start:MatchStartupDataServerMessage",
    /// with no space after the colon.
    /// </summary>
    public static void LogMatchMessageHandle(this DiagnosticsService diagnostics, object message) =>
        diagnostics.LogTimed(HandleStart + message.GetType().Name);

    public static void LogMatchHandlerCancelled(this DiagnosticsService diagnostics, object handler) =>
        diagnostics.LogTimed(Cancelled + handler.GetType().Name);
}
