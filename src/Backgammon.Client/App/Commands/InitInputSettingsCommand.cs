
namespace Backgammon.Client.App.Commands;

/// <summary>Only one touch is delivered.</summary>
internal sealed class InitInputSettingsCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.MultiTouchEnabled = false);
