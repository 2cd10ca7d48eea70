/*
 * Initializes the quality service at application start; an exception is logged, not rethrown.
 */
using Backgammon.Client.App.Services.Configs;

namespace Backgammon.Client.App.Commands;

internal sealed class SetupQualityServiceCommand(IQualityService quality)
    : GuardedServiceCommand<IQualityService>(quality, q => q.Initialize());
