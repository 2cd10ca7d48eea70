namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>The one shared UI logger; its debug lines are dropped in this build.</summary>
public sealed class LoggerUI
{
    private static LoggerUI? _instance;

    public static LoggerUI Get() => _instance ??= new LoggerUI();

    public void Debug(string message)
    {
    }
}
