namespace Backgammon.Client.Framework.Views;

/// <summary>Logs what the binder reports when no silent-error handler is bound.</summary>
public sealed class LogViewErrorReporter : IViewErrorReporter
{
    public void Report(string message) => FLog.Error(message);
}
