
/*
 * Stores the settings with the action a subclass supplies and changes nothing until Execute runs;
 * an exception from the action reaches the caller.
 */
namespace Backgammon.Client.App.Commands;

/// <summary>A start command that sets one engine setting.</summary>
internal abstract class EngineSettingCommand : ICommand
{
    private readonly IEngineSettings _settings;
    private readonly Action<IEngineSettings> _apply;

    protected EngineSettingCommand(IEngineSettings settings, Action<IEngineSettings> apply)
    {
        _settings = settings;
        _apply = apply;
    }

    public void Execute() => _apply(_settings);
}
