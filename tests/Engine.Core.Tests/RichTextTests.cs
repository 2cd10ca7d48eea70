using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;

namespace Engine.Core.Tests;

public class RichTextTests
{
    /// <summary>A compact rendering of the parse: text pieces with their formatting, sprites, spaces and breaks.</summary>
    private static string Describe(string text)
    {
        var parts = new List<string>();
        foreach (var e in RichTextParser.Parse(text))
        {
            var s = e.Style;
            var fmt = "";
            if (s.Bold)
            {
                fmt += "b";
            }

            if (s.Italic)
            {
                fmt += "i";
            }

            if (s.SizeUnit != SizeUnit.Inherit)
            {
                fmt += $"s{s.SizeUnit}{s.SizeValue}";
            }

            if (s.HasColor)
            {
                fmt += $"c{s.Color.R:0.##},{s.Color.G:0.##},{s.Color.B:0.##},{s.Color.A:0.##}";
            }

            if (s.HasAlpha)
            {
                fmt += $"a{s.Alpha:0.##}";
            }

            if (s.VOffset != 0)
            {
                fmt += $"v{s.VOffset}{(s.VOffsetInEm ? "em" : "")}";
            }

            parts.Add(e.Kind switch
            {
                RichElementKind.Text => $"'{text.Substring(e.Start, e.Length)}'{(fmt.Length > 0 ? "[" + fmt + "]" : "")}",
                RichElementKind.Sprite => $"sprite:{e.SpriteName}",
                RichElementKind.Space => $"space:{e.Value}{(e.ValueInEm ? "em" : "")}",
                _ => "br",
            });
        }

        return string.Join(" ", parts);
    }

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("a <b>bold</b> c", "'a ' 'bold'[b] ' c'")]
    [InlineData("<B>x</B>", "'x'[b]")]
    [InlineData("<size=30>big</size>", "'big'[sPixels30]")]
    [InlineData("<size=150%>x", "'x'[sPercent150]")]
    [InlineData("<size=1.5em>x", "'x'[sEm1.5]")]
    [InlineData("<size=+4>x", "'x'[sOffset4]")]
    [InlineData("<color=#FF0000>r</color>n", "'r'[c1,0,0,1] 'n'")]
    [InlineData("<color=#00FF0080>g", "'g'[c0,1,0,0.5]")]
    [InlineData("<color=\"red\">r", "'r'[c1,0,0,1]")]
    [InlineData("<alpha=#80>half</alpha>", "'half'[a0.5]")]
    [InlineData("<voffset=5>up</voffset>", "'up'[v5]")]
    [InlineData("<voffset=0.3em>up", "'up'[v0.3em]")]
    [InlineData("a<space=10>b", "'a' space:10 'b'")]
    [InlineData("a<space=1em>b", "'a' space:1em 'b'")]
    [InlineData("<sprite name=coin> 100", "sprite:coin ' 100'")]
    [InlineData("<sprite name=\"gem big\">", "sprite:gem big")]
    [InlineData("<sprite=\"atlas\" name=\"cup\">", "sprite:cup")]
    [InlineData("+5<sprite index=0>", "'+5' sprite:#0")]
    [InlineData("<sprite index=7>", "sprite:#7")]
    [InlineData("a<#FF0000FF>b</color>", "'a' 'b'[c1,0,0,1]")]
    [InlineData("one\ntwo<br>three", "'one' br 'two' br 'three'")]
    [InlineData("<b><color=#fff>x</color>y</b>", "'x'[bc1,1,1,1] 'y'[b]")]
    [InlineData("<size=20><size=40>a</size>b</size>", "'a'[sPixels40] 'b'[sPixels20]")]
    [InlineData("<#FFFFFF><size=80%>x</color>y", "'x'[sPercent80c1,1,1,1] 'y'[sPercent80]")]
    [InlineData("<font=\"ariblk_SDF\"><size=120%>03</size></font> h", "'03'[sPercent120] ' h'")]
    [InlineData("<font=\"ariblk_SDF\" material=\"coins\">200</font>", "'200'")]
    [InlineData("<size=80%><sprite index=0></size>75", "sprite:#0 '75'")]
    public void Tags_parse_into_formatted_pieces(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Theory]
    [InlineData("1 < 2", "'1 < 2'")]
    [InlineData("<unknown>x", "'<unknown>x'")]
    [InlineData("<size=abc>x", "'<size=abc>x'")]
    [InlineData("<color=#12>x", "'<color=#12>x'")]
    [InlineData("<sprite>x", "'<sprite>x'")]
    [InlineData("a <b", "'a <b'")]
    [InlineData("</b>x", "'x'")]
    public void Malformed_or_unknown_tags_stay_as_text(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Strip_tags_keeps_the_visible_text()
    {
        Assert.Equal("Win 100 coins\nnow", RichTextParser.StripTags("<b>Win</b> <color=#ff0>100</color> coins<br>now"));
    }

    private static (EngineHost, Label) LabelIn(float width, float height, string text, float size = 10)
    {
        var (host, canvas) = Ui.Canvas();
        var rt = Ui.Node(canvas.Transform, "l", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(width, height));
        var label = rt.GameObject.AddComponent(new Label { Text = text, FontSize = size });
        return (host, label);
    }

    [Fact]
    public void Words_wrap_at_the_width_and_measured_width_ignores_wrapping()
    {
        // Monospace measurer: 5 units per character at size 10, line height 12.
        var (_, label) = LabelIn(50, 100, "aaa bbb ccc");
        Assert.Equal(55, label.PreferredWidth, 3);
        var layout = label.CurrentLayout;
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(35, layout.LineWidth(0), 3); // "aaa bbb" without the trailing space
        Assert.Equal(24, label.PreferredHeight, 3);
        label.WordWrap = false;
        label.Text = "aaa bbb ccc ";
        Assert.Equal(1, label.CurrentLayout.LineCount);
    }

    [Fact]
    public void Upper_case_changes_the_text_but_not_the_tags()
    {
        var (host, label) = LabelIn(500, 100, "win <sprite name=coin> <color=red>big</color>");
        label.UpperCase = true;
        host.RunFrame();
        Assert.Equal("WIN | |BIG", host.Headless!.Recorder.LastTexts());
        Assert.Equal("coin", label.Elements.Single(e => e.Kind == RichElementKind.Sprite).SpriteName);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        var (_, label) = LabelIn(100, 50, "abcdefghij");
        label.AutoSize = true;
        label.WordWrap = false;
        label.FontSizeMin = 5;
        label.FontSizeMax = 40;
        _ = label.CurrentLayout;
        Assert.InRange(label.RenderedFontSize, 19.8f, 20.01f); // 10 chars x 0.5 x size <= 100
    }

    [Fact]
    public void Inline_sprites_sizes_and_offsets_take_their_place_on_the_line()
    {
        var (host, label) = LabelIn(500, 100, "<sprite name=coin>x<size=20>y</size><voffset=3>z");
        var tex = host.Textures.Add(new PixelBuffer(8, 8));
        host.Sprites.Add(new Sprite("coin", tex, new Rect(0, 0, 8, 8)));
        label.Text += " ";
        var layout = label.CurrentLayout;
        Assert.Single(layout.Sprites);
        Assert.Equal(10, layout.Sprites[0].Rect.Width, 3); // ascent + descent at size 10, square sprite
        var runs = layout.Runs;
        Assert.Equal(10, runs[0].X, 3);
        Assert.Equal(20, runs[1].Size);
        Assert.Equal(runs[1].Baseline - 3, runs[2].Baseline, 3);
        Assert.Equal(16, runs[0].Baseline, 3); // tallest ascent on the line (20 x 0.8)
    }

    [Fact]
    public void An_indexed_sprite_takes_the_labels_sprite_of_that_index_and_an_index_outside_the_set_shows_none()
    {
        using var host = EngineHost.CreateHeadless();
        host.Sprites.Add(new Sprite("coin", default, new Rect(0, 0, 32, 32)));
        var label = host.World.CreateObject("Label", null, rect: true).AddComponent<Label>();
        label.RectTransform!.SizeDelta = new Vector2(400, 60);
        label.Text = "<sprite index=0> <sprite index=3>";
        label.IndexedSprites = new[] { "coin" };

        var sprites = label.CurrentLayout.Sprites;
        Assert.Equal(2, sprites.Count);
        Assert.Equal("coin", sprites[0].Sprite?.Name);
        Assert.Null(sprites[1].Sprite);

        // A label with no set of its own takes the registry's set: none until the application names one.
        var bare = host.World.CreateObject("Bare", null, rect: true).AddComponent<Label>();
        bare.RectTransform!.SizeDelta = new Vector2(400, 60);
        bare.Text = "+5<sprite index=0>";
        Assert.Null(Assert.Single(bare.CurrentLayout.Sprites).Sprite);

        host.Sprites.IndexedDefaults = ["coin"];
        var plain = host.World.CreateObject("Plain", null, rect: true).AddComponent<Label>();
        plain.RectTransform!.SizeDelta = new Vector2(400, 60);
        plain.Text = "+5<sprite index=0>";
        Assert.Equal("coin", Assert.Single(plain.CurrentLayout.Sprites).Sprite?.Name);
    }

    private static Label Kept(EngineHost host, string text, float width, float height = 40, bool autoSize = false)
    {
        var label = host.World.CreateObject("Kept", null, rect: true).AddComponent<Label>();
        label.RectTransform!.SizeDelta = new Vector2(width, height);
        label.FontSize = 30;
        label.WordWrap = false;
        label.AutoSize = autoSize;
        label.FontSizeMin = 20;
        label.FontSizeMax = 30;
        label.Overflow = TextOverflow.Ellipsis;
        label.Text = text;
        return label;
    }

    [Theory]
    [InlineData("Ann", false, "Ann", 30f)] // fits: as it is
    [InlineData("Annabel-Lee", false, "Annabel-Lee", 21f)] // shrinks to fit, not below 70 % of its size
    [InlineData("Annabel-Lee", true, "Annabel-Lee", 20f)] // auto-size: to its own floor
    public void A_label_that_keeps_its_bounds_first_shrinks_to_its_floor(string text, bool autoSize, string drawn, float size)
    {
        using var host = EngineHost.CreateHeadless();
        var width = autoSize ? 110f : 115.5f;
        var label = Kept(host, text, width, autoSize: autoSize);
        Assert.Equal(drawn, label.DrawnText);
        Assert.InRange(label.RenderedFontSize, size - 0.2f, size + 0.01f);
        Assert.True(label.RenderedWidth <= width + 0.01f);
    }

    [Fact]
    public void A_text_too_long_at_the_floor_is_cut_with_an_ellipsis_and_a_long_number_takes_its_short_form_first()
    {
        using var host = EngineHost.CreateHeadless();
        var name = Kept(host, new string('W', 10_000), 300);
        Assert.EndsWith(Label.EllipsisText, name.DrawnText);
        Assert.True(name.DrawnText.Length > 5 && name.DrawnText.Length < 100, name.DrawnText);
        Assert.True(name.RenderedWidth <= 300.01f && name.IsShortened);

        var coins = Kept(host, "<sprite name=coin> 9,223,372,036,854,775,807", 200);
        Assert.Equal(" 9223.37Q", coins.DrawnText);
        Assert.True(coins.RenderedWidth <= 200.01f);
        Assert.Equal("<sprite name=coin> 12.35K", ShortNumbers.Shorten("<sprite name=coin> 12,345"));
        Assert.Same("<size=53%>9999 of 1.25", ShortNumbers.Shorten("<size=53%>9999 of 1.25"));

        // Without a rectangle there are no bounds to keep: the text is whole.
        var free = Kept(host, new string('W', 50), 0, 0);
        Assert.Equal(50, free.DrawnText.Length);
    }

    [Theory]
    [InlineData("Ann\r\nLevel 99", "AnnLevel 99")]
    [InlineData("\tAnn\u0000\u2028Lee\u202E ", "AnnLee")]
    [InlineData(null, "")]
    public void A_name_from_outside_is_one_line_without_controls_or_reordering_marks(string? name, string expected) =>
        Assert.Equal(expected, DisplayText.OneLine(name));

    [Fact]
    public void A_very_long_name_is_cut_at_the_limit_but_never_inside_a_surrogate_pair()
    {
        Assert.Equal(DisplayText.MaxOneLineLength, DisplayText.OneLine(new string('x', 10_000)).Length);
        var emoji = new string('x', DisplayText.MaxOneLineLength - 1) + "\U0001F600";
        Assert.Equal(DisplayText.MaxOneLineLength - 1, DisplayText.OneLine(emoji).Length);
    }
}
