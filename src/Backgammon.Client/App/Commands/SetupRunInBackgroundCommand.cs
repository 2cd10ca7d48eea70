
/*
 * Turns off running in background at application start, with no exception guard.
 */
namespace Backgammon.Client.App.Commands;

internal sealed class SetupRunInBackgroundCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.RunInBackground = false);
