
namespace Platform.Shared.Messenger.Connection.ActionsHandler;

/// <summary>What the gate connection reports; all four are called on the connection's network task.</summary>
public interface IConnectionActionsHandler
{
    Task RegisterConnect();

    Task RegisterDisconnect();

    Task RegisterError(string message, Exception exception);

    Task RegisterMessage(byte[] rawMessage);
}
