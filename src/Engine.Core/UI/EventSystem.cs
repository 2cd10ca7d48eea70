namespace Engine.Core.UI;

/// <summary>What a pointer handler learns about the pointer. One instance per pointer, reused.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public PointerButton Button { get; internal set; }

    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event, window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer went down on (the raycast hit, before bubbling).</summary>
    public GameObject? PressRaycastObject { get; internal set; }

    /// <summary>The object that handles the press (receives up and click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that handles dragging.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? CurrentRaycastObject { get; internal set; }

    /// <summary>Whether the current hit is in the 3D scene (not the UI).</summary>
    public bool IsWorldHit { get; internal set; }

    /// <summary>World point of a 3D hit.</summary>
    public Vector3 WorldPosition { get; internal set; }

    public bool IsDragging { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }

    /// <summary>A handler may set this to mark the event consumed (informative).</summary>
    public bool Used { get; set; }

    internal double LastClickTime = double.NegativeInfinity;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>Told when a press is abandoned without an up (focus lost, the object went away).</summary>
public interface IPointerCancelHandler
{
    void OnPointerCancel(PointerEventData e);
}

/// <summary>Told at the press on an object that may be dragged (stop inertia and the like).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}

/// <summary>Keys and typed characters for the selected object (a focused text input).</summary>
public interface IKeyboardHandler
{
    void OnKey(in InputEvent e);
    void OnText(int codePoint);
}

/// <summary>Told when the selection moves away from the object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Finds 3D objects under the pointer; the 3D scene implements it.</summary>
public interface IWorldRaycaster
{
    bool Raycast(Vector2 screen, out GameObject? hit, out Vector3 worldPoint);
}

/// <summary>
/// Routes pointer input in the input phase, in arrival order: first to the UI (topmost raycast target), then, when the UI has
/// nothing there, to the 3D scene. A handler is looked up from the hit object towards the root. A drag begins
/// once the pointer moved <see cref="DragThreshold"/> pixels from the press; it then cancels the click.
/// </summary>
public sealed class EventSystem
{
    private readonly EngineHost _host;
    private readonly Dictionary<int, PointerEventData> _pointers = [];

    internal EventSystem(EngineHost host)
    {
        _host = host;
        // Events are routed as the platform delivers them, so a focus loss between a down and an up cancels.
        host.InputReceived += e => Handle(e);
        host.Loop.Register(FramePhase.Input, Process, order: 0);
        host.FocusChanged += focused =>
        {
            if (!focused)
            {
                CancelAll();
            }
        };
    }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second click counts as a double click.</summary>
    public double MultiClickTime { get; set; } = 0.3;

    /// <summary>The 3D scene's raycaster (set by the engine host).</summary>
    public IWorldRaycaster? WorldRaycaster { get; set; }

    /// <summary>The object that receives keys and text (a focused text input).</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>Input off: pointer events are dropped (not queued).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True while <see cref="KeyPressed"/> runs for a key that the selected object (a focused text input) had first.</summary>
    public bool KeyTakenBySelection { get; private set; }

    /// <summary>Every key press, for global handling (a back key). Raised after the selected object had it.</summary>
    public event Action<InputEvent>? KeyPressed;

    public event Action<InputEvent>? KeyReleased;

