using NLog.Common;
using NLog.Layouts;
using NLog.Targets;

namespace Backgammon.Client.Framework.Logging;

/// <summary>
/// The logging library target behind "GameConsoleCustom": renders each event and hands it to the
/// in-game console. The console is looked up through <see cref="ControllerLocator"/> (the view layer
/// installs it when its console object exists); events are dropped while there is none.
/// </summary>
[Target(TypeName)]
internal sealed class GameConsoleTargetCustom : TargetWithLayout
{
    public const string TypeName = "GameConsoleCustom";

    public const string GameLayoutDefault =
        "<color=orange>[${level}] ${callsite}</color>${newline}<color=white>${message}</color><color=red>${exception}</color>";

    public const int LogLevelsFilterDefault = 15;
    public const int FontSizeDefault = 8;
    public const bool IconEnableDefault = true;
    public const bool ConsoleActiveDefault = false;

    /// <summary>Finds the console controller of the running game; none when no console is in the scene.</summary>
    public static Func<IGameConsoleController?> ControllerLocator { get; set; } = () => null;

    public GameConsoleTargetCustom()
    {
        Layout = GameLayoutDefault;
        UpdateMessageTarget();
    }

    public int LogLevelsFilter { get; set; } = LogLevelsFilterDefault;

    public int FontSize { get; set; } = FontSizeDefault;

    public bool IconEnable { get; set; } = IconEnableDefault;

    public bool ConsoleActive { get; set; } = ConsoleActiveDefault;

    public IGameConsoleController? GameConsoleController { get; private set; }

    /// <summary>Locates the console again (called after every change of the active scene).</summary>
    public void UpdateMessageTarget()
    {
        var found = ControllerLocator();
        if (found != null)
        {
            GameConsoleController = found;
        }
        else
        {
            InternalLogger.Warn("Unable to find game console object");
        }

        if (GameConsoleController == null)
        {
            InternalLogger.Warn("Place the console object \"GameConsole\" in the scene hierarchy to see log lines in game");
            return;
        }

        GameConsoleController.SetIconEnabled(IconEnable);
        GameConsoleController.SetConsoleActive(ConsoleActive);
        GameConsoleController.SetFontSize(FontSize);
        GameConsoleController.SetLogLevelsFilter(LogLevelsFilter);
    }

    protected override void Write(LogEventInfo logEvent)
    {
        // A console that came with a new scene replaces the one found earlier.
        var controller = ControllerLocator() ?? GameConsoleController;
        if (controller == null)
        {
            return;
        }

        GameConsoleController = controller;
        var text = RenderLogEvent(Layout, logEvent) + Environment.NewLine;
        controller.AddMessage(logEvent.Level, text, logEvent.LoggerName ?? string.Empty, logEvent.TimeStamp);
        if (IsAssert(logEvent) && AssertException)
        {
            PauseRequested?.Invoke();
            throw new AssertionException(RenderLogEvent(Layout, logEvent), logEvent.Exception);
        }
    }

    /// <summary>The property that marks an event as an assertion (the logging library has no assert level).</summary>
    public const string AssertProperty = "assert";

    /// <summary>Whether an assertion shown in the console is then raised as an <see cref="AssertionException"/>.</summary>
    public static bool AssertException { get; set; }

    /// <summary>Asks the engine to pause before an assertion is raised.</summary>
    public static Action? PauseRequested { get; set; }

    private static bool IsAssert(LogEventInfo logEvent) =>
        logEvent.HasProperties && logEvent.Properties.TryGetValue(AssertProperty, out var flag) && flag is true;
}
