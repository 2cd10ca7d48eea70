
/*
 * Lets the player press the point to move from, and skips the question when there is no real
 * choice. OnEnter goes to ConfirmTurnState without origins and to PickTargetColumnState with a
 * single one; otherwise it highlights them and OnDown takes the press. The selection and the last
 * press are kept in Ctx, so they outlive this state.
 */
namespace Backgammon.Client.Match.Input;

/// <summary>Choose the point to move from.</summary>
internal sealed class PickSourceColumnState : TurnStateBase
{
    private IChipViewReceiver[] _possibleOrigins = Array.Empty<IChipViewReceiver>();
    private bool _interactionDisabled;
    /// <summary>
    /// Stays false when OnEnter leaves early, so StopInteraction does not remove a listener that
    /// was never added.
    /// </summary>
    private bool _listening;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Ctx.HideTurnContextUI();
        var origins = Ctx.GetPossibleOrigins();
        // Null means the calculator has no moves; an empty array means that none was left after
        // filtering.
        if (origins == null || origins.Length == 0)
        {
            SwitchVia<TrySwitchState, ConfirmTurnState>();
            return;
        }

        if (origins.Length == 1)
        {
            Ctx.CurrentOrigin = origins[0];
            SwitchVia<TrySwitchState, PickTargetColumnState>();
            return;
        }

        _possibleOrigins = origins;
        foreach (var origin in _possibleOrigins)
        {
            origin.HighlightAsOrigin(false);
        }

        OfferRejection(() =>
        {
            StopInteraction();
            SwitchVia<WaitVisualizationAndSwitchState, ResetLastTurnState>();
        });
        Ctx.Input.Down.AddListener(OnDown);
        _listening = true;
    }

    public override void OnExecute() => ResetWatch();

    public override void OnExit()
    {
        StopInteraction();
        base.OnExit();
    }

    private void OnDown(IChipViewReceiver[] receivers)
    {
        var origin = FirstIn(receivers, _possibleOrigins);
        if (origin == null)
        {
            receivers.OfType<ColumnSceneView>().FirstOrDefault()?.Shake();
            return;
        }

        StopInteraction();
        var now = Ctx.Now;
        // A second press on the same origin within DoubleTapS plays the higher die without asking
        // for a target.
        if (ReferenceEquals(origin, Ctx.LastClicked) && now - Ctx.LastClickTime < TurnInputTimings.DoubleTapS)
        {
            Ctx.MakeTurnToNearest(origin, () => SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>());
            return;
        }

        Ctx.CurrentOrigin = origin;
        Ctx.SetLastClickedReceiver(origin, now);
        SwitchVia<TrySwitchState, PickTargetColumnState>();
    }

    private void StopInteraction()
    {
        if (_interactionDisabled)
        {
            return;
        }

        _interactionDisabled = true;
        if (_listening)
        {
            Ctx.Input.Down.RemoveListener(OnDown);
        }

        foreach (var origin in _possibleOrigins)
        {
            origin.DisableHighlight();
        }
    }
}
