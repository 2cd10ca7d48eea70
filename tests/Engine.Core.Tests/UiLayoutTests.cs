/*
 * Checks canvas scaling, anchors, layout groups, and the draw commands and pointer hits that come
 * out of the UI tree. Most tests take a canvas from Ui.Canvas, hang rectangles under it with
 * Ui.Node, and compare WorldRect, which is in screen pixels with y up. Anchored rectangles are
 * read straight away, but results of layout groups need UpdateLayout or RebuildLayout first. The
 * drawing tests run a whole frame and read the headless recorder, whose coordinates are window
 * pixels with y down.
 */
using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Engine.Core.Tests;

internal static class Ui
{
    /// <summary>A root canvas scaled to a reference resolution on a headless screen.</summary>
    public static (EngineHost Host, Canvas Canvas) Canvas(int width = 1000, int height = 500, float refW = 1000, float refH = 500, float match = 0,
        ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight)
    {
        var host = EngineHost.CreateHeadless(width, height);
        var go = host.World.CreateObject("Canvas", rect: true);
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        scaler.ScreenMatchMode = mode;
        // Applies the scaler settings before returning, so callers can read ScaleFactor and place
        // nodes without a layout pass of their own.
        host.UI.UpdateLayout();
        return (host, canvas);
    }

    /// <summary>
    /// Creates a child and sets its full rectangle. The new object is not explicitly asked for a
    /// RectTransform, yet one must be there; the callers here pass parents that have one
    /// themselves.
    /// </summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = new GameObject(parent.GameObject.World, name, parent).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }
}

public class UiLayoutTests
{
    /// <summary>
    /// For 2000 x 500 against 1000 x 500 the ratios are 2 and 1. Match 0 takes the width ratio, 1
    /// the height ratio, and 0.5 their geometric mean, 1.41421, not the average 1.5. For 1024 x 768
    /// against 1280 x 720 they are 0.8 and 1.06667: Expand picks the first and Shrink the second,
    /// whatever the match value.
    /// </summary>
    [Theory]
    // screen, reference, match -> scale
    [InlineData(1000, 500, 1000, 500, 0f, 1f)]
    [InlineData(2000, 1000, 1000, 500, 0f, 2f)]
    [InlineData(2000, 500, 1000, 500, 0f, 2f)]
    [InlineData(2000, 500, 1000, 500, 1f, 1f)]
    [InlineData(2000, 500, 1000, 500, 0.5f, 1.41421f)]
    [InlineData(1080, 1920, 1080, 1920, 0.5f, 1f)]
    // Expand: the smaller ratio, the canvas at least the reference in both directions; Shrink: the larger one.
    [InlineData(1600, 900, 1280, 720, 0f, 1.25f, ScreenMatchMode.Expand)]
    [InlineData(1024, 768, 1280, 720, 1f, 0.8f, ScreenMatchMode.Expand)]
    [InlineData(2560, 1080, 1280, 720, 0f, 1.5f, ScreenMatchMode.Expand)]
    [InlineData(1024, 768, 1280, 720, 0f, 1.06667f, ScreenMatchMode.Shrink)]
    public void Canvas_scaler_matches_width_height_or_between(int w, int h, float rw, float rh, float match, float scale,
        ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight)
    {
        var (_, canvas) = Ui.Canvas(w, h, rw, rh, match, mode);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas size is in its own units, screen size over scale: 2000 x 500 at scale 2 is
        // 1000 x 250.
        Near.Equal(new Vector2(w / scale, h / scale), canvas.RectTransform!.Size, 0.01f);
        Near.Equal(new Vector2(0, 0), new Vector2(canvas.RectTransform.WorldRect.X, canvas.RectTransform.WorldRect.Y), 0.01f);
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot is placed at its point within the
    /// span, moved by anchoredPosition. For full stretch with (-20, -40) that is 980 x 460 at (10,
    /// 20). In the last case the span from 0.25 to 0.75 is 500 wide, and the pivot halfway up puts
    /// the bottom at 250 - 50 = 200.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect (canvas 1000 x 500, y up)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(450, 225, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(890, 440, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(200, 100), new Rect(0, 400, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 980, 460) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 5), new(0, 60), new Rect(0, 5, 1000, 60) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), Vector2.Zero, new(0, 100), new Rect(250, 200, 500, 100) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_position_and_size_give_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var (_, canvas) = Ui.Canvas();
        // No layout pass follows, so WorldRect has to reflect the values just set.
        var rt = Ui.Node(canvas.Transform, "n", min, max, pivot, pos, size);
        var r = rt.WorldRect;
        Assert.Equal(expected.X, r.X, 2);
        Assert.Equal(expected.Y, r.Y, 2);
        Assert.Equal(expected.Width, r.Width, 2);
        Assert.Equal(expected.Height, r.Height, 2);
    }

