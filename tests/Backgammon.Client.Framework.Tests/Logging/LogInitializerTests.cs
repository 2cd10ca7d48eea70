/*
 * Checks that log setup turns a named configuration resource into working NLog output: a log file
 * in the data folder, size-capped archives and a game console target. The settings involved are
 * static, so a test changes state that the whole process shares. xUnit builds a new instance for
 * each case; the constructor redirects the data path to a fresh temp folder, and Dispose restores
 * what the fields saved. In between, a test runs Init or SetupFromResourceFile, logs through FLog,
 * flushes, and inspects the files, the recording console or the captured entries.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Tests.Support;
using Backgammon.Client.Framework.Utilities;
using NLog;
using NLog.Config;

namespace Backgammon.Client.Framework.Tests.Logging;

public class LogInitializerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fw-logs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so these three fields hold the values
    /// from before the redirect.
    /// </summary>
    private readonly string _previousPath = ApplicationPaths.PersistentDataPath;
    private readonly Func<string, string?> _previousLoader = LogInitializer.ResourceLoader;
    private readonly LoggingConfiguration? _previousConfiguration = LogManager.Configuration;

    public LogInitializerTests()
    {
        ApplicationPaths.PersistentDataPath = _folder;
        LogInitializer.ResetForTests();
    }

    public void Dispose()
    {
        // Replacing the configuration makes NLog close the test's targets, which releases the log
        // file before its folder is deleted below.
        LogManager.Configuration = _previousConfiguration;
        LogInitializer.ResourceLoader = _previousLoader;
        LogInitializer.ResetForTests();
        ApplicationPaths.PersistentDataPath = _previousPath;
        // A case whose configuration never loads may leave no folder, and Directory.Delete throws
        // on a missing one.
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
        // Without the flush the lines could still be on their way to the file when it is read.
        LogManager.Flush();

        var text = File.ReadAllText(FLog.GetLogFilename());
        Assert.Contains("WARN Default written to the file", text);
        Assert.Contains("DEBUG Default debug too", text);
    }

    [Theory]
    [InlineData("LogConfig")]
    [InlineData("LogConsoleGameFile")]
    public void The_log_file_rolls_over_at_its_size_cap_and_keeps_three_archives(string resource)
    {
        var embedded = _previousLoader(resource)!;
        // The exact text matters: if the number were written differently, the Replace below would
        // match nothing, the cap would stay at 8 MiB and no roll-over would happen.
        Assert.Contains("archiveAboveSize=\"8388608\" maxArchiveFiles=\"3\" archiveFileName=\"${var:logFile}\"", embedded);

        // The same configuration with a cap of 64 KiB, so that a few megabytes of lines show the roll-over.
        LogInitializer.ResourceLoader = name => _previousLoader(name)!.Replace("8388608", "65536", StringComparison.Ordinal);
        var previousLocator = GameConsoleTargetCustom.ControllerLocator;
        GameConsoleTargetCustom.ControllerLocator = () => new RecordingConsole();
        try
        {
            LogInitializer.SetupFromResourceFile(resource);
            var line = new string('x', 200);
            // Each line has at least 200 bytes, so the loop writes 4,000,000 or more, about 61
            // times the cap and far beyond what three archives hold.
            for (var i = 0; i < 20_000; i++)
            {
                FLog.Debug(line);
            }

            LogManager.Flush();
        }
        finally
        {
            GameConsoleTargetCustom.ControllerLocator = previousLocator;
            // Dropping the configuration closes the file target, so the sizes read below are
            // final.
            LogManager.Configuration = null;
        }

        // About 4 MiB were written: what is left is the file under its own name (the one the error report names)
        // and three archives, none above the cap by more than a line.
        var files = Directory.GetFiles(_folder, "*.log");
        Assert.Equal(4, files.Length);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 65536 + 512));
        Assert.Contains(FLog.GetLogFilename(), files);
    }

    [Fact]
    public void The_game_console_target_comes_from_the_configuration_and_shows_warnings_and_above()
    {
        // The locator returns this one instance, so the target writes to the console that the
        // assertions read.
        var console = new RecordingConsole();
        var previousLocator = GameConsoleTargetCustom.ControllerLocator;
        GameConsoleTargetCustom.ControllerLocator = () => console;
        try
        {
            LogInitializer.SetupFromResourceFile("LogConsoleGameFile");
            FLog.Info("not on the console");
            FLog.Error("on the console");
            LogManager.Flush();
            // Single also proves that the Info line was held back, since it would have been a
            // second entry.
            var line = Assert.Single(console.Lines);
            Assert.Contains("<color=white>on the console</color>", line);
            Assert.Equal(GameConsoleTargetCustom.FontSizeDefault, console.FontSize);
        }
        finally
        {
            GameConsoleTargetCustom.ControllerLocator = previousLocator;
        }
    }

    /// <summary>
    /// The two texts tell the cases apart: null means the loader found nothing, an empty string
    /// means it found a resource without content.
    /// </summary>
    [Theory]
    [InlineData(null, "Unable to load missing")]
    [InlineData("", "Unable to read missing")]
    public void A_missing_or_empty_resource_is_reported_on_the_engine_console_and_Init_tries_again(string? text, string expected)
    {
        using var log = new LogCapture();
        LogInitializer.ResourceLoader = _ => text;
        LogInitializer.SetupFromResourceFile("missing");
        LogInitializer.Init();
        Assert.False(LogInitializer.Initialized);
        Assert.Contains(log.Entries, e => e.Logger == EngineConsole.LoggerName && e.Level == LogLevel.Error && e.Message == expected);

        // A failed Init must not count as done: with a working loader the next call has to
        // succeed.
        LogInitializer.ResourceLoader = _previousLoader;
        LogInitializer.Init();
        Assert.True(LogInitializer.Initialized);
    }

    [Fact]
    public void A_malformed_configuration_is_reported_and_leaves_the_flag_clear()
    {
        using var log = new LogCapture();
        // Two unclosed elements are not well-formed XML. Init is called without a guard, so an
        // exception escaping from it would fail the test.
        LogInitializer.ResourceLoader = _ => "<nlog><targets>";
        LogInitializer.Init();
        Assert.False(LogInitializer.Initialized);
        Assert.Contains(log.Entries, e => e.Logger == EngineConsole.LoggerName && e.Level == LogLevel.Error);
    }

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
