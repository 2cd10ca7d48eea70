using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.View.Config;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Input;

/// <summary>
/// Receives the pointer events over the board, turns each screen position into a point on the board, finds
/// the receivers whose hit areas hold it and publishes them as six signals. It owns the drag point, the
/// node that follows a dragging finger and carries the dragged checker. No game logic lives here; which
/// gesture is a click and which a drag is the event system's decision. Main thread only.
/// </summary>
internal sealed class BoardViewInputHandler : Component, IBoardInput, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerCancelHandler,
    IPointerClickHandler, IPointerDownHandler
{
    public const string DragContainerName = "DragContainer";
    public const string CancelLine = "Input Cancel";

    private BoardSceneView? _boardProvider;
    private IMatchCameraProvider? _cameraProvider;
    private int? _pointerId;
    private Transform _draggablePoint = null!;

    public FSignal<IChipViewReceiver[]> Down { get; } = new();

    public FSignal<IChipViewReceiver[]> Click { get; } = new();

    public FSignal<IChipViewReceiver?, Transform> Drag { get; } = new();

    public FSignal<IChipViewReceiver[]> DragEnd { get; } = new();

    public FSignal<IChipViewReceiver[]> DragBegin { get; } = new();

    public FSignal DragCancel { get; } = new();

    public Transform DragPoint => _draggablePoint;

    public int? PointerId => _pointerId;

    private BoardViewConfig Config => _boardProvider!.Config;

    /// <summary>
    /// Puts a pointer catcher over the board: a child of the board's object with a flat collider over the
    /// board's box, so that the event system routes every press on the board here.
    /// </summary>
    public static BoardViewInputHandler Attach(BoardSceneView board, IMatchCameraProvider cameraProvider)
    {
        ArgumentNullException.ThrowIfNull(board);
        var go = board.GameObject.CreateChild("BoardInput");
        var box = board.Config.Bounds;
        go.Transform.Position = box.Center;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(box.Size.X, 0.02f, box.Size.Z);
        var handler = go.AddComponent<BoardViewInputHandler>();
        handler.Bind(board, cameraProvider);
        return handler;
    }

    public void Bind(BoardSceneView board, IMatchCameraProvider cameraProvider)
    {
        _boardProvider = board;
        _cameraProvider = cameraProvider;
    }

    protected override void Awake()
    {
        _draggablePoint = GameObject.CreateChild(DragContainerName).Transform;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (_pointerId.HasValue)
        {
            return;
        }

        var start = ScreenToBoard(e.Position - e.Delta);
        var zones = FindDragZonesUnderPosition(start);
        if (zones == null)
        {
            return;
        }

        _draggablePoint.Position = start + Config.DragOffset;
        _pointerId = e.PointerId;
        DragBegin.Dispatch(zones);
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (_pointerId != e.PointerId)
        {
            return;
        }

        var p = BoundChipPosition(ScreenToBoard(e.Position) + Config.DragOffset);
        _draggablePoint.Position = p;
        var zones = FindDragZonesUnderPosition(p);
        Drag.Dispatch(zones is { Length: > 0 } ? zones[0] : null, _draggablePoint);
    }

    public void OnEndDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (_pointerId != e.PointerId)
        {
            return;
        }

        _pointerId = null;
        var p = BoundChipPosition(ScreenToBoard(e.Position) + Config.DragOffset);
        _draggablePoint.Position = p;
        DragEnd.Dispatch(FindDragZonesUnderPosition(p) ?? Array.Empty<IChipViewReceiver>());
    }

    public void OnPointerCancel(PointerEventData e)
    {
        FLog.Warning(CancelLine);
        _pointerId = null;
        DragCancel.Dispatch();
    }

    public void OnPointerClick(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Click.Dispatch(FindClickZonesUnderPosition(ScreenToBoard(e.Position)) ?? Array.Empty<IChipViewReceiver>());
    }

    public void OnPointerDown(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Down.Dispatch(FindClickZonesUnderPosition(ScreenToBoard(e.Position)) ?? Array.Empty<IChipViewReceiver>());
    }

    /// <summary>The world point under a window pixel, just in front of the board's centre.</summary>
    public Vector3 ScreenToBoard(Vector2 screen)
    {
        var camera = _cameraProvider!.Camera;
        var centre = _boardProvider!.Center?.Position ?? Vector3.Zero;
        var depth = Vector3.Distance(centre, camera.Transform.Position) - 0.01f;
        return camera.ScreenToWorldPoint(new Vector3(screen, depth));
    }

    public IChipViewReceiver[]? FindClickZonesUnderPosition(Vector3 worldPosition) => FindZones(worldPosition, r => r.BoundsClick);

    public IChipViewReceiver[]? FindDragZonesUnderPosition(Vector3 worldPosition) => FindZones(worldPosition, r => r.BoundsDrag);

    /// <summary>Keeps a dragged checker over the board, or over a visible tray once it is nearer to that tray's box.</summary>
    public Vector3 BoundChipPosition(Vector3 position)
    {
        var board = _boardProvider!;
        var bounds = Config.DragBounds?.WorldBox ?? new BoardBox(position, Vector3.Zero);
        if (board.BottomDeckSceneView.Visible && SqrDistance(bounds, position) > SqrDistance(board.DragBoundsBottom, position))
        {
            bounds = board.DragBoundsBottom;
        }

        if (board.TopDeckSceneView.Visible && SqrDistance(bounds, position) > SqrDistance(board.DragBoundsTop, position))
        {
            bounds = board.DragBoundsTop;
        }

        return new Vector3(
            Math.Clamp(position.X, bounds.Min.X, bounds.Max.X),
            position.Y,
            Math.Clamp(position.Z, bounds.Min.Z, bounds.Max.Z));
    }

    /// <summary>Squared distance from a point to a box: 0 inside.</summary>
    public static float SqrDistance(BoardBox box, Vector3 point)
    {
        var clamped = Vector3.Clamp(point, box.Min, box.Max);
        return Vector3.DistanceSquared(clamped, point);
    }

    /// <summary>Whether the box holds the point when the height is not looked at.</summary>
    public static bool ContainsIgnoringY(BoardBox box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    private IChipViewReceiver[]? FindZones(Vector3 worldPosition, Func<IChipViewReceiver, BoardBounds?> area)
    {
        var receivers = _boardProvider?.Receivers;
        if (receivers == null)
        {
            return null;
        }

        // OrderBy is a stable sort: receivers at the same distance keep the board's order.
        return receivers
            .Select(r => (Receiver: r, Box: area(r)?.WorldBox))
            .Where(z => z.Box.HasValue && ContainsIgnoringY(z.Box.Value, worldPosition))
            .OrderBy(z => MathF.Abs(worldPosition.X - z.Box!.Value.Center.X))
            .Select(z => z.Receiver)
            .ToArray();
    }
}
