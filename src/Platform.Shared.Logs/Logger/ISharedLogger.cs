namespace Platform.Shared.Logs.Logger;

/// <summary>
/// Logging port of the shared code. Called from the network task, timer threads and the main
/// thread at once, so implementations must accept concurrent calls and return promptly.
/// </summary>
public interface ISharedLogger
{
    void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception);
}
