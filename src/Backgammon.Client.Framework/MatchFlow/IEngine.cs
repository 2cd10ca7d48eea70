/*
 * Defines an engine's setup, optional argument, and enter, execute and exit callbacks for a
 * machine.
 */
namespace Backgammon.Client.Framework.MatchFlow;

public interface IEngine
{
    void Setup(IEngineContext context, IEnginesMachine machine, IEnginesSequence sequence, IEngineMachineLog log);

    void SetupArgument(object? argument);

    void OnEnter(object? arguments);

    void OnExecute();

    void OnExit();
}
