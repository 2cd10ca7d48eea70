/*
 * Turns a flag name into a 120 × 80 picture. Draw strips the prefix and picks a painter: one of
 * the two emblems, an entry of the flag table, or the lettered tag when the table has no such
 * code. The painters work straight on the canvas, built up from small helpers for bands, crosses
 * and paints, and layer opaque shapes, so the order of their calls decides what stays visible.
 * SpriteArt supplies the canvas and the star shapes; nothing here changes between calls.
 */
using SkiaSharp;

namespace Backgammon.Assets.Art;

/// <summary>
/// The country flags ("flag_" and a country code, 120 × 80): the real flag of each country this table draws, a
/// neutral tag with the country's code for any other (so that no code shows bands that read as another country's
/// flag), a globe for "flag_international" and a robot's head for "flag_robot", the emblem a bot carries.
/// </summary>
internal static class FlagArt
{
    /// <summary>
    /// Many painters place their shapes by literal pixel numbers that assume 120 × 80, so a new
    /// size means reworking those as well.
    /// </summary>
    public const int Width = 120;
    public const int Height = 80;
    public const string Prefix = "flag_";

    /// <summary>The tags' ground: a slate that is no country's colour.</summary>
    public static readonly SKColor TagColor = new(0x4A, 0x55, 0x63);

    /// <summary>The robot emblem's ground and head.</summary>
    public static readonly SKColor RobotGround = new(0x2E, 0x3B, 0x4E);

    /// <summary>
    /// Also the colour of the antenna and of the mouth's bars, which therefore look like part of
    /// the head.
    /// </summary>
    public static readonly SKColor RobotHead = new(0xD3, 0xDA, 0xE3);

    /// <summary>
    /// Keys are compared by exact case, so "flag_DE" misses "de" and gets the tag. Each painter has
    /// to cover the whole canvas itself, as Draw adds only the border; a new entry shows up in
    /// RealFlags by itself.
    /// </summary>
    private static readonly Dictionary<string, Action<SKCanvas>> Flags = new(StringComparer.Ordinal)
    {
        ["de"] = c => Horizontal(c, 0x000000, 0xDD0000, 0xFFCE00),
        ["ru"] = c => Horizontal(c, 0xFFFFFF, 0x0039A6, 0xD52B1E),
        ["nl"] = c => Horizontal(c, 0xAE1C28, 0xFFFFFF, 0x21468B),
        ["at"] = c => Horizontal(c, 0xED2939, 0xFFFFFF, 0xED2939),
        ["hu"] = c => Horizontal(c, 0xCD2A3E, 0xFFFFFF, 0x436F4D),
        ["bg"] = c => Horizontal(c, 0xFFFFFF, 0x00966E, 0xD62612),
        ["ee"] = c => Horizontal(c, 0x0072CE, 0x000000, 0xFFFFFF),
        ["lt"] = c => Horizontal(c, 0xFDB913, 0x006A44, 0xC1272D),
        ["am"] = c => Horizontal(c, 0xD90012, 0x0033A0, 0xF2A800),
        ["ua"] = c => Horizontal(c, 0x0057B7, 0xFFD700),
        ["pl"] = c => Horizontal(c, 0xFFFFFF, 0xDC143C),
        ["id"] = c => Horizontal(c, 0xCE1126, 0xFFFFFF),
        ["lv"] = c => Horizontal(c, 0x9E3039, 0x9E3039, 0xFFFFFF, 0x9E3039, 0x9E3039),
        ["es"] = c => Horizontal(c, 0xAA151B, 0xF1BF00, 0xF1BF00, 0xAA151B),
        ["fr"] = c => Vertical(c, 0x0055A4, 0xFFFFFF, 0xEF4135),
        ["it"] = c => Vertical(c, 0x009246, 0xFFFFFF, 0xCE2B37),
        ["be"] = c => Vertical(c, 0x000000, 0xFDDA24, 0xEF3340),
        ["ie"] = c => Vertical(c, 0x169B62, 0xFFFFFF, 0xFF883E),
        ["ro"] = c => Vertical(c, 0x002B7F, 0xFCD116, 0xCE1126),
        ["dk"] = c => Nordic(c, 0xC8102E, 0xFFFFFF, null),
        ["se"] = c => Nordic(c, 0x006AA7, 0xFECC00, null),
        ["fi"] = c => Nordic(c, 0xFFFFFF, 0x002F6C, null),
        ["no"] = c => Nordic(c, 0xBA0C2F, 0xFFFFFF, 0x00205B),
        ["ch"] = Switzerland,
        ["jp"] = Japan,
        ["tr"] = Turkey,
        ["cz"] = Czechia,
        ["gr"] = Greece,
        ["us"] = UnitedStates,
        ["gb"] = UnitedKingdom,
        ["cn"] = China,
    };

