
/*
 * Registers the UDP factory as a single shared instance behind IClientSideConnectionFactory.
 */
namespace Backgammon.Client.App.Services.Server;

internal static class UdpTransportInstaller
{
    public static void AddUdpTransport(this ContainerBuilder container) =>
        container.RegisterType<UdpClientSideConnectionFactory>().As<IClientSideConnectionFactory>().SingleInstance();
}
