/*
 * Initializes the local notifications manager at application start; the guarded base logs whatever
 * that throws.
 */
using Backgammon.Client.App.Services.LocalNotifications;

namespace Backgammon.Client.App.Commands;

internal sealed class SetupLocalNotificationsCommand(ILocalNotificationsManager manager)
    : GuardedServiceCommand<ILocalNotificationsManager>(manager, m => m.Initialize());
