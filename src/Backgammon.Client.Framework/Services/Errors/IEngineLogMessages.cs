namespace Backgammon.Client.Framework.Services.Errors;

/// <summary>The engine's log-message event; raised on whichever thread logs.</summary>
public interface IEngineLogMessages
{
    event Action<string, string, EngineLogKind>? MessageReceived;
}
