
namespace Backgammon.Client.App.Commands;

/// <summary>Only one touch is delivered.</summary>
public sealed class InitInputSettingsCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.MultiTouchEnabled = false);
