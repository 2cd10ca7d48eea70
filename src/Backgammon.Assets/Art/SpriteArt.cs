using System.Numerics;
using Engine.Desktop.Art;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Text;
using SkiaSharp;

namespace Backgammon.Assets.Art;

/// <summary>
/// Draws the game's pictures in code. The same name always gives the same picture; the family of a name
/// (coin, flag, avatar, die face ...) is read from its words. Names of no known family are not drawn here:
/// <see cref="Draw(string)"/> answers null and the host shows its placeholder.
/// </summary>
public sealed class SpriteArt(SKTypeface typeface) : ISpriteSource
{
    public const int DefaultSize = 128;

    /// <summary>The die's texture: six faces in 3 × 2 cells, value n in column (n - 1) % 3, row (n - 1) / 3.</summary>
    public const string DieAtlasName = "die_atlas";

    /// <summary>The game's pictures in the font the window draws its texts with.</summary>
    public SpriteArt()
        : this(FontLibrary.Shared.Regular)
    {
    }

    /// <summary>What the renderer's test scene shows: the board, the die, plain shapes, the coin and a medal.</summary>
    public static TestScenePictures TestScene { get; } = new(
        Board: "board", DieTexture: DieAtlasName, Square: "square", Circle: "circle", Badge: "coin", Emblem: "medal_gold",
        RichText: "Coins: <sprite name=coin> <color=#66E0FF><b>1250</b></color>");

    /// <summary>
    /// Names a text drawn for a scene quad: the prefix, the font's name, a colon and the text itself, kept
    /// as written (case and punctuation included). White glyphs with a dark rim, tinted by the quad.
    /// </summary>
    public const string SceneTextPrefix = "scene_text:";

    /// <summary>Height of a scene text's picture in pixels.</summary>
    public const int SceneTextHeight = 96;

    private readonly TournamentArt _tournamentArt = new(typeface);

    private static readonly SKColor[] FlagPalette =
    [
        new(0xC8, 0x10, 0x2E), new(0xFF, 0xFF, 0xFF), new(0x00, 0x38, 0xA8), new(0x00, 0x7A, 0x3D),
        new(0xFF, 0xCE, 0x00), new(0x00, 0x00, 0x00), new(0xE0, 0x60, 0x10), new(0x6C, 0xAC, 0xE4),
    ];

