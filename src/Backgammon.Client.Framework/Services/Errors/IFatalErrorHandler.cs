namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>
/// The handler of errors that must stop the application (report, error popup, reload). Promise
/// chains reach it through <c>PromiseExtensions.CatchAsFatal</c>.
/// </summary>
public interface IFatalErrorHandler
{
    void HandleFatalError(Exception? exception, bool reloadOnly = false);

    void HandleFatalError(string title, string message, bool reloadOnly);
}
