using System.Numerics;
using Backgammon.Assets.Art;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Desktop.Diagnostics;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>Checks a rendered frame of the test scene at positions computed from the scene's own rules.</summary>
internal static class SceneProbe
{
    public static void AssertScene(Func<int, int, SKColor> pixel, TestScene scene, int width, int height,
        Engine.Core.Rendering.ITextMeasurer measurer)
    {
        var layout = TestScene.Layout(width, height);
        var screen = new Rect(0, 0, width, height);
        layout = layout with
        {
            RichText = Rect.Intersect(layout.RichText, screen), Cyrillic = Rect.Intersect(layout.Cyrillic, screen),
        };
        var background = Sk(TestScene.Background);

        AssertNear(background, pixel(width - 5, height - 5), "background");

        // Sorted sprites: where all three overlap the highest order shows, where two do the higher of those.
        var all = Rect.Intersect(Rect.Intersect(layout.Sprites[0], layout.Sprites[1]), layout.Sprites[2]);
        AssertNear(Sk(TintOfOrder(2)), At(pixel, all.Center), "sprite of order 2 on top");
        var lowerTwo = Rect.Intersect(layout.Sprites[0], layout.Sprites[1]);
        AssertNear(Sk(TintOfOrder(1)), At(pixel, new Vector2(lowerTwo.X + 5, lowerTwo.Y + 5)), "order 1 over 0");
        AssertNear(Sk(TintOfOrder(0)), At(pixel, new Vector2(layout.Sprites[0].X + 5, layout.Sprites[0].Y + 5)), "order 0");

        // The panel hangs from the top-right corner; its mask cuts the child that sticks out of it.
        var panel = new Rect(width - TestScene.PanelMargin - TestScene.PanelSize.X, TestScene.PanelMargin,
            TestScene.PanelSize.X, TestScene.PanelSize.Y);
        AssertNear(Sk(TestScene.PanelColor), pixel((int)panel.X + 8, (int)panel.Y + 8), "panel");
        AssertNear(Sk(TestScene.MaskedChildColor), pixel((int)panel.XMax - 4, (int)panel.YMax - 4), "masked child inside");
        AssertNear(background, pixel((int)panel.XMax + 8, (int)panel.YMax + 8), "masked child cut outside the panel");
        AssertNear(background, pixel((int)panel.X - 4, (int)panel.Y + 8), "left of the panel");

        // Radial fill of a quarter, from the top, clockwise: only the top-right quadrant of the disc shows.
        var c = layout.Radial.Center;
        var d = layout.Radial.Width * 0.2f;
        AssertNear(Sk(TestScene.RadialColor), At(pixel, c + new Vector2(d, -d)), "radial top-right");
        AssertNear(background, At(pixel, c + new Vector2(-d, -d)), "radial top-left");
        AssertNear(background, At(pixel, c + new Vector2(-d, d)), "radial bottom-left");
        AssertNear(background, At(pixel, c + new Vector2(d, d)), "radial bottom-right");

        // Greyed coin: no colour left; the same coin without the effect is gold.
        var grey = At(pixel, layout.Greyed.Center + new Vector2(0, layout.Greyed.Height * 0.36f));
        Assert.True(Math.Abs(grey.Red - grey.Green) < 6 && Math.Abs(grey.Green - grey.Blue) < 6, $"greyed coin is {grey}");
        var gold = At(pixel, layout.Coloured.Center + new Vector2(0, layout.Coloured.Height * 0.36f));
        Assert.True(IsGold(gold), $"coloured coin is {gold}");

        // Pixelated image: blocks of one colour, so few colours in the whole rectangle.
        if (layout.Pixelated.XMax <= width)
        {
            var colours = new HashSet<SKColor>();
            for (var y = (int)layout.Pixelated.Y + 1; y < layout.Pixelated.YMax - 1; y++)
            for (var x = (int)layout.Pixelated.X + 1; x < layout.Pixelated.XMax - 1; x++)
                colours.Add(pixel(x, y));
            Assert.InRange(colours.Count, 3, 80);
        }

        // Rich text: white words, then the inline coin, then the cyan number, left to right on one line.
        var white = Columns(pixel, layout.RichText, p => p.Red > 200 && p.Green > 200 && p.Blue > 200);
        var coin = Columns(pixel, layout.RichText, IsGold);
        var cyan = Columns(pixel, layout.RichText, p => p.Red < 160 && p.Green > 170 && p.Blue > 200);
        Assert.True(white.Count > 20 && coin.Count > 10 && cyan.Count > 20,
            $"rich text columns: white {white.Count}, coin {coin.Count}, cyan {cyan.Count}");
        Assert.True(white.Max() < coin.Min() && coin.Max() < cyan.Min(),
            $"white {white.Min()}..{white.Max()}, coin {coin.Min()}..{coin.Max()}, cyan {cyan.Min()}..{cyan.Max()}");

        // The Cyrillic line is drawn, and ends where the measurer says it ends.
        var cyrillicWidth = measurer.MeasureWidth(FontHandle.Default, TestScene.TextSize, FontStyle.Normal, TestScene.CyrillicLine);
        var ink = Columns(pixel, layout.Cyrillic, p => p.Red > 128);
        Assert.NotEmpty(ink);
        Assert.InRange(ink.Min() - layout.Cyrillic.X, 0, 6);
        Assert.InRange(ink.Max() - layout.Cyrillic.X, cyrillicWidth - 8, cyrillicWidth + 2);

        // 3D: the board is drawn in the left half only (the camera's viewport clips it).
        Assert.NotEqual(background, pixel((int)layout.Viewport3D.XMax - 3, height / 2));
        AssertNear(background, pixel((int)layout.Viewport3D.XMax + 3, height / 2), "right of the 3D viewport");

        AssertTopFace(pixel, scene);
    }

