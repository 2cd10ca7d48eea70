using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Registers one group of game services, then finishes its sequence (or goes on to <see cref="Then"/>).</summary>
internal abstract class RegisterGameServicesState(MetaServiceRegistration registration) : EngineBase<DefaultEngineContext>
{
    protected abstract IReadOnlyList<Type> Services { get; }

    protected virtual Type? Then => null;

    protected virtual bool Skip => false;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (!Skip)
        {
            registration.RegisterGameServices(Services);
        }

        if (Then is { } next)
        {
            Sequence.ActivateEngine(next, null);
        }
        else
        {
            Sequence.Finish();
        }
    }
}
