
namespace Backgammon.Client.App.Commands;

/// <summary>Tweens are recycled by default; the rest keeps the library's defaults.</summary>
internal sealed class SetupTweeningCommand(IEngineSettings settings)
    : EngineSettingCommand(settings, s => s.TweenRecyclingByDefault = true);
