/*
 * Discards log entries, for tests that must supply a shared logger but check nothing in it.
 */
using Backgammon.Testing;
using Platform.Shared.Logs.Logger;

namespace Backgammon.Client.Tests.Server;

public sealed class NullSharedLogger : ISharedLogger
{
    public void Log(SharedLogLevel sharedLogLevel, string message, Exception? exception)
    {
    }
}
