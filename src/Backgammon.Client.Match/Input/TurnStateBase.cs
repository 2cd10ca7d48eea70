using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Match.Input;

/// <summary>
/// Base of the turn-input states. The services come with the turn context (the board hands them over when it
/// starts the input), so a state needs no container. A state knows whether it is still current: callbacks that
/// arrive after its exit do nothing.
/// </summary>
internal abstract class TurnStateBase : EngineBase<TurnContext>
{
    protected bool Alive { get; private set; }

    protected TurnContext Ctx => Context!;

    public override void OnEnter(object? arguments)
    {
        Alive = true;
        base.OnEnter(arguments);
    }

    public override void OnExit()
    {
        Alive = false;
        base.OnExit();
    }

    protected void Activate(Type state, object? argument = null)
    {
        if (Alive)
        {
            Sequence.ActivateEngine(state, argument);
        }
    }

    protected void SwitchVia<TSwitch, TTarget>() => Activate(typeof(TSwitch), typeof(TTarget));

    /// <summary>A reset was asked for and no animation runs: abandon the input.</summary>
    protected void ResetWatch()
    {
        if (Ctx.ResetPending && !Ctx.AnyVisualization())
        {
            Activate(typeof(ResetTurnInputState));
        }
    }

    /// <summary>Offers the take-back button when a move is committed (never in Hypergammon).</summary>
    protected void OfferRejection(Action onRejected)
    {
        if (!Ctx.CanReset || Ctx.IsHypergammon)
        {
            return;
        }

        Ctx.MoveDiceToSafeZone().Then(() => Ctx.TryShowTurnRejection()).Then(() =>
        {
            if (Alive)
            {
                onRejected();
            }
        }).ResetHandlersWith(this);
    }

    protected static T? FirstIn<T>(IEnumerable<T> underPointer, ICollection<T> set) where T : class =>
        underPointer.FirstOrDefault(set.Contains);
}
