
namespace Backgammon.Client.App.Commands;

public sealed class SetupSleepTimeout(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.SleepTimeout = EngineSettings.NeverSleep);
