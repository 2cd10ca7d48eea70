/*
 * Checks the drawn art by its pixels, without opening a window. Names go to SpriteArt.TryCreate,
 * and the resulting SKImage is copied into a bitmap, by PixelsOf for whole-picture comparison or
 * by At for a single probe. Most tests share one static SpriteArt, while each image belongs to the
 * test that asked for it and is disposed there. The icon test also reads the repository's stored
 * PNG and desktop entry, so it must run from somewhere below the folder that holds the solution
 * file.
 */
using Backgammon.Assets.Art;
using Engine.Desktop.Art;
using Engine.Desktop.Text;
using SkiaSharp;

namespace Engine.Desktop.Tests;

public class ArtTests
{
    private static readonly SpriteArt Art = new(FontLibrary.Shared.Regular);

    /// <summary>
    /// Returns the pixel bytes only, so two pictures compare by content and the width and height
    /// are not part of the result.
    /// </summary>
    private static byte[] PixelsOf(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    /// <summary>
    /// Copies the whole image for one pixel, which suits a few probes; the tests that scan many
    /// pixels keep one bitmap open instead.
    /// </summary>
    private static SKColor At(SKImage image, int x, int y)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, y);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("coin_gray")]
    [InlineData("flag_ru")]
    [InlineData("avatar_42")]
    [InlineData("medal_gold")]
    [InlineData("dice_5")]
    [InlineData("board")]
    [InlineData("checker_white")]
    [InlineData("checker_black")]
    [InlineData("cube_2")]
    [InlineData("cube_blank")]
    [InlineData("cube_marker")]
    [InlineData("scene_text:bold:12.5K")]
    [InlineData("quest_complete_icon")]
    [InlineData("circle")]
    [InlineData("badge_circle")]
    [InlineData("panel")]
    [InlineData("frame")]
    [InlineData("victory_header")]
    [InlineData("confetti_burst")]
    [InlineData("victory_type_defeat")]
    public void Every_family_draws_the_same_picture_for_the_same_name(string name)
    {
        Assert.True(Art.TryCreate(name, out var first));
        // The second picture comes from a fresh instance, so equality cannot be the effect of
        // something the shared instance kept from the first call.
        Assert.True(new SpriteArt(FontLibrary.Shared.Regular).TryCreate(name, out var second));
        using (first)
        using (second)
        {
            Assert.Equal(PixelsOf(first), PixelsOf(second));
            // Two wholly transparent pictures would also be equal, so at least one byte must be
            // non-zero.
            Assert.Contains(PixelsOf(first), b => b != 0);
        }
    }

    [Theory]
    [InlineData("avatar_1", "avatar_2")]
    [InlineData("flag_de", "flag_fr")]
    [InlineData("checker_white", "checker_black")]
    [InlineData("coin", "coin_gray")]
    public void Different_names_of_a_family_look_different(string a, string b)
    {
        Assert.True(Art.TryCreate(a, out var first));
        Assert.True(Art.TryCreate(b, out var second));
        using (first)
        using (second) Assert.NotEqual(PixelsOf(first), PixelsOf(second));
    }

    [Fact]
    public void A_scene_text_is_drawn_as_written_as_wide_as_its_text_in_white_on_a_dark_rim()
    {
        Assert.True(Art.TryCreate("scene_text:regular:2", out var narrow));
        Assert.True(Art.TryCreate("scene_text:regular:12.5K", out var wide));
        Assert.True(Art.TryCreate("scene_text:regular:12.5k", out var lower));
        Assert.True(Art.TryCreate("scene_text:bold:12.5K", out var bold));
        using (narrow)
        using (wide)
        using (lower)
        using (bold)
        {
            Assert.Equal(SpriteArt.SceneTextHeight, wide.Height);
            // The wide text has five characters against one, so more than three times the width
            // leaves room for narrow glyphs such as the point.
            Assert.True(wide.Width > 3 * narrow.Width, $"{wide.Width} against {narrow.Width}");
            // K and k must differ: the text after the second colon has to keep its case.
            Assert.NotEqual(PixelsOf(wide), PixelsOf(lower));
            Assert.NotEqual(PixelsOf(wide), PixelsOf(bold));
            using var bitmap = SKBitmap.FromImage(narrow);
            var white = 0;
            var dark = 0;
            for (var x = 0; x < bitmap.Width; x++)
            for (var y = 0; y < bitmap.Height; y++)
            {
                var c = bitmap.GetPixel(x, y);
                // Only nearly opaque, nearly white pixels count as fill. The rim may be more
                // transparent (alpha above 150), and blended edge pixels that meet neither test
                // are left out of both counts.
                if (c.Alpha > 250 && c.Red > 250 && c.Green > 250 && c.Blue > 250) white++;
                else if (c.Alpha > 150 && c.Red < 40) dark++;
            }

            Assert.True(white > 100 && dark > 100, $"{white} white and {dark} dark pixels");
            // The corner lies outside the glyphs and their rim, so it shows that the text has no
            // background.
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        }
    }

    [Fact]
    public void The_blank_cube_face_has_no_number_and_the_marker_is_a_taller_plate()
    {
        Assert.True(Art.TryCreate("cube_blank", out var blank));
        Assert.True(Art.TryCreate("cube_64", out var numbered));
        Assert.True(Art.TryCreate("cube_marker", out var marker));
        using (blank)
        using (numbered)
        using (marker)
        {
            var centre = At(blank, blank.Width / 2, blank.Height / 2);
            // Blue is not checked, so a cream or yellowish face passes as well as a white one.
            Assert.True(centre.Red > 200 && centre.Green > 200, "the face's middle is " + centre);
            // Two probes, because the exact centre can fall into the gap between the two digits;
            // eight pixels to the left then has to hit the first one.
            Assert.True(At(numbered, 64, 64).Red < 100 || At(numbered, 56, 64).Red < 100, "the numbered face has its digits");
            Assert.True(marker.Height > marker.Width);
        }
    }

    /// <summary>
    /// An unknown family, a number outside its family's range and an empty name must all give false
    /// rather than an exception or a substitute picture.
    /// </summary>
    [Theory]
    [InlineData("no_such_thing")]
    [InlineData("dice_7")]
    [InlineData("")]
    public void Names_of_no_family_are_not_drawn(string name) => Assert.False(Art.TryCreate(name, out _));

    [Fact]
    public void The_placeholder_is_magenta_and_black()
    {
        using var image = GeneratedArt.CreatePlaceholder(64);
        // Both probes lie in the same row, 16 pixels apart, so the colour has to change between x
        // = 2 and x = 18.
        Assert.Equal(new SKColor(255, 0, 255), At(image, 2, 2));
        Assert.Equal(SKColors.Black, At(image, 18, 2));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Die_faces_have_dark_pips_exactly_where_the_layout_puts_them(int pips)
    {
        using var image = SpriteArt.DieFace(pips);
        var layout = SpriteArt.PipLayout(pips);
        Assert.Equal(pips, layout.Count);
        // The layout gives fractions of the face, scaled here to 128 pixels: 0.25, 0.5 and 0.75
        // become 32, 64 and 96.
        foreach (var (u, v) in layout)
            Assert.True(At(image, (int)(u * 128), (int)(v * 128)).Red < 60, $"pip at {u},{v}");
        // The points of the 3 x 3 grid that hold no pip show the white face.
        foreach (var u in new[] { 0.25f, 0.5f, 0.75f })
        foreach (var v in new[] { 0.25f, 0.5f, 0.75f })
            if (!layout.Contains((u, v)))
                Assert.True(At(image, (int)(u * 128), (int)(v * 128)).Red > 200, $"no pip at {u},{v}");
    }

    /// <summary>
    /// The icon that the repository carries for Linux desktops is the game's own icon as the window shows it
    /// (BG_WRITE_ICON=1 writes it anew after the art changed).
    /// </summary>
    [Fact]
    public void The_desktop_entrys_icon_is_the_games_icon_and_the_entry_names_it()
    {
        // The tests run from a build output folder, so this climbs parent by parent to the one
        // holding the solution; past the drive's root it ends with null, which the next assertion
        // reports.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Backgammon.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var folder = Path.Combine(root!.FullName, "assets", "linux");
        var file = Path.Combine(folder, "backgammon.png");
        using var icon = Backgammon.Assets.Art.SpriteArt.AppIcon();
        // The writing comes before the decoding below, so a run that renews the file compares the
        // new file with the drawing.
        if (Environment.GetEnvironmentVariable("BG_WRITE_ICON") == "1")
        {
            using var png = icon.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, png.ToArray());
        }

        using var stored = SKBitmap.Decode(file);
        using var drawn = SKBitmap.FromImage(icon);
        Assert.Equal((256, 256), (stored.Width, stored.Height));
        // Every fourth pixel in both directions is probed: 64 x 64 = 4096 probes. A probe counts
        // as off when its four channel differences add up to more than 24, so 6 on each channel
        // still passes, and up to 39 such probes are tolerated.
        var off = 0;
        for (var y = 0; y < 256; y += 4)
        for (var x = 0; x < 256; x += 4)
        {
            var (a, b) = (stored.GetPixel(x, y), drawn.GetPixel(x, y));
            if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) + Math.Abs(a.Alpha - b.Alpha) > 24) off++;
        }

        Assert.True(off < 40, $"{off} of 4096 probes differ from the game's icon");
        var entry = File.ReadAllLines(Path.Combine(folder, "backgammon.desktop"));
        // The group header has to be the first line; the keys after it may stand in any order, but
        // those with a fixed value must match a whole line.
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Icon=backgammon", entry);
        Assert.Contains("StartupWMClass=backgammon", entry);
        Assert.Contains(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_dice_skin_looks_like_itself()
    {
        var art = new SpriteArt();
        string[] skins = ["dice_default", "dice_gold", "dice_ruby", "dice_emerald", "dice_Russia"];
        var looks = new List<(SKColor Body, SKColor Low)>();
        foreach (var skin in skins)
        {
            Assert.True(art.TryCreate(skin, out var image), skin);
            using (image)
            using (var bitmap = SKBitmap.FromImage(image))
            {
                // The body between the pips near the top, and near the foot.
                looks.Add((bitmap.GetPixel(64, 14), bitmap.GetPixel(64, 114)));
            }
        }

        // Compares each pair once, ten pairs for five skins. A pair counts as different as soon as
        // one of its two probed colours differs.
        for (var a = 0; a < looks.Count; a++)
        for (var b = a + 1; b < looks.Count; b++)
        {
            Assert.True(looks[a] != looks[b], $"{skins[a]} and {skins[b]} look the same");
        }
    }
}
