/*
 * Drives a player's turn as a chain of states sharing one TurnContext, each activating the next by
 * its type. The usual loop picks an origin, then a target by press or drag, plays and commits the
 * movement, and returns to picking; with no origin left, the turn is confirmed and completed. Many
 * switches pass through an intermediate state that takes the final type as argument and diverts to
 * the reset when one is pending. Input listeners added on entry must be gone after exit, and
 * animations registered with the context let later states wait for them.
 */
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Match.Input;

/// <summary>Timings of the turn input, in seconds.</summary>
public static class TurnInputTimings
{
    /// <summary>
    /// The second press must come strictly sooner than this: presses at 10.0 and 10.4 make a double
    /// tap, presses at 10.0 and 10.5 do not.
    /// </summary>
    public const double DoubleTapS = 0.5;
    public const float PickUpS = 0.3f;
    public const float ReturnS = 0.3f;
    /// <summary>
    /// Used when the drag state is left with the checker still in hand; a checker dropped off
    /// target takes ReturnS.
    /// </summary>
    public const float LeaveReturnS = 0.2f;
    public const double WaitAndSwitchS = 0.3;
    public const double LeastVisualizationWaitS = 0.1;
    public const double MostVisualizationWaitS = 1.0;
    public const double ResetDelayS = 0.5;
    public const string ChipSelectSound = "chip_select";
}

/// <summary>
/// Base of the turn-input states. The services come with the turn context (the board hands them over when it
/// starts the input), so a state needs no container. A state knows whether it is still current: callbacks that
/// arrive after its exit do nothing.
/// </summary>
public abstract class TurnStateBase : EngineBase<TurnContext>
{
    protected bool Alive { get; private set; }

    protected TurnContext Ctx => Context!;

    public override void OnEnter(object? arguments)
    {
        // Set before the base call, and subclasses call this method first, so a state can already
        // switch away from inside its own OnEnter.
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

    /// <summary>
    /// Activates TSwitch and hands it TTarget as the argument, so TSwitch must be a state that
    /// reads its argument as a Type: TrySwitchState, WaitAndSwitchTurnState or
    /// WaitVisualizationAndSwitchState.
    /// </summary>
    protected void SwitchVia<TSwitch, TTarget>() => Activate(typeof(TSwitch), typeof(TTarget));

    /// <summary>A reset was asked for and no animation runs: abandon the input.</summary>
    protected void ResetWatch()
    {
        // Polled every frame by the states that call it; while an animation runs nothing happens
        // and the next frame checks again.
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
            // The button may be answered after this state has exited. Activate would ignore the
            // switch by itself, but onRejected also stops the interaction, so the whole callback
            // is guarded.
            if (Alive)
            {
                onRejected();
            }
        }).ResetHandlersWith(this);
    }

    /// <summary>
    /// The order under the pointer decides, not the order of the set: with A, B under the pointer
    /// and a set of C, B, the result is B. Null when nothing matches.
    /// </summary>
    protected static T? FirstIn<T>(IEnumerable<T> underPointer, ICollection<T> set) where T : class =>
        underPointer.FirstOrDefault(set.Contains);
}

/// <summary>Choose the point to move from.</summary>
public sealed class PickSourceColumnState : TurnStateBase
{
    private IChipViewReceiver[] _possibleOrigins = Array.Empty<IChipViewReceiver>();
    private bool _interactionDisabled;
    private bool _listening;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Ctx.HideTurnContextUI();
        var origins = Ctx.GetPossibleOrigins();
        // Null and empty both mean that no checker can move, so the turn goes on to its
        // confirmation.
        if (origins == null || origins.Length == 0)
        {
            SwitchVia<TrySwitchState, ConfirmTurnState>();
            return;
        }

