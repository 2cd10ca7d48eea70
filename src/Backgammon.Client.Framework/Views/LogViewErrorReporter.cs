namespace Backgammon.Client.Framework.Views;

/// <summary>Logs what the binder reports when no silent-error handler is bound.</summary>
internal sealed class LogViewErrorReporter : IViewErrorReporter
{
    public void Report(string message) => FLog.Error(message);
}
