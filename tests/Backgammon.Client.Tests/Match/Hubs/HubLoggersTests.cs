/*
 * Checks where log lines of the shared match code go once the hub's diagnostics are installed,
 * using an in-memory NLog target, and how LocalObjLogger names an object.
 */
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Match.Diagnostics;
using NLog;
using NLog.Config;
using NLog.Targets;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the NLog
/// configuration and SharedDiagnostics are process-wide.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class HubLoggersTests
{
    [Fact]
    public void A_hub_sends_the_shared_codes_warnings_and_errors_to_the_Shared_logger_and_drops_its_debug_lines()
    {
        var target = new MemoryTarget("hub-loggers") { Layout = "${logger} ${level:uppercase=true} ${message}" };
        var config = new LoggingConfiguration();
        // The rule lets every level through, so a missing debug line was dropped before NLog and
        // not by this configuration.
        config.AddRule(LogLevel.Trace, LogLevel.Fatal, target);
        LogManager.Configuration = config;
        var crash = new RecordingCrashReports();
        try
        {
            HubDiagnostics.Install(crash, "local");
            SharedDiagnostics.Debug("step");
            SharedDiagnostics.Warning("odd");
            SharedDiagnostics.Error("broken");

            Assert.Equal(new[] { "Shared WARN odd", "Shared ERROR broken" }, target.Logs);
            Assert.Equal("local", crash.Keys[HubDiagnostics.LastMatchTypeKey]);
            Assert.Equal("RecordingCrashReports", new LocalObjLogger().Log(crash));
            Assert.Equal("NULL", new LocalObjLogger().Log(null!));
        }
        finally
        {
            // Runs even when an assertion fails, so the installed hooks do not outlive the test.
            SharedDiagnostics.Reset();
        }
    }
}
