namespace Backgammon.Client.Framework.Promises;

/// <summary>Where a failure that reaches a terminating done goes: the library's unhandled-failure event.</summary>
internal sealed class UnhandledRejectionSink : IRejectable
{
    public static readonly UnhandledRejectionSink Instance = new();

    public void RejectSilent(Exception? exception) =>
        Promise.PropagateUnhandledException(this, exception ?? new PromiseRejectedWithoutExceptionException());

    public void RejectWithLog(Exception? exception) => RejectSilent(exception);
}
