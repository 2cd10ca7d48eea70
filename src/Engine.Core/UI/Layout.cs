/*
 * Computes sizes and positions for UI rectangles so that rows, columns and grids can lay out their
 * children and a rectangle can fit its own content. Arrange on a group measures the children that
 * LayoutUtility does not ignore, shares out the space inside the padding, and writes the results
 * through LayoutUtility.Place. Measuring recurses: a child's preferred size may come from a nested
 * group, which measures its own children in turn. Arrange reads the group's current rectangle, so
 * that rectangle must have its size before the call. Measuring in the linear groups is not
 * read-only, because it first runs a child's ContentSizeFitter, which resizes that child.
 */
namespace Engine.Core.UI;

/// <summary>Where content sits inside a rectangle (nine positions).</summary>
public enum TextAnchor
{
    /// <summary>
    /// The order carries meaning: AlignFraction takes the column from the value modulo 3 and the
    /// row from the value divided by 3, so reordering or inserting members breaks alignment.
    /// </summary>
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Insets of a layout group, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}

/// <summary>Overrides what a layout group reads of a child. Negative values mean unset.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// Honoured only while this component is enabled.
    /// </summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    /// <summary>
    /// A weight rather than a size: linear groups split leftover main-axis space in proportion to
    /// it, and only when they control the children's size on that axis.
    /// </summary>
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
}

/// <summary>Sizes and preferences of UI nodes as layout groups see them.</summary>
public static class LayoutUtility
{
    /// <summary>The preferred size along an axis: a layout element's, a group's content, a graphic's content, else the current size.</summary>
    public static float GetPreferredSize(RectTransform rt, Axis axis)
    {
        var go = rt.GameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le is { Enabled: true })
        {
            var p = axis == Axis.Horizontal ? le.PreferredWidth : le.PreferredHeight;
            var min = axis == Axis.Horizontal ? le.MinWidth : le.MinHeight;
            // An unset minimum is -1 and so never wins the Max: preferred 50 with minimum 80 gives
            // 80, with no minimum 50. An unset preferred size falls through to the group or
            // graphic below.
            if (p >= 0)
            {
                return MathF.Max(p, min);
            }
        }

        var group = go.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            return group.GetPreferredSize(axis);
        }

        var graphic = go.GetComponent<Graphic>();
        // Only labels and images with a sprite supply a content size here; other graphics keep
        // their current size.
        if (graphic is { Enabled: true } && (graphic is Label || graphic is Image { Sprite: not null }))
        {
            var s = graphic.PreferredSize;
            return axis == Axis.Horizontal ? s.X : s.Y;
        }

        var size = rt.Size;
        return axis == Axis.Horizontal ? size.X : size.Y;
    }

    public static float GetFlexibleSize(RectTransform rt, Axis axis)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        if (le is { Enabled: true })
        {
            var f = axis == Axis.Horizontal ? le.FlexibleWidth : le.FlexibleHeight;
            // Unset (-1) becomes 0, so it cannot reduce the sum of weights that Arrange divides
            // by.
            return f > 0 ? f : 0;
        }

        return 0;
    }

    /// <summary>
    /// The linear and grid loops cast a child to RectTransform only after this returns false, so
    /// the type test here must stay. It reads the child's own active flag, so an inactive ancestor
    /// does not exclude it.
    /// </summary>
    internal static bool Ignored(Transform child)
    {
        if (!child.GameObject.ActiveSelf || child is not RectTransform)
        {
            return true;
        }

        var le = child.GameObject.GetComponent<LayoutElement>();
        return le is { Enabled: true, IgnoreLayout: true };
    }

    /// <summary>Places a child by its top-left corner (relative to the parent's top-left, y down) and size.</summary>
    internal static void Place(RectTransform child, float x, float y, float width, float height)
    {
        // Both anchors sit on the parent's top-left corner, so the anchor span is zero and
        // SizeDelta is the whole size, whatever anchors the child had before.
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        // Converts a top-left corner with y down into a pivot position with y up. For x 10, y 20,
        // size 100 by 40 and a centred pivot, the result is (60, -40).
        child.AnchoredPosition = new Vector2(x + width * pivot.X, -(y + height * (1 - pivot.Y)));
    }

    /// <summary>
    /// Gives 0, 0.5 or 1 as the share of free space placed before the content. LowerCenter is 7, so
    /// 7 % 3 gives 0.5 horizontally and 7 / 3 gives 1 vertically.
    /// </summary>
    internal static float AlignFraction(TextAnchor a, Axis axis) => axis == Axis.Horizontal
        ? (int)a % 3 * 0.5f
        : (int)a / 3 * 0.5f;
}

/// <summary>Base of the groups that place their active children.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Places the children inside the current rectangle.</summary>
    public abstract void Arrange();

    public abstract float GetPreferredSize(Axis axis);

    /// <summary>
    /// Must use the same filter as the placing loops, since spacing, expansion shares and grid
    /// dimensions are derived from this count.
    /// </summary>
    protected int CountChildren()
    {
        var n = 0;
        for (var ci = 0; ci < Transform.ChildCount; ci++)
        {
            var c = Transform.GetChild(ci);
            if (!LayoutUtility.Ignored(c))
            {
                n++;
            }
        }

        return n;
    }
}

