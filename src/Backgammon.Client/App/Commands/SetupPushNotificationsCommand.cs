using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.App.Commands;

public sealed class SetupPushNotificationsCommand(IPushNotificationsRegistrar registrar, IPushNotificationsHandler handler)
    : GuardedServiceCommand<IPushNotificationsHandler>(handler, h =>
    {
        registrar.Start();
        h.Initialize();
    });
