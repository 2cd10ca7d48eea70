/*
 * Exercises the client's logging from three sides: what FLog and the sub-loggers write, how
 * SharedLogger carries calls from worker threads to the main thread, and how LogInitializer sets
 * up NLog. The first two groups open a LogCapture, log something, and compare the captured levels
 * and messages with exact expectations. In a capture, Client leaves out what went to the engine
 * console, while Entries includes it. The initializer group works with real configurations and a
 * temp folder, and has to restore the static settings it changes.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Tests.Support;
using NLog;
using NLog.Config;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Client.Framework.Tests.Logging;

public class FLogTests
{
    [Fact]
    public void Messages_are_written_literally_at_their_levels()
    {
        using var log = new LogCapture();
        // Without arguments the text is not treated as a format, so the braces survive.
        FLog.Debug("d {0}");
        FLog.Info("i");
        // The leading false is a condition: nothing is written, so "skipped" is missing from the
        // expected list.
        FLog.Warning(false, "skipped");
        FLog.Warning("w");
        FLog.Error("e");
        FLog.Info("n={0}", 1.5);
        // The Type overload prefixes the full type name in brackets, unlike the sub-loggers, which
        // use the short name.
        FLog.Info(typeof(FLogTests), "x{0}", 2);
        Assert.Equal(new[]
        {
            (LogLevel.Debug, "d {0}"), (LogLevel.Info, "i"), (LogLevel.Warn, "w"), (LogLevel.Error, "e"),
            (LogLevel.Info, "n=1.5"), (LogLevel.Info, "[Backgammon.Client.Framework.Tests.Logging.FLogTests] x2"),
        }, log.Client.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void Error_of_an_exception_is_a_fatal_entry_named_after_its_type()
    {
        using var log = new LogCapture();
        var failure = new TimeoutException("late");
        // A bare exception is logged as Fatal, one level above the Error that the method name
        // suggests, with the exception object attached to the entry.
        FLog.Error(failure);
        // The cast selects the exception overload. Null must produce an Error entry, not a throw.
        FLog.Error((Exception?)null);
        // Given a heading, the exception becomes part of the message text, after a line break.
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
        // Two placeholders with one argument make string formatting throw. The caller must not see
        // that exception; it is reported on the engine console, and nothing reaches the client
        // log.
        FLog.WarningFormat("{0} {1}", "only one");
        Assert.Empty(log.Client);
        Assert.Contains(log.Entries, e => e.Logger == EngineConsole.LoggerName && e.Message.StartsWith("Error logging {0} {1}\n Log Exception: "));
    }

    /// <summary>
    /// Debug and Info are dropped, and Critical becomes Error, not Fatal. The expected level is a
    /// string because attribute arguments must be constants, which LogLevel values are not.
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
            // The line break separates the message from the exception text, which is empty here
            // because the exception is null.
            Assert.Equal("m\n", entry.Message);
        }
    }

    [Fact]
    public void An_unknown_shared_level_is_reported_then_written_as_an_error()
    {
        using var log = new LogCapture();
        // C# lets any number be cast to an enum, so 9 reaches the mapping as a level it does not
        // know. Two Error entries follow: first the complaint about the level, then the message
        // itself, so that it is not lost.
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
        // Plain Log on a sub-logger is dropped, so "hidden" does not appear in the expected list.
        sub.Log("hidden");
        sub.LogWarning("w");
        sub.LogError("e");
        // The format variant adds no tag: "f{0}" with 1 comes out as "f1", while the two calls
        // before it carry "[FLogTests]".
        sub.LogWarningFormat("f{0}", 1);
        FLogSystem.GetItem("Analytics").Warning("a");
        Assert.Equal(new[] { "[FLogTests] w", "[FLogTests] e", "f1", "[Analytics] a" }, log.Client.Select(e => e.Message));
    }

    /// <summary>
    /// Adds nothing to SubLogger; it only gives the repository a distinct type to create and keep.
    /// </summary>
    private sealed class QuietSubLogger : SubLogger;

    [Fact]
    public void Entities_are_written_as_json_and_typed_sub_loggers_are_kept_per_type()
    {
        using var log = new LogCapture();
        // The JSON follows the text directly, so any separator has to be part of the text, as the
        // colon is here.
        FLog.Debug("state:", new { Coins = 5 });
        FLog.LogEntity(new[] { 1, 2 });
        Assert.Equal(new[] { "state:{\"Coins\":5}", "[1,2]" }, log.Client.Select(e => e.Message));

        var typed = LoggersRepository.Get<QuietSubLogger>();
        Assert.Same(typed, LoggersRepository.Get<QuietSubLogger>());
        // The lookup by Type finds the instance that the generic call created, so both forms share
        // one store.
        Assert.Same(typed, LoggersRepository.Get(typeof(QuietSubLogger)));
    }

    /// <summary>
    /// The last slash splits the name. Only the part after it is cleaned, so the NUL in the second
    /// case becomes an underscore, while the backslash in "a\b" stays. A leading slash leaves an
    /// empty directory and disappears, which makes the third result a bare file name.
    /// </summary>
    [Theory]
    [InlineData("client.log", "", "client.log")]
    [InlineData("logs/cli\0ent.log", "logs", "cli_ent.log")]
    [InlineData("/client.log", "", "client.log")]
    [InlineData("a\\b/c.log", "a\\b", "c.log")]
    public void File_names_are_cleaned_in_their_last_part(string name, string directory, string file)
    {
        // Path.Combine supplies the platform's separator, so the expectation holds on Windows and
        // elsewhere.
        Assert.Equal(directory.Length == 0 ? file : Path.Combine(directory, file), FLog.CleanFileName(name));
    }
}

public class SharedLoggerTests
{
    [Fact]
    public void Calls_from_two_threads_reach_the_log_only_on_the_main_thread_at_the_next_drain()
    {
        using var log = new LogCapture();
        var mainThread = new MainThread();
        var logger = new SharedLogger(mainThread);
        // The test's own thread plays the main thread, because it is the one that calls Drain.
        var mainId = Environment.CurrentManagedThreadId;

        // The stack frames of this local function contain the enclosing method's name, which the
        // stack check below looks for.
        void Worker(string name)
        {
            logger.Log(SharedLogLevel.Debug, name + " debug", null);
            logger.Log(SharedLogLevel.Info, name + " info", null);
            logger.Log(SharedLogLevel.Warning, name + " warning", null);
            logger.Log(SharedLogLevel.Error, name + " error", new InvalidOperationException("e"));
            logger.Log(SharedLogLevel.Critical, name + " critical", null);
        }

        var threads = new[] { new Thread(() => Worker("t1")), new Thread(() => Worker("t2")) };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        // Both workers must have ended before the log is checked. Otherwise an empty log could
        // just mean that they had not logged yet.
        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Empty(log.Client);
        mainThread.Drain();

        var entries = log.Client.ToArray();
        Assert.All(entries, e => Assert.Equal(mainId, e.ThreadId));
        // Each thread makes five calls, but Debug and Info are dropped, which leaves 2 × 3
        // entries.
        Assert.Equal(6, entries.Length);
        foreach (var name in new[] { "t1", "t2" })
        {
            // The threads may interleave in any order, so the entries are checked per thread;
            // Where keeps their relative order.
            var mine = entries.Where(e => e.Message.StartsWith("Message: " + name + " ")).ToArray();
            Assert.Equal(new[] { LogLevel.Warn, LogLevel.Error, LogLevel.Error }, mine.Select(e => e.Level));
            // A warning without an exception carries the logging thread's stack; one with an exception does not.
            Assert.StartsWith("Message: " + name + " warning; StackTrace: \n", mine[0].Message);
            Assert.Contains(nameof(Calls_from_two_threads_reach_the_log_only_on_the_main_thread_at_the_next_drain), mine[0].Message);
            Assert.StartsWith("Message: " + name + " error\nSystem.InvalidOperationException: e", mine[1].Message);
            Assert.StartsWith("Message: " + name + " critical; StackTrace: \n", mine[2].Message);
        }

        // Each thread's lines keep their order.
        var t1 = entries.Where(e => e.Message.StartsWith("Message: t1")).Select(e => e.Message.Split(';', '\n')[0]);
        // Cutting at the first semicolon or line break turns "Message: t1 warning; StackTrace:
        // ..." into "Message: t1 warning", which leaves only the order to compare.
        Assert.Equal(new[] { "Message: t1 warning", "Message: t1 error", "Message: t1 critical" }, t1);
    }
}

/// <summary>
/// NLog's configuration, the data path and the resource loader are shared by the whole process. The
/// fields save them before the constructor redirects the path, and Dispose puts them back after
/// each case.
/// </summary>
public class LogInitializerTests : IDisposable
{
    /// <summary>
    /// The GUID gives each case its own folder, so the file count in the roll-over test cannot pick
    /// up another case's logs.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fw-logs-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousPath = Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath;
    private readonly Func<string, string?> _previousLoader = LogInitializer.ResourceLoader;
    private readonly LoggingConfiguration? _previousConfiguration = LogManager.Configuration;

    public LogInitializerTests()
    {
        Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = _folder;
        LogInitializer.ResetForTests();
    }

    public void Dispose()
    {
        // Done before the delete: NLog closes the replaced configuration's file target, and
        // Windows refuses to delete a file that is still open.
        LogManager.Configuration = _previousConfiguration;
        LogInitializer.ResourceLoader = _previousLoader;
        LogInitializer.ResetForTests();
        Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = _previousPath;
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }

    [Fact]
    public void The_embedded_configuration_writes_the_log_file_in_the_data_folder()
    {
        LogInitializer.Init();
        Assert.True(LogInitializer.Initialized);
        Assert.Equal(Path.Combine(_folder, FLog.LogFileName), FLog.GetLogFilename());

        FLog.Warning("written to the file");
        FLog.Debug("debug too");
        LogManager.Flush();

        var text = File.ReadAllText(FLog.GetLogFilename());
        // The expected layout is the level in capitals, the logger name "Default", then the
        // message.
        Assert.Contains("WARN Default written to the file", text);
        Assert.Contains("DEBUG Default debug too", text);
    }

    [Theory]
    [InlineData("LogConfig")]
    [InlineData("LogConsoleGameFile")]
    public void The_log_file_rolls_over_at_its_size_cap_and_keeps_three_archives(string resource)
    {
        var embedded = _previousLoader(resource)!;
        // Guards the replacement below, which depends on finding 8388608 in the text, and pins the
        // shipped limits: 8 MiB and three archives.
        Assert.Contains("archiveAboveSize=\"8388608\" maxArchiveFiles=\"3\" archiveFileName=\"${var:logFile}\"", embedded);

        // The same configuration with a cap of 64 KiB, so that a few megabytes of lines show the roll-over.
        LogInitializer.ResourceLoader = name => _previousLoader(name)!.Replace("8388608", "65536", StringComparison.Ordinal);
        var previousLocator = GameConsoleTargetCustom.ControllerLocator;
        GameConsoleTargetCustom.ControllerLocator = () => new RecordingConsole();
        try
        {
            LogInitializer.SetupFromResourceFile(resource);
            var line = new string('x', 200);
            for (var i = 0; i < 20_000; i++)
            {
                FLog.Debug(line);
            }

            LogManager.Flush();
        }
        finally
        {
            GameConsoleTargetCustom.ControllerLocator = previousLocator;
            LogManager.Configuration = null;
        }

        // About 4 MiB were written: what is left is the file under its own name (the one the error report names)
        // and three archives, none above the cap by more than a line.
        var files = Directory.GetFiles(_folder, "*.log");
        // One current file plus three archives; the archives end in .log too, so the pattern finds
        // them.
        Assert.Equal(4, files.Length);
        // The lower bound of 1 rules out empty files, and the extra 512 bytes cover one
        // 200-character line with its prefix.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 65536 + 512));
        Assert.Contains(FLog.GetLogFilename(), files);
    }

    [Fact]
    public void The_game_console_target_comes_from_the_configuration_and_shows_warnings_and_above()
    {
        var console = new RecordingConsole();
        var previousLocator = GameConsoleTargetCustom.ControllerLocator;
        GameConsoleTargetCustom.ControllerLocator = () => console;
        try
        {
            LogInitializer.SetupFromResourceFile("LogConsoleGameFile");
            FLog.Info("not on the console");
            FLog.Error("on the console");
            LogManager.Flush();
            var line = Assert.Single(console.Lines);
            Assert.Contains("<color=white>on the console</color>", line);
            // FontSize changes only through SetFontSize, so this shows that the target passed its
            // default size to the controller.
            Assert.Equal(GameConsoleTargetCustom.FontSizeDefault, console.FontSize);
        }
        finally
        {
            GameConsoleTargetCustom.ControllerLocator = previousLocator;
        }
    }

    [Theory]
    [InlineData(null, "Unable to load missing")]
    [InlineData("", "Unable to read missing")]
    public void A_missing_or_empty_resource_is_reported_on_the_engine_console_and_Init_tries_again(string? text, string expected)
    {
        using var log = new LogCapture();
        // The loader ignores the requested name, so the direct setup call and Init both fail on
        // the same text.
        LogInitializer.ResourceLoader = _ => text;
        LogInitializer.SetupFromResourceFile("missing");
        LogInitializer.Init();
        Assert.False(LogInitializer.Initialized);
        Assert.Contains(log.Entries, e => e.Logger == EngineConsole.LoggerName && e.Level == LogLevel.Error && e.Message == expected);

        // The earlier failure must not block a later attempt once the loader delivers a usable
        // resource.
        LogInitializer.ResourceLoader = _previousLoader;
        LogInitializer.Init();
        Assert.True(LogInitializer.Initialized);
    }

    [Fact]
    public void A_malformed_configuration_is_reported_and_leaves_the_flag_clear()
    {
        using var log = new LogCapture();
        LogInitializer.ResourceLoader = _ => "<nlog><targets>";
        LogInitializer.Init();
        Assert.False(LogInitializer.Initialized);
        Assert.Contains(log.Entries, e => e.Logger == EngineConsole.LoggerName && e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Keeps the message texts and the last font size for the assertions, and ignores the other
    /// controller calls.
    /// </summary>
    private sealed class RecordingConsole : IGameConsoleController
    {
        public List<string> Lines { get; } = new();

        public int FontSize { get; private set; }

        public void AddMessage(LogLevel level, string text, string loggerName, DateTime timeStamp) => Lines.Add(text);

        public void SetIconEnabled(bool enabled)
        {
        }

        public void SetConsoleActive(bool active)
        {
        }

        public void SetFontSize(int size) => FontSize = size;

        public void SetLogLevelsFilter(int filter)
        {
        }
    }
}
