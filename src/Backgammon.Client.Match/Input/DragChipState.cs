/*
 * Carries one chip from the selected origin to a target or back home. OnEnter needs
 * Ctx.CurrentOrigin to be set: it reads the targets for it, pops the chip off it and listens to
 * the drag events. OnDrag lets the chip follow the pointer, and the end of the drag leads to Drop
 * or ReturnToOrigin, which both go on to PickSourceColumnState. _cleanTransition records that one
 * of these has taken charge of the chip; if neither has, OnExit sends it home.
 */
using Backgammon.Client.Framework.Promises;
using Engine.Core.Objects;
using Engine.Core.Tweening;

namespace Backgammon.Client.Match.Input;

/// <summary>A checker is in the player's hand.</summary>
internal sealed class DragChipState : TurnStateBase
{
    /// <summary>
    /// Null until the first OnDrag has attached the chip to the drag point, so the attaching runs
    /// once.
    /// </summary>
    private Transform? _chipTransform;
    private ChipSceneView? _chip;
    private IChipViewReceiver? _hoveredReceiver;
    private IChipViewReceiver? _origin;
    private TurnContext.TargetReceiver[] _possibleTargets = Array.Empty<TurnContext.TargetReceiver>();
    private bool _interactionDisabled;
    private bool _cleanTransition;
    /// <summary>
    /// True while this state still owes the camera a DisableDynamicMode call; EndDynamicMode clears
    /// it, so a repeated call does nothing.
    /// </summary>
    private bool _dynamic;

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

        Ctx.MoveDiceOffTargetMarks();

        Ctx.Input.Drag.AddListener(OnDrag);
        Ctx.Input.DragEnd.AddListener(OnDragEnd);
        Ctx.Input.DragCancel.AddListener(OnDragCancel);
        _chip = _origin?.Pop(adjustSpacing: true);
        // The checker follows the pointer at the rate of a checker moving, until this state ends (dropped or home).
        Ctx.Camera?.EnableDynamicMode(DynamicModeType.Chips);
        _dynamic = Ctx.Camera != null;
    }

    public override void OnExecute()
    {
        // A pending reset ends the drag even with the chip in hand. OnExit then starts the flight
        // home, and ResetTurnInputState waits for it before it resolves the input promise.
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
            // Left with the checker in hand: it goes home quickly, still at the rate of a checker moving.
            _cleanTransition = true;
            var chip = _chip;
            var origin = _origin;
            if (chip != null && origin != null)
            {
                var home = new Promise();
                // A pick-up tween still running would pull against the flight home.
                chip.GameObject.KillTweens();
                chip.Transform.TweenScale(1f, TurnInputTimings.PickUpS);
                chip.Transform.TweenPosition(origin.GetSocket().Position, TurnInputTimings.LeaveReturnS).OnComplete(() =>
                {
                    chip.DisableWorldShadows();
                    origin.Push(chip, adjustSpacing: true);
                    home.Resolve();
                }).OnKill(EndDynamicMode);
                // Registered so that WaitVisualization holds until the chip is back on its origin.
                // The return below skips the direct EndDynamicMode call, which here hangs on the
                // end of the flight.
                Ctx.RegisterVisualizationPromise(home);
                base.OnExit();
                return;
            }
        }

        EndDynamicMode();
        base.OnExit();
    }

    private void EndDynamicMode()
    {
        if (_dynamic)
        {
            _dynamic = false;
            Ctx.Camera?.DisableDynamicMode();
        }
    }

    private void OnDrag(IChipViewReceiver? receiverUnderPointer, Transform dragPoint)
    {
        if (_chip != null && _chipTransform == null)
        {
            _chipTransform = _chip.Transform;
            // Keeping the world position stops the chip from jumping when its parent changes; the
            // tween to local zero then glides it to the drag point.
            _chipTransform.SetParent(dragPoint, worldPositionStays: true);
            _chipTransform.TweenLocalPosition(Vector3.Zero, TurnInputTimings.PickUpS);
            _chipTransform.TweenScale(Vector3.One * Ctx.ViewConfig.DragScale, TurnInputTimings.PickUpS);
            _chip.EnableWorldShadows();
        }

        // A receiver that is not a target counts as none, and Hover is called only when the
        // hovered target changes, not on each drag event.
        var hovered = receiverUnderPointer != null && IsTarget(receiverUnderPointer) ? receiverUnderPointer : null;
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
        // With no chip taken from an origin there is no flight to wait for, so the choice of
        // origin starts again at once.
        if (chip == null || origin == null)
        {
            SwitchVia<WaitAndSwitchTurnState, PickSourceColumnState>();
            return;
        }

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
        // The chip is already in hand, so this plays only the hits of the move. PerformMovement
        // looks the target up from Ctx.CurrentOrigin and throws if it is not found, so the
        // selection has to last until the commit.
        var chain = Ctx.PerformMovement(target, alreadyDragged: true)
            .Then(() => DropArc(chip, target))
            .Then(() =>
            {
                Ctx.View.VibrateMoveChip();
                // Commit and Push both come before the switch: PickSourceColumnState asks the
                // calculator for the next origins and drops, with an error logged, those that are
                // empty in the view.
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
        var l = socket.InverseTransformPoint(chip.Transform.Position);
        var side = settings.DragDropSideOffset * (l.X < 0 ? -1 : 1);
        // Both raised waypoints build on the higher of the two z values. With 0.2 for the socket,
        // 0.5 for the chip and a jump height of 0.3, the first lies at 0.8 and the second at 1.1.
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
            // Completion and kill both lead here, so the check keeps the promise from being
            // resolved twice. A killed tween still resolves it, and the move is committed all the
            // same.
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
        // The end of a drag calls this and OnExit calls it again; only the first call does the
        // work.
        if (_interactionDisabled)
        {
            return;
        }

        _interactionDisabled = true;
        Ctx.Input.Drag.RemoveListener(OnDrag);
        Ctx.Input.DragEnd.RemoveListener(OnDragEnd);
        Ctx.Input.DragCancel.RemoveListener(OnDragCancel);
        _hoveredReceiver?.Hover(false, Ctx);
        _hoveredReceiver = null;
        foreach (var target in _possibleTargets)
        {
            target.Receiver.DisableHighlight();
        }
    }
}
