/*
 * Calls Start under the base's guard, which logs an exception instead of rethrowing.
 */
using Backgammon.Client.App.Services.Attribution;

namespace Backgammon.Client.App.Commands;

internal sealed class SetupAppsFlyerCommand(IAppsFlyerService appsFlyer)
    : GuardedServiceCommand<IAppsFlyerService>(appsFlyer, a => a.Start());
