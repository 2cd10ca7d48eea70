namespace Backgammon.Client.Framework.Views;

/// <summary>The application's pause and resume, as the blocking popup's watchers need them.</summary>
public interface IApplicationRestoredSource
{
    /// <summary>Raised on the main thread when the application comes back from the background.</summary>
    FSignal OnApplicationRestored { get; }
}
