/*
 * Checks what the FLog front end and its sub-loggers write: level, exact text and tags. Each
 * logging test opens a LogCapture first, calls the logger and compares the captured entries. Its
 * Client entries are the client's own lines, while Entries also includes those sent to the engine
 * console. The sub-loggers in LoggersRepository are cached, so they outlive a single call.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Tests.Support;
using NLog;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Client.Framework.Tests.Logging;

public class FLogTests
{
    /// <summary>
    /// Without arguments the text is not formatted, so "{0}" survives. A false condition writes
    /// nothing. A leading type adds its full name in brackets.
    /// </summary>
    [Fact]
    public void Messages_are_written_literally_at_their_levels()
    {
        using var log = new LogCapture();
        FLog.Debug("d {0}");
        FLog.Info("i");
        FLog.Warning(false, "skipped");
        FLog.Warning("w");
        FLog.Error("e");
        FLog.Info("n={0}", 1.5);
        FLog.Info(typeof(FLogTests), "x{0}", 2);
        Assert.Equal(new[]
        {
            (LogLevel.Debug, "d {0}"), (LogLevel.Info, "i"), (LogLevel.Warn, "w"), (LogLevel.Error, "e"),
            (LogLevel.Info, "n=1.5"), (LogLevel.Info, "[Backgammon.Client.Framework.Tests.Logging.FLogTests] x2"),
        }, log.Client.Select(e => (e.Level, e.Message)));
    }

    /// <summary>
    /// An exception alone is Fatal and travels with the entry; null gives an Error line instead of
    /// throwing. With a heading, the exception's text follows on the next line.
    /// </summary>
    [Fact]
    public void Error_of_an_exception_is_a_fatal_entry_named_after_its_type()
    {
        using var log = new LogCapture();
        var failure = new TimeoutException("late");
        FLog.Error(failure);
        FLog.Error((Exception?)null);
        FLog.Error("head", failure);
        var entries = log.Client.ToArray();
        Assert.Equal((LogLevel.Fatal, "TimeoutException"), (entries[0].Level, entries[0].Message));
        Assert.Same(failure, entries[0].Exception);
        Assert.Equal((LogLevel.Error, "Null exception passed"), (entries[1].Level, entries[1].Message));
        Assert.StartsWith("head\nSystem.TimeoutException: late", entries[2].Message);
    }

    [Fact]
    public void WarningFormat_that_does_not_match_its_arguments_goes_to_the_engine_console()
    {
        using var log = new LogCapture();
        // Two placeholders and one argument make formatting fail. The call does not throw, and the
        // failure is reported under the engine console's logger, not the client's.
        FLog.WarningFormat("{0} {1}", "only one");
        Assert.Empty(log.Client);
        Assert.Contains(log.Entries, e => e.Logger == EngineConsole.LoggerName && e.Message.StartsWith("Error logging {0} {1}\n Log Exception: "));
    }

    /// <summary>
    /// Debug and Info are dropped, and Critical shares the Error level. The null argument still
    /// leaves a line break, so "m" arrives as "m\n".
    /// </summary>
    [Theory]
    [InlineData(SharedLogLevel.Debug, null)]
    [InlineData(SharedLogLevel.Info, null)]
    [InlineData(SharedLogLevel.Warning, "Warn")]
    [InlineData(SharedLogLevel.Error, "Error")]
    [InlineData(SharedLogLevel.Critical, "Error")]
    public void Shared_levels_map_onto_client_levels(SharedLogLevel level, string? expected)
    {
        using var log = new LogCapture();
        FLog.SharedLog(level, "m", null);
        if (expected == null)
        {
            Assert.Empty(log.Client);
        }
        else
        {
            var entry = Assert.Single(log.Client);
            Assert.Equal(LogLevel.FromString(expected), entry.Level);
            Assert.Equal("m\n", entry.Message);
        }
    }

    /// <summary>
    /// 9 is not a defined level, so two errors appear: the report, then the message itself, which
    /// here keeps a literal " {0}".
    /// </summary>
    [Fact]
    public void An_unknown_shared_level_is_reported_then_written_as_an_error()
    {
        using var log = new LogCapture();
        FLog.SharedLog((SharedLogLevel)9, "m", null);
        Assert.Equal(new[] { "Cannot correctly log message with log level 9", "m {0}\n" }, log.AtLevel(LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void Tags_and_sub_loggers_add_exactly_the_bracketed_name()
    {
        using var log = new LogCapture();
        Assert.Equal("[Net] text", "text".WithTag("Net"));
        var sub = LoggersRepository.Get(typeof(FLogTests));
        Assert.Same(sub, LoggersRepository.Get(typeof(FLogTests)));
        // A plain sub-logger Log leaves no client entry, unlike its warnings and errors.
        sub.Log("hidden");
        sub.LogWarning("w");
        sub.LogError("e");
        // The format variant writes "f1" without the bracketed name.
        sub.LogWarningFormat("f{0}", 1);
        FLogSystem.GetItem("Analytics").Warning("a");
        Assert.Equal(new[] { "[FLogTests] w", "[FLogTests] e", "f1", "[Analytics] a" }, log.Client.Select(e => e.Message));
    }

    private sealed class QuietSubLogger : SubLogger;

    [Fact]
    public void Entities_are_written_as_json_and_typed_sub_loggers_are_kept_per_type()
    {
        using var log = new LogCapture();
        // The object is serialised to JSON and joined to the text with no space between.
        FLog.Debug("state:", new { Coins = 5 });
        FLog.LogEntity(new[] { 1, 2 });
        Assert.Equal(new[] { "state:{\"Coins\":5}", "[1,2]" }, log.Client.Select(e => e.Message));

        var typed = LoggersRepository.Get<QuietSubLogger>();
        Assert.Same(typed, LoggersRepository.Get<QuietSubLogger>());
        // The generic and the Type lookups share one cache, so both return the same instance.
        Assert.Same(typed, LoggersRepository.Get(typeof(QuietSubLogger)));
    }

    /// <summary>
    /// Only the last part is cleaned: the null character becomes "_", while the backslash in "a\b"
    /// stays. A leading slash leaves no directory, so "/client.log" becomes "client.log".
    /// </summary>
    [Theory]
    [InlineData("client.log", "", "client.log")]
    [InlineData("logs/cli\0ent.log", "logs", "cli_ent.log")]
    [InlineData("/client.log", "", "client.log")]
    [InlineData("a\\b/c.log", "a\\b", "c.log")]
    public void File_names_are_cleaned_in_their_last_part(string name, string directory, string file)
    {
        // Path.Combine gives the platform's own separator, so the expected value holds on each
        // system.
        Assert.Equal(directory.Length == 0 ? file : Path.Combine(directory, file), FLog.CleanFileName(name));
    }
}
