/*
 * Points shared match logging at the client's loggers and tags crash reports with the match type.
 */
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Shared.Match.Diagnostics;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>What both hubs do first when a match starts.</summary>
internal static class HubDiagnostics
{
    public const string LastMatchTypeKey = "last_match_type";

    public static void Install(ICrashReportSink crashReports, string matchType)
    {
        SharedDiagnostics.Setup(new LocalLogger(), new LocalObjLogger());
        // LocalMatchHub passes "local" before it checks the restrictions, so a refused start is
        // tagged too.
        crashReports.SetCustomKey(LastMatchTypeKey, matchType);
    }
}
