using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Engine.Core.Tests;

public class ImmediateGuiTests
{
    private sealed class Drawer : Component
    {
        public Action Draw { get; set; } = () => { };

        public int Calls { get; private set; }

        protected override void OnGUI()
        {
            Calls++;
            Draw();
        }
    }

    private static List<DrawCommand> Texts(EngineHost host) =>
        host.Headless!.Recorder.Last.ToArray().Where(c => c.Kind == DrawCommandKind.Text).ToList();

    [Fact]
    public void Labels_of_the_pass_come_after_the_ui_tree_and_each_drawer_starts_in_white()
    {
        var (host, canvas) = Ui.Canvas(1000, 500);
        var node = Ui.Node(canvas.Transform, "Label", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        node.GameObject.AddComponent<Label>().Text = "tree";
        var style = new GUIStyle { FontSize = 10 };
        host.World.CreateObject("first").AddComponent<Drawer>().Draw = () =>
        {
            GUI.Color = Color.Red;
            GUI.Label(new Rect(10, 20, 100, 30), "first", style);
        };
        host.World.CreateObject("second").AddComponent<Drawer>().Draw = () => GUI.Label(new Rect(10, 20, 100, 30), "second", style);

        host.RunFrames(2);

        var texts = Texts(host);
        Assert.Equal(["tree", "first", "second"], texts.Select(t => t.TextSpan.ToString()));
        Assert.Equal(Color.Red, texts[1].Color);
        Assert.Equal(Color.White, texts[2].Color);
        // Window pixels, y down: the headless font's ascent is 0.8 of the size.
        Assert.Equal(new Vector2(10, 28), new Vector2(texts[2].Dest.X, texts[2].Dest.Y));
        Assert.Equal(Matrix3x2.Identity, texts[2].Transform);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0, 8)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 35, 48)] // "abcdef" is 30 wide, 10 high: top 40
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 70, 88)]
    public void The_style_places_the_text_in_its_rectangle(HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float baseline)
    {
        using var host = EngineHost.CreateHeadless();
        var style = new GUIStyle { FontSize = 10, Alignment = horizontal, VerticalAlignment = vertical, TextColor = Color.Green };
        host.World.CreateObject("drawer").AddComponent<Drawer>().Draw = () => GUI.Label(new Rect(0, 0, 100, 90), "abcdef", style);

        host.RunFrames(2);

        var text = Assert.Single(Texts(host));
        Assert.Equal(x, text.Dest.X, 3);
        Assert.Equal(baseline, text.Dest.Y, 3);
        Assert.Equal(Color.Green, text.Color);
    }

    [Fact]
    public void Lines_of_a_label_run_down_by_the_line_height_and_a_disabled_drawer_draws_nothing()
    {
        using var host = EngineHost.CreateHeadless();
        var style = new GUIStyle { FontSize = 10 };
        var drawer = host.World.CreateObject("drawer").AddComponent<Drawer>();
        drawer.Draw = () => GUI.Label(new Rect(0, 0, 100, 90), "one\ntwo", style);

        host.RunFrames(2);
        var lines = Texts(host);
        Assert.Equal(["one", "two"], lines.Select(t => t.TextSpan.ToString()));
        Assert.Equal(12f, lines[1].Dest.Y - lines[0].Dest.Y, 3);

        drawer.Enabled = false;
        var calls = drawer.Calls;
        host.RunFrames(2);
        Assert.Empty(Texts(host));
        Assert.Equal(calls, drawer.Calls);
    }

    [Fact]
    public void Immediate_calls_outside_the_pass_fail_clearly()
    {
        var error = Assert.Throws<InvalidOperationException>(() => GUI.Label(new Rect(0, 0, 10, 10), "x", new GUIStyle()));
        Assert.Contains("OnGUI", error.Message, StringComparison.Ordinal);
    }
}
