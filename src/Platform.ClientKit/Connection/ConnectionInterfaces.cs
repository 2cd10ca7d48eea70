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
}
