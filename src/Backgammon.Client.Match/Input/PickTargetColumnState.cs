
/*
 * Handles the board while an origin is selected in Ctx.CurrentOrigin. OnDown plays a move to a
 * pressed target, changes the origin, or takes a double tap; OnClick drops the selection, and
 * OnDragBegin hands over to DragChipState. A played move is committed only after its animation,
 * and then PickSourceColumnState looks for the next origin. StopInteraction removes listeners and
 * highlights together, and runs once per entry through _interactionDisabled.
 */
namespace Backgammon.Client.Match.Input;

/// <summary>An origin is selected: choose a target, another origin, or start a drag.</summary>
internal sealed class PickTargetColumnState : TurnStateBase
{
    private IChipViewReceiver[] _possibleOrigins = Array.Empty<IChipViewReceiver>();
    private TurnContext.TargetReceiver[] _possibleTargets = Array.Empty<TurnContext.TargetReceiver>();
    private bool _interactionDisabled;
    private bool _clickHandled;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _clickHandled = false;
        _possibleOrigins = Ctx.GetPossibleOrigins() ?? Array.Empty<IChipViewReceiver>();
        _possibleTargets = Ctx.GetTargetsForOrigin(Ctx.CurrentOrigin);
        foreach (var receiver in Ctx.Receivers)
        {
            // The target test comes first, so a receiver is never marked as the origin when it is
            // also a target.
            var target = _possibleTargets.FirstOrDefault(t => ReferenceEquals(t.Receiver, receiver));
            if (target != null)
            {
                receiver.HighlightAsTarget(target.Context.Type);
            }
            else if (ReferenceEquals(receiver, Ctx.CurrentOrigin))
            {
                receiver.HighlightAsOrigin(true);
            }
        }

        Ctx.MoveDiceOffTargetMarks();

        OfferRejection(() =>
        {
            StopInteraction();
            SwitchVia<WaitVisualizationAndSwitchState, ResetLastTurnState>();
        });
        Ctx.Input.Click.AddListener(OnClick);
        Ctx.Input.Down.AddListener(OnDown);
        Ctx.Input.DragBegin.AddListener(OnDragBegin);
        Ctx.Sounds.PlaySound(TurnInputTimings.ChipSelectSound);
    }

    public override void OnExecute() => ResetWatch();

    public override void OnExit()
    {
        StopInteraction();
        base.OnExit();
    }

    private void OnDown(IChipViewReceiver[] receivers)
    {
        // A target wins over an origin: pressing a point that is both plays the move there instead
        // of selecting it.
        var target = receivers.FirstOrDefault(r => _possibleTargets.Any(t => ReferenceEquals(t.Receiver, r)));
        var hit = FirstIn(receivers, _possibleOrigins);
        var origin = Ctx.CurrentOrigin;
        if (target != null)
        {
            StopInteraction();
            var chain = Ctx.PerformMovement(target, false).Then(() =>
            {
                // CommitMovement finds the move again through Ctx.CurrentOrigin and does nothing
                // if the target is not found, so the origin must stay selected during the
                // animation.
                Ctx.CommitMovement(target);
                Activate(typeof(PickSourceColumnState));
            });
            Ctx.RegisterVisualizationPromise(chain);
            return;
        }

        if (hit != null && ReferenceEquals(hit, origin))
        {
            var now = Ctx.Now;
            if (ReferenceEquals(hit, Ctx.LastClicked) && now - Ctx.LastClickTime < TurnInputTimings.DoubleTapS)
            {
                // Removing the click listener here also keeps the release of this second press
                // from dropping the selection in OnClick.
                StopInteraction();
                Ctx.MakeTurnToNearest(origin, () => SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>());
            }
            else
            {
                // A press that is too late for a double tap, or the first one recorded on this
                // origin, only starts the time window anew.
                Ctx.SetLastClickedReceiver(hit, now);
            }

            return;
        }

        if (hit != null)
        {
            StopInteraction();
            Ctx.CurrentOrigin = hit;
            Activate(typeof(PickTargetColumnState));
            return;
        }

        origin?.Shake();
    }

    private void OnClick(IChipViewReceiver[] receivers)
    {
        if (!_clickHandled)
        {
            // The release of the press that selected the origin.
            _clickHandled = true;
            return;
        }

        var hit = FirstIn(receivers, _possibleOrigins);
        // For example, the press that selects a point brings a first click, which is skipped; the
        // next click on that point clears the selection and returns to the choice of origin.
        if (hit != null && ReferenceEquals(hit, Ctx.CurrentOrigin))
        {
            Ctx.CurrentOrigin = null;
            SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>();
        }
    }

    private void OnDragBegin(IChipViewReceiver[] receivers)
    {
        if (receivers.Length == 0)
        {
            return;
        }

        // The drag may start on another origin than the selected one, so the selection is set
        // before DragChipState reads it.
        var hit = FirstIn(receivers, Ctx.GetPossibleOrigins() ?? Array.Empty<IChipViewReceiver>());
        if (hit != null)
        {
            Ctx.CurrentOrigin = hit;
            Activate(typeof(DragChipState));
        }
    }

    private void StopInteraction()
    {
        if (_interactionDisabled)
        {
            return;
        }

        _interactionDisabled = true;
        Ctx.Input.Click.RemoveListener(OnClick);
        Ctx.Input.Down.RemoveListener(OnDown);
        Ctx.Input.DragBegin.RemoveListener(OnDragBegin);
        foreach (var receiver in Ctx.Receivers)
        {
            receiver.DisableHighlight();
        }
    }
}