    /// <summary>The codes (lower case) drawn as their real flags; every other code is drawn as its tag.</summary>
    public static IReadOnlyCollection<string> RealFlags => Flags.Keys;

    /// <summary>The picture of a "flag_..." name.</summary>
    public static SKImage Draw(string key, SKTypeface typeface)
    {
        // A key without the prefix is taken as the code itself, so "de" and "flag_de" give the
        // same picture.
        var code = key.StartsWith(Prefix, StringComparison.Ordinal) ? key[Prefix.Length..] : key;
        // The two emblem names are tested before the table, so an entry under either name would
        // never be reached.
        return code switch
        {
            "robot" => SpriteArt.Draw(Width, Height, Robot),
            "international" => SpriteArt.Draw(Width, Height, Globe),
            _ when Flags.TryGetValue(code, out var paint) => SpriteArt.Draw(Width, Height, c =>
            {
                paint(c);
                // A translucent dark edge that keeps pale flags from melting into a pale
                // background. The stroke is 2 px wide and centred 1 px in, so it covers just the
                // outermost 2 px.
                using var border = Stroke(new SKColor(0, 0, 0, 0x60), 2);
                c.DrawRect(1, 1, Width - 2, Height - 2, border);
            }),
            _ => SpriteArt.Draw(Width, Height, c => Tag(c, code.ToUpperInvariant(), typeface)),
        };
    }

    /// <summary>
    /// Splits 0xRRGGBB into its bytes, each cast keeping the low eight bits: 0xFFCE00 gives 255,
    /// 206, 0. The colour is opaque.
    /// </summary>
    private static SKColor Rgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Each call makes a new paint that the caller owns and has to dispose, hence the using at each
    /// place it is taken; the same goes for Stroke.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    private static void Rect(SKCanvas c, int rgb, float x, float y, float w, float h)
    {
        using var p = Fill(Rgb(rgb));
        c.DrawRect(x, y, w, h, p);
    }

    /// <summary>Equal bands from top to bottom (a colour listed twice is a band twice as tall).</summary>
    private static void Horizontal(SKCanvas c, params int[] bands)
    {
        // The float division keeps the fraction: three bands are 26.67 px each. Four entries with
        // the middle colour twice give 20, 40 and 20 px.
        var h = Height / (float)bands.Length;
        // Each band is 1 px too tall and the next one covers the excess, so no background shows
        // through where a smoothed edge falls between pixels; the last one's excess falls off the
        // canvas.
        for (var i = 0; i < bands.Length; i++) Rect(c, bands[i], 0, i * h, Width, h + 1);
    }

    private static void Vertical(SKCanvas c, params int[] bands)
    {
        var w = Width / (float)bands.Length;
        // The same 1 px overlap as in Horizontal, here to the right.
        for (var i = 0; i < bands.Length; i++) Rect(c, bands[i], i * w, 0, w + 1, Height);
    }

    /// <summary>A cross set towards the hoist, with a narrower inner cross of a third colour where the flag has one.</summary>
    private static void Nordic(SKCanvas c, int field, int cross, int? inner)
    {
        Rect(c, field, 0, 0, Width, Height);
        // The upright is centred on x = 41, left of the middle at 60; the crossbar is centred on
        // the height, from 32 to 48.
        Rect(c, cross, 33, 0, 16, Height);
        Rect(c, cross, 0, 32, Width, 16);
        if (inner is { } core)
        {
            // Half as wide as the outer cross and on the same centre lines, which leaves 4 px of
            // the outer colour on each side.
            Rect(c, core, 37, 0, 8, Height);
            Rect(c, core, 0, 36, Width, 8);
        }
    }

    private static void Switzerland(SKCanvas c)
    {
        Rect(c, 0xDA291C, 0, 0, Width, Height);
        // Two bars of 16 × 44 px, both centred on (60, 40), make a cross with equal arms.
        Rect(c, 0xFFFFFF, 52, 18, 16, 44);
        Rect(c, 0xFFFFFF, 38, 32, 44, 16);
    }

