using Backgammon.Client.Framework.Logging;
using Backgammon.Shared.Match.Engines;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>The local engines' ordinary log: warnings and errors to the client log, untagged.</summary>
internal sealed class LocalServerEnginesSubLog : ISharedEngineMachineLog
{
    public void Debug(string message)
    {
    }

    public void Info(string message)
    {
    }

    public void Warning(string message) => FLog.Warning(message);

    public void Error(string message) => FLog.Error(message);
}
