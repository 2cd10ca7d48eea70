using Platform.Shared.Messenger.Connection;
using Platform.Shared.Messenger.Connection.ActionsHandler;

namespace Platform.ClientKit.Connection;

public interface IClientToGateManagedConnection : IConnectionManager, IDisposable
{
    Task Connect();

    Task Disconnect();
}

/// <summary>The gate connection as the messenger and the application see it.</summary>
public interface IClientSideConnection : ISenderConnection, IClientToGateManagedConnection, IConnectionManager, IDisposable
{
    void SetConnectionActionsHandler(IConnectionActionsHandler connectionActionsHandler);

    /// <summary>
    /// Drops a live link that has become unusable (a sustained flood of undecodable packets) and makes it
    /// again after a back-off that grows with every fault in a row. Safe from the connection's own task.
    /// </summary>
    void DropForFault(string reason);
}
