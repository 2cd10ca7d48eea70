using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.App.Installers;

/// <summary>The update prompts' two-button popup, shown at once through the system popups.</summary>
public sealed class SystemUniversalPopupsAdapter : ISystemUniversalPopups
{
    private readonly SystemUniversalPopupShortcuts _popups;

    public SystemUniversalPopupsAdapter(SystemUniversalPopupShortcuts popups)
    {
        _popups = popups;
    }

    public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer) =>
        _popups.Confirm(title, description, leftButton, rightButton, backgroundCountsAsButton).Then(onAnswer);
}

/// <summary>What the mediation binder reports goes to the silent-error handler: a breadcrumb and a crash report, nothing shown.</summary>
public sealed class SilentViewErrorReporter : IViewErrorReporter
{
    private readonly SilentErrorHandler _handler;

    public SilentViewErrorReporter(SilentErrorHandler handler)
    {
        _handler = handler;
    }

    public void Report(string message) => _handler.HandleSilentError(message);
}

/// <summary>The error report's header: the client assembly's version and the desktop platform.</summary>
public sealed class DesktopBuildInfo : IBuildInfoSource
{
    public string? BuildNumber { get; } = typeof(DesktopBuildInfo).Assembly.GetName().Version?.ToString();

    public string PlatformName => "Desktop " + Environment.OSVersion.Platform;
}