        // A single origin leaves nothing to choose: it is selected without a press, and no
        // highlight or listener is set up here.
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
        // Stays false on the two early exits above, so StopInteraction removes the listener only
        // where it was added.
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
            // A press on a column that is no origin shakes it and leaves the state listening for
            // the next press.
            receivers.OfType<ColumnSceneView>().FirstOrDefault()?.Shake();
            return;
        }

        StopInteraction();
        var now = Ctx.Now;
        // The last click is kept in the context, so it outlives a change of state: the first tap
        // may have been recorded here or in PickTargetColumnState. A double tap skips the target
        // choice altogether.
        if (ReferenceEquals(origin, Ctx.LastClicked) && now - Ctx.LastClickTime < TurnInputTimings.DoubleTapS)
        {
            Ctx.MakeTurnToNearest(origin, () => SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>());
            return;
        }

        Ctx.CurrentOrigin = origin;
        Ctx.SetLastClickedReceiver(origin, now);
        SwitchVia<TrySwitchState, PickTargetColumnState>();
    }

    /// <summary>
    /// Runs both before a switch and again from OnExit; the flag makes the second call do nothing.
    /// Calling it early also keeps further presses out while a movement plays.
    /// </summary>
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

/// <summary>An origin is selected: choose a target, another origin, or start a drag.</summary>
public sealed class PickTargetColumnState : TurnStateBase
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
        // Goes over all receivers, not just the targets, because the selected origin needs its own
        // highlight. A receiver that is both target and origin is shown as a target, matching the
        // order of checks in OnDown.
        foreach (var receiver in Ctx.Receivers)
        {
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
        // Targets are tested before origins, so pressing a point that is both plays the move
        // instead of selecting that point as the new origin.
        var target = receivers.FirstOrDefault(r => _possibleTargets.Any(t => ReferenceEquals(t.Receiver, r)));
        var hit = FirstIn(receivers, _possibleOrigins);
        var origin = Ctx.CurrentOrigin;
        if (target != null)
        {
            StopInteraction();
            var chain = Ctx.PerformMovement(target, false).Then(() =>
            {
                // Committed only after the movement has played, and without asking whether this
                // state is still current; just the switch below depends on that.
                Ctx.CommitMovement(target);
                Activate(typeof(PickSourceColumnState));
            });
            // Registered so that a reset waits for the movement and its commit to end instead of
            // cutting in between.
            Ctx.RegisterVisualizationPromise(chain);
            return;
        }

        if (hit != null && ReferenceEquals(hit, origin))
        {
            var now = Ctx.Now;
            // The first tap was usually recorded by PickSourceColumnState as it selected this
            // origin. A slower second press is recorded as a new first tap and leaves the origin
            // selected; its release may then deselect it in OnClick.
            if (ReferenceEquals(hit, Ctx.LastClicked) && now - Ctx.LastClickTime < TurnInputTimings.DoubleTapS)
            {
                StopInteraction();
                Ctx.MakeTurnToNearest(origin, () => SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>());
            }
            else
            {
                Ctx.SetLastClickedReceiver(hit, now);
            }

            return;
        }

        // Another origin was pressed: the state is activated anew, so targets and highlights are
        // worked out for that origin.
        if (hit != null)
        {
            StopInteraction();
            Ctx.CurrentOrigin = hit;
            Activate(typeof(PickTargetColumnState));
            return;
        }

        // The press hit neither a target nor an origin: the selected origin shakes and stays
        // selected.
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

        // From the second click on, releasing over the selected origin deselects it. The switch
        // goes through the waiting state, so picking starts again after 0.1 s at the earliest.
        var hit = FirstIn(receivers, _possibleOrigins);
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

        // A drag may begin on any possible origin, not just the selected one, and that origin then
        // becomes the current one. The origins are asked for again here rather than taken from the
        // field.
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

/// <summary>A checker is in the player's hand.</summary>
public sealed class DragChipState : TurnStateBase
{
    private Transform? _chipTransform;
    private ChipSceneView? _chip;
    private IChipViewReceiver? _hoveredReceiver;
    private IChipViewReceiver? _origin;
    private TurnContext.TargetReceiver[] _possibleTargets = Array.Empty<TurnContext.TargetReceiver>();
    private bool _interactionDisabled;
    /// <summary>
    /// True once somebody has taken charge of where the checker goes: Drop, ReturnToOrigin or
    /// OnExit. Each of them tests it first, so the checker is never sent to two places.
    /// </summary>
    private bool _cleanTransition;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _chipTransform = null;
        _origin = Ctx.CurrentOrigin;
        _possibleTargets = Ctx.GetTargetsForOrigin(_origin);
        foreach (var target in _possibleTargets)
        {
            target.Receiver.HighlightAsTarget(target.Context.Type);
        }

        Ctx.Input.Drag.AddListener(OnDrag);
        Ctx.Input.DragEnd.AddListener(OnDragEnd);
        Ctx.Input.DragCancel.AddListener(OnDragCancel);
        // The checker leaves its origin here, before any drag event. From now on each way out of
        // the state has to push it onto a receiver again, either the target or the origin.
        _chip = _origin?.Pop(adjustSpacing: true);
    }

    public override void OnExecute()
    {
        // Unlike ResetWatch this does not wait for animations: the switch makes OnExit send a held
        // checker home, and the reset state waits for that tween later.
        if (Ctx.ResetPending)
        {
            SwitchVia<WaitAndSwitchTurnState, ResetTurnInputState>();
        }
    }

    public override void OnExit()
    {
        StopInteraction();
        if (!_cleanTransition)
        {
            // Left with the checker in hand: it goes home quickly.
            _cleanTransition = true;
            var chip = _chip;
            var origin = _origin;
            if (chip != null && origin != null)
            {
                var home = new Promise();
                chip.GameObject.KillTweens();
                chip.Transform.TweenScale(1f, TurnInputTimings.PickUpS);
                chip.Transform.TweenPosition(origin.GetSocket().Position, TurnInputTimings.LeaveReturnS).OnComplete(() =>
                {
                    chip.DisableWorldShadows();
                    origin.Push(chip, adjustSpacing: true);
                    home.Resolve();
                });
                // The promise resolves only after the checker is back on its origin, so a reset
                // that waits for the visualizations does not finish while the checker is still in
                // the air.
                Ctx.RegisterVisualizationPromise(home);
            }
        }

        base.OnExit();
    }

    private void OnDrag(IChipViewReceiver? receiverUnderPointer, Transform dragPoint)
    {
        // Runs on the first drag event only. The checker is attached to the drag point without a
        // jump, then glides to it as its local position goes to zero.
        if (_chip != null && _chipTransform == null)
        {
            _chipTransform = _chip.Transform;
            _chipTransform.SetParent(dragPoint, worldPositionStays: true);
            _chipTransform.TweenLocalPosition(Vector3.Zero, TurnInputTimings.PickUpS);
            _chipTransform.TweenScale(Vector3.One * Ctx.ViewConfig.DragScale, TurnInputTimings.PickUpS);
            _chip.EnableWorldShadows();
        }

        var hovered = receiverUnderPointer != null && IsTarget(receiverUnderPointer) ? receiverUnderPointer : null;
        // Hover calls are made only when the hovered target changes: the old one is switched off
        // before the new one is switched on. Receivers that are no target count as nothing
        // hovered.
        if (!ReferenceEquals(hovered, _hoveredReceiver))
        {
            _hoveredReceiver?.Hover(false, Ctx);
            hovered?.Hover(true, Ctx);
            _hoveredReceiver = hovered;
        }
    }

    private void OnDragEnd(IChipViewReceiver[] receivers)
    {
        StopInteraction();
        var target = receivers.FirstOrDefault(IsTarget);
        if (target != null)
        {
            Drop(target);
        }
        else
        {
            ReturnToOrigin();
        }
    }

    private void OnDragCancel()
    {
        _chip?.Transform.TweenScale(1f, TurnInputTimings.PickUpS);
        StopInteraction();
        ReturnToOrigin();
    }

    private bool IsTarget(IChipViewReceiver receiver) => _possibleTargets.Any(t => ReferenceEquals(t.Receiver, receiver));

    private void ReturnToOrigin()
    {
        if (_cleanTransition)
        {
            return;
        }

        _cleanTransition = true;
        var chip = _chip;
        var origin = _origin;
        // With no checker or no origin there is nothing to animate, so picking starts again
        // directly after the short pause.
        if (chip == null || origin == null)
        {
            SwitchVia<WaitAndSwitchTurnState, PickSourceColumnState>();
            return;
        }

        // Stops the pick-up tweens first, since they would otherwise pull position and scale
        // against the way home.
        chip.GameObject.KillTweens();
        chip.Transform.TweenScale(1f, TurnInputTimings.ReturnS);
        chip.Transform.TweenPosition(origin.GetSocket().Position, TurnInputTimings.ReturnS).OnComplete(() =>
        {
            chip.DisableWorldShadows();
            origin.Push(chip, adjustSpacing: true);
            SwitchVia<WaitAndSwitchTurnState, PickSourceColumnState>();
        });
    }

    private void Drop(IChipViewReceiver target)
    {
        if (_cleanTransition)
        {
            return;
        }

        _cleanTransition = true;
        var chip = _chip;
        if (chip == null)
        {
            SwitchVia<WaitAndSwitchTurnState, PickSourceColumnState>();
            return;
        }

        chip.GameObject.KillTweens();
        chip.Transform.TweenScale(1f, TurnInputTimings.ReturnS);
        target.PlayMoveChipSound();
        // The steps run strictly in turn: the context performs its part, knowing that the checker
        // was dragged already, then the arc brings it down, and only then is the move committed
        // and the checker pushed onto the target.
        var chain = Ctx.PerformMovement(target, alreadyDragged: true)
            .Then(() => DropArc(chip, target))
            .Then(() =>
            {
                Ctx.View.VibrateMoveChip();
                Ctx.CommitMovement(target);
                chip.DisableWorldShadows();
                target.Push(chip, adjustSpacing: true);
                Ctx.View.AdjustDecksVisibility();
                SwitchVia<WaitAndSwitchTurnState, PickSourceColumnState>();
            });
        Ctx.RegisterVisualizationPromise(chain);
    }

    /// <summary>The checker's arc from the finger onto the target's next socket, over its side.</summary>
    private IPromise DropArc(ChipSceneView chip, IChipViewReceiver target)
    {
        var settings = Ctx.ViewConfig.AnimationSettings;
        var socket = target.GetSocket();
        // The checker's position in the socket's own space, so that its sign in X tells on which
        // side it hangs: X of -0.2 bends the arc to the negative side, 0 or more to the positive.
        var l = socket.InverseTransformPoint(chip.Transform.Position);
        var side = settings.DragDropSideOffset * (l.X < 0 ? -1 : 1);
        // Starts from the higher of socket and checker so the arc always rises first. With heights
        // 0.1 and 0.5 and a jump height of 0.2, top is 0.7, the second waypoint lies at 0.9, and
        // the path ends on the socket.
        var top = MathF.Max(socket.LocalPosition.Z, l.Z) + settings.DragDropJumpHeight;
        var waypoints = new[]
        {
            socket.TransformPoint(new Vector3(side, l.Y * 0.5f, top)),
            socket.TransformPoint(new Vector3(0, l.Y * 0.5f, top + settings.DragDropJumpHeight)),
            socket.Position,
        };
        var arrived = new Promise();
        void Done()
        {
            // Completion and kill both lead here, and the check lets just the first resolve the
            // promise. A killed tween thus still ends the arc, and the drop goes on to its commit.
            if (arrived.CurState == PromiseState.Pending)
            {
                arrived.Resolve();
            }
        }

        chip.Transform.TweenPath(waypoints, settings.DragDropDuration).OnComplete(Done).OnKill(Done);
        return arrived;
    }

    private void StopInteraction()
    {
        if (_interactionDisabled)
        {
            return;
        }

        _interactionDisabled = true;
        Ctx.Input.Drag.RemoveListener(OnDrag);
        Ctx.Input.DragEnd.RemoveListener(OnDragEnd);
        Ctx.Input.DragCancel.RemoveListener(OnDragCancel);
        // The hover is cleared explicitly, because no further drag event will arrive to switch it
        // off.
        _hoveredReceiver?.Hover(false, Ctx);
        _hoveredReceiver = null;
        foreach (var target in _possibleTargets)
        {
            target.Receiver.DisableHighlight();
        }
    }
}

