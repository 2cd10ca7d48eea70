using Platform.ClientKit.Connection;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Protocol;

namespace Backgammon.Client.App.Services.Server;

/// <summary>The gate address that the server-address lookup produced, as the server facade reads it.</summary>
public interface IServerAddressSource
{
    /// <summary>Host and port joined by a colon, or "Simulation"; empty while unresolved.</summary>
    string? ServerUrl { get; }

    /// <summary>True when the address is the text "Simulation": the in-process server serves.</summary>
    bool LocalSimulation { get; }
}

/// <summary>A fixed address, for the composition root until the lookup is bound and for tests.</summary>
public sealed class FixedServerAddress : IServerAddressSource
{
    public const string Simulation = "Simulation";

    public FixedServerAddress(string? serverUrl)
    {
        ServerUrl = serverUrl;
    }

    public string? ServerUrl { get; set; }

    public bool LocalSimulation => ServerUrl == Simulation;
}

public interface IClientSideConnectionFactory
{
    IClientSideConnection Create(string serverAddress);
}

/// <summary>The reliable-UDP gate connection: five polls a second, a new attempt 2 s after a failed one.</summary>
public sealed class UdpClientSideConnectionFactory : IClientSideConnectionFactory
{
    public const int PollsPerSecond = 5;
    public static readonly TimeSpan ReconnectPeriod = TimeSpan.FromSeconds(2);

    private readonly ISharedLogger _logger;
    private readonly IProtocolVersionProvider _protocolVersionProvider;

    public UdpClientSideConnectionFactory(ISharedLogger logger, IProtocolVersionProvider protocolVersionProvider)
    {
        this._logger = logger;
        this._protocolVersionProvider = protocolVersionProvider;
    }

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

public static class UdpTransportInstaller
{
    public static void AddUdpTransport(this ContainerBuilder container) =>
        container.RegisterType<UdpClientSideConnectionFactory>().As<IClientSideConnectionFactory>().SingleInstance();
}
