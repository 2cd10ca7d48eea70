/*
 * Draws interface pictures as SkiaSharp images, chosen by the words of a sprite name. SpriteArt
 * passes the name trimmed, lower-cased and split into words, and asks here before its tournament
 * art and its own families, so a word claimed here never reaches those. TryCreate picks one
 * drawing method, which paints through SpriteArt.Draw and hands a new image back to the caller. No
 * state is kept between calls: a picture depends on its name alone. Most shapes are white, leaving
 * the colour to whoever shows them.
 */
using Engine.Desktop.Art;
using SkiaSharp;

namespace Backgammon.Assets.Art;

/// <summary>
/// The pictures of the match's own screens: the versus screen's glow, shade, rings, stripes and lightning, the
/// emotion faces ("emotion_TYPE_ID", one face per type and id), the surrender flag and the close cross; and the edges
/// that fade out sideways ("gradient_left", "gradient_right"), with which the offline games' carousel ends.
/// </summary>
internal static class HudArt
{
    /// <summary>
    /// Several drawings below use literal coordinates for a 128-pixel square (centre 64), so
    /// another default size would enlarge their canvas without scaling the shape on it.
    /// </summary>
    private const int Size = SpriteArt.DefaultSize;

    /// <summary>
    /// The tests run from top to bottom and the first match wins, so a name with both "glow" and
    /// "ring" gives the glow. On false, image is null despite its non-nullable type, and must not
    /// be used.
    /// </summary>
    public static bool TryCreate(string key, string[] words, out SKImage image)
    {
        SKImage? made = null;
        // Must come before the "settings" test, which would otherwise turn this name into the
        // gear.
        if (key == "settings_flag") made = SurrenderFlag();
        else if (Has(words, "settings") || Has(words, "gear")) made = Gear();
        else if (Has(words, "picture") && Has(words, "frame")) made = PictureFrame();
        else if (Has(words, "santa") && Has(words, "hat")) made = SantaHat(Has(words, "right"));
        else if (Has(words, "glow")) made = Glow();
        else if (Has(words, "gradient")) made = Has(words, "left") || Has(words, "right") ? SideGradient(Has(words, "left")) : Gradient();
        else if (Has(words, "ring")) made = Ring(Has(words, "wave") ? 6 : 10);
        else if (Has(words, "stripes")) made = Stripes();
        else if (Has(words, "lightning")) made = Has(words, "star") ? LightningStar() : Lightning();
        else if (Has(words, "emotion") || Has(words, "emoji")) made = Face(key);
        else if (Has(words, "close")) made = Cross();
        image = made!;
        return made != null;
    }

