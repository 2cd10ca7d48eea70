/*
 * Wraps the exception that Promise.PropagateUnhandledException hands to the listeners of
 * Promise.UnhandledException.
 */
namespace Backgammon.Client.Framework.Promises;

public sealed class ExceptionEventArgs : EventArgs
{
    public ExceptionEventArgs(Exception exception)
    {
        Exception = exception;
    }

    public Exception Exception { get; }
}
