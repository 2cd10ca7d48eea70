
namespace Backgammon.Client.App.Commands;

public sealed class SetupRunInBackgroundCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.RunInBackground = false);
