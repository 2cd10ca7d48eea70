using Backgammon.Client.App.Services.LocalNotifications;

namespace Backgammon.Client.App.Commands;

public sealed class SetupLocalNotificationsCommand(ILocalNotificationsManager manager)
    : GuardedServiceCommand<ILocalNotificationsManager>(manager, m => m.Initialize());
