namespace Backgammon.Client.Framework.MatchFlow;

/// <summary>Debug and info lines are dropped; warnings and errors go to the client log unchanged.</summary>
public class EnginesSubLog : IEngineMachineLog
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
