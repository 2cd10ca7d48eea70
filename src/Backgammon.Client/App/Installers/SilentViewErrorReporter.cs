using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Views;

namespace Backgammon.Client.App.Installers;

/// <summary>What the mediation binder reports goes to the silent-error handler: a breadcrumb and a crash report, nothing shown.</summary>
internal sealed class SilentViewErrorReporter : IViewErrorReporter
{
    private readonly SilentErrorHandler _handler;

    public SilentViewErrorReporter(SilentErrorHandler handler)
    {
        _handler = handler;
    }

    public void Report(string message) => _handler.HandleSilentError(message);
}