/// <summary>No origin is offered any more: wait for the confirmation or the take-back.</summary>
public sealed class ConfirmTurnState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // Hypergammon turns finish at once, without a confirmation or a take-back.
        if (Ctx.IsHypergammon)
        {
            Activate(typeof(FinishTurnState));
            return;
        }

        // Confirmation and take-back are offered side by side. The first answer leaves this state,
        // after which Activate ignores the other.
        Ctx.MoveDiceToSafeZone().Then(() => Ctx.TryShowTurnConfirmation()).Then(() => Activate(typeof(FinishTurnState))).ResetHandlersWith(this);
        if (Ctx.CanReset)
        {
            Ctx.TryShowTurnRejection().Then(() => SwitchVia<WaitVisualizationAndSwitchState, ResetLastTurnState>()).ResetHandlersWith(this);
        }
    }

    public override void OnExecute() => ResetWatch();
}

/// <summary>Takes the last committed move back, then offers the origins again.</summary>
public sealed class ResetLastTurnState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        var chain = Ctx.ResetLast().Then(() =>
        {
            Ctx.View.AdjustDecksVisibility();
            // The input may have ended while the move was being taken back; then no further
            // origins are offered.
            if (Ctx.TurnInputIsActive)
            {
                SwitchVia<WaitVisualizationAndSwitchState, PickSourceColumnState>();
            }
        });
        Ctx.RegisterVisualizationPromise(chain);
    }
}