    [Fact]
    public void Nested_rectangles_follow_parents_scale_and_offsets()
    {
        var (_, canvas) = Ui.Canvas(2000, 1000); // scale 2: canvas is 1000 x 500 units, 2 px each
        // Stretched with -100 on both axes, the panel is inset by 50 units per side: 900 x 400 at
        // (50, 50).
        var panel = Ui.Node(canvas.Transform, "panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -100));
        var child = Ui.Node(panel, "child", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(40, 20));
        var r = child.WorldRect; // screen pixels, y up
        // The child hangs on the panel's bottom right corner, so its left edge is at 910 units, or
        // 1820 pixels.
        Assert.Equal(2 * (1000 - 50 - 40), r.X, 2);
        Assert.Equal(2 * 50, r.Y, 2);
        Assert.Equal(80, r.Width, 2);
        // Moves the lower left corner and keeps the upper right one at (0, 20) from the anchor, so
        // the size becomes 0 + 60 by 20 - 10.
        child.OffsetMin = new Vector2(-60, 10);
        Assert.Equal(new Vector2(60, 10), child.SizeDelta);
        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 30);
        Assert.Equal(30, child.Size.X, 3);
    }

    /// <summary>
    /// The children and two gaps take 310 of the 480 units inside the padding, leaving 170.
    /// Centring shifts the first child by 85 to 95, and right alignment by 170 to 180. With control
    /// and expand, a third of it, 56.667, goes to each child, so the second starts at 10 + 156.667
    /// + 5 = 171.667.
    /// </summary>
    [Theory]
    // alignment, control, expand -> x of the three children (widths 100, 50, 150; group 500 wide, padding 10, spacing 5)
    [InlineData(TextAnchor.UpperLeft, false, false, new[] { 10f, 115f, 170f })]
    [InlineData(TextAnchor.UpperCenter, false, false, new[] { 95f, 200f, 255f })]
    [InlineData(TextAnchor.UpperRight, false, false, new[] { 180f, 285f, 340f })]
    [InlineData(TextAnchor.UpperLeft, true, true, new[] { 10f, 171.667f, 283.333f })]
    public void Horizontal_group_places_children(TextAnchor alignment, bool control, bool expand, float[] xs)
    {
        var (host, canvas) = Ui.Canvas();
        var group = Ui.Node(canvas.Transform, "g", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(500, 100));
        var h = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new Padding(10, 10, 10, 10);
        h.Spacing = 5;
        h.ChildAlignment = alignment;
        h.ChildControlWidth = control;
        h.ChildForceExpandWidth = expand;
        var widths = new[] { 100f, 50f, 150f };
        var children = widths.Select((w, i) =>
        {
            var c = Ui.Node(group, "c" + i, default, default, new(0.5f, 0.5f), Vector2.Zero, new(w, 30));
            // The same width is given as size and as preferred width, so the cases with and
            // without width control start from equal numbers.
            c.GameObject.AddComponent(new LayoutElement { PreferredWidth = w });
            return c;
        }).ToArray();
        // An inactive child must take no space; at 999 wide it would visibly upset the positions
        // if it were counted.
        var hidden = Ui.Node(group, "off", default, default, new(0.5f, 0.5f), Vector2.Zero, new(999, 30));
        hidden.GameObject.SetActive(false);
        host.UI.UpdateLayout();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(xs[i], children[i].WorldRect.X, 1);
            Assert.Equal(500 - 10 - 30, children[i].WorldRect.Y, 2); // top padding, canvas y up
        }

