namespace Engine.Core.UI;

/// <summary>
/// Lays out and draws the canvases in the render phase (after the 3D pass), and hit-tests them for the
/// pointer router. Canvases draw in ascending sorting order, then creation order; inside a canvas, in tree
/// order. Steady frames allocate nothing.
/// </summary>
public sealed class UISystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly UIDrawContext _ctx;
    private readonly List<GameObject> _hits = [];
    private bool _sortDirty;
    private Vector2 _probe;
    private bool _drawing;

    internal UISystem(EngineHost host)
    {
        _host = host;
        _ctx = new UIDrawContext(host);
        host.Loop.Register(FramePhase.Render, Draw, order: 0);
    }

    /// <summary>Pointer hit tests skip canvases and subtrees that do not block raycasts; this is the last hit list (topmost first).</summary>
    public IReadOnlyList<GameObject> LastHits => _hits;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
            _sortDirty = true;
        }
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    private void Sort()
    {
        if (!_sortDirty)
        {
            return;
        }

        // Insertion sort: stable and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        _sortDirty = false;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    /// <summary>Marks the canvas order as changed (call after changing a sorting order).</summary>
    public void InvalidateOrder() => _sortDirty = true;

    private bool IsDrawnSeparately(Canvas c) => c.IsRoot || c.OverrideSorting;

    /// <summary>Fits root canvases to the screen and runs the layout groups, without drawing.</summary>
    public void UpdateLayout()
    {
        _drawing = false;
        _probe = new Vector2(float.NaN, float.NaN);
        VisitAll(hitTest: false);
    }

    /// <summary>
    /// Runs the size fitters and layout groups of a subtree at once (a popup whose texts just changed), without
    /// waiting for the frame's layout pass.
    /// </summary>
    public static void RebuildLayout(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy)
        {
            return;
        }

        ContentSizeFitter.ApplyTo(root);
        var group = root.GameObject.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            group.Arrange();
        }

        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                RebuildLayout(child);
            }
        }
    }

    private void Draw()
    {
        _sortDirty = true; // sorting orders may change at any time; the sort is cheap when ordered
        _drawing = true;
        VisitAll(hitTest: false);
        _drawing = false;
    }

    /// <summary>
    /// The UI objects under a screen point (window pixels, y down), topmost first, that are raycast targets
    /// not hidden by a mask nor under a group that lets rays through.
    /// </summary>
    public IReadOnlyList<GameObject> Raycast(Vector2 screen)
    {
        _hits.Clear();
        _drawing = false;
        _probe = new Vector2(screen.X, _host.Platform.WindowHeight - screen.Y);
        VisitAll(hitTest: true);
        _hits.Reverse();
        return _hits;
    }

    private void VisitAll(bool hitTest)
    {
        _sortDirty = true;
        Sort();
        var w = _host.Platform.WindowWidth;
        var h = _host.Platform.WindowHeight;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !IsDrawnSeparately(canvas))
            {
                continue;
            }

            var rt = canvas.RectTransform!;
            Matrix4x4 parentWorld;
            Rect parentRect;
            bool hasParent;
            if (canvas.IsRoot && rt.Parent == null)
            {
                canvas.FitToScreen(w, h);
                parentWorld = Matrix4x4.Identity;
                parentRect = default;
                hasParent = false;
            }
            else
            {
                var parent = (RectTransform?)rt.Parent;
                parentWorld = parent?.LocalToWorld ?? Matrix4x4.Identity;
                parentRect = parent?.Rect ?? default;
                hasParent = parent != null;
            }

            _ctx.SortOrder = canvas.SortingOrder;
            var alpha = StartAlpha(rt);
            var blocks = rt.Parent == null || CanvasGroup.AllowsRaycasts(rt.Parent.GameObject);
            Visit(rt, parentWorld, parentRect, hasParent, alpha, blocks, canvas, h, hitTest);
        }
    }

    private static float StartAlpha(RectTransform rt)
    {
        if (rt.Parent == null)
        {
            return 1f;
        }

        var g = rt.Parent.GameObject.GetComponentInParent<CanvasGroup>();
        return g?.EffectiveAlpha() ?? 1f;
    }

    /// <summary>Whether the rectangle is the viewport of an enabled scroll view: its own (with no other viewport set) or its parent's.</summary>
    private static bool IsScrollViewport(RectTransform rt)
    {
        if (rt.GameObject.GetComponent<ScrollRect>() is { Enabled: true } own && (own.Viewport == null || own.Viewport == rt))
        {
            return true;
        }

        return rt.Parent is RectTransform parent && parent.GameObject.GetComponent<ScrollRect>() is { Enabled: true } outer && outer.Viewport == rt;
    }

    private void Visit(RectTransform rt, in Matrix4x4 parentWorld, Rect parentRect, bool hasParentRect, float alpha, bool blocks, Canvas drawing, int screenHeight, bool hitTest)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var nested = go.GetComponent<Canvas>();
        if (nested != null && nested != drawing && nested.Enabled && IsDrawnSeparately(nested))
        {
            return;
        }

        ContentSizeFitter.ApplyTo(rt);
        rt.ComputeLayout(parentRect, hasParentRect, out var rect, out var local);
        var world = local * parentWorld;

        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        // A control switched off looks it, with everything it holds (its label, its icon).
        if (go.GetComponent<Selectable>() is { } selectable)
        {
            alpha *= selectable.DrawAlpha;
        }

        var layout = go.GetComponent<LayoutGroup>();
        if (layout is { Enabled: true })
        {
            layout.Arrange();
        }

        var graphic = go.GetComponent<Graphic>();
        var mask = go.GetComponent<Mask>();
        // A scroll view's viewport clips what scrolls in it, as a mask would (its own graphic stays drawn).
        var clipsScroll = mask is not { Enabled: true } && IsScrollViewport(rt);
        var masked = mask is { Enabled: true } || clipsScroll;
        var yDown = new Rect(rect.X, -rect.YMax, rect.Width, rect.Height);
        if (hitTest)
        {
            var inside = Contains(world, rect, _probe);
            if (masked && !inside)
            {
                return;
            }

            if (inside && blocks && graphic is { Enabled: true, RaycastTarget: true })
            {
                _hits.Add(go);
            }
        }
        else if (_drawing)
        {
            var toScreen = ToScreen(world, screenHeight);
            if (graphic is { Enabled: true } && (!masked || clipsScroll || mask!.ShowMaskGraphic))
            {
                graphic.Draw(_ctx, toScreen, yDown, alpha);
            }

            if (masked)
            {
                _ctx.List.PushClip(yDown, toScreen);
            }
        }

        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                Visit(child, world, rect, true, alpha, blocks, drawing, screenHeight, hitTest);
            }
        }

        if (masked && _drawing && !hitTest)
        {
            _ctx.List.PopClip();
        }
    }

    private static bool Contains(in Matrix4x4 world, Rect rect, Vector2 point)
    {
        if (float.IsNaN(point.X) || !Matrix4x4.Invert(world, out var inv))
        {
            return false;
        }

        var p = Vector3.Transform(new Vector3(point, 0), inv);
        return rect.Contains(new Vector2(p.X, p.Y));
    }

    /// <summary>Local y-down space to window pixels: flip local y, apply the 2D part of the world matrix, flip to screen y.</summary>
    internal static Matrix3x2 ToScreen(in Matrix4x4 world, int screenHeight)
    {
        var m = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        var flipLocal = Matrix3x2.CreateScale(1, -1);
        var flipScreen = new Matrix3x2(1, 0, 0, -1, 0, screenHeight);
        return flipLocal * m * flipScreen;
    }

    /// <summary>Window pixels (y down) to canvas world units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X, _host.Platform.WindowHeight - screen.Y);
}
