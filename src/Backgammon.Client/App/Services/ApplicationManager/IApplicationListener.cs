using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.ApplicationManager;

/// <summary>The application's pause, focus and restore events.</summary>
public interface IApplicationListener
{
    /// <summary>The engine's pause-and-resume callback.</summary>
    void ApplicationPause(bool isPause);

    FSignal<bool> OnApplicationPaused { get; }

    FSignal<bool> OnApplicationFocused { get; }

    /// <summary>Raised with the seconds spent away.</summary>
    FSignal<float> OnApplicationRestored { get; }
}