/// <summary>
/// Abandons the input after a reset request: once every animation has ended, the input promise resolves with
/// null. The reset is reported before the input promise resolves, since resolving it is what ends the sequence,
/// and the report does not depend on this state still being current.
/// </summary>
public sealed class ResetTurnInputState : TurnStateBase
{
    private double _startedS;
    private bool _waiting;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Ctx.HideTurnContextUI();
        _startedS = Ctx.Now;
    }

    public override void OnExecute()
    {
        // Waits half a second after entry, then starts the chain below once; _waiting keeps later
        // frames from building a second one.
        if (_waiting || Ctx.Now - _startedS < TurnInputTimings.ResetDelayS)
        {
            return;
        }

        _waiting = true;
        // Context and sequence are held in locals because the callback can run after this state
        // has exited.
        var context = Ctx;
        var sequence = Sequence;
        context.WaitVisualization().Then(() =>
        {
            // The reset is reported first: resolving the input promise makes the board end the sequence.
            if (!context.ResetSignal.HasResult)
            {
                // Resolves the promises handed out by RequestReset; the check above keeps the
                // signal from being dispatched twice.
                context.ResetSignal.Dispatch();
            }

            context.CancelInputPromise();
            sequence.Finish();
        });
    }
}

/// <summary>Completes the turn with the committed moves.</summary>
public sealed class FinishTurnState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        Ctx.CompleteTurn();
    }
}

