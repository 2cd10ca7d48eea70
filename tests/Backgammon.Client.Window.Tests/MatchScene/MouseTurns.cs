using System.Numerics;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Scene;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Testing.Desktop;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>The scripted mouse at window pixels: the X server's pointer moves in screen pixels, from the window's corner.</summary>
public sealed class WindowMouse(XTestDisplay x, Func<(int X, int Y)> origin)
{
    public WindowMouse(XTestDisplay x, (int X, int Y) origin)
        : this(x, () => origin)
    {
    }

    /// <summary>Moves to a window pixel, from where the window stands now (it may be placed after it opened).</summary>
    public void MoveTo(int px, int py)
    {
        var (ox, oy) = origin();
        x.MoveTo(ox + px, oy + py);
    }

    public void Press() => x.Press();

    public void Release() => x.Release();
}

/// <summary>
/// Plays the player's turns with the mouse: for each turn the first legal moves, each checker dragged from its point to
/// its target in eight steps (or tapped there when the input has picked the only origin itself), one step a frame.
/// </summary>
public sealed class MouseTurns(WindowMouse mouse)
{
    private BackgammonTurnCalculator? planned;
    private List<(int From, int To)> moves = new();

    public Queue<Action> Plan { get; } = new();

    public int Turns { get; private set; }

    public int Dragged { get; private set; }

    /// <summary>Called at the middle of each drag with the pointer's window position.</summary>
    public Action<MatchSceneContents, Vector2>? OnDragMiddle { get; set; }

    /// <summary>
    /// Tap each origin, then the centre of the target's mark as it is drawn (a point's mark, a tray's selector), in
    /// place of dragging the checker.
    /// </summary>
    public bool TapTargets { get; set; }

    /// <summary>Checkers moved by a tap on a drawn target.</summary>
    public int Tapped { get; private set; }

    /// <summary>Called when a new turn of the player starts.</summary>
    public Action<MatchSceneContents>? OnTurn { get; set; }

    public void Click((int X, int Y) at)
    {
        Plan.Enqueue(() => mouse.MoveTo(at.X, at.Y));
        Plan.Enqueue(mouse.Press);
        Plan.Enqueue(mouse.Release);
        Plan.Enqueue(() => { });
    }

    /// <summary>Runs the next planned step; false when nothing was planned.</summary>
    public bool Step()
    {
        if (Plan.Count == 0)
        {
            return false;
        }

        Plan.Dequeue()();
        return true;
    }

    /// <summary>Plans the next move of the player's turn when the input waits for one; false when it waits for none.</summary>
    public bool PlanMove(MatchSceneContents contents)
    {
        var board = contents.Board.Board;
        if (Backgammon.Testing.Match.TurnPlans.WaitingInput(contents) is not { } session)
        {
            return false;
        }

        var context = session.Context;
        if (!ReferenceEquals(planned, context.TurnCalculator))
        {
            planned = context.TurnCalculator;
            moves = Backgammon.Testing.Match.TurnPlans.FirstLegalMoves(planned);
            Turns++;
            OnTurn?.Invoke(contents);
        }

        var index = context.MovesCommited.Count;
        if (index >= moves.Count)
        {
            return false;
        }

        var move = moves[index];
        var to = ScreenOf(contents, move.To);
        if (TapTargets)
        {
            var picked = session.CurrentState == typeof(PickTargetColumnState) && context.CurrentOrigin != null && board.GetReceiverIndex(context.CurrentOrigin) == move.From;
            if (!picked)
            {
                // Half a second apart, so that the tap is never taken for the second of a double tap.
                for (var i = 0; i < 10; i++)
                {
                    Plan.Enqueue(() => { });
                }

                Click(ScreenOf(contents, move.From));
            }

            Plan.Enqueue(() =>
            {
                var (x, y) = DrawnTargetOf(contents, move.To);
                mouse.MoveTo(x, y);
            });
            Plan.Enqueue(mouse.Press);
            Plan.Enqueue(mouse.Release);
            Plan.Enqueue(() => { });
            Tapped++;
            return true;
        }

        if (session.CurrentState == typeof(PickTargetColumnState) && context.CurrentOrigin != null && board.GetReceiverIndex(context.CurrentOrigin) == move.From)
        {
            // The input picked the only possible origin itself: a tap on the target moves it.
            Click(to);
            Dragged++;
            return true;
        }

        var from = ScreenOf(contents, move.From);
        Plan.Enqueue(() => mouse.MoveTo(from.X, from.Y));
        Plan.Enqueue(mouse.Press);
        for (var step = 1; step <= 8; step++)
        {
            var p = Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), step / 8f);
            var s = step;
            Plan.Enqueue(() =>
            {
                mouse.MoveTo((int)p.X, (int)p.Y);
                if (s == 4)
                {
                    OnDragMiddle?.Invoke(contents, p);
                }
            });
        }

        Plan.Enqueue(mouse.Release);
        Dragged++;
        return true;
    }

    /// <summary>The window pixel of the centre of a target's mark as drawn now: a point's mark, a tray's selector.</summary>
    public static (int X, int Y) DrawnTargetOf(MatchSceneContents contents, int index)
    {
        var receiver = contents.Board.Board.GetReceiverByIndex(index);
        var at = receiver switch
        {
            Backgammon.Client.Match.View.ColumnSceneView { TargetHighlight: { } mark } => mark.BaseRenderer.Transform.Position,
            Backgammon.Client.Match.View.DeckSceneView { Selector: { } selector } => selector.Transform.Position,
            _ => receiver.BoundsClick!.WorldBox.Center,
        };
        var p = contents.Board.Camera.WorldToScreenPoint(at);
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    /// <summary>The window pixel of a point's click area.</summary>
    public static (int X, int Y) ScreenOf(MatchSceneContents contents, int index)
    {
        var receiver = contents.Board.Board.GetReceiverByIndex(index);
        var box = receiver.BoundsClick!.WorldBox;
        var p = contents.Board.Camera.WorldToScreenPoint(box.Center);
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }
}