    /// <summary>
    /// Compares whole words, case included: "ring" is not found in "rings", and words must arrive
    /// in lower case.
    /// </summary>
    private static bool Has(string[] words, string word) => Array.IndexOf(words, word) >= 0;

    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps carry a line half its width past both end points, which counts when placing lines
    /// near an edge.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    /// <summary>A white disc fading to nothing at its rim (tinted by the image colour).</summary>
    private static SKImage Glow() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Fill(SKColors.White);
        // The alpha falls from 255 at the centre to 140 at 0.45 of the radius (about 29 of 64
        // pixels), then to 0 at the rim, so the disc has no visible edge.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Size / 2f), Size / 2f,
            [SKColors.White, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(Size / 2f, Size / 2f, Size / 2f, paint);
    });

    /// <summary>White from nothing at the top to whole at the bottom (tinted by the image colour: a shade that deepens downwards).</summary>
    private static SKImage Gradient() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [SKColors.White.WithAlpha(0), SKColors.White],
            SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Size, Size, paint);
    });

    /// <summary>White, whole at one side (the left or the right) and nothing at the other (tinted by the image colour: an edge that fades out).</summary>
    private static SKImage SideGradient(bool wholeAtLeft) => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Fill(SKColors.White);
        float whole = wholeAtLeft ? 0 : Size;
        // The side opposite the whole one: with wholeAtLeft, whole is 0 and none is 128, so the
        // gradient runs from right to left, always starting at the transparent end.
        var none = Size - whole;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(none, 0), new SKPoint(whole, 0), [SKColors.White.WithAlpha(0), SKColors.White],
            SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Size, Size, paint);
    });

    /// <summary>A rounded square outline around a profile picture, at the size it is shown.</summary>
    private static SKImage PictureFrame() => SpriteArt.Draw(264, 264, canvas =>
    {
        using var paint = Stroke(SKColors.White, 10);
        // The stroke is centred on the rectangle's edge, 5 pixels to each side: it covers 1 to 11
        // on the left and 253 to 263 on the right, just inside the 264-pixel canvas.
        canvas.DrawRoundRect(6, 6, 252, 252, 30, 30, paint);
    });

    private static SKImage Ring(float width) => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Stroke(SKColors.White, width);
        // Taking the whole width off the radius keeps the stroke inside the canvas: a width of 10
        // gives radius 54 and an outer edge at 59 of 64.
        canvas.DrawCircle(Size / 2f, Size / 2f, Size / 2f - width, paint);
    });

    /// <summary>Diagonal stripes that tile vertically (the searching placeholder).</summary>
    private static SKImage Stripes() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Stroke(SKColors.White, 14);
        paint.StrokeCap = SKStrokeCap.Butt;
        for (var i = -2; i <= 4; i++)
        {
            var y = i * Size / 3f;
            // Each line drops 64 pixels across the width, one and a half spacings, so the left and
            // right edges do not join if tiled sideways.
            canvas.DrawLine(0, y, Size, y + Size / 2f, paint);
        }
    });

    private static SKImage Lightning() => SpriteArt.Draw(Size / 2, Size, canvas =>
    {
        using var bolt = new SKPath();
        bolt.MoveTo(40, 0);
        bolt.LineTo(8, 70);
        bolt.LineTo(30, 70);
        bolt.LineTo(18, 128);
        bolt.LineTo(58, 48);
        bolt.LineTo(36, 48);
        bolt.Close();
        using var paint = Fill(SKColors.White);
        canvas.DrawPath(bolt, paint);
    });

    private static SKImage LightningStar() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Stroke(SKColors.White, 5);
        for (var i = 0; i < 12; i++)
        {
            var angle = i * Math.PI / 6;
            // Rays alternate between starting 18 and 28 pixels from the centre, and all end at 62:
            // ray 0 runs from (82, 64) to (126, 64), and ray 1, at 30 degrees, starts further out.
            var inner = 18 + (i % 2) * 10;
            canvas.DrawLine(64 + (float)(Math.Cos(angle) * inner), 64 + (float)(Math.Sin(angle) * inner),
                64 + (float)(Math.Cos(angle) * 62), 64 + (float)(Math.Sin(angle) * 62), paint);
        }
    });

    /// <summary>A round face: its colour, eyes and mouth follow from the name, so each emotion looks its own.</summary>
    private static SKImage Face(string key)
    {
        // Seeded by the whole key, and the draws below are taken in a fixed order: adding or
        // reordering one would change the faces that existing names get.
        var random = new StableRandom(key);
        var hue = (float)(random.NextDouble() * 24);
        var mood = random.Next(5);
        var eyes = random.Next(3);
        return SpriteArt.Draw(Size, Size, canvas =>
        {
            using var face = Fill(SKColor.FromHsl(30 + hue, 95, 58));
            // The shader replaces the paint's colour; its centre, up and left of the face's own,
            // places the highlight there.
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 44), 80,
                [SKColor.FromHsl(40 + hue, 100, 72), SKColor.FromHsl(25 + hue, 90, 50)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(64, 64, 58, face);
            using var rim = Stroke(SKColor.FromHsl(20 + hue, 80, 35), 4);
            canvas.DrawCircle(64, 64, 58, rim);
            using var ink = Fill(new SKColor(0x3A, 0x22, 0x10));
            using var line = Stroke(new SKColor(0x3A, 0x22, 0x10), 7);
            switch (eyes)
            {
                case 0:
                    canvas.DrawCircle(44, 52, 8, ink);
                    canvas.DrawCircle(84, 52, 8, ink);
                    break;
                case 1:
                    canvas.DrawLine(34, 52, 54, 52, line);
                    canvas.DrawLine(74, 52, 94, 52, line);
                    break;
                default:
                    canvas.DrawOval(44, 50, 7, 11, ink);
                    canvas.DrawOval(84, 50, 7, 11, ink);
                    break;
            }

            using var mouth = new SKPath();
            switch (mood)
            {
                case 0:
                    mouth.MoveTo(38, 80);
                    // Y grows downwards, so a control point below the ends bends the mouth into a
                    // smile, its lowest point at y = 94; the next case puts it above them for a
                    // frown.
                    mouth.QuadTo(64, 108, 90, 80);
                    canvas.DrawPath(mouth, line);
                    break;
                case 1:
                    mouth.MoveTo(40, 98);
                    mouth.QuadTo(64, 74, 88, 98);
                    canvas.DrawPath(mouth, line);
                    break;
                case 2:
                    canvas.DrawCircle(64, 90, 12, ink);
                    break;
                case 3:
                    canvas.DrawLine(42, 88, 86, 88, line);
                    break;
                default:
                    mouth.MoveTo(36, 78);
                    mouth.QuadTo(64, 118, 92, 78);
                    mouth.Close();
                    canvas.DrawPath(mouth, ink);
                    break;
            }
        });
    }

    /// <summary>A white flag on a pole: the surrender mark.</summary>
    private static SKImage SurrenderFlag() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var pole = Stroke(new SKColor(0x6B, 0x4A, 0x2A), 8);
        canvas.DrawLine(30, 14, 30, 118, pole);
        using var cloth = new SKPath();
        cloth.MoveTo(34, 18);
        cloth.QuadTo(64, 8, 78, 24);
        cloth.QuadTo(94, 38, 112, 30);
        cloth.LineTo(112, 78);
        cloth.QuadTo(94, 86, 78, 72);
        cloth.QuadTo(64, 58, 34, 66);
        cloth.Close();
        using var white = Fill(SKColors.White);
        canvas.DrawPath(cloth, white);
        // Stroked after the fill, which would otherwise cover the inner half of the outline.
        using var edge = Stroke(new SKColor(0x99, 0x99, 0x99), 3);
        canvas.DrawPath(cloth, edge);
    });

    /// <summary>A white cog wheel: the settings button.</summary>
    private static SKImage Gear() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var white = Fill(SKColors.White);
        using var teeth = new SKPath();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees make eight teeth (even steps, radius 56) and eight
            // gaps (odd, radius 44). Shifting back by half a step centres tooth 0 on the right,
            // from -11.25 to 11.25 degrees.
            var angle = i * Math.PI / 8 - Math.PI / 16;
            var r = i % 2 == 0 ? 56f : 44f;
            var next = (i + 1) * Math.PI / 8 - Math.PI / 16;
            var x0 = 64 + (float)(Math.Cos(angle) * r);
            var y0 = 64 + (float)(Math.Sin(angle) * r);
            if (i == 0) teeth.MoveTo(x0, y0);
            else teeth.LineTo(x0, y0);
            // Each step ends at its own radius, so the next step's first line forms the tooth's
            // flank; Close adds the last one.
            teeth.LineTo(64 + (float)(Math.Cos(next) * r), 64 + (float)(Math.Sin(next) * r));
        }

        teeth.Close();
        canvas.DrawPath(teeth, white);
        using var hole = Fill(SKColors.Transparent);
        // Clear erases the wheel's pixels under the circle; with normal blending a transparent
        // paint would change nothing. The hole must therefore come after the wheel.
        hole.BlendMode = SKBlendMode.Clear;
        canvas.DrawCircle(64, 64, 18, hole);
    });

    /// <summary>A red cap with a white brim and bobble, leaning to its side.</summary>
    private static SKImage SantaHat(bool right) => SpriteArt.Draw(Size, Size, canvas =>
    {
        if (right)
        {
            // Mirrors everything drawn afterwards about x = 64, so it must come first: the bobble
            // at x = 98 lands at 30.
            canvas.Scale(-1, 1, Size / 2f, 0);
        }

        using var cap = new SKPath();
        cap.MoveTo(14, 96);
        cap.QuadTo(30, 30, 96, 22);
        cap.QuadTo(88, 56, 112, 96);
        cap.Close();
        using var red = Fill(new SKColor(0xD2, 0x1F, 0x2B));
        canvas.DrawPath(cap, red);
        using var white = Fill(SKColors.White);
        // Drawn over the cap to hide its lower edge at y = 96; a corner radius of half the height
        // rounds the ends fully.
        canvas.DrawRoundRect(8, 88, 112, 24, 12, 12, white);
        canvas.DrawCircle(98, 22, 13, white);
    });

    private static SKImage Cross() => SpriteArt.Draw(Size, Size, canvas =>
    {
        using var paint = Stroke(SKColors.White, 14);
        canvas.DrawLine(36, 36, 92, 92, paint);
        canvas.DrawLine(92, 36, 36, 92, paint);
    });
}