/// <summary>Switches at once to the state given as argument, or to the reset when one is pending.</summary>
public sealed class TrySwitchState : TurnStateBase
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        // A pending reset takes precedence over the requested state. Otherwise the argument must
        // be a Type, as SwitchVia passes it.
        Activate(Ctx.ResetPending ? typeof(ResetTurnInputState) : (Type)arguments!);
    }
}

/// <summary>Switches after a short pause.</summary>
public sealed class WaitAndSwitchTurnState : TurnStateBase
{
    private double _startedS;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _startedS = Ctx.Now;
    }

    public override void OnExecute()
    {
        if (Ctx.Now - _startedS >= TurnInputTimings.WaitAndSwitchS)
        {
            // A reset asked for during the pause is noticed only here, once the 0.3 s are over.
            Activate(Ctx.ResetPending ? typeof(ResetTurnInputState) : (Type)Argument!);
        }
    }
}

/// <summary>Switches once the running animations are over: at least 0.1 s, at most 1 s.</summary>
public sealed class WaitVisualizationAndSwitchState : TurnStateBase
{
    private double _startedTimeS;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _startedTimeS = Ctx.Now;
    }

    public override void OnExecute()
    {
        // A reset does not sit out the wait: it is taken even before the minimum time has passed,
        // since ResetTurnInputState waits for the animations itself.
        if (Ctx.ResetPending)
        {
            Activate(typeof(ResetTurnInputState));
            return;
        }

        var elapsed = Ctx.Now - _startedTimeS;
        if (elapsed < TurnInputTimings.LeastVisualizationWaitS)
        {
            return;
        }

        // After 0.4 s a running animation still holds the switch back, and without one it happens
        // at once. After 1.01 s it happens even if something is still running, so an animation
        // that never ends cannot block the turn.
        if (elapsed <= TurnInputTimings.MostVisualizationWaitS && Ctx.AnyVisualization())
        {
            return;
        }

        Activate((Type)Argument!);
    }
}
