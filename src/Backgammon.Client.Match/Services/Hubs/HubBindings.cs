using Backgammon.Client.Framework.Services.Input;
using Backgammon.Client.Match.Services.Server;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>
/// The match scene's hub bindings: exactly one hub per scene behind <see cref="Backgammon.Client.Match.Services.Server.IMatchHub"/>, the local
/// one for a match against a bot on the device, the remote one otherwise. The scene binds beside them the
/// neighbour interfaces of <c>HubNeighbours</c>, the match routines, the error handlers, the crash reports and
/// <c>MatchMediationService</c> as <c>IMediationContext</c> (the hubs take it lazily: the two know each other).
/// </summary>
public static class HubBindings
{
    public static void Register(ContainerBuilder builder, bool isLocalGame, IPreferenceStore? store = null)
    {
        if (isLocalGame)
        {
            builder.RegisterType<LocalMatchSaves>().AsSelf().SingleInstance();
            builder.Register((IHubDevSettings devSettings) => LocalNetworkEmulators.For(devSettings, LocalNetworkEmulatorSettings.FromPreferences(store)))
                .AsSelf().SingleInstance();
            builder.RegisterType<KeyboardDiceFactory>().UsingConstructor(typeof(IMatchRoutines), typeof(IDeveloperKeys)).AsSelf().SingleInstance();
            builder.RegisterType<LocalMatchHub>().As<IMatchHub>().AsSelf().SingleInstance();
        }
        else
        {
            builder.RegisterType<LostMatchEnd>().AsSelf().SingleInstance();
            builder.RegisterType<RemoteMatchConnectionWatcher>().As<IRemoteMatchConnectionWatcher>().AsSelf().SingleInstance();
            builder.RegisterType<RemoteMatchHub>().As<IMatchHub>().AsSelf().SingleInstance();
        }
    }
}
