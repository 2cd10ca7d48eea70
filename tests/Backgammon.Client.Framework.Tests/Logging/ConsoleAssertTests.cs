/*
 * Checks what GameConsoleTargetCustom does with a log event marked as an assertion. The test
 * routes NLog to the target and logs one marked event, then looks at the console messages, the
 * pause count and any exception. The target's settings and NLog's configuration are static, so
 * they are saved before the test and put back in Dispose.
 */
using Backgammon.Client.Framework.Logging;
using NLog;
using NLog.Config;

namespace Backgammon.Client.Framework.Tests.Logging;

public class ConsoleAssertTests : IDisposable
{
    /// <summary>
    /// Keeps only the message text; the display settings do nothing here.
    /// </summary>
    private sealed class Console : IGameConsoleController
    {
        public List<string> Messages { get; } = new();

        public void AddMessage(LogLevel level, string text, string loggerName, DateTime timeStamp) => Messages.Add(text);

        public void SetIconEnabled(bool enabled) { }

        public void SetConsoleActive(bool active) { }

        public void SetFontSize(int size) { }

        public void SetLogLevelsFilter(int filter) { }
    }

    /// <summary>
    /// Field initialisers run before the test body, so these hold the values from before it changed
    /// anything.
    /// </summary>
    private readonly Func<IGameConsoleController?> _previousLocator = GameConsoleTargetCustom.ControllerLocator;
    private readonly LoggingConfiguration? _previousConfig = LogManager.Configuration;

    public void Dispose()
    {
        GameConsoleTargetCustom.ControllerLocator = _previousLocator;
        GameConsoleTargetCustom.AssertException = false;
        GameConsoleTargetCustom.PauseRequested = null;
        LogManager.Configuration = _previousConfig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_assertion_is_shown_and_raised_only_with_the_switch_on(bool raise)
    {
        var console = new Console();
        GameConsoleTargetCustom.ControllerLocator = () => console;
        GameConsoleTargetCustom.AssertException = raise;
        var paused = 0;
        GameConsoleTargetCustom.PauseRequested = () => paused++;
        var target = new GameConsoleTargetCustom { Layout = "${message}" };
        var config = new LoggingConfiguration();
        config.AddRuleForAllLevels(target);
        // NLog normally swallows exceptions thrown by a target; this lets the AssertionException
        // reach the caller of Log.
        LogManager.ThrowExceptions = true;
        LogManager.Configuration = config;
        try
        {
            var logger = LogManager.GetLogger("Asserts");
            var ev = LogEventInfo.Create(LogLevel.Error, "Asserts", "broken invariant");
            // The property, not the Error level, is what marks the event as an assertion.
            ev.Properties[GameConsoleTargetCustom.AssertProperty] = true;
            var failure = Record.Exception(() => logger.Log(ev));
            // The message reaches the console in both cases; the switch decides only on the pause
            // and the exception.
            Assert.Single(console.Messages);
            Assert.Equal(raise, failure is AssertionException);
            Assert.Equal(raise ? 1 : 0, paused);
        }
        finally
        {
            // The setting is global to NLog, so it is turned off even when an assert above fails.
            LogManager.ThrowExceptions = false;
        }
    }
}
