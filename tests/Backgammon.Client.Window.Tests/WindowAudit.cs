using Engine.Core.Objects;
using Engine.Core.UI;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests;

/// <summary>
/// What a player meets on a screenshot: every label shown whole is read against the pixels behind it (the contrast
/// ratio of the text colour to the most common other colour in its box), and the controls a player presses or reads
/// are checked against the floating widgets that could stand over them.
/// </summary>
public static class WindowAudit
{
    /// <summary>The contrast a text needs against what is behind it.</summary>
    public const double ContrastBound = 4.5;

    public sealed record LabelReading(string Path, string Text, double Ratio, SKColor Ink, SKColor Behind)
    {
        public override string ToString() =>
            $"{Path} \"{Text}\": {Ratio:0.00}:1 (ink {Ink.Red},{Ink.Green},{Ink.Blue} on {Behind.Red},{Behind.Green},{Behind.Blue})";
    }

    /// <summary>The relative luminance of a colour (sRGB).</summary>
    public static double Luminance(SKColor c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }

        return 0.2126 * Channel(c.Red) + 0.7152 * Channel(c.Green) + 0.0722 * Channel(c.Blue);
    }

    public static double Ratio(SKColor a, SKColor b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The window pixels (x0, x1, y0, y1) of a rectangle in window units (y running upwards) on a shot of that height.</summary>
    public static (int X0, int X1, int Y0, int Y1) Box(Engine.Core.Mathematics.Rect rect, int height) =>
        ((int)MathF.Round(rect.XMin), (int)MathF.Round(rect.XMax), height - (int)MathF.Round(rect.YMax), height - (int)MathF.Round(rect.YMin));

    /// <summary>Reads every label under the root that is shown whole in the shot: inside the window, not clipped, not fading.</summary>
    public static List<LabelReading> ReadLabels(SKBitmap png, Transform root)
    {
        var readings = new List<LabelReading>();
        foreach (var label in Labels(root))
        {
            if (Read(png, label) is { } reading)
            {
                readings.Add(reading);
            }
        }

        return readings;
    }

    /// <summary>The readings below the bound, one line each.</summary>
    public static List<string> BelowBound(IEnumerable<LabelReading> readings) =>
        readings.Where(r => r.Ratio < ContrastBound).Select(r => r.ToString()).ToList();

    public static LabelReading? Read(SKBitmap png, Label label)
    {
        var rt = label.RectTransform;
        var text = Plain(label.Text);
        // A separator alone (":") has too few pixels to read its ink; the digits beside it are read.
        if (rt == null || !label.Enabled || text.Length == 0 || text.All(char.IsPunctuation) || Alpha(label) < 0.9f)
        {
            return null;
        }

        var rect = TextRect(label, rt);
        var shown = rect;
        for (var t = rt.Parent; t != null; t = t.Parent)
        {
            if (t is RectTransform clip && (clip.GameObject.GetComponent<Mask>() is { Enabled: true } || clip.GameObject.GetComponent<ScrollRect>() is { Enabled: true }))
            {
                shown = Engine.Core.Mathematics.Rect.Intersect(shown, clip.WorldRect);
            }
        }

        if (shown.Width < rect.Width * 0.98f || shown.Height < rect.Height * 0.9f || rect.Width < 4 || rect.Height < 4)
        {
            return null;
        }

        var (x0, x1, y0, y1) = Box(rect, png.Height);
        if (x0 < 0 || y0 < 0 || x1 > png.Width || y1 > png.Height)
        {
            return null;
        }

        // Colours in buckets of 16 levels a channel, with the mean colour of each bucket.
        var buckets = new Dictionary<int, (int Count, long R, long G, long B)>();
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var c = png.GetPixel(x, y);
            var key = (c.Red >> 4) << 8 | (c.Green >> 4) << 4 | (c.Blue >> 4);
            buckets.TryGetValue(key, out var b);
            buckets[key] = (b.Count + 1, b.R + c.Red, b.G + c.Green, b.B + c.Blue);
        }

        static SKColor Mean((int Count, long R, long G, long B) b) => new((byte)(b.R / b.Count), (byte)(b.G / b.Count), (byte)(b.B / b.Count));
        var declared = new SKColor((byte)(label.Color.R * 255), (byte)(label.Color.G * 255), (byte)(label.Color.B * 255));
        var ordered = buckets.Values.OrderByDescending(b => b.Count).ToList();
        // Behind: the most common colour in the box (a text covers less of its box than what it stands on).
        var behind = Mean(ordered[0]);
        // The ink: the drawn colour nearest the declared one when the text is drawn in it; a text drawn in nearly the
        // background's colour reads as that; otherwise the most common other colour (a timer's digits take their
        // colour from their material).
        var total = (x1 - x0) * (y1 - y0);
        var others = ordered.Skip(1).Where(b => b.Count >= Math.Max(4, total / 400)).Select(Mean).ToList();
        var near = others.Where(c => Distance(c, declared) <= 60).ToList();
        SKColor ink;
        if (near.Count > 0)
        {
            ink = near.MinBy(c => Distance(c, declared));
        }
        else if (Distance(declared, behind) <= 60 || others.Count == 0)
        {
            ink = declared;
        }
        else
        {
            ink = others.Where(c => Distance(c, behind) > 60).DefaultIfEmpty(declared).First();
        }

        var reading = new LabelReading(PathOf(label.Transform), text, Ratio(ink, behind), ink, behind);
        // A part of the text in a colour of its own (a colour tag) is read in that colour against the same background.
        foreach (var tagged in TaggedColours(label.Text))
        {
            var ratio = Ratio(tagged, behind);
            if (ratio < reading.Ratio)
            {
                reading = reading with { Ratio = ratio, Ink = tagged };
            }
        }

        return reading;
    }

    /// <summary>Active labels under the root, depth first.</summary>
    public static IEnumerable<Label> Labels(Transform root)
    {
        if (!root.GameObject.ActiveInHierarchy)
        {
            yield break;
        }

        if (root.GameObject.GetComponent<Label>() is { } label)
        {
            yield return label;
        }

        foreach (var child in root.Children.ToArray())
        {
            foreach (var l in Labels(child))
            {
                yield return l;
            }
        }
    }

    /// <summary>The rectangles of the shown, pressable buttons under the root.</summary>
    public static IEnumerable<RectTransform> Buttons(Transform root) =>
        Components<Button>(root).Where(b => b.Interactable && b.RectTransform != null).Select(b => b.RectTransform!);

    public static IEnumerable<T> Components<T>(Transform root) where T : Component
    {
        if (!root.GameObject.ActiveInHierarchy)
        {
            yield break;
        }

        if (root.GameObject.GetComponent<T>() is { } found)
        {
            yield return found;
        }

        foreach (var child in root.Children.ToArray())
        {
            foreach (var c in Components<T>(child))
            {
                yield return c;
            }
        }
    }

    /// <summary>Whether the transform lies under the other (or is it).</summary>
    public static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The names of the objects from the root down to this one.</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null && names.Count < 5; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The part of the label's box its text takes, by its alignment (the whole box when the text is wider).</summary>
    private static Engine.Core.Mathematics.Rect TextRect(Label label, RectTransform rt)
    {
        var rect = rt.WorldRect;
        var local = rt.Rect.Width;
        if (local <= 0 || label.WordWrap)
        {
            return rect;
        }

        var scale = rect.Width / local;
        var width = Math.Min(rect.Width, (label.RenderedWidth + 4) * scale);
        var x = label.Alignment switch
        {
            HorizontalAlignment.Left => rect.XMin,
            HorizontalAlignment.Right => rect.XMax - width,
            _ => rect.Center.X - width / 2,
        };
        return new Engine.Core.Mathematics.Rect(x, rect.YMin, width, rect.Height);
    }

    private static float Alpha(Label label)
    {
        var alpha = label.Color.A;
        for (var t = label.Transform; t != null; t = t.Parent)
        {
            // A switched-off control is drawn faded on purpose, its label with it: it is not read as text to read.
            if (t.GameObject.GetComponent<Selectable>() is { } control)
            {
                alpha *= control.DrawAlpha;
            }

            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>The colours of the colour tags that hold some visible text ("&lt;color=white&gt;", "&lt;color=#RRGGBB&gt;", "&lt;#RRGGBB&gt;").</summary>
    public static IEnumerable<SKColor> TaggedColours(string text)
    {
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(text,
                     "<(?:color=\\\"?(?<c>#?[0-9A-Za-z]+)\\\"?|(?<c>#[0-9A-Fa-f]{6,8}))>(?<t>[^<]*(?:<(?!/color|#)[^>]*>[^<]*)*)"))
        {
            if (Plain(m.Groups["t"].Value).Length == 0)
            {
                continue;
            }

            var name = m.Groups["c"].Value;
            // "#RRGGBB" or "#RRGGBBAA": the colour part only.
            if (name.StartsWith('#') && name.Length >= 7 && SKColor.TryParse(name[..7], out var hex))
            {
                yield return hex;
            }
            else if (name.ToLowerInvariant() switch
                     {
                         "white" => SKColors.White, "black" => SKColors.Black, "red" => SKColors.Red, "yellow" => SKColors.Yellow,
                         "green" => SKColors.Green, "blue" => SKColors.Blue, "orange" => SKColors.Orange, _ => (SKColor?)null,
                     } is { } named)
            {
                yield return named;
            }
        }
    }

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    private static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", string.Empty).Trim();
}
