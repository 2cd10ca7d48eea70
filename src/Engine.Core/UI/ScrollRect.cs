namespace Engine.Core.UI;

public enum ScrollMovement
{
    /// <summary>The content can move anywhere (endless lists).</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>The content stays within its edges.</summary>
    Clamped,
}

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the wheel, with inertia after release and
/// optional snapping of the nearest child (or fixed step) to the viewport's centre. The content is a direct
/// child of the viewport; positions are in the viewport's units.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private bool _snapping;
    private Vector2 _snapTarget;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds (roughly) the content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Snap after release; the step is <see cref="SnapStep"/> when positive, else the children's centres.</summary>
    public bool Snap { get; set; }

    /// <summary>Distance between snap points along the scrolling axis (item size plus spacing).</summary>
    public float SnapStep { get; set; }

    /// <summary>Speed under which inertia hands over to snapping (units per second).</summary>
    public float SnapVelocityThreshold { get; set; } = 200f;

    /// <summary>Seconds a snap takes (exponential approach).</summary>
    public float SnapDuration { get; set; } = 0.15f;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Raised when a snap settles, with the content position.</summary>
    public UIEvent<Vector2> OnSnapped { get; } = new();

    /// <summary>Raised when the player starts dragging the content.</summary>
    public UIEvent OnBeginDragEvent { get; } = new();

    /// <summary>Raised on every step of a drag, after the content moved.</summary>
    public UIEvent OnDragEvent { get; } = new();

    /// <summary>Raised when the player lets go of the content (before the inertia runs with <see cref="Velocity"/>).</summary>
    public UIEvent OnEndDragEvent { get; } = new();

    private RectTransform View => Viewport ?? RectTransform!;

    /// <summary>
    /// Screen pixels per canvas unit: the root canvas's, which the screen scales; a canvas nested for its drawing
    /// order keeps a factor of 1 while it is drawn at its root's scale.
    /// </summary>
    private float Scale
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            while (canvas is { IsRoot: false })
            {
                canvas = canvas.Transform.Parent!.GameObject.GetComponentInParent<Canvas>();
            }

            return canvas?.ScaleFactor ?? 1f;
        }
    }

    /// <summary>0..1 per axis: 0 is the left / bottom end, 1 the right / top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null)
            {
                return Vector2.Zero;
            }

            var (view, content) = Bounds();
            var n = Vector2.Zero;
            var hidden = content.Size - view.Size;
            if (hidden.X > 0)
            {
                n.X = (view.XMin - content.XMin) / hidden.X;
            }

            if (hidden.Y > 0)
            {
                n.Y = (view.YMin - content.YMin) / hidden.Y;
            }

            return n;
        }
        set
        {
            if (Content == null)
            {
                return;
            }

            var (view, content) = Bounds();
            var hidden = content.Size - view.Size;
            var pos = Content.AnchoredPosition;
            if (hidden.X > 0)
            {
                pos.X += content.XMin - (view.XMin - value.X * hidden.X);
            }

            if (hidden.Y > 0)
            {
                pos.Y += content.YMin - (view.YMin - value.Y * hidden.Y);
            }

            SetContent(pos);
        }
    }

    /// <summary>Viewport and content rectangles in the viewport's space.</summary>
    private (Mathematics.Rect View, Mathematics.Rect Content) Bounds()
    {
        var view = View.Rect;
        var c = Content!;
        var lp = c.LocalPosition;
        var cr = c.Rect;
        var s = c.LocalScale;
        var content = new Mathematics.Rect(lp.X + cr.X * s.X, lp.Y + cr.Y * s.Y, cr.Width * s.X, cr.Height * s.Y);
        return (view, content);
    }

    /// <summary>How far the content must move to sit within its limits.</summary>
    private Vector2 Overshoot(Vector2 extra)
    {
        if (Content == null || MovementType == ScrollMovement.Unrestricted)
        {
            return Vector2.Zero;
        }

        var (view, content) = Bounds();
        content = content with { X = content.X + extra.X, Y = content.Y + extra.Y };
        var o = Vector2.Zero;
        o.X = Axis(view.XMin, view.XMax, content.XMin, content.XMax, Content.Pivot.X);
        o.Y = Axis(view.YMin, view.YMax, content.YMin, content.YMax, Content.Pivot.Y);
        return o;
    }

    private static float Axis(float vMin, float vMax, float cMin, float cMax, float pivot)
    {
        var vSize = vMax - vMin;
        var cSize = cMax - cMin;
        if (cSize < vSize)
        {
            // Smaller content sits by its pivot: a top-pivot list stays at the top.
            var excess = vSize - cSize;
            cMin -= excess * pivot;
            cMax += excess * (1 - pivot);
        }

        if (cMin > vMin)
        {
            return vMin - cMin;
        }

        if (cMax < vMax)
        {
            return vMax - cMax;
        }

        return 0;
    }

    private static float Rubber(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(viewSize, 1) + 1)) * viewSize * MathF.Sign(overStretch);

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        _velocity = Vector2.Zero;
        _snapping = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled)
        {
            return;
        }

        _dragging = true;
        _snapping = false;
        _pointerStart = ToCanvas(e.Position);
        _contentStart = Content.AnchoredPosition;
        _lastPosition = Content.AnchoredPosition;
        OnBeginDragEvent.Invoke();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null)
        {
            return;
        }

        var delta = ToCanvas(e.Position) - _pointerStart;
        var pos = _contentStart + Mask(delta);
        if (MovementType == ScrollMovement.Elastic)
        {
            var o = Overshoot(pos - Content.AnchoredPosition);
            var view = View.Rect;
            if (o.X != 0)
            {
                pos.X = pos.X + o.X - Rubber(o.X, view.Width);
            }

            if (o.Y != 0)
            {
                pos.Y = pos.Y + o.Y - Rubber(o.Y, view.Height);
            }
        }

        SetContent(pos);
        if (MovementType == ScrollMovement.Clamped)
        {
            SetContent(Content.AnchoredPosition + Overshoot(Vector2.Zero));
        }

        OnDragEvent.Invoke();
    }

    public void OnEndDrag(PointerEventData e)
    {
        var wasDragging = _dragging;
        _dragging = false;
        if (wasDragging)
        {
            OnEndDragEvent.Invoke();
        }
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }

        var d = e.ScrollDelta;
        if (!Vertical && Horizontal && d.X == 0)
        {
            d = new Vector2(d.Y, 0);
        }

        // Wheel away from the user shows earlier content: content moves down.
        var pos = Content.AnchoredPosition + Mask(new Vector2(-d.X, -d.Y) * ScrollSensitivity);
        SetContent(pos);
        if (MovementType != ScrollMovement.Unrestricted)
        {
            SetContent(Content.AnchoredPosition + Overshoot(Vector2.Zero));
        }

        _snapping = false;
        if (Snap)
        {
            BeginSnap();
        }
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        // Screen y runs down, UI y up.
        var s = Scale;
        return new Vector2(screen.X / s, -screen.Y / s);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private void SetContent(Vector2 pos)
    {
        if (Content == null || Content.AnchoredPosition == pos)
        {
            return;
        }

        Content.AnchoredPosition = pos;
        if (OnValueChanged.Count > 0)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected internal override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        var dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0)
        {
            return;
        }

        if (_dragging)
        {
            var newVelocity = (Content.AnchoredPosition - _lastPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
            _lastPosition = Content.AnchoredPosition;
            return;
        }

        _lastPosition = Content.AnchoredPosition;
        if (_snapping)
        {
            var k = 1 - MathF.Exp(-dt * 5 / MathF.Max(SnapDuration, 0.01f));
            var pos = Vector2.Lerp(Content.AnchoredPosition, _snapTarget, k);
            if (Vector2.Distance(pos, _snapTarget) < 0.5f)
            {
                pos = _snapTarget;
                _snapping = false;
                SetContent(pos);
                OnSnapped.Invoke(pos);
                return;
            }

            SetContent(pos);
            return;
        }

        var offset = Overshoot(Vector2.Zero);
        var position = Content.AnchoredPosition;
        var moved = false;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? offset.X : offset.Y;
            var v = axis == 0 ? _velocity.X : _velocity.Y;
            var p = axis == 0 ? position.X : position.Y;
            if (MovementType == ScrollMovement.Elastic && o != 0)
            {
                // Critically damped spring back towards the edge.
                var target = p + o;
                var k = 1 - MathF.Exp(-dt / MathF.Max(Elasticity, 0.01f) * 3);
                p += (target - p) * k;
                if (MathF.Abs(target - p) < 0.5f)
                {
                    p = target;
                }

                v = 0;
                moved = true;
            }
            else if (Inertia && v != 0)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1)
                {
                    v = 0;
                }

                p += v * dt;
                moved = true;
            }
            else
            {
                v = 0;
            }

            if (axis == 0)
            {
                position.X = p;
                _velocity.X = v;
            }
            else
            {
                position.Y = p;
                _velocity.Y = v;
            }
        }

        if (moved)
        {
            SetContent(position);
            if (MovementType == ScrollMovement.Clamped)
            {
                var o = Overshoot(Vector2.Zero);
                if (o != Vector2.Zero)
                {
                    SetContent(Content.AnchoredPosition + o);
                    _velocity = Vector2.Zero;
                }
            }
        }

        if (Snap && !_snapping && _velocity.Length() < SnapVelocityThreshold && (moved || _velocity == Vector2.Zero) && Overshoot(Vector2.Zero) == Vector2.Zero)
        {
            BeginSnap();
        }
    }

    /// <summary>Starts moving to the nearest snap point (stops the inertia).</summary>
    public void BeginSnap()
    {
        if (Content == null)
        {
            return;
        }

        var target = NearestSnap();
        _velocity = Vector2.Zero;
        if (target == Content.AnchoredPosition)
        {
            return;
        }

        _snapTarget = target;
        _snapping = true;
    }

    private Vector2 NearestSnap()
    {
        var pos = Content!.AnchoredPosition;
        if (SnapStep > 0)
        {
            return new Vector2(
                Horizontal ? MathF.Round(pos.X / SnapStep) * SnapStep : pos.X,
                Vertical ? MathF.Round(pos.Y / SnapStep) * SnapStep : pos.Y);
        }

        // Bring the child whose centre is nearest to the viewport's centre onto it.
        var viewCenter = View.Rect.Center;
        var best = pos;
        var bestDistance = float.MaxValue;
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf)
            {
                continue;
            }

            var centerInContent = new Vector2(child.LocalPosition.X, child.LocalPosition.Y) + child.Rect.Center;
            var centerInView = new Vector2(Content.LocalPosition.X, Content.LocalPosition.Y) + centerInContent;
            var delta = Mask(viewCenter - centerInView);
            var d = delta.Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = pos + delta;
            }
        }

        return best;
    }

    /// <summary>Moves the content to the position as a snap does (stops the inertia).</summary>
    public void SnapTo(Vector2 contentPosition)
    {
        if (Content == null)
        {
            return;
        }

        _velocity = Vector2.Zero;
        _snapTarget = contentPosition;
        _snapping = contentPosition != Content.AnchoredPosition;
    }

    /// <summary>Stops all motion at once.</summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _snapping = false;
    }
}
