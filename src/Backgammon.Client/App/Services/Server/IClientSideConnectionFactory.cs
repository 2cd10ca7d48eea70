/*
 * Creates client-side connections for a given server address.
 */
using Platform.ClientKit.Connection;

namespace Backgammon.Client.App.Services.Server;

public interface IClientSideConnectionFactory
{
    IClientSideConnection Create(string serverAddress);
}