/// <summary>A row (horizontal) or column (vertical) of children.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    protected abstract Axis MainAxis { get; }

    public float Spacing { get; set; }
    /// <summary>
    /// When off, the child keeps its own size on this axis and the group only positions it.
    /// </summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }

    private bool Controls(Axis a) => a == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(Axis a) => a == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private static float Along(Vector2 v, Axis a) => a == Axis.Horizontal ? v.X : v.Y;

    private float ChildSize(RectTransform child, Axis axis)
    {
        // The fitter must run before the size is read, otherwise the group would lay out with the
        // child's size from before the fit.
        ContentSizeFitter.ApplyTo(child);
        return Controls(axis) ? LayoutUtility.GetPreferredSize(child, axis) : Along(child.Size, axis);
    }

    public override float GetPreferredSize(Axis axis)
    {
        var pad = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var total = 0f;
        var n = 0;
        for (var ci = 0; ci < Transform.ChildCount; ci++)
        {
            var t = Transform.GetChild(ci);
            if (LayoutUtility.Ignored(t))
            {
                continue;
            }

            var s = ChildSize((RectTransform)t, axis);
            // Sizes add up along the main axis, while the largest child decides the cross axis. A
            // row of 50x20 and 70x30 with spacing 10 and padding 5 on each side prefers 140 by 40.
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
            n++;
        }

        if (axis == MainAxis && n > 1)
        {
            total += Spacing * (n - 1);
        }

        return total + pad;
    }

    public override void Arrange()
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return;
        }

        var main = MainAxis;
        var cross = main == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;
        var size = rt.Size;
        var innerMain = Along(size, main) - (main == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
        var innerCross = Along(size, cross) - (cross == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
        var n = CountChildren();
        if (n == 0)
        {
            return;
        }

        var sum = 0f;
        var flexible = 0f;
        for (var ci = 0; ci < Transform.ChildCount; ci++)
        {
            var t = Transform.GetChild(ci);
            if (!LayoutUtility.Ignored(t))
            {
                sum += ChildSize((RectTransform)t, main);
                flexible += LayoutUtility.GetFlexibleSize((RectTransform)t, main);
            }
        }

        var content = sum + Spacing * (n - 1);
        // Clamped at zero, so children that do not fit keep their sizes and run past the end edge,
        // starting at the padding whatever the alignment.
        var extra = MathF.Max(0, innerMain - content);
        var expand = Expands(main);
        var slotExtra = 0f;
        var sizeExtraPerFlex = 0f;
        // Flexible weights take precedence over force-expand. With 300 inside, two controlled
        // children of 50, no spacing and weights 1 and 3, the extra 200 gives 50 per unit, so the
        // sizes become 100 and 200. Zeroing extra leaves nothing for alignment to shift.
        if (extra > 0 && Controls(main) && flexible > 0)
        {
            sizeExtraPerFlex = extra / flexible;
            extra = 0;
        }
        else if (extra > 0 && expand)
        {
            slotExtra = extra / n;
            extra = 0;
        }

        var pos = LayoutUtility.AlignFraction(ChildAlignment, main) * extra;
        var crossAlign = LayoutUtility.AlignFraction(ChildAlignment, cross);
        var count = Transform.ChildCount;
        for (var k = 0; k < count; k++)
        {
            // Indexes run over ignored children too and the skip comes afterwards, so reversing
            // needs the full child count, not n.
            var t = Transform.GetChild(ReverseArrangement ? count - 1 - k : k);
            if (LayoutUtility.Ignored(t))
            {
                continue;
            }

            var child = (RectTransform)t;
            var m = ChildSize(child, main);
            if (sizeExtraPerFlex > 0)
            {
                m += LayoutUtility.GetFlexibleSize(child, main) * sizeExtraPerFlex;
            }
            else if (slotExtra > 0 && Controls(main))
            {
                m += slotExtra;
            }

            // Force-expand either enlarges a controlled child or widens the slot around an
            // uncontrolled one, which is then centred in it. Two 50-wide children in 300 without
            // spacing get slots of 150 and start at 50 and 200.
            var slot = m + (Controls(main) ? 0 : slotExtra);
            float c;
            if (Controls(cross))
            {
                c = Expands(cross) ? innerCross : MathF.Min(LayoutUtility.GetPreferredSize(child, cross), innerCross);
            }
            else
            {
                // ChildSize above has already run the fitter, which handles both axes, so this
                // reads the fitted cross size.
                c = Along(child.Size, cross);
            }

            // Not clamped: a child of 140 in an inner size of 100 gets -20 when centred,
            // overflowing equally on both sides.
            var crossPos = (innerCross - c) * crossAlign;
            var mainPos = pos + (slot - m) * 0.5f;
            if (main == Axis.Horizontal)
            {
                LayoutUtility.Place(child, Padding.Left + mainPos, Padding.Top + crossPos, m, c);
            }
            else
            {
                LayoutUtility.Place(child, Padding.Left + crossPos, Padding.Top + mainPos, c, m);
            }

            pos += slot + Spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override Axis MainAxis => Axis.Horizontal;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override Axis MainAxis => Axis.Vertical;
}

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Arrange gives placed children exactly this size, regardless of their preferred size or
    /// layout element.
    /// </summary>
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Read only by the two fixed constraints, where values below 1 count as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    public (int Columns, int Rows) GridSize()
    {
        var n = CountChildren();
        if (n == 0)
        {
            return (0, 0);
        }

        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = Math.Max(1, ConstraintCount);
                // Integer division rounded up: 5 children in 2 rows need (5 + 2 - 1) / 2 = 3
                // columns.
                cols = (n + rowsFixed - 1) / rowsFixed;
                break;
            default:
                var width = (RectTransform?.Size.X ?? 0) - Padding.Horizontal;
                // One spacing is added to the width because the last column has no gap after it:
                // width 320 with cells of 100 and spacing 10 gives 330 / 110 = 3. The small
                // constant keeps rounding error from dropping a column that fits exactly, and a
                // width too narrow for one cell still yields one column.
                cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }

        // Avoids empty columns, so alignment works on the width really used: 3 children with a
        // fixed count of 4 make 3 columns and 1 row. Since n is at least 1 here, cols is too, and
        // the division below cannot be by zero.
        cols = Math.Min(cols, n);
        var rows = (n + cols - 1) / cols;
        return (cols, rows);
    }

    public override float GetPreferredSize(Axis axis)
    {
        var (cols, rows) = GridSize();
        // With no children GridSize returns zeros, and the Max keeps the spacing term from going
        // negative, leaving just the padding. Under the Flexible constraint both results depend on
        // the current width.
        return axis == Axis.Horizontal
            ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    public override void Arrange()
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return;
        }

        var (cols, rows) = GridSize();
        if (cols == 0)
        {
            return;
        }

        var size = rt.Size;
        var usedW = cols * CellSize.X + (cols - 1) * Spacing.X;
        var usedH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        // The free space may be negative: a grid 400 wide centred in 300 starts 50 before the
        // padding edge.
        var ox = Padding.Left + (size.X - Padding.Horizontal - usedW) * LayoutUtility.AlignFraction(ChildAlignment, Axis.Horizontal);
        var oy = Padding.Top + (size.Y - Padding.Vertical - usedH) * LayoutUtility.AlignFraction(ChildAlignment, Axis.Vertical);
        var i = 0;
        for (var ci = 0; ci < Transform.ChildCount; ci++)
        {
            var t = Transform.GetChild(ci);
            if (LayoutUtility.Ignored(t))
            {
                continue;
            }

            int col, row;
            // Child index 4 lands in column 1, row 1 when filling 3 columns row by row, and in
            // column 2, row 0 when filling 2 rows column by column.
            if (StartAxis == Axis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }

            LayoutUtility.Place((RectTransform)t, ox + col * (CellSize.X + Spacing.X), oy + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            // Advances only for placed children, so ignored ones leave no empty cell.
            i++;
        }
    }
}

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its content's preferred size (a scroll view's content, a label that grows).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal static void ApplyTo(RectTransform rt)
    {
        var fitter = rt.GameObject.GetComponent<ContentSizeFitter>();
        // && binds tighter than ||, so a fitter is skipped for inactivity only when both flags are
        // false; an active child under an inactive parent is still fitted.
        if (fitter is not { Enabled: true } || !rt.GameObject.ActiveInHierarchy && !rt.GameObject.ActiveSelf)
        {
            return;
        }

        fitter.Apply();
    }

    public void Apply()
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return;
        }

        var group = GetComponent<LayoutGroup>();
        var graphic = GetComponent<Graphic>();
        if (HorizontalFit == FitMode.PreferredSize)
        {
            // Width is set before height because a height can depend on it: a flexible grid
            // derives its columns, and so its rows, from the current width. The anchored position
            // stays put, so the rectangle grows around its pivot: 100 to 160 with a centred pivot
            // adds 30 on each side.
            rt.SetSizeWithCurrentAnchors(Axis.Horizontal, Preferred(rt, group, graphic, Axis.Horizontal));
        }

        if (VerticalFit == FitMode.PreferredSize)
        {
            rt.SetSizeWithCurrentAnchors(Axis.Vertical, Preferred(rt, group, graphic, Axis.Vertical));
        }
    }

    /// <summary>
    /// Unlike LayoutUtility.GetPreferredSize, this does not consult a LayoutElement and takes any
    /// attached graphic, enabled or not. With neither group nor graphic it returns the current
    /// size, so fitting keeps the size as it is.
    /// </summary>
    private static float Preferred(RectTransform rt, LayoutGroup? group, Graphic? graphic, Axis axis)
    {
        if (group is { Enabled: true })
        {
            return group.GetPreferredSize(axis);
        }

        if (graphic != null)
        {
            var s = graphic.PreferredSize;
            return axis == Axis.Horizontal ? s.X : s.Y;
        }

        var size = rt.Size;
        return axis == Axis.Horizontal ? size.X : size.Y;
    }
}
