using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Platform.Shared.Logs.Logger;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.App.Installers;

/// <summary>
/// Server access for the project container: the gate transport, the offline-mode decorator that owns the
/// active server, server time, maintenance, the connection status and the currency converters.
/// </summary>
internal static class ServerBindings
{
    /// <summary>The application services that watch the server (their place among the application services).</summary>
    public static void BindAppServices(ContainerBuilder builder)
    {
        builder.RegisterType<AuthStateWatcher>().As<IAuthStateWatcher>().SingleInstance();
        builder.RegisterType<ConnectionStatusService>().As<IConnectionStatusService>().As<IConnectionModeSource>().SingleInstance();
        builder.RegisterType<MaintenanceNotificationService>().As<IMaintenanceNotificationService>().SingleInstance();
        builder.RegisterType<MaintenanceService>().As<IMaintenanceService>().SingleInstance();
        builder.RegisterType<ServerBasedCurrenciesConverter>().As<ICurrenciesConverter>().SingleInstance();
        builder.RegisterType<LocalCurrenciesConverter>().As<ILocalCurrenciesConverter>().SingleInstance();
    }

    /// <summary>The transport, the server address and the server facade.</summary>
    public static void BindServerAccess(ContainerBuilder builder)
    {
        builder.AddUdpTransport();
        // The gate address is unknown (the client plays offline) until the start-up flow looks it up.
        builder.RegisterType<DefaultServerLookupSettings>().As<IServerLookupSettings>().SingleInstance();
        builder.RegisterType<HttpServerAddressLookup>().As<IServerAddressHttp>().SingleInstance();
        builder.RegisterType<ServerUrlResolver>().As<IServerUrlResolver>()
            .As<IServerAddressSource>().AsSelf().SingleInstance();
        builder.RegisterType<ContainerActiveServerFactory>().As<IActiveServerFactory>().SingleInstance();
        builder.RegisterType<LocalSimulationHandler>().As<ISimulationHandler>().InstancePerDependency();
        builder.RegisterType<LocalSimulationServer>().AsSelf().InstancePerDependency();
        builder.RegisterType<RemoteServer>().AsSelf().InstancePerDependency();
        builder.RegisterType<ServerOfflineModeDecorator>().As<IServer>().As<IActiveServerOwner>().AsSelf().SingleInstance();
        builder.Register(c => new SharedLogger(c.Resolve<IMainThread>())).As<ISharedLogger>().SingleInstance();
#if CHEATS
        BindDeveloperKeys(builder);
#endif
    }

    /// <summary>The developer's keys (a developer build's): they connect and disconnect the simulation server.</summary>
    public static void BindDeveloperKeys(ContainerBuilder builder) =>
        builder.RegisterType<HostDeveloperKeys>().As<IDeveloperKeys>().SingleInstance();

    public static void BindServerTime(ContainerBuilder builder) =>
        builder.RegisterType<ServerTimeProvider>().As<IServerTimeProvider>().As<IServerTimeManager>().As<IServerTimestampSource>().SingleInstance();

    public static void BindFirstSceneLoaded(ContainerBuilder builder) =>
        builder.RegisterType<FirstSceneLoadedSignal>().AsSelf().SingleInstance();
}