    private static void Japan(SKCanvas c)
    {
        Rect(c, 0xFFFFFF, 0, 0, Width, Height);
        using var disc = Fill(Rgb(0xBC002D));
        // The radius is 24 px, so the disc spans three fifths of the height.
        c.DrawCircle(Width / 2f, Height / 2f, Height * 0.3f, disc);
    }

    private static void Turkey(SKCanvas c)
    {
        Rect(c, 0xE30A17, 0, 0, Width, Height);
        using var white = Fill(SKColors.White);
        using var red = Fill(Rgb(0xE30A17));
        c.DrawCircle(44, 40, 20, white);
        // A disc in the field's own colour bites the crescent out of the white one. It reaches x =
        // 65, past the white disc's edge at 64, so the crescent is open on the right; on the left
        // 9 px of white remain. Both reds have to stay the same.
        c.DrawCircle(49, 40, 16, red);
        using var star = SpriteArt.StarPath(70, 40, 10, 4, 5);
        c.DrawPath(star, white);
    }

    private static void Czechia(SKCanvas c)
    {
        Horizontal(c, 0xFFFFFF, 0xD7141A);
        using var wedge = new SKPath();
        wedge.MoveTo(0, 0);
        // The wedge's tip is the centre of the flag; it is drawn last, over both bands.
        wedge.LineTo(Width / 2f, Height / 2f);
        wedge.LineTo(0, Height);
        wedge.Close();
        using var blue = Fill(Rgb(0x11457E));
        c.DrawPath(wedge, blue);
    }

    private static void Greece(SKCanvas c)
    {
        const float stripe = Height / 9f;
        // Even rows are blue, so the nine stripes both begin and end in blue.
        for (var i = 0; i < 9; i++) Rect(c, i % 2 == 0 ? 0x0D5EAF : 0xFFFFFF, 0, i * stripe, Width, stripe + 1);
        // A square of five stripes a side, about 44 px. The white arms take the third stripe of
        // the five each way, which centres the cross.
        Rect(c, 0x0D5EAF, 0, 0, stripe * 5, stripe * 5);
        Rect(c, 0xFFFFFF, stripe * 2, 0, stripe, stripe * 5);
        Rect(c, 0xFFFFFF, 0, stripe * 2, stripe * 5, stripe);
    }

    private static void UnitedStates(SKCanvas c)
    {
        const float stripe = Height / 13f;
        // Even rows are red, so the thirteen stripes begin and end in red.
        for (var i = 0; i < 13; i++) Rect(c, i % 2 == 0 ? 0xB22234 : 0xFFFFFF, 0, i * stripe, Width, stripe + 1);
        // 48 px wide and seven stripes, about 43 px, tall; drawn over the stripes.
        Rect(c, 0x3C3B6E, 0, 0, Width * 0.4f, stripe * 7);
        using var white = Fill(SKColors.White);
        for (var row = 0; row < 9; row++)
        {
            // Even rows start at column 0 and hold six dots, odd rows start at 1 and hold five: 5
            // × 6 + 4 × 5 = 50. The last dot sits at (45, 39.8), still inside the blue.
            for (var col = row % 2; col < 11; col += 2)
            {
                c.DrawCircle(3 + col * 4.2f, 3 + row * 4.6f, 1.2f, white);
            }
        }
    }

    private static void UnitedKingdom(SKCanvas c)
    {
        Rect(c, 0x012169, 0, 0, Width, Height);
        // The layers go from the back forwards: white diagonals, red diagonals, then the upright
        // cross, which covers the place where the diagonals meet.
        using var whiteDiagonal = Stroke(SKColors.White, 16);
        c.DrawLine(0, 0, Width, Height, whiteDiagonal);
        c.DrawLine(Width, 0, 0, Height, whiteDiagonal);
        // 5 px along the middle of the 16 px white, leaving 5.5 px of white on each side.
        using var redDiagonal = Stroke(Rgb(0xC8102E), 5);
        c.DrawLine(0, 0, Width, Height, redDiagonal);
        c.DrawLine(Width, 0, 0, Height, redDiagonal);
        Rect(c, 0xFFFFFF, 50, 0, 20, Height);
        Rect(c, 0xFFFFFF, 0, 30, Width, 20);
        // The red cross shares its centre with the white one and is 8 px narrower, so a 4 px white
        // edge shows on each side.
        Rect(c, 0xC8102E, 54, 0, 12, Height);
        Rect(c, 0xC8102E, 0, 34, Width, 12);
    }

