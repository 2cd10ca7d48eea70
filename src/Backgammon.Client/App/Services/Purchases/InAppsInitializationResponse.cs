
/*
 * Outcome of store initialisation, where a null Exception means success and both flags are derived
 * from it.
 */
namespace Backgammon.Client.App.Services.Purchases;

public sealed class InAppsInitializationResponse
{
    public InAppsInitializationResponse(Exception? exception = null)
    {
        Exception = exception;
    }

    public Exception? Exception { get; }

    public bool Success => Exception == null;

    public bool HasErrors => Exception != null;
}
