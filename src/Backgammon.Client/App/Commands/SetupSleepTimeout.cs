
/*
 * Sets the sleep timeout to never sleep at application start, without an exception guard.
 */
namespace Backgammon.Client.App.Commands;

internal sealed class SetupSleepTimeout(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.SleepTimeout = EngineSettings.NeverSleep);