    /// <inheritdoc />
    public SKImage? Draw(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == DieAtlasName) return DieAtlas();
        return TryCreate(name, out var image) ? image : null;
    }

    /// <inheritdoc />
    Vector4 ISpriteSource.BorderOf(string name) => BorderOf(name);

    /// <summary>Draws the sprite called <paramref name="name"/>, or answers false when the name is of no known family.</summary>
    public bool TryCreate(string name, out SKImage image)
    {
        if (name.StartsWith(SceneTextPrefix, StringComparison.Ordinal))
        {
            image = SceneText(name[SceneTextPrefix.Length..]);
            return true;
        }

        var key = name.Trim().ToLowerInvariant();
        var words = Words(key);
        if (HudArt.TryCreate(key, words, out image)) return true;
        if (_tournamentArt.TryCreate(key, words, out image)) return true;

        // Any other icon falls to a glyph of its name's colour: the placeholder of an icon nobody has drawn.
        var made = Family(key, words) ?? (Has(words, "icon") ? Icon(key) : null);
        image = made!;
        return made != null;
    }

    /// <summary>
    /// Whether the name has a picture made for it here: false for a name only the generic glyph of the icons (or the
    /// host's placeholder, for a name of no family) would show.
    /// </summary>
    public bool HasOwnPicture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == DieAtlasName || name.StartsWith(SceneTextPrefix, StringComparison.Ordinal)) return true;
        var key = name.Trim().ToLowerInvariant();
        var words = Words(key);
        SKImage? made = null;
        if (HudArt.TryCreate(key, words, out var hud)) made = hud;
        else if (_tournamentArt.TryCreate(key, words, out var tournament)) made = tournament;
        else made = Family(key, words);
        using (made)
        {
            return made != null;
        }
    }

    private static string[] Words(string key) => key.Split(['_', '-', ' ', '/', '.'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The picture of a name of a known family, none for any other.</summary>
    private SKImage? Family(string key, string[] words)
    {
        SKImage? made = null;
        if (Has(words, "league") && Has(words, "table")) made = LeagueTable(key);
        else if (Has(words, "board")) made = Board(key);
        else if (Has(words, "checker") || Has(words, "chip")) made = Checker(key, words);
        else if (Has(words, "cube")) made = Cube(words);
        else if ((Has(words, "dice") || Has(words, "die")) && LastNumber(words) is >= 1 and <= 6 and var pips)
            made = DieFace(pips, Has(words, "black") || Has(words, "dark"));
        else if (Has(words, "dice") && LastNumber(words) == null) made = DiceSkin(key, words); // a dice skin by its name
        else if (Has(words, "coin") || Has(words, "coins")) made = Coin(Has(words, "gray") || Has(words, "grey"));
        else if (Has(words, "flag")) made = FlagArt.Draw(key, typeface);
        else if (Has(words, "avatar") || Has(words, "identicon")) made = Identicon(key);
        else if (Has(words, "medal") || Has(words, "cup") || Has(words, "trophy")) made = Medal(key, words);
        else if (key is "circle" or "dot") made = Circle();
        else if (key == "badge_circle") made = Circle(256); // the versus screen's badge (see Circle)
        else if (key is "white" or "square" or "pixel" or "background") made = Solid(key);
        else if (key is "panel" or "frame") made = RoundedPanel(key == "frame");
        else if (Has(words, "header") || Has(words, "ribbon")) made = Ribbon();
        else if (Has(words, "confetti")) made = ConfettiBurst(key);
        else if (Has(words, "victory") && Has(words, "type")) made = Strip(Has(words, "defeat"));
        else if (Has(words, "star")) made = Star();
        return made;
    }

    private static bool Has(string[] words, string word) => Array.IndexOf(words, word) >= 0;

    private static int? LastNumber(string[] words)
    {
        for (var i = words.Length - 1; i >= 0; i--)
            if (int.TryParse(words[i], out var n)) return n;
        return null;
    }

    internal static SKImage Draw(int width, int height, Action<SKCanvas> paint) => GeneratedArt.Draw(width, height, paint);

    /// <summary>The six die faces laid out the way the engine's die mesh maps them.</summary>
    public static SKImage DieAtlas(int cell = DefaultSize) => Draw(cell * 3, cell * 2, canvas =>
    {
        for (var value = 1; value <= 6; value++)
        {
            using var face = DieFace(value, size: cell);
            canvas.DrawImage(face, (value - 1) % 3 * cell, (value - 1) / 3 * cell);
        }
    });

    /// <summary>
    /// The game's icon: a quarter of the board's wood and points on a rounded square, a light checker on it, and two
    /// dice, a six and a five, in front. The window shows it, and the desktop entry's picture is made from it.
    /// </summary>
    public static SKImage AppIcon(int size = 256) => Draw(size, size, canvas =>
    {
        var radius = size * 0.2f;
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRect(0, 0, size, size), radius, radius);
        canvas.ClipPath(clip, antialias: true);
        using (var board = Board("board"))
        {
            canvas.DrawImage(board, new SKRect(0, 0, board.Width * 0.5f, board.Height * 0.7f), new SKRect(0, 0, size, size),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        using (var checker = Checker("checker", ["checker"]))
        {
            canvas.DrawImage(checker, SKRect.Create(size * 0.08f, size * 0.08f, size * 0.42f, size * 0.42f),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        using var shade = Fill(new SKColor(0, 0, 0, 90));
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f);
        DrawDie(canvas, 6, size * 0.2f, size * 0.5f, size * 0.36f, -12f, shade);
        DrawDie(canvas, 5, size * 0.55f, size * 0.42f, size * 0.36f, 10f, shade);
    });

    private static void DrawDie(SKCanvas canvas, int pips, float x, float y, float side, float degrees, SKPaint shade)
    {
        using var face = DieFace(pips, size: (int)side);
        canvas.Save();
        canvas.RotateDegrees(degrees, x + side / 2, y + side / 2);
        canvas.DrawRoundRect(x + side * 0.04f, y + side * 0.06f, side, side, side * 0.14f, side * 0.14f, shade);
        canvas.DrawImage(face, x, y);
        canvas.Restore();
    }

    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    private SKImage Coin(bool gray)
    {
        var rim = gray ? new SKColor(0x70, 0x70, 0x70) : new SKColor(0xB8, 0x7A, 0x0B);
        var face = gray ? new SKColor(0xC0, 0xC0, 0xC0) : new SKColor(0xFF, 0xCC, 0x33);
        var shine = gray ? new SKColor(0xEE, 0xEE, 0xEE) : new SKColor(0xFF, 0xF2, 0xA8);
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            const float c = DefaultSize / 2f;
            using var rimPaint = Fill(rim);
            canvas.DrawCircle(c, c, c - 2, rimPaint);
            using var facePaint = Fill(face);
            facePaint.Shader = SKShader.CreateRadialGradient(new SKPoint(c * 0.8f, c * 0.7f), c, [shine, face],
                [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c - 12, facePaint);
            using var inner = Stroke(rim, 4);
            canvas.DrawCircle(c, c, c - 24, inner);
            using var font = new SKFont(typeface, 56) { Embolden = true };
            canvas.DrawText("$", c, c + 20, SKTextAlign.Center, font, rimPaint);
        });
    }

    /// <summary>A 5 × 5 mirrored block pattern in one colour, seeded by the name.</summary>
    private static SKImage Identicon(string key)
    {
        var random = new StableRandom(key);
        var hue = (float)(random.NextDouble() * 360);
        var color = SKColor.FromHsl(hue, 55 + random.Range(0, 25), 45 + random.Range(0, 15));
        var cells = new bool[5, 5];
        var any = false;
        for (var y = 0; y < 5; y++)
        for (var x = 0; x < 3; x++)
        {
            var on = random.Next(2) == 1;
            cells[x, y] = cells[4 - x, y] = on;
            any |= on;
        }

        if (!any) cells[2, 2] = true;
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            using var background = Fill(new SKColor(0xF0, 0xF0, 0xF0));
            canvas.DrawRoundRect(0, 0, DefaultSize, DefaultSize, 16, 16, background);
            using var block = Fill(color);
            block.IsAntialias = false;
            const float margin = 14, cell = (DefaultSize - 2 * margin) / 5f;
            for (var y = 0; y < 5; y++)
            for (var x = 0; x < 5; x++)
                if (cells[x, y])
                    canvas.DrawRect(margin + x * cell, margin + y * cell, cell, cell, block);
        });
    }

    private SKImage Medal(string key, string[] words)
    {
        var rank = LastNumber(words);
        var metal = Has(words, "gold") || rank == 1 ? new SKColor(0xF5, 0xC2, 0x1B)
            : Has(words, "silver") || rank == 2 ? new SKColor(0xC8, 0xCC, 0xD2)
            : Has(words, "bronze") || rank == 3 ? new SKColor(0xCD, 0x7F, 0x32)
            : SKColor.FromHsl((float)(new StableRandom(key).NextDouble() * 360), 60, 55);
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            using var ribbon = Fill(new SKColor(0x2E, 0x5E, 0xAA));
            using var path = new SKPath();
            path.MoveTo(36, 0);
            path.LineTo(64, 56);
            path.LineTo(92, 0);
            path.LineTo(74, 0);
            path.LineTo(64, 24);
            path.LineTo(54, 0);
            path.Close();
            canvas.DrawPath(path, ribbon);
            using var disc = Fill(metal);
            canvas.DrawCircle(64, 82, 42, disc);
            using var edge = Stroke(metal.WithAlpha(255).Darker(), 5);
            canvas.DrawCircle(64, 82, 34, edge);
            if (rank is { } n)
            {
                using var font = new SKFont(typeface, 40) { Embolden = true };
                using var ink = Fill(metal.Darker());
                canvas.DrawText(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 96,
                    SKTextAlign.Center, font, ink);
            }
            else
            {
                using var star = Fill(metal.Darker());
                canvas.DrawPath(StarPath(64, 82, 22, 10, 5), star);
            }
        });
    }

    /// <summary>A white die face with <paramref name="pips"/> pips in the usual layout.</summary>
    public static SKImage DieFace(int pips, bool dark = false, int size = DefaultSize) =>
        DieFace(pips, dark ? new SKColor(0x22, 0x22, 0x22) : new SKColor(0xFA, 0xF7, 0xF0), dark ? SKColors.White : new SKColor(0x11, 0x11, 0x11), size);

    /// <summary>
    /// A dice skin's picture: a five in the skin's own colours, so that each skin looks like itself. The plain skin is
    /// ivory with black pips, the gems and gold their colours, a country's skin its flag's colours; another name
    /// takes a colour of its own from its letters.
    /// </summary>
    private static SKImage DiceSkin(string key, string[] words)
    {
        var skin = words.FirstOrDefault(w => w is not "dice" and not "die" and not "skin") ?? "default";
        var (body, ink) = skin switch
        {
            "default" or "classic" or "white" => (new SKColor(0xFA, 0xF7, 0xF0), new SKColor(0x11, 0x11, 0x11)),
            "black" or "dark" => (new SKColor(0x22, 0x22, 0x22), SKColors.White),
            "gold" => (new SKColor(0xF2, 0xBE, 0x2E), new SKColor(0x5A, 0x3A, 0x00)),
            "silver" => (new SKColor(0xC8, 0xCC, 0xD2), new SKColor(0x25, 0x2A, 0x33)),
            "ruby" => (new SKColor(0xB0, 0x12, 0x2E), SKColors.White),
            "emerald" => (new SKColor(0x12, 0x8A, 0x4E), SKColors.White),
            "sapphire" => (new SKColor(0x1F, 0x4F, 0xB8), SKColors.White),
            "russia" => (SKColors.White, new SKColor(0xD5, 0x2B, 0x1E)),
            _ => (SKColor.FromHsl((float)(new StableRandom(key).NextDouble() * 360), 55, 45), SKColors.White),
        };
        if (skin != "russia") return DieFace(5, body, ink, DefaultSize);
        // The flag's three bands under the pips: white, blue, red.
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            const float size = DefaultSize;
            using var clip = new SKPath();
            clip.AddRoundRect(new SKRect(0, 0, size, size), size * 0.14f, size * 0.14f);
            canvas.ClipPath(clip, antialias: true);
            SKColor[] bands = [SKColors.White, new(0x00, 0x39, 0xA6), new(0xD5, 0x2B, 0x1E)];
            for (var i = 0; i < 3; i++)
            {
                using var band = Fill(bands[i]);
                canvas.DrawRect(0, i * size / 3, size, size / 3 + 1, band);
            }

            using var pip = Fill(new SKColor(0x11, 0x11, 0x11));
            using var rim = Stroke(SKColors.White, size * 0.025f);
            foreach (var (u, v) in PipLayout(5))
            {
                canvas.DrawCircle(u * size, v * size, size * 0.09f, pip);
                canvas.DrawCircle(u * size, v * size, size * 0.09f, rim);
            }
        });
    }

    private static SKImage DieFace(int pips, SKColor body, SKColor ink, int size)
    {
        if (pips is < 1 or > 6) throw new ArgumentOutOfRangeException(nameof(pips));
        return Draw(size, size, canvas =>
        {
            using var face = Fill(body);
            canvas.DrawRoundRect(0, 0, size, size, size * 0.14f, size * 0.14f, face);
            using var pip = Fill(ink);
            foreach (var (u, v) in PipLayout(pips))
                canvas.DrawCircle(u * size, v * size, size * 0.09f, pip);
        });
    }

    /// <summary>Pip centres of a face in unit coordinates (0..1, y down).</summary>
    public static IReadOnlyList<(float U, float V)> PipLayout(int pips)
    {
        const float lo = 0.25f, mid = 0.5f, hi = 0.75f;
        return pips switch
        {
            1 => [(mid, mid)],
            2 => [(lo, lo), (hi, hi)],
            3 => [(lo, lo), (mid, mid), (hi, hi)],
            4 => [(lo, lo), (hi, lo), (lo, hi), (hi, hi)],
            5 => [(lo, lo), (hi, lo), (mid, mid), (lo, hi), (hi, hi)],
            6 => [(lo, lo), (hi, lo), (lo, mid), (hi, mid), (lo, hi), (hi, hi)],
            _ => throw new ArgumentOutOfRangeException(nameof(pips)),
        };
    }

    private static SKImage Checker(string key, string[] words)
    {
        var dark = Has(words, "black") || Has(words, "dark") || Has(words, "red") || Has(words, "1") ||
                   Has(words, "second") || Has(words, "opponent");
        var face = dark ? new SKColor(0x3A, 0x1F, 0x14) : new SKColor(0xF2, 0xE6, 0xCF);
        var ring = dark ? new SKColor(0x1E, 0x0E, 0x08) : new SKColor(0xC9, 0xB8, 0x96);
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            const float c = DefaultSize / 2f;
            using var edge = Fill(ring);
            canvas.DrawCircle(c, c, c - 2, edge);
            using var top = Fill(face);
            top.Shader = SKShader.CreateRadialGradient(new SKPoint(c * 0.75f, c * 0.7f), c,
                [face.Lighter(), face], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c - 10, top);
            using var groove = Stroke(ring, 3);
            canvas.DrawCircle(c, c, c - 26, groove);
        });
    }

    /// <summary>
    /// A scene text: "font:text" after the prefix. A font whose name holds "bold" is drawn emboldened; the
    /// picture is as wide as the text and <see cref="SceneTextHeight"/> high.
    /// </summary>
    private SKImage SceneText(string fontAndText)
    {
        var colon = fontAndText.IndexOf(':');
        var font = colon < 0 ? string.Empty : fontAndText[..colon];
        var text = colon < 0 ? fontAndText : fontAndText[(colon + 1)..];
        using var face = new SKFont(typeface, SceneTextHeight * 0.78f) { Embolden = font.Contains("bold", StringComparison.OrdinalIgnoreCase) };
        const float rim = 7f;
        var width = Math.Max(8, (int)MathF.Ceiling(face.MeasureText(text) + 2 * rim + 4));
        return Draw(width, SceneTextHeight, canvas =>
        {
            var baseline = SceneTextHeight / 2f + face.Size * 0.36f;
            using var outline = Stroke(new SKColor(0x10, 0x0A, 0x05, 0xD0), rim);
            outline.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, face, outline);
            using var ink = Fill(SKColors.White);
            canvas.DrawText(text, width / 2f, baseline, SKTextAlign.Center, face, ink);
        });
    }

    /// <summary>
    /// The doubling cube's face with its number ("cube_64"); "cube_blank" is the face alone (the number is
    /// drawn over it) and "cube_marker" the dark plate the cube stands on.
    /// </summary>
    private SKImage Cube(string[] words)
    {
        if (Has(words, "marker"))
        {
            return Draw(DefaultSize, DefaultSize * 3 / 2, canvas =>
            {
                using var plate = Fill(new SKColor(0x2A, 0x1A, 0x0E, 0xE0));
                canvas.DrawRoundRect(2, 2, DefaultSize - 4, DefaultSize * 3 / 2 - 4, 18, 18, plate);
                using var rim = Stroke(new SKColor(0xC8, 0x9B, 0x4A), 4);
                canvas.DrawRoundRect(5, 5, DefaultSize - 10, DefaultSize * 3 / 2 - 10, 15, 15, rim);
            });
        }

        var blank = Has(words, "blank");
        var value = LastNumber(words) ?? 64;
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            using var face = Fill(new SKColor(0xF4, 0xF1, 0xE8));
            canvas.DrawRoundRect(2, 2, DefaultSize - 4, DefaultSize - 4, 14, 14, face);
            using var edge = Stroke(new SKColor(0x55, 0x44, 0x33), 4);
            canvas.DrawRoundRect(4, 4, DefaultSize - 8, DefaultSize - 8, 12, 12, edge);
            if (blank) return;
            var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var font = new SKFont(typeface, text.Length > 2 ? 46 : 60) { Embolden = true };
            using var ink = Fill(new SKColor(0x22, 0x22, 0x22));
            canvas.DrawText(text, 64, 64 + font.Size * 0.36f, SKTextAlign.Center, font, ink);
        });
    }

    /// <summary>A wooden board: frame, two halves with 24 points, a bar in the middle.</summary>
    private static SKImage Board(string key)
    {
        const int width = 1024, height = 720;
        var random = new StableRandom(key);
        return Draw(width, height, canvas =>
        {
            // Wood: a warm base with seeded grain lines.
            using var wood = Fill(new SKColor(0x8B, 0x5A, 0x2B));
            canvas.DrawRect(0, 0, width, height, wood);
            for (var i = 0; i < 90; i++)
            {
                var y = random.Range(0, height);
                using var grain = Stroke(new SKColor(0x5E, 0x3A, 0x1A, (byte)(30 + random.Next(50))),
                    random.Range(1, 3));
                using var line = new SKPath();
                line.MoveTo(0, y);
                line.CubicTo(width / 3f, y + random.Range(-12, 12), 2 * width / 3f, y + random.Range(-12, 12), width,
                    y + random.Range(-6, 6));
                canvas.DrawPath(line, grain);
            }

            const float frame = 36, bar = 56;
            var halfWidth = (width - 2 * frame - bar) / 2f;
            using var felt = Fill(new SKColor(0x1F, 0x5B, 0x3A));
            using var lightPoint = Fill(new SKColor(0xE8, 0xD5, 0xA9));
            using var darkPoint = Fill(new SKColor(0x9E, 0x2B, 0x25));
            var pointWidth = halfWidth / 6f;
            var pointHeight = (height - 2 * frame) * 0.42f;
            for (var half = 0; half < 2; half++)
            {
                var left = frame + half * (halfWidth + bar);
                canvas.DrawRect(left, frame, halfWidth, height - 2 * frame, felt);
                for (var i = 0; i < 6; i++)
                {
                    var x = left + i * pointWidth;
                    using var up = new SKPath();
                    up.MoveTo(x, frame);
                    up.LineTo(x + pointWidth, frame);
                    up.LineTo(x + pointWidth / 2, frame + pointHeight);
                    up.Close();
                    canvas.DrawPath(up, i % 2 == 0 ? lightPoint : darkPoint);
                    using var down = new SKPath();
                    down.MoveTo(x, height - frame);
                    down.LineTo(x + pointWidth, height - frame);
                    down.LineTo(x + pointWidth / 2, height - frame - pointHeight);
                    down.Close();
                    canvas.DrawPath(down, i % 2 == 0 ? darkPoint : lightPoint);
                }
            }

            using var shade = Stroke(new SKColor(0, 0, 0, 0x50), 4);
            canvas.DrawRect(frame, frame, width - 2 * frame, height - 2 * frame, shade);
        });
    }

    /// <summary>
    /// A white disc. The versus screen's badge ("badge_circle") is one of 256 pixels: it spins at four times its size
    /// and falls from twenty, where the small one smoothed up shows a soft, jagged rim, and its rim, the only part of
    /// a magnified disc drawn as an image, is thin.
    /// </summary>
    private static SKImage Circle(int size = 64) => Draw(size, size, canvas =>
    {
        using var white = Fill(SKColors.White);
        canvas.DrawCircle(size / 2f, size / 2f, size / 2f - 1, white);
    });

    private static SKImage Solid(string key) => Draw(32, 32, canvas =>
    {
        using var white = Fill(SKColors.White);
        white.IsAntialias = false;
        canvas.DrawRect(0, 0, 32, 32, white);
    });

    /// <summary>Nine-slice insets (left, bottom, right, top, in pixels) of the sprites drawn for sliced use.</summary>
    public static System.Numerics.Vector4 BorderOf(string name) =>
        name.Trim().ToLowerInvariant() is "panel" or "frame" ? new System.Numerics.Vector4(PanelBorder) : default;

    private const int PanelBorder = 16;

    /// <summary>A white rounded rectangle (filled, or only its outline) whose corners fit in the nine-slice border.</summary>
    /// <summary>A game table's felt: a dark-to-light gradient of a colour picked by the name, with a row of board points along the foot.</summary>
    private static SKImage LeagueTable(string key)
    {
        var random = new StableRandom(key);
        var hue = random.Next(360);
        var deep = SKColor.FromHsv(hue, 55, 32);
        var light = SKColor.FromHsv(hue, 45, 52);
        return Draw(160, 200, canvas =>
        {
            using var felt = Fill(deep);
            felt.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 200), [light, deep], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(0, 0, 160, 200, 14, 14, felt);
            using var point = Fill(SKColor.FromHsv((hue + 30) % 360, 40, 70).WithAlpha(70));
            for (var i = 0; i < 6; i++)
            {
                using var path = new SKPath();
                path.MoveTo(8 + i * 24, 196);
                path.LineTo(20 + i * 24, 150);
                path.LineTo(32 + i * 24, 196);
                path.Close();
                canvas.DrawPath(path, point);
            }
        });
    }

    private static SKImage RoundedPanel(bool outline) => Draw(48, 48, canvas =>
    {
        using var paint = outline ? Stroke(SKColors.White, 4) : Fill(SKColors.White);
        var inset = outline ? 2f : 0f;
        canvas.DrawRoundRect(inset, inset, 48 - 2 * inset, 48 - 2 * inset, 12, 12, paint);
    });

    /// <summary>A round badge with one of a few simple glyphs, picked and coloured by the name.</summary>
    /// <summary>A light banner with notched ends (tinted by the image's colour), lighter at the top.</summary>
    private static SKImage Ribbon() => Draw(256, 64, canvas =>
    {
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.LineTo(256, 0);
        path.LineTo(240, 32);
        path.LineTo(256, 64);
        path.LineTo(0, 64);
        path.LineTo(16, 32);
        path.Close();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64),
            [new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xD8, 0xD8, 0xD8)], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x90) };
        canvas.DrawLine(20, 6, 236, 6, edge);
    });

    /// <summary>A burst of small coloured bits round a bright centre.</summary>
    private static SKImage ConfettiBurst(string key) => Draw(DefaultSize, DefaultSize, canvas =>
    {
        var random = new StableRandom(key);
        using var glow = Fill(new SKColor(0xFF, 0xF4, 0xC0, 0xC0));
        canvas.DrawCircle(64, 64, 14, glow);
        for (var i = 0; i < 14; i++)
        {
            var angle = i * Math.PI * 2 / 14 + random.NextDouble() * 0.3;
            var r = 28 + random.Range(0, 30);
            using var bit = Fill(FlagPalette[random.Next(FlagPalette.Length)]);
            canvas.Save();
            canvas.Translate(64 + (float)(Math.Cos(angle) * r), 64 + (float)(Math.Sin(angle) * r));
            canvas.RotateDegrees((float)(angle * 180 / Math.PI));
            canvas.DrawRect(-6, -3, 12, 6, bit);
            canvas.Restore();
        }
    });

    /// <summary>A strip fading out to both ends: warm for a victory, cool for a defeat.</summary>
    private static SKImage Strip(bool defeat) => Draw(256, 32, canvas =>
    {
        var core = defeat ? new SKColor(0x4A, 0x55, 0x68) : new SKColor(0xB8, 0x86, 0x1E);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0),
            [core.WithAlpha(0), core, core, core.WithAlpha(0)], [0f, 0.2f, 0.8f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 256, 32, paint);
    });

    private static SKImage Icon(string key)
    {
        var random = new StableRandom(key);
        var color = SKColor.FromHsl((float)(random.NextDouble() * 360), 65, 50);
        var glyph = random.Next(5);
        return Draw(DefaultSize, DefaultSize, canvas =>
        {
            using var badge = Fill(color);
            canvas.DrawCircle(64, 64, 60, badge);
            using var white = Fill(SKColors.White);
            switch (glyph)
            {
                case 0: canvas.DrawPath(StarPath(64, 64, 40, 17, 5), white); break;
                case 1:
                {
                    using var heart = new SKPath();
                    heart.MoveTo(64, 100);
                    heart.CubicTo(10, 62, 34, 16, 64, 44);
                    heart.CubicTo(94, 16, 118, 62, 64, 100);
                    heart.Close();
                    canvas.DrawPath(heart, white);
                    break;
                }
                case 2: canvas.DrawRect(40, 40, 48, 48, white); break;
                case 3:
                {
                    using var triangle = new SKPath();
                    triangle.MoveTo(64, 28);
                    triangle.LineTo(100, 94);
                    triangle.LineTo(28, 94);
                    triangle.Close();
                    canvas.DrawPath(triangle, white);
                    break;
                }
                default:
                {
                    using var ring = Stroke(SKColors.White, 12);
                    canvas.DrawCircle(64, 64, 30, ring);
                    break;
                }
            }
        });
    }

    /// <summary>A white five-pointed star with a soft outline, to be tinted by the image's colour.</summary>
    private static SKImage Star() => Draw(DefaultSize, DefaultSize, canvas =>
    {
        using var path = StarPath(64, 66, 60, 25, 5);
        using var white = Fill(SKColors.White);
        canvas.DrawPath(path, white);
        using var edge = Stroke(new SKColor(0, 0, 0, 90), 4);
        canvas.DrawPath(path, edge);
    });

    internal static SKPath StarPath(float cx, float cy, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = Math.PI * i / points - Math.PI / 2;
            var x = cx + (float)(radius * Math.Cos(angle));
            var y = cy + (float)(radius * Math.Sin(angle));
            if (i == 0) path.MoveTo(x, y);
            else path.LineTo(x, y);
        }

        path.Close();
        return path;
    }
}

internal static class ColorShades
{
    public static SKColor Darker(this SKColor c) =>
        new((byte)(c.Red * 0.6), (byte)(c.Green * 0.6), (byte)(c.Blue * 0.6), c.Alpha);

    public static SKColor Lighter(this SKColor c) =>
        new((byte)(c.Red + (255 - c.Red) * 0.4), (byte)(c.Green + (255 - c.Green) * 0.4),
            (byte)(c.Blue + (255 - c.Blue) * 0.4), c.Alpha);
}
