/*
 * Writes each lifecycle call of a state to the shared Journal under the state's type name, then
 * runs the action a test has stored for that moment.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Framework.Tests.MatchFlow;

public abstract class JournalState : EngineBase<Journal>
{
    private string Name => GetType().Name;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Context!.Lines.Add(Name + ".enter(" + arguments + ")");
        // Registered before the action runs, so a state that is left during its own OnEnter still
        // journals its disposal.
        new DeferredDisposable(() => Context.Lines.Add(Name + ".disposed")).DisposeWith(this);
        if (Context.OnEnterDo.TryGetValue(Name, out var act))
        {
            act(Machine, Sequence);
        }
    }

    public override void OnExecute()
    {
        Context!.Lines.Add(Name + ".step");
        // Removed before it runs, so an action fires once even if it throws.
        if (Context.OnStep.Remove(Name, out var act))
        {
            act(Machine, Sequence);
        }
    }

    public override void OnExit()
    {
        Context!.Lines.Add(Name + ".exit");
        base.OnExit();
    }
}