    public PointerEventData GetPointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = new PointerEventData { PointerId = id };
            _pointers[id] = p;
        }

        return p;
    }

    public void SetSelected(GameObject? go)
    {
        if (Selected == go)
        {
            return;
        }

        var old = Selected;
        Selected = go;
        if (old != null)
        {
            Execute<IDeselectHandler>(old, static (h, _) => h.OnDeselect(), null!);
        }
    }

    private void Process()
    {
        // A pressed object that went away cancels its press.
        foreach (var p in _pointers.Values)
        {
            if (p.IsPressed && ((p.PointerPress is { } press && !press.ActiveInHierarchy) || (p.PointerDrag is { } drag && !drag.ActiveInHierarchy)))
            {
                Cancel(p);
            }
        }

        if (Selected != null && (Selected.IsDestroyed || !Selected.ActiveInHierarchy))
        {
            SetSelected(null);
        }
    }

    /// <summary>Routes one event now (tests may call this directly instead of queueing on the host).</summary>
    public void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown when Enabled:
                PointerDown(e);
                break;
            case InputEventKind.PointerMove when Enabled:
                PointerMove(e);
                break;
            case InputEventKind.PointerUp when Enabled:
                PointerUp(e);
                break;
            case InputEventKind.Scroll when Enabled:
                Scroll(e);
                break;
            case InputEventKind.KeyDown:
                KeyTakenBySelection = false;
                if (Selected != null && Selected.ActiveInHierarchy)
                {
                    var ev = e;
                    KeyTakenBySelection = ExecuteKey(Selected, ev);
                }

                KeyPressed?.Invoke(e);
                break;
            case InputEventKind.KeyUp:
                KeyReleased?.Invoke(e);
                break;
            case InputEventKind.Text:
                if (Selected != null && Selected.ActiveInHierarchy)
                {
                    var handler = FindHandler<IKeyboardHandler>(Selected);
                    handler?.OnText(e.CodePoint);
                }

                break;
        }
    }

    private static bool ExecuteKey(GameObject go, InputEvent e)
    {
        var handler = FindHandler<IKeyboardHandler>(go);
        handler?.OnKey(e);
        return handler != null;
    }

    private bool HitTest(PointerEventData p, Vector2 position, out GameObject? hit)
    {
        var ui = _host.UI.Raycast(position);
        if (ui.Count > 0)
        {
            hit = ui[0];
            p.IsWorldHit = false;
            return true;
        }

        if (WorldRaycaster != null && WorldRaycaster.Raycast(position, out hit, out var world))
        {
            p.IsWorldHit = true;
            p.WorldPosition = world;
            return hit != null;
        }

        hit = null;
        p.IsWorldHit = false;
        return false;
    }

    private void UpdateHover(PointerEventData p, GameObject? hit)
    {
        var previous = p.CurrentRaycastObject;
        if (previous == hit)
        {
            return;
        }

        p.CurrentRaycastObject = hit;
        if (previous != null)
        {
            Execute<IPointerExitHandler>(previous, static (h, d) => h.OnPointerExit(d), p);
        }

        if (hit != null)
        {
            Execute<IPointerEnterHandler>(hit, static (h, d) => h.OnPointerEnter(d), p);
        }
    }

    private void PointerDown(in InputEvent e)
    {
        var p = GetPointer(e.PointerId);
        if (p.IsPressed)
        {
            Cancel(p);
        }

        p.Button = e.Button;
        p.Delta = Vector2.Zero;
        p.Position = e.Position;
        p.PressPosition = e.Position;
        p.Used = false;
        HitTest(p, e.Position, out var hit);
        UpdateHover(p, hit);
        p.PressRaycastObject = hit;
        p.IsPressed = true;
        p.IsDragging = false;
        p.EligibleForClick = true;
        if (hit == null)
        {
            p.PointerPress = null;
            p.PointerDrag = null;
            if (Selected != null)
            {
                SetSelected(null);
            }

            return;
        }

        var pressHandler = Execute<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d), p);
        p.PointerPress = pressHandler ?? HandlerObject<IPointerClickHandler>(hit);
        if (Selected != null && !IsSelfOrChild(hit, Selected))
        {
            SetSelected(null);
        }

        var now = _host.Time.RealTime;
        p.ClickCount = now - p.LastClickTime < MultiClickTime ? p.ClickCount + 1 : 1;
        p.PointerDrag = HandlerObject<IDragHandler>(hit);
        if (p.PointerDrag != null)
        {
            Execute<IInitializePotentialDragHandler>(p.PointerDrag, static (h, d) => h.OnInitializePotentialDrag(d), p);
        }
    }

    private static bool IsSelfOrChild(GameObject hit, GameObject selected) => hit.Transform.IsChildOf(selected.Transform);

    private void PointerMove(in InputEvent e)
    {
        var p = GetPointer(e.PointerId);
        p.Delta = e.Position - p.Position;
        p.Position = e.Position;
        if (!p.IsPressed)
        {
            HitTest(p, e.Position, out var hoverHit);
            UpdateHover(p, hoverHit);
            return;
        }

        if (p.PointerDrag == null)
        {
            return;
        }

        if (!p.IsDragging)
        {
            if (Vector2.Distance(p.Position, p.PressPosition) < DragThreshold)
            {
                return;
            }

            p.IsDragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag, static (h, d) => h.OnBeginDrag(d), p);
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                Execute<IPointerUpHandler>(p.PointerPress, static (h, d) => h.OnPointerUp(d), p);
                p.PointerPress = null;
            }

            p.EligibleForClick = false;
        }

        if (p.PointerDrag != null)
        {
            Execute<IDragHandler>(p.PointerDrag, static (h, d) => h.OnDrag(d), p);
        }
    }

    private void PointerUp(in InputEvent e)
    {
        var p = GetPointer(e.PointerId);
        if (!p.IsPressed)
        {
            return;
        }

        if (e.Position != p.Position)
        {
            p.Delta = e.Position - p.Position;
            p.Position = e.Position;
            if (p.IsDragging && p.PointerDrag != null)
            {
                Execute<IDragHandler>(p.PointerDrag, static (h, d) => h.OnDrag(d), p);
            }
        }

        HitTest(p, e.Position, out var hit);
        p.CurrentRaycastObject = hit;
        var press = p.PointerPress;
        if (press != null)
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d), p);
            var clickTarget = hit == null ? null : HandlerObject<IPointerClickHandler>(hit);
            if (p.EligibleForClick && clickTarget != null && clickTarget == press)
            {
                p.LastClickTime = _host.Time.RealTime;
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d), p);
            }
        }

        if (p.IsDragging && p.PointerDrag != null)
        {
            Execute<IEndDragHandler>(p.PointerDrag, static (h, d) => h.OnEndDrag(d), p);
        }

        Reset(p);
    }

    private void Scroll(in InputEvent e)
    {
        var p = GetPointer(e.PointerId);
        p.Position = e.Position;
        p.ScrollDelta = e.Scroll;
        if (HitTest(p, e.Position, out var hit) && hit != null)
        {
            Execute<IScrollHandler>(hit, static (h, d) => h.OnScroll(d), p);
        }
    }

    private void Cancel(PointerEventData p)
    {
        if (!p.IsPressed)
        {
            return;
        }

        if (p.PointerPress is { IsDestroyed: false } press)
        {
            Execute<IPointerCancelHandler>(press, static (h, d) => h.OnPointerCancel(d), p);
        }

        if (p.IsDragging && p.PointerDrag is { IsDestroyed: false } drag)
        {
            Execute<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d), p);
        }

        Reset(p);
    }

    /// <summary>Abandons every press (the window lost focus).</summary>
    public void CancelAll()
    {
        foreach (var p in _pointers.Values)
        {
            Cancel(p);
        }
    }

    private static void Reset(PointerEventData p)
    {
        p.IsPressed = false;
        p.IsDragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.EligibleForClick = false;
    }

    /// <summary>The nearest object from <paramref name="go"/> up that has an enabled handler of the type.</summary>
    public static GameObject? HandlerObject<T>(GameObject go) where T : class => (FindHandler<T>(go) as Component)?.GameObject;

    public static T? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T h && components[i].IsActiveAndEnabled)
                {
                    return h;
                }
            }
        }

        return null;
    }

    /// <summary>Calls the handler nearest to <paramref name="go"/> (bubbling up); returns the object that handled it.</summary>
    public static GameObject? Execute<T>(GameObject go, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        var h = FindHandler<T>(go);
        if (h == null)
        {
            return null;
        }

        call(h, data);
        return (h as Component)?.GameObject;
    }
}
