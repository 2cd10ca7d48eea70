using Autofac;
using Framework.App.Neighbours;
using Framework.App.Services.Diagnostics;
using Framework.App.Services.Neighbours;
using Framework.App.Services.Scenes;
using Platform.Logging;

namespace Framework.App.Installers.StandIns;

/// <summary>
/// The one place where the services that later parts of the client provide are stood in for. Each line
/// binds the least a stand-in must do for the shell to start and run offline; a real service replaces
/// its line (bind the real service in the project installer and delete the line here). Where the real
/// service has landed, the shell takes it directly.
/// </summary>
public static class StandInBindings
{
    public static void Bind(ContainerBuilder builder)
    {
    }
}

/// <summary>No popups yet: a prompt is logged and answered with its left button (play on, offline).</summary>
public sealed class NoSystemPopups : ISystemUniversalPopups, IErrorPopupPresenter, IInformPopupPresenter
{
    public void Show(string title, string description, string leftButton, string rightButton, bool backgroundCountsAsButton, Action<bool> onAnswer)
    {
        FLog.Warning("Popup: " + title + " - " + description);
        onAnswer(false);
    }

    public void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept)
    {
        FLog.Warning("Error popup: " + errorText + " - " + errorDescription);
        onAccept();
    }

    public void InformSystem(string title, string description, string button, bool activateBackgroundExitButton) =>
        FLog.Warning("Popup: " + title + " - " + description);

    public void Inform(string title, string description, string button, bool activateBackgroundExitButton) =>
        FLog.Warning("Popup: " + title + " - " + description);
}

/// <summary>No crash reporting yet: reports go to the log.</summary>
public sealed class LogCrashReports : ICrashReportSink
{
    public void LogException(Exception exception) => FLog.Warning("Crash report: " + exception.Message);

    public void SetCustomKey(string key, string value)
    {
    }

    public void Log(string message)
    {
    }
}
