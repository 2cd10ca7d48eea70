/*
 * Draws tournament pictures in code and hands them out by name. TryCreate matches the key and its
 * words against a fixed order of patterns, then calls the one drawing method that fits, and each
 * of these paints on a canvas supplied by SpriteArt.Draw. The two static tables hold the colours
 * and caption texts and also decide which names are recognised. No image is kept here, so each
 * successful call draws again. The typeface comes from outside, is used only for the text pictures
 * and is not disposed here.
 */
using Engine.Desktop.Art;
using SkiaSharp;

namespace Backgammon.Assets.Art;

/// <summary>
/// The timed tournaments' pictures: the card backgrounds of each kind ("KIND_card_background"), the kinds' pictures
/// of the information popup ("KIND_image"), the caption pictures before a countdown ("blitz_ends_caption_eng" ...) and the
/// information button ("info_icon").
/// </summary>
internal sealed class TournamentArt(SKTypeface typeface)
{
    /// <summary>
    /// The keys are compared with the first word of a name, case-sensitively. A kind added here
    /// gets its card at once, but its badge falls to the default case in Picture until it has its
    /// own.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Top, SKColor Bottom)> Kinds = new(StringComparer.Ordinal)
    {
        ["rush"] = (new SKColor(0xD9, 0x5B, 0x34), new SKColor(0x6E, 0x1E, 0x16)),
        ["blitz"] = (new SKColor(0x3E, 0x78, 0xE6), new SKColor(0x13, 0x25, 0x5C)),
        ["hypergammon"] = (new SKColor(0x93, 0x52, 0xD6), new SKColor(0x36, 0x16, 0x5E)),
    };

    /// <summary>
    /// Keys join the second and fourth words of a name: "blitz_ends_caption_eng" gives "ends_eng".
    /// The typeface must contain Cyrillic letters for the "rus" entries, as SKFont does not fall
    /// back to another font.
    /// </summary>
    private static readonly Dictionary<string, string> Captions = new(StringComparer.Ordinal)
    {
        ["ends_eng"] = "ENDS IN",
        ["ends_rus"] = "ДО КОНЦА",
        ["starts_eng"] = "STARTS IN",
        ["starts_rus"] = "ДО НАЧАЛА",
    };

    /// <summary>
    /// Returns false with a null image for an unknown name, so callers must check the result before
    /// using the image.
    /// </summary>
    public bool TryCreate(string key, string[] words, out SKImage image)
    {
        SKImage? made = null;
        var kind = words.Length > 0 && Kinds.TryGetValue(words[0], out var colors) ? words[0] : null;
        if (key == "info_icon") made = Info();
        else if (kind != null && Has(words, "card") && Has(words, "background")) made = Background(Kinds[kind]);
        else if (kind != null && words.Length == 2 && words[1] == "image") made = Picture(kind, Kinds[kind]);
        else if (Has(words, "caption") && words.Length == 4 && Captions.TryGetValue(words[1] + "_" + words[3], out var text)) made = Caption(text);
        image = made!;
        return made != null;
    }

    private static bool Has(string[] words, string word) => Array.IndexOf(words, word) >= 0;

    /// <summary>A rounded card in the kind's colours, lighter at the top, with a thin light rim.</summary>
    private static SKImage Background((SKColor Top, SKColor Bottom) colors) => SpriteArt.Draw(210, 280, canvas =>
    {
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 280), [colors.Top, colors.Bottom], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(2, 2, 206, 276, 16, 16, fill);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x70) };
        canvas.DrawRoundRect(3, 3, 204, 274, 15, 15, rim);
    });

    /// <summary>A round badge of the kind: a bolt for Blitz, a clock for Rush, three checkers for Hypergammon.</summary>
    private static SKImage Picture(string kind, (SKColor Top, SKColor Bottom) colors) => SpriteArt.Draw(160, 160, canvas =>
    {
        using var disc = new SKPaint { IsAntialias = true };
        // The off-centre gradient puts the highlight at the upper left. The disc reaches about 98
        // from that point, beyond the radius of 90, so Clamp fills the far edge with the bottom
        // colour.
        disc.Shader = SKShader.CreateRadialGradient(new SKPoint(70, 60), 90, [colors.Top, colors.Bottom], SKShaderTileMode.Clamp);
        canvas.DrawCircle(80, 80, 76, disc);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var stroke = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
        switch (kind)
        {
            case "blitz":
            {
                using var bolt = new SKPath();
                bolt.MoveTo(92, 24);
                bolt.LineTo(50, 88);
                bolt.LineTo(78, 88);
                bolt.LineTo(66, 136);
                bolt.LineTo(112, 68);
                bolt.LineTo(84, 68);
                bolt.Close();
                canvas.DrawPath(bolt, white);
                break;
            }
            case "rush":
                canvas.DrawCircle(80, 82, 46, stroke);
                canvas.DrawLine(80, 82, 80, 52, stroke);
                canvas.DrawLine(80, 82, 102, 94, stroke);
                break;
            default:
                for (var i = 0; i < 3; i++)
                {
                    // Centres at 48, 80 and 112 with radius 14 leave gaps of 4 pixels.
                    canvas.DrawCircle(48 + i * 32, 80, 14, white);
                }

                break;
        }
    });

    /// <summary>A light disc with a dark "i".</summary>
    private SKImage Info() => SpriteArt.Draw(96, 96, canvas =>
    {
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0xF4, 0xF8) };
        canvas.DrawCircle(48, 48, 44, disc);
        using var font = new SKFont(typeface, 62) { Embolden = true };
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x36, 0x4A) };
        canvas.DrawText("i", 48, 70, SKTextAlign.Center, font, ink);
    });

    /// <summary>The caption in white capitals on a transparent strip, wide enough for the text.</summary>
    private SKImage Caption(string text)
    {
        using var font = new SKFont(typeface, 30) { Embolden = true };
        // Rounding up and adding 8 leaves at least 4 pixels on each side of the centred text: a
        // measured 150.3 gives 159.
        var width = (int)Math.Ceiling(font.MeasureText(text)) + 8;
        return SpriteArt.Draw(width, 40, canvas =>
        {
            using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawText(text, width / 2f, 30, SKTextAlign.Center, font, ink);
        });
    }
}
