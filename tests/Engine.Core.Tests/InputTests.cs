using System.Numerics;
using Engine.Core.Input;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Physics;
using Engine.Core.Scene3D;
using Engine.Core.UI;

namespace Engine.Core.Tests;

/// <summary>Logs the pointer events it gets.</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerCancelHandler
{
    public List<string> Log { get; } = [];
    public void OnPointerDown(PointerEventData e) => Log.Add("down");
    public void OnPointerUp(PointerEventData e) => Log.Add("up");
    public void OnPointerClick(PointerEventData e) => Log.Add("click");
    public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
    public void OnDrag(PointerEventData e) => Log.Add("drag");
    public void OnEndDrag(PointerEventData e) => Log.Add("end");
    public void OnPointerCancel(PointerEventData e) => Log.Add("cancel");
}

public sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log { get; } = [];
    public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Name);
    public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Name);
}

public class InputTests
{
    // Canvas 1000 x 500, screen the same; screen y runs down.
    private static (EngineHost Host, Canvas Canvas) Setup() => Ui.Canvas();

    private static RectTransform Box(Transform parent, string name, float x, float y, float w, float h, bool image = true)
    {
        var rt = Ui.Node(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        if (image)
        {
            rt.GameObject.AddComponent<Image>();
        }

        return rt;
    }

    [Theory]
    // screen point -> expected hit ("" for none)
    [InlineData(150, 400, "top")]     // inside both; the later sibling is on top
    [InlineData(105, 450, "bottom")]  // only inside the first box
    [InlineData(600, 250, "")]        // nothing there
    [InlineData(870, 420, "")]        // inside the masked child but outside its mask
    [InlineData(810, 440, "masked")]
    [InlineData(410, 440, "")]        // under a group that lets rays through
    [InlineData(150, 300, "")]        // a rectangle without a graphic catches nothing
    public void Hit_testing_picks_the_topmost_raycast_target(float sx, float sy, string expected)
    {
        var (host, canvas) = Setup();
        Box(canvas.Transform, "bottom", 100, 0, 100, 100);
        Box(canvas.Transform, "top", 120, 50, 100, 100);
        var mask = Box(canvas.Transform, "mask", 800, 50, 50, 50);
        mask.GameObject.AddComponent<Mask>();
        Box(mask, "masked", 0, 0, 100, 100);
        var ghost = Box(canvas.Transform, "ghost", 400, 50, 50, 50);
        ghost.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        Box(canvas.Transform, "empty", 100, 150, 100, 100, image: false);
        var hits = host.UI.Raycast(new Vector2(sx, sy));
        Assert.Equal(expected, hits.Count > 0 ? hits[0].Name : "");
    }

    [Fact]
    public void A_scroll_view_clips_its_content_to_its_viewport_without_a_mask()
    {
        var (host, canvas) = Setup();
        // A header above a list whose content runs up past its top edge.
        var header = Box(canvas.Transform, "header", 0, 400, 300, 100);
        var view = Box(canvas.Transform, "view", 0, 0, 300, 300);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Ui.Node(view, "content", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 250), new(0, 600));
        content.GameObject.AddComponent<Image>();
        scroll.Content = content;
        // One with its viewport on a child.
        var outer = Box(canvas.Transform, "outer", 500, 0, 300, 300, image: false);
        var inner = Box(outer, "inner", 0, 0, 300, 200);
        var other = outer.GameObject.AddComponent<ScrollRect>();
        other.Viewport = inner;
        var far = Box(inner, "far", 0, 250, 300, 100);
        other.Content = far;
        host.RunFrame();

        // Over the header (and over the part of the content above the list) the header is hit; inside, the content.
        Assert.Equal("header", host.UI.Raycast(new Vector2(150, 50))[0].Name);
        Assert.Equal("content", host.UI.Raycast(new Vector2(150, 300))[0].Name);
        Assert.DoesNotContain(host.UI.Raycast(new Vector2(650, 120)), h => h.Name == "far");
        var cmds = host.Headless!.Recorder.Last.ToArray();
        Assert.Equal(2, cmds.Count(c => c.Kind == Engine.Core.Rendering.DrawCommandKind.PushClip));
        Assert.Equal(0, host.DrawList.OpenClips);
    }