    private static void China(SKCanvas c)
    {
        Rect(c, 0xEE1C25, 0, 0, Width, Height);
        using var yellow = Fill(Rgb(0xFFFF00));
        using (var big = SpriteArt.StarPath(20, 20, 12, 4.6f, 5)) c.DrawPath(big, yellow);
        // The centres of the four small stars, in a curve to the right of the big one.
        foreach (var (x, y) in new[] { (40f, 8f), (48f, 16f), (48f, 28f), (40f, 36f) })
        {
            using var small = SpriteArt.StarPath(x, y, 4, 1.6f, 5);
            c.DrawPath(small, yellow);
        }
    }

    /// <summary>A neutral tag: the code in white on a slate ground, no country's bands.</summary>
    private static void Tag(SKCanvas c, string code, SKTypeface typeface)
    {
        using var ground = Fill(TagColor);
        c.DrawRoundRect(1, 1, Width - 2, Height - 2, 10, 10, ground);
        using var rim = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x50), 2);
        c.DrawRoundRect(3, 3, Width - 6, Height - 6, 8, 8, rim);
        using var font = new SKFont(typeface, 40) { Embolden = true };
        using var ink = Fill(SKColors.White);
        // The y given is the text's baseline, not its middle; 14 px below the centre sets capitals
        // of this size roughly in the middle of the height.
        c.DrawText(code, Width / 2f, Height / 2f + 14, SKTextAlign.Center, font, ink);
    }

    /// <summary>The "International" flag: a white globe on a slate ground.</summary>
    private static void Globe(SKCanvas c)
    {
        using var ground = Fill(TagColor);
        c.DrawRoundRect(1, 1, Width - 2, Height - 2, 10, 10, ground);
        using var line = Stroke(SKColors.White, 3);
        const float cx = Width / 2f, cy = Height / 2f, r = 28;
        c.DrawCircle(cx, cy, r, line);
        // A narrow ellipse of the globe's full height reads as a pair of curved meridians.
        c.DrawOval(cx, cy, r * 0.45f, r, line);
        c.DrawLine(cx, cy - r, cx, cy + r, line);
        c.DrawLine(cx - r, cy, cx + r, cy, line);
        // The parallels lie half a radius from the centre, where the circle's half-width is √(1 -
        // 0.25) ≈ 0.87 of the radius, so the lines end on its outline.
        c.DrawLine(cx - r * 0.87f, cy - r * 0.5f, cx + r * 0.87f, cy - r * 0.5f, line);
        c.DrawLine(cx - r * 0.87f, cy + r * 0.5f, cx + r * 0.87f, cy + r * 0.5f, line);
    }

    /// <summary>A bot's emblem: a robot's head (antenna, two lit eyes, a grille of a mouth) on a dark steel ground.</summary>
    private static void Robot(SKCanvas c)
    {
        using var ground = Fill(RobotGround);
        c.DrawRoundRect(1, 1, Width - 2, Height - 2, 10, 10, ground);
        using var head = Fill(RobotHead);
        using var dark = Fill(new SKColor(0x1C, 0x24, 0x30));
        using var antenna = Stroke(RobotHead, 4);
        c.DrawLine(60, 20, 60, 10, antenna);
        using var bulb = Fill(new SKColor(0xFF, 0x5A, 0x4E));
        c.DrawCircle(60, 9, 5, bulb);
        // The head spans x from 34 to 86, centred on 60; the ears at 26 and 86 touch its sides,
        // and the eyes sit 11 px to either side of the centre.
        c.DrawRoundRect(34, 20, 52, 48, 10, 10, head);
        c.DrawRoundRect(26, 34, 8, 18, 3, 3, head);
        c.DrawRoundRect(86, 34, 8, 18, 3, 3, head);
        using var eye = Fill(new SKColor(0x3F, 0xE0, 0xF0));
        // The dark sockets go first, so that each smaller lit eye keeps a 2.5 px dark ring.
        c.DrawCircle(49, 38, 7, dark);
        c.DrawCircle(71, 38, 7, dark);
        c.DrawCircle(49, 38, 4.5f, eye);
        c.DrawCircle(71, 38, 4.5f, eye);
        c.DrawRoundRect(44, 52, 32, 9, 3, 3, dark);
        using var grille = Stroke(RobotHead, 2);
        // Bars at x = 52, 60 and 68, as 76 is excluded: they cut the 32 px mouth into four cells
        // of 8 px.
        for (var x = 52f; x < 76; x += 8) c.DrawLine(x, 52, x, 61, grille);
    }
}
