/*
 * Builds UDP gate connections from the caller's address, the fixed timing below and the logger and
 * protocol version provider given at construction.
 */
using Platform.ClientKit.Connection;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Protocol;

namespace Backgammon.Client.App.Services.Server;

/// <summary>The reliable-UDP gate connection: five polls a second, a new attempt 2 s after a failed one.</summary>
internal sealed class UdpClientSideConnectionFactory : IClientSideConnectionFactory
{
    /// <summary>
    /// Five polls a second come to one about every 200 ms.
    /// </summary>
    public const int PollsPerSecond = 5;
    public static readonly TimeSpan ReconnectPeriod = TimeSpan.FromSeconds(2);

    private readonly ISharedLogger _logger;
    private readonly IProtocolVersionProvider _protocolVersionProvider;

    public UdpClientSideConnectionFactory(ISharedLogger logger, IProtocolVersionProvider protocolVersionProvider)
    {
        this._logger = logger;
        this._protocolVersionProvider = protocolVersionProvider;
    }

    /// <summary>
    /// Each call makes a new connection, with nothing cached here, so the caller has to keep the
    /// one it gets. The address is passed on as given.
    /// </summary>
    public IClientSideConnection Create(string serverAddress) =>
        new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration
            {
                Address = serverAddress,
                PollsPerSecond = PollsPerSecond,
                ReconnectPeriod = ReconnectPeriod,
            },
            _protocolVersionProvider,
            _logger);
}