    public static TheoryData<float, string> DragCases => new()
    {
        // pointer moves this many pixels, then goes up
        { 0f, "down up click" },
        { 9f, "down up click" },
        { 10f, "down begin drag up end" },
        { 40f, "down begin drag drag up end" },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void Drag_threshold_decides_between_click_and_drag(float distance, string expected)
    {
        var (host, canvas) = Setup();
        var probe = Box(canvas.Transform, "b", 0, 0, 500, 500).GameObject.AddComponent<PointerProbe>();
        var ev = host.Events;
        ev.Handle(InputEvent.PointerDown(new Vector2(100, 300)));
        if (distance > 0)
        {
            ev.Handle(InputEvent.PointerMove(new Vector2(100 + distance, 300)));
        }

        if (distance > 20)
        {
            ev.Handle(InputEvent.PointerMove(new Vector2(100 + distance, 310)));
        }

        ev.Handle(InputEvent.PointerUp(new Vector2(100 + distance, distance > 20 ? 310 : 300)));
        Assert.Equal(expected, string.Join(" ", probe.Log));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_a_drag_cancels_the_click_of_a_child()
    {
        var (host, canvas) = Setup();
        var list = Box(canvas.Transform, "list", 0, 0, 500, 500);
        var scroller = list.GameObject.AddComponent<PointerProbe>();
        var item = Box(list, "item", 0, 0, 100, 100);
        var button = item.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var ev = host.Events;

        ev.Handle(InputEvent.PointerDown(new Vector2(50, 450)));
        ev.Handle(InputEvent.PointerUp(new Vector2(50, 450)));
        Assert.Equal(1, clicks);
        Assert.Empty(scroller.Log); // the button handled down, up and click

        ev.Handle(InputEvent.PointerDown(new Vector2(50, 450)));
        Assert.True(button.IsPressed);
        ev.Handle(InputEvent.PointerMove(new Vector2(50, 420)));
        ev.Handle(InputEvent.PointerUp(new Vector2(50, 420)));
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal("begin drag end", string.Join(" ", scroller.Log));
    }

    [Fact]
    public void Focus_loss_cancels_a_press_and_inactive_controls_do_not_click()
    {
        var (host, canvas) = Setup();
        var box = Box(canvas.Transform, "b", 0, 0, 500, 500);
        var probe = box.GameObject.AddComponent<PointerProbe>();
        host.Headless!.Enqueue(InputEvent.PointerDown(new Vector2(10, 490)));
        host.Headless.EnqueueFocus(false);
        host.Headless.Enqueue(InputEvent.PointerUp(new Vector2(10, 490)));
        host.RunFrame();
        Assert.Equal("down cancel", string.Join(" ", probe.Log));

        var (host2, canvas2) = Setup();
        var group = Box(canvas2.Transform, "g", 0, 0, 500, 500, image: false);
        group.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        var button = Box(group, "btn", 0, 0, 100, 100).GameObject.AddComponent<Button>();
        var clicks = 0;
        var blocked = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnBlockedClick.AddListener(() => blocked++);
        host2.Events.Handle(InputEvent.PointerDown(new Vector2(10, 490)));
        host2.Events.Handle(InputEvent.PointerUp(new Vector2(10, 490)));
        Assert.Equal((0, 1), (clicks, blocked));

        // A blocked click is told apart from a click: an interactable button raises only the click, a right press neither.
        group.GameObject.GetComponent<CanvasGroup>()!.Interactable = true;
        host2.Events.Handle(InputEvent.PointerDown(new Vector2(10, 490)));
        host2.Events.Handle(InputEvent.PointerUp(new Vector2(10, 490)));
        button.Interactable = false;
        host2.Events.Handle(InputEvent.PointerDown(new Vector2(10, 490), PointerButton.Right));
        host2.Events.Handle(InputEvent.PointerUp(new Vector2(10, 490), PointerButton.Right));
        Assert.Equal((1, 1), (clicks, blocked));
    }

    [Fact]
    public void A_button_is_lit_while_the_pointer_is_over_it_and_it_can_be_pressed()
    {
        var (host, canvas) = Setup();
        var rect = Box(canvas.Transform, "btn", 0, 0, 100, 100);
        var image = rect.GameObject.GetComponent<Image>()!;
        var green = new Color(0.2f, 0.6f, 0.3f);
        image.Color = green;
        var button = rect.GameObject.AddComponent<Button>();
        var ev = host.Events;

        ev.Handle(InputEvent.PointerMove(new Vector2(50, 450)));
        Assert.True(button.IsHovered);
        Assert.True(image.Color.G > green.G && image.Color.R > green.R, $"not lit: {image.Color}");
        ev.Handle(InputEvent.PointerMove(new Vector2(300, 200)));
        Assert.Equal(green, image.Color);

        // A white one darkens a little; a button that cannot be pressed is not lit, and a click that switches it off puts it out.
        image.Color = Color.White;
        ev.Handle(InputEvent.PointerMove(new Vector2(50, 450)));
        Assert.True(image.Color.R < 1f);
        button.OnClick.AddListener(() => button.Interactable = false);
        ev.Handle(InputEvent.PointerDown(new Vector2(50, 450)));
        ev.Handle(InputEvent.PointerUp(new Vector2(50, 450)));
        Assert.Equal(Color.White, image.Color);
        ev.Handle(InputEvent.PointerMove(new Vector2(300, 200)));
        ev.Handle(InputEvent.PointerMove(new Vector2(50, 450)));
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_button_switched_off_is_drawn_faded_with_its_label_and_comes_back_whole_lit_under_the_pointer()
    {
        var (host, canvas) = Setup();
        var rect = Box(canvas.Transform, "btn", 0, 0, 100, 100);
        var image = rect.GameObject.GetComponent<Image>()!;
        var green = new Color(0.2f, 0.6f, 0.3f);
        image.Color = green;
        var label = Box(rect, "label", 0, 0, 100, 40, image: false).GameObject.AddComponent<Label>();
        label.Text = "Save";
        var button = rect.GameObject.AddComponent<Button>();
        (float Quad, float Text) Drawn()
        {
            host.RunFrame();
            var cmds = host.Headless!.Recorder.Last.ToArray();
            return (cmds.Single(c => c.Kind == Engine.Core.Rendering.DrawCommandKind.Quad).Color.A, cmds.First(c => c.Kind == Engine.Core.Rendering.DrawCommandKind.Text).Color.A);
        }

        Assert.Equal((1f, 1f), Drawn());
        button.Interactable = false;
        Assert.Equal((Selectable.DefaultDisabledAlpha, Selectable.DefaultDisabledAlpha), Drawn());
        // Switched off by a group above, it is not faded twice: the group's own look is the screen's to choose.
        button.Interactable = true;
        rect.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        Assert.Equal((1f, 1f), Drawn());
        rect.GameObject.GetComponent<CanvasGroup>()!.Interactable = true;

        // Switched off under the pointer it goes out; switched on again there, it is lit at once.
        host.Events.Handle(InputEvent.PointerMove(new Vector2(50, 450)));
        Assert.NotEqual(green, image.Color);
        button.Interactable = false;
        Assert.Equal(green, image.Color);
        button.Interactable = true;
        Assert.Equal(Button.Lit(green), image.Color);
        Assert.Equal((1f, 1f), Drawn());
    }

    [Fact]
    public void Pointer_falls_through_to_the_3d_scene_when_the_ui_misses()
    {
        var (host, canvas) = Setup();
        Box(canvas.Transform, "panel", 0, 0, 100, 100);
        var cam = host.World.CreateObject("cam");
        cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        cam.Transform.Position = new Vector3(0, 0, -10);
        var piece = host.World.CreateObject("piece");
        piece.AddComponent<BoxCollider>();
        var probe = piece.AddComponent<PointerProbe>();
        host.RunFrame();

        host.Events.Handle(InputEvent.PointerDown(new Vector2(500, 250))); // screen centre: the piece at the origin
        host.Events.Handle(InputEvent.PointerUp(new Vector2(500, 250)));
        Assert.Equal("down up click", string.Join(" ", probe.Log));
        Assert.True(host.Events.GetPointer(0).IsWorldHit);
        Near.Equal(new Vector3(0, 0, -0.5f), host.Events.GetPointer(0).WorldPosition, 0.01f);

        probe.Log.Clear();
        host.Events.Handle(InputEvent.PointerDown(new Vector2(50, 450))); // over the UI panel
        Assert.Empty(probe.Log);
    }

    [Fact]
    public void Toggle_group_slider_and_text_input_respond_to_pointer_and_keys()
    {
        var (host, canvas) = Setup();
        var groupGo = Box(canvas.Transform, "group", 0, 0, 1, 1, image: false).GameObject;
        var group = groupGo.AddComponent<ToggleGroup>();
        var t1 = Box(canvas.Transform, "t1", 0, 0, 50, 50).GameObject.AddComponent<Toggle>();
        var t2 = Box(canvas.Transform, "t2", 60, 0, 50, 50).GameObject.AddComponent<Toggle>();
        t1.Group = group;
        t2.Group = group;
        t1.IsOn = true;
        host.Events.Handle(InputEvent.PointerDown(new Vector2(80, 480)));
        host.Events.Handle(InputEvent.PointerUp(new Vector2(80, 480)));
        Assert.True(t2.IsOn);
        Assert.False(t1.IsOn);
        host.Events.Handle(InputEvent.PointerDown(new Vector2(80, 480)));
        host.Events.Handle(InputEvent.PointerUp(new Vector2(80, 480)));
        Assert.True(t2.IsOn); // the last one of a group cannot switch off

        var slider = Box(canvas.Transform, "slider", 200, 0, 200, 20).GameObject.AddComponent(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true });
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Events.Handle(InputEvent.PointerDown(new Vector2(260, 490)));
        host.Events.Handle(InputEvent.PointerMove(new Vector2(390, 490)));
        host.Events.Handle(InputEvent.PointerUp(new Vector2(390, 490)));
        Assert.Equal([3f, 10f], values);

        var input = Box(canvas.Transform, "input", 500, 0, 200, 40).GameObject.AddComponent(new TextInput { CharacterLimit = 5 });
        var label = Box(input.RectTransform!, "text", 0, 0, 200, 40, image: false).GameObject.AddComponent<Label>();
        input.TextComponent = label;
        var submitted = "";
        input.OnSubmit.AddListener(s => submitted = s);
        host.Events.Handle(InputEvent.PointerDown(new Vector2(550, 480)));
        host.Events.Handle(InputEvent.PointerUp(new Vector2(550, 480)));
        Assert.True(input.IsFocused);
        foreach (var ch in "hello!")
        {
            host.Events.Handle(InputEvent.Typed(ch));
        }

        host.Events.Handle(InputEvent.KeyPressed(Key.Backspace));
        host.Events.Handle(InputEvent.KeyPressed(Key.Home));
        host.Events.Handle(InputEvent.Typed('>'));
        Assert.Equal(">hell", label.Text);
        host.Headless!.MemoryClipboard.Text = "zz";
        host.Events.Handle(InputEvent.KeyPressed(Key.Delete));
        host.Events.Handle(InputEvent.KeyPressed(Key.V, KeyModifiers.Control));
        Assert.Equal(">zell", input.Text); // the limit of 5 takes one of the two pasted characters
        host.RunFrame();
        var caret = host.Headless.Recorder.Last.ToArray().Last(c => c.Kind == Engine.Core.Rendering.DrawCommandKind.Quad);
        Assert.Equal(-100 + 2f * 0.5f * 36f, caret.Dest.X, 2); // after ">z" at the label's size 36, from the left edge of a 200-wide rectangle
        host.Events.Handle(InputEvent.KeyPressed(Key.Enter));
        Assert.Equal(">zell", submitted);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void A_text_input_cuts_its_line_at_its_box_and_scrolls_it_to_keep_the_caret_in_view()
    {
        var (host, canvas) = Setup();
        // A 200-wide box at the label's size 36: 18 units a character, so twenty run 160 past its right edge.
        var input = Box(canvas.Transform, "input", 500, 0, 200, 40).GameObject.AddComponent<TextInput>();
        var label = Box(input.RectTransform!, "text", 0, 0, 200, 40, image: false).GameObject.AddComponent<Label>();
        label.Alignment = HorizontalAlignment.Center;
        label.WordWrap = true;
        input.TextComponent = label;
        input.Focus();
        (float Clip, float Text, float Caret) Drawn()
        {
            host.RunFrame();
            var cmds = host.Headless!.Recorder.Last.ToArray();
            var text = Array.FindIndex(cmds, c => c.Kind == Engine.Core.Rendering.DrawCommandKind.Text);
            Assert.Equal(Engine.Core.Rendering.DrawCommandKind.PushClip, cmds[text - 1].Kind);
            Assert.Equal(Engine.Core.Rendering.DrawCommandKind.PopClip, cmds[text + 1].Kind);
            Assert.Equal(0, host.DrawList.OpenClips);
            // Left edges in window pixels (the label and its caret each draw in their own local space).
            static float Left(in Engine.Core.Rendering.DrawCommand c) => Vector2.Transform(new Vector2(c.Dest.X, c.Dest.Y), c.Transform).X;
            var clip = cmds[text - 1];
            Assert.Equal(200, clip.Dest.Width, 2);
            var caret = cmds.Last(c => c.Kind == Engine.Core.Rendering.DrawCommandKind.Quad);
            // The caret is always whole inside the box.
            Assert.InRange(Left(caret), Left(clip), Left(clip) + clip.Dest.Width - caret.Dest.Width + 0.01f);
            return (Left(clip), Left(cmds[text]), Left(caret));
        }

        foreach (var ch in "abc")
        {
            host.Events.Handle(InputEvent.Typed(ch));
        }

        // A short line keeps the label's alignment.
        Assert.Equal((500f, 573f, 627f), Drawn());
        foreach (var ch in "defghijklmnopqrst")
        {
            host.Events.Handle(InputEvent.Typed(ch));
        }

        // Twenty characters, the caret at the end: the line ends at the box's right edge, less the caret.
        Assert.Equal((500f, 500f - 162f, 698f), Drawn());
        for (var i = 0; i < 5; i++)
        {
            host.Events.Handle(InputEvent.KeyPressed(Key.Left));
        }

        // A caret that moves inside the box moves the text no more.
        Assert.Equal((500f, 338f, 608f), Drawn());
        host.Events.Handle(InputEvent.KeyPressed(Key.Home));
        Assert.Equal((500f, 500f, 500f), Drawn());
        host.Events.Handle(InputEvent.KeyPressed(Key.End));
        host.Events.Handle(InputEvent.KeyPressed(Key.Backspace));
        host.Events.Handle(InputEvent.KeyPressed(Key.Backspace));
        // Erasing at the end leaves no room after the line.
        Assert.Equal((500f, 500f - 126f, 698f), Drawn());
        Assert.Equal("abcdefghijklmnopqr", label.Text);
        Assert.Equal(1, label.CurrentLayout.LineCount);
    }

    [Fact]
    public void Scroll_view_drags_flings_springs_back_and_snaps()
    {
        var (host, canvas) = Setup();
        var view = Box(canvas.Transform, "view", 0, 0, 200, 300);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Ui.Node(view, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        scroll.Content = content;
        host.RunFrame();

        // Drag up by 100 px over a few frames: the content follows, then keeps moving after release.
        host.Headless!.Enqueue(InputEvent.PointerDown(new Vector2(100, 400)));
        host.RunFrame();
        for (var i = 1; i <= 5; i++)
        {
            host.Headless.Enqueue(InputEvent.PointerMove(new Vector2(100, 400 - 20 * i)));
            host.RunFrame();
        }

        // The drag starts where the threshold was crossed (20 px in), so the content moved 80.
        Assert.Equal(80, content.AnchoredPosition.Y, 2);
        host.Headless.Enqueue(InputEvent.PointerUp(new Vector2(100, 300)));
        host.RunFrames(10);
        Assert.True(content.AnchoredPosition.Y > 90, $"inertia carried it to {content.AnchoredPosition.Y}");
        host.RunFrames(300);
        var rest = content.AnchoredPosition.Y;
        host.RunFrames(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);

        // Pulled past the top edge, it springs back to 0.
        content.AnchoredPosition = new Vector2(0, -80);
        host.RunFrames(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);

        // Snapping to a step of 100.
        scroll.Snap = true;
        scroll.SnapStep = 100;
        content.AnchoredPosition = new Vector2(0, 240);
        host.RunFrames(120);
        Assert.Equal(200, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dragged_scroll_view_follows_the_pointer_in_canvas_units_also_under_a_nested_canvas(bool nested)
    {
        // A screen of half the reference width: one canvas unit is half a pixel, here and under a canvas nested
        // for its drawing order (which the screen does not scale itself).
        var (host, canvas) = Ui.Canvas(width: 500, height: 250);
        var parent = canvas.Transform;
        if (nested)
        {
            var layer = Ui.Node(parent, "layer", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            layer.GameObject.AddComponent<Canvas>();
            parent = layer;
        }

        var view = Box(parent, "view", 0, 0, 400, 400);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Unrestricted;
        var content = Ui.Node(view, "content", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(2000, 400));
        scroll.Content = content;
        host.RunFrame();

        host.Headless!.Enqueue(InputEvent.PointerDown(new Vector2(150, 200)));
        host.RunFrame();
        for (var i = 1; i <= 5; i++)
        {
            host.Headless.Enqueue(InputEvent.PointerMove(new Vector2(150 - (20 * i), 200)));
            host.RunFrame();
        }

        // From where the threshold was crossed (20 px in), 80 px: 160 canvas units.
        Assert.Equal(-160, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Recycling_list_keeps_only_visible_views_and_loops()
    {
        var (host, canvas) = Setup();
        host.World.Templates.Register("row", (w, parent) => new GameObject(w, "row", parent));
        var view = Box(canvas.Transform, "view", 0, 0, 200, 300);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Ui.Node(view, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var list = view.GameObject.AddComponent(new RecyclingList { ItemSize = 100, Buffer = 0 });
        var created = 0;
        var bound = new List<int>();
        list.Initialize(50, (l, index) =>
        {
            var item = l.NewItem("row");
            bound.Add(index);
            return item;
        });
        created = host.World.Objects.Count(o => o.Name == "row");
        Assert.Equal([0, 1, 2, 3], bound); // 300 units show rows 0..2 and the edge of 3
        Assert.Equal(1000 * 0 + 5000, scroll.Content.Size.Y, 1);

        list.MoveToIndex(10);
        Assert.Equal(Enumerable.Range(10, 4), list.ShownItems.Select(i => i.ItemIndex).Order());
        Assert.Equal(created, host.World.Objects.Count(o => o.Name == "row")); // views were reused
        list.MoveToIndex(100);
        Assert.Equal(47, list.ShownItems.Min(i => i.ItemIndex)); // clamped to the end

        // An endless list shows indices below zero and past the count.
        bound.Clear();
        list.Initialize(-1, (l, index) => l.NewItem("row"));
        list.MoveToIndex(-3);
        Assert.Equal(Enumerable.Range(-3, 4), list.ShownItems.Select(i => i.ItemIndex).Order());
        Assert.Equal(ScrollMovement.Unrestricted, scroll.MovementType);
    }

    [Fact]
    public void A_carousel_with_centred_ends_keeps_its_middle_item_in_the_middle_when_the_view_changes_width()
    {
        var (host, canvas) = Setup();
        host.World.Templates.Register("card", (w, parent) => new GameObject(w, "card", parent));
        var view = Box(canvas.Transform, "view", 0, 0, 600, 200);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Ui.Node(view, "content", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var list = view.GameObject.AddComponent(new RecyclingList { Direction = Axis.Horizontal, ItemSize = 200, Spacing = 20, CenterEnds = true });
        list.Initialize(6, (l, index) => l.NewItem("card"));
        float Middle(int index) => list.ShownItems.Single(i => i.ItemIndex == index).RectTransform!.WorldRect.Center.X;

        host.RunFrames(1);
        Assert.Equal(300, Middle(0), 1); // the first card in the middle of 600
        list.SnapToIndex(2);
        host.RunFrames(120);
        Assert.Equal(300, Middle(2), 1);

        view.SizeDelta = new Vector2(900, 200); // the window grew
        host.RunFrames(2);
        Assert.Equal(450, Middle(2), 1);
        Assert.Equal(2 * 350 + 6 * 220 - 20, scroll.Content.Size.X, 1); // half the free 700 at either end
        list.SnapToIndex(0);
        host.RunFrames(120);
        Assert.Equal(450, Middle(0), 1);
    }

    [Fact]
    public void Recycling_grid_lays_items_in_lines_and_passes_row_and_column()
    {
        var (host, canvas) = Setup();
        host.World.Templates.Register("cell", (w, parent) => new GameObject(w, "cell", parent));
        var view = Box(canvas.Transform, "view", 0, 0, 300, 250);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Ui.Node(view, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = view.GameObject.AddComponent(new RecyclingList { ItemSize = 100, ItemsPerLine = 3, Buffer = 0 });
        var cells = new List<(int Index, int Row, int Column)>();
        grid.Initialize(10, (l, index, row, column) =>
        {
            cells.Add((index, row, column));
            return l.NewItem("cell");
        });
        Assert.Equal(400, scroll.Content.Size.Y, 1); // 4 lines of 100
        Assert.Equal(9, cells.Count); // lines 0..2 are in view (250 units)
        Assert.Contains((7, 2, 1), cells);
        var seven = grid.ShownItems.Single(i => i.ItemIndex == 7).RectTransform!;
        Assert.Equal(new Vector2(100, 100), seven.Size);
        Assert.Equal(100, seven.WorldRect.X, 2);
        grid.MoveToIndex(9);
        Assert.Equal([3, 4, 5, 6, 7, 8, 9], grid.ShownItems.Select(i => i.ItemIndex).Order());
    }

    [Fact]
    public void Hover_enters_and_exits_and_the_wheel_scrolls_the_view_under_the_pointer()
    {
        var (host, canvas) = Setup();
        var a = Box(canvas.Transform, "a", 0, 0, 100, 100).GameObject.AddComponent<HoverProbe>();
        var b = Box(canvas.Transform, "b", 200, 0, 100, 100).GameObject.AddComponent<HoverProbe>();
        var log = a.Log;
        host.Events.Handle(InputEvent.PointerMove(new Vector2(50, 450)));
        host.Events.Handle(InputEvent.PointerMove(new Vector2(60, 450)));
        host.Events.Handle(InputEvent.PointerMove(new Vector2(250, 450)));
        Assert.Equal(["enter a", "exit a"], log);
        Assert.Equal(["enter b"], b.Log);

        var view = Box(canvas.Transform, "view", 500, 0, 200, 300);
        var scroll = view.GameObject.AddComponent(new ScrollRect { ScrollSensitivity = 30 });
        scroll.Content = Ui.Node(view, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        host.Events.Handle(InputEvent.Wheel(new Vector2(600, 400), new Vector2(0, -2))); // towards the user: later content
        Assert.Equal(60, scroll.Content.AnchoredPosition.Y, 2);
        host.Events.Handle(InputEvent.Wheel(new Vector2(600, 400), new Vector2(0, 5))); // past the top: clamped
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 2);
    }
}
