namespace Engine.Core.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// A UI node's rectangle relative to its parent's rectangle. UI space is y up (as in the canvas, origin at
/// the bottom-left of the screen). The anchors are fractions of the parent's rectangle; <see cref="SizeDelta"/>
/// is the size beyond the anchors' span; <see cref="AnchoredPosition"/> places the pivot relative to the
/// anchors' reference point; <see cref="Pivot"/> is the fraction of the own rectangle the node's origin sits at.
/// The local position follows from these whenever the parent is a rectangle too.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;

    internal RectTransform(GameObject gameObject)
        : base(gameObject)
    {
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>Anchors to the parent's full rectangle with no insets (a stretched child).</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>The parent's rectangle in the parent's local space, or null without a rectangle parent.</summary>
    private Rect? ParentRect => Parent is RectTransform p ? p.Rect : null;

    /// <summary>The own rectangle in local space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var pr = ParentRect;
            var span = pr.HasValue ? pr.Value.Size * (_anchorMax - _anchorMin) : Vector2.Zero;
            return span + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    public override Vector3 LocalPosition
    {
        get
        {
            var pr = ParentRect;
            if (!pr.HasValue)
            {
                return base.LocalPosition;
            }

            var p = AnchorReference(pr.Value) + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            var pr = ParentRect;
            if (!pr.HasValue)
            {
                base.LocalPosition = value;
                return;
            }

            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(pr.Value);
            _z = value.Z;
        }
    }

    private Vector2 AnchorReference(Rect parent)
    {
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>The own rectangle and local matrix from a known parent rectangle (one step of a top-down pass).</summary>
    internal void ComputeLayout(Rect parentRect, bool hasParent, out Rect rect, out Matrix4x4 local)
    {
        Vector2 size;
        Vector3 position;
        if (hasParent)
        {
            size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
            var p = AnchorReference(parentRect) + _anchoredPosition;
            position = new Vector3(p.X, p.Y, _z);
        }
        else
        {
            size = _sizeDelta;
            position = base.LocalPosition;
        }

        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>Makes the rectangle this size along the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        var parentSize = pr?.Size ?? Vector2.Zero;
        if (axis == Axis.Horizontal)
        {
            _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        }
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The bounding rectangle of the world corners (canvas units, y up).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point (canvas space, y up) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(world, 0), inv);
        return Rect.Contains(new Vector2(local.X, local.Y));
    }
}