    private static bool IsGold(SKColor p) => p.Red > 200 && p.Green is > 140 and < 235 && p.Blue < 120;

    /// <summary>The x of every column of a rectangle that has a pixel matching the test.</summary>
    private static List<int> Columns(Func<int, int, SKColor> pixel, Rect box, Func<SKColor, bool> match)
    {
        var columns = new List<int>();
        for (var x = (int)box.X; x < box.XMax; x++)
        for (var y = (int)box.Y; y < box.YMax; y++)
        {
            if (!match(pixel(x, y))) continue;
            columns.Add(x);
            break;
        }

        return columns;
    }

    /// <summary>Projects the top face's pip grid and checks pips are dark exactly where the face value puts them.</summary>
    public static void AssertTopFace(Func<int, int, SKColor> pixel, TestScene scene)
    {
        var camera = scene.Camera.Data;
        var world = scene.Die.Transform.LocalToWorld;
        var n = DieMesh.FaceNormals[scene.TopFace];
        var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(up, n));
        var v = Vector3.Cross(n, u);
        var pips = SpriteArt.PipLayout(scene.TopFace);
        foreach (var pu in new[] { 0.25f, 0.5f, 0.75f })
        foreach (var pv in new[] { 0.25f, 0.5f, 0.75f })
        {
            var local = (n + u * (2 * pu - 1) + v * (1 - 2 * pv)) * 0.5f;
            Assert.True(camera.Project(Vector3.Transform(local, world), out var screen));
            var p = pixel((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));
            if (pips.Contains((pu, pv))) Assert.True(p.Red < 90, $"pip at {pu},{pv} of face {scene.TopFace} is {p}");
            else Assert.True(p.Red > 170, $"no pip at {pu},{pv} of face {scene.TopFace}, found {p}");
        }
    }

    private static Color TintOfOrder(int order) => TestScene.SortedSprites.Single(s => s.Order == order).Tint;

    public static SKColor Sk(Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255),
        (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));

    private static SKColor At(Func<int, int, SKColor> pixel, Vector2 p) => pixel((int)p.X, (int)p.Y);

    public static void AssertNear(SKColor expected, SKColor actual, string what, int tolerance = 3)
    {
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance &&
                    Math.Abs(expected.Blue - actual.Blue) <= tolerance, $"{what}: expected {expected}, found {actual}");
    }
}
