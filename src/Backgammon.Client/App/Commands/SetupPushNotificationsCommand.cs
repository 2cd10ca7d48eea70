/*
 * Starts the registrar, then initializes the handler; if the first throws, the second is skipped
 * and the error logged.
 */
using Backgammon.Client.App.Services.Push;

namespace Backgammon.Client.App.Commands;

internal sealed class SetupPushNotificationsCommand(IPushNotificationsRegistrar registrar, IPushNotificationsHandler handler)
    : GuardedServiceCommand<IPushNotificationsHandler>(handler, h =>
    {
        registrar.Start();
        h.Initialize();
    });
