namespace Backgammon.Client.Framework.Services.Neighbours;

// What the framework services need of services that live in the application shell and the popup
// framework. Each interface holds only the members the framework calls; the composition root binds
// an adapter over the real service (or the service implements the interface itself). Keeping them in one
// place makes the framework's neighbours visible and lets every service here run headless.

/// <summary>A service entered when the application manager registers it and exited on reset.</summary>
public interface IAppService
{
    void AppEnter();

    void AppExit();
}

/// <summary>The application manager's reload: tears the services down and rebuilds the scene flow.</summary>
public interface IApplicationReloadHook
{
    void Reload(string reason);
}

/// <summary>Crash reporting as the error handlers use it: log lines, non-fatal exceptions and custom keys.</summary>
public interface ICrashReportSink : IBreadcrumbSink
{
    void LogException(Exception exception);

    void SetCustomKey(string key, string value);
}

/// <summary>The error popups service: shows the production error popup with an accept button.</summary>
public interface IErrorPopupPresenter
{
    void ShowErrorPopup(string errorText, string errorDescription, string acceptText, Action onAccept);
}

/// <summary>The universal information popup, through the system popups or the ordinary popups queue.</summary>
public interface IInformPopupPresenter
{
    /// <summary>At once, on top of everything (system popups).</summary>
    void InformSystem(string title, string description, string button, bool activateBackgroundExitButton);

    /// <summary>Queued by priority (ordinary popups).</summary>
    void Inform(string title, string description, string button, bool activateBackgroundExitButton);
}

/// <summary>The clipboard and native sharing that the error report goes to.</summary>
public interface IErrorReportOutlet
{
    void CopyToClipboard(string text);

    void Share(string subject, string message, string attachmentPath);
}

/// <summary>What the error report header names: the build number (none when unknown) and the platform.</summary>
public interface IBuildInfoSource
{
    string? BuildNumber { get; }

    string PlatformName { get; }
}

/// <summary>Real time in seconds since the application started.</summary>
public interface IRealTimeSource
{
    double RealTimeSinceStartup { get; }
}

/// <summary>The engine's frame-rate setting.</summary>
public interface ITargetFrameRate
{
    int TargetFrameRate { get; set; }
}

/// <summary>The device facts the performance service reads.</summary>
public interface IDeviceState
{
    /// <summary>The engine's quality level; 0 is the lowest.</summary>
    int QualityLevel { get; }

    /// <summary>0..1; negative when the device cannot tell.</summary>
    float BatteryLevel { get; }
}

/// <summary>The scenes service's signal raised after each scene load.</summary>
public interface ISceneLoadedSource
{
    FSignal SceneLoaded { get; }
}

/// <summary>The sound service as buttons use it.</summary>
public interface IButtonSoundService
{
    void PlayButtonClick();

    void PlaySound(string soundKey);
}

/// <summary>The haptics of a button click.</summary>
public interface IButtonVibrationService
{
    void VibrateButtonClick();
}

/// <summary>How the application is connected.</summary>
public enum ConnectionMode
{
    Loading = 0,
    Offline = 1,
    Online = 2,
}

/// <summary>The connection-status service as buttons restricted to a mode use it.</summary>
public interface IConnectionModeSource
{
    ConnectionMode Mode { get; }

    /// <summary>Raised with the previous and the current mode.</summary>
    FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; }
}

/// <summary>Memory facts and clean-up of the engine, for the low-memory handling.</summary>
public interface IMemoryEnvironment
{
    /// <summary>The process's reserved memory in bytes.</summary>
    long TotalReservedMemory { get; }

    /// <summary>The device's system memory in megabytes.</summary>
    long SystemMemoryMegabytes { get; }

    /// <summary>A full garbage collection and release of the assets nothing references.</summary>
    void ReleaseMemory();
}

/// <summary>The operating system's low-memory warning, delivered on the main thread.</summary>
public interface ILowMemoryWarningSource
{
    event Action? LowMemoryWarning;
}