        if (control && expand)
        {
            Assert.Equal(100 + 170 / 3f, children[0].Size.X, 2); // the 170 left over shared equally
        }
    }

    [Fact]
    public void Vertical_group_with_fitter_sizes_its_content()
    {
        var (host, canvas) = Ui.Canvas();
        // Starts with zero height, stretched across the top with its pivot on the top edge, so the
        // fitter makes it grow downwards.
        var content = Ui.Node(canvas.Transform, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var v = content.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = new Padding(0, 0, 5, 5);
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        content.GameObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        for (var i = 0; i < 4; i++)
        {
            Ui.Node(content, "row" + i, default, default, new(0.5f, 0.5f), Vector2.Zero, new(10, 40));
        }

        // Lays out this subtree directly, without going through the host's UpdateLayout.
        UISystem.RebuildLayout(content);
        // Top padding, four rows, three gaps and bottom padding: 200 units.
        Assert.Equal(5 + 4 * 40 + 3 * 10 + 5, content.Size.Y, 2);
        var last = (RectTransform)content.GetChild(3);
        // The rows were created 10 wide; control and expand stretch them to the full canvas width.
        Assert.Equal(1000, last.Size.X, 2);
        // Three rows with their gaps lie above the last one, so its bottom edge is at 500 - 5 -
        // 150 - 40 = 305.
        Assert.Equal(500 - 5 - 3 * 50 - 40, last.WorldRect.Y, 2);
    }

    /// <summary>
    /// Flexible fits as many columns as the width allows: three need 320 of 350, four would need
    /// 430. The fixed cases are 1000 wide, room for nine columns, so there the constraint decides
    /// and not the width. Child 4 counts from zero: with three columns it is in column 1, row 1,
    /// and with two in column 0, row 2.
    /// </summary>
    [Theory]
    // constraint, count, width -> columns, rows, position of child 4
    [InlineData(GridConstraint.Flexible, 0, 350f, 3, 2, 110f, -110f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 1000f, 2, 3, 0f, -220f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 1000f, 3, 2, 110f, -110f)]
    public void Grid_fills_rows_by_constraint(GridConstraint constraint, int count, float width, int cols, int rows, float x4, float y4)
    {
        var (host, canvas) = Ui.Canvas();
        var grid = Ui.Node(canvas.Transform, "grid", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(width, 400));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = constraint;
        g.ConstraintCount = count;
        var items = Enumerable.Range(0, 6).Select(i => Ui.Node(grid, "i" + i, default, default, new(0.5f, 0.5f), Vector2.Zero, new(1, 1))).ToArray();
        host.UI.UpdateLayout();
        Assert.Equal((cols, rows), g.GridSize());
        var r = items[4].WorldRect;
        Assert.Equal(x4, r.X, 2);
        // y4 is the offset of the cell's top edge below the grid's top, while WorldRect.Y is the
        // bottom edge, hence the extra 100: 500 - 110 - 100 = 290.
        Assert.Equal(500 + y4 - 100, r.Y, 2);
        // The items were created 1 x 1, so this size comes from CellSize.
        Assert.Equal(new Vector2(100, 100), items[4].Size);
    }

    [Fact]
    public void Drawing_emits_quads_text_and_masks_in_tree_order_with_group_alpha()
    {
        var (host, canvas) = Ui.Canvas();
        var panel = Ui.Node(canvas.Transform, "panel", new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(200, 100));
        panel.GameObject.AddComponent(new Image { Color = Color.Blue });
        panel.GameObject.AddComponent<Mask>();
        panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var label = Ui.Node(panel, "label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent(new Label { Text = "Hi <b>there</b>", FontSize = 20 });
        var bar = Ui.Node(panel, "bar", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).GameObject.AddComponent(new Image { Type = ImageType.Filled, FillMethod = ImageFillMethod.Horizontal, FillAmount = 0.25f });
        host.RunFrame();
        var cmds = host.Headless!.Recorder.Last.ToArray();
        // The panel draws its own quad before its mask opens the clip, and the clip closes after
        // both children. The label yields two text commands, since the bold tag splits it into
        // runs with different styles.
        Assert.Equal(
            [DrawCommandKind.Quad, DrawCommandKind.PushClip, DrawCommandKind.Text, DrawCommandKind.Text, DrawCommandKind.Quad, DrawCommandKind.PopClip],
            cmds.Select(c => c.Kind));
        // The group sits on the same object as the image, and its alpha of 0.5 applies to that
        // image too.
        Assert.Equal(0.5f, cmds[0].Color.A, 4);
        // The panel in window pixels: x 100..300, y (500 - 200)..(500 - 100).
        var topLeft = Vector2.Transform(new Vector2(cmds[0].Dest.X, cmds[0].Dest.Y), cmds[0].Transform);
        Near.Equal(new Vector2(100, 300), topLeft);
        // The recorder joins the runs with a bar; the space before the tag stays in the first run.
        Assert.Equal("Hi |there", host.Headless.Recorder.LastTexts());
        Assert.Equal(FontStyle.Bold, cmds[3].FontStyle);
        Assert.Equal(50, cmds[4].Dest.Width, 3); // a quarter of 200
        // Pushes and pops must balance by the end of the frame, or a clip would still count as
        // open here.
        Assert.Equal(0, host.DrawList.OpenClips);
        _ = label;
        _ = bar;
    }

    [Fact]
    public void Canvases_draw_and_catch_pointers_by_sorting_order()
    {
        var host = EngineHost.CreateHeadless(400, 400);
        // The image fills the canvas, so a pointer at the centre meets both canvases and the
        // sorting order alone settles which comes first.
        Canvas MakeCanvas(string name, int order, Color color)
        {
            var go = host.World.CreateObject(name, rect: true);
            var canvas = go.AddComponent(new Canvas { SortingOrder = order });
            var full = Ui.Node(go.Transform, name + "-image", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            full.GameObject.AddComponent(new Image { Color = color });
            return canvas;
        }

        // The popup canvas is created first but has the higher order, so its last place in drawing
        // and first place in the raycast cannot come from creation order.
        var popup = MakeCanvas("popups", 10, Color.Red);
        MakeCanvas("screens", 0, Color.Blue);
        host.RunFrame();
        Assert.Equal([Color.Blue, Color.Red], host.Headless!.Recorder.Last.ToArray().Select(c => c.Color));
        Assert.Equal("popups-image", host.UI.Raycast(new Vector2(200, 200))[0].Name);

        // Changing the order on a live canvas must reverse both drawing and hit order by the next
        // frame, without rebuilding anything.
        popup.SortingOrder = -1;
        host.RunFrame();
        Assert.Equal([Color.Red, Color.Blue], host.Headless.Recorder.Last.ToArray().Select(c => c.Color));
        Assert.Equal("screens-image", host.UI.Raycast(new Vector2(200, 200))[0].Name);
    }

    /// <summary>
    /// The three images are siblings and are drawn in creation order, so the ring is command 0 and
    /// the frame command 1.
    /// </summary>
    [Fact]
    public void Images_pass_radial_fill_slices_and_effect_factors_to_the_renderer()
    {
        var (host, canvas) = Ui.Canvas();
        var tex = host.Textures.Add(new PixelBuffer(32, 32));
        var sprite = new Sprite("frame", tex, new Rect(0, 0, 32, 32), new Vector4(4, 4, 4, 4));
        host.Sprites.Add(sprite);
        Ui.Node(canvas.Transform, "ring", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(64, 64)).GameObject
            .AddComponent(new Image { Sprite = sprite, Type = ImageType.Filled, FillMethod = ImageFillMethod.Radial360, FillAmount = 0.3f, FillOrigin = 2, FillClockwise = false });
        Ui.Node(canvas.Transform, "frame", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(64, 64)).GameObject
            .AddComponent(new Image { Sprite = host.Sprites.Get("frame"), Type = ImageType.Sliced, GreyFactor = 1f, PixelFactor = 0.5f });
        // With a fill of 0 this image must add no command at all, which keeps the count at 2.
        Ui.Node(canvas.Transform, "empty", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(64, 64)).GameObject
            .AddComponent(new Image { Type = ImageType.Filled, FillAmount = 0f });
        host.RunFrame();
        var cmds = host.Headless!.Recorder.Last.ToArray();
        Assert.Equal(2, cmds.Length); // an empty fill draws nothing
        Assert.Equal(FillMethod.Radial360, cmds[0].Fill);
        Assert.Equal(0.3f, cmds[0].FillAmount, 4);
        Assert.Equal(2, cmds[0].FillOrigin);
        Assert.False(cmds[0].FillClockwise);
        Assert.Equal(tex, cmds[0].Texture);
        // The slice borders come from the sprite's own border and are not set on the image.
        Assert.Equal(new Vector4(4, 4, 4, 4), cmds[1].Slice);
        Assert.Equal(1f, cmds[1].Grey);
        Assert.Equal(0.5f, cmds[1].Pixelate);
    }
}
