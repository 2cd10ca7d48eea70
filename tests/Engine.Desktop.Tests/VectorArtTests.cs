/*
 * Checks how described vector pictures become pixels. Two tests draw a VectorPicture straight
 * through VectorArt.Draw and probe single pixels with At; the third goes through an engine's
 * sprite store, where a Pictures callback competes with a TestSprites source. The tests share no
 * state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Timing;
using Engine.Desktop.Art;
using Engine.Desktop.Host;
using SkiaSharp;

namespace Engine.Desktop.Tests;

public class VectorArtTests
{
    /// <summary>
    /// Copies the image into a temporary bitmap to read one pixel, counted from the top left
    /// corner; fine for a few probes, slow for a whole picture.
    /// </summary>
    private static SKColor At(SKImage image, int x, int y)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, y);
    }

    [Fact]
    public void Shapes_are_filled_or_stroked_in_their_colours_placed_by_their_transforms_and_scaled_to_the_pixel_size()
    {
        // A 10-unit box drawn at 100 pixels: a red square filling the left half, a blue 2-unit square moved and scaled
        // into the bottom right quarter, a green ring stroked round the middle.
        var picture = new VectorPicture(10, 10, 100, 100,
        [
            new VectorShape(VectorShape.RectPath(0, 0, 5, 10), new Color(1, 0, 0)),
            new VectorShape("M 0 0 H 2 V 2 H 0 Z", new Color(0, 0, 1)) { Transform = Matrix3x2.CreateScale(2) * Matrix3x2.CreateTranslation(6, 6) },
            new VectorShape(VectorShape.CirclePath(5, 5, 3), new Color(0, 1, 0)) { StrokeWidth = 0.6f },
        ]);
        // Ten pixels stand for one unit here. The blue square is scaled before it is moved, so it
        // covers 6 to 10 units, pixels 60 to 100; the other order would push it out of the box.
        // The ring has radius 30 and width 6 pixels, so (80, 50) lies on its middle line and (62,
        // 52), about 12 pixels from the centre, lies in its hole.
        using var image = VectorArt.Draw(picture);
        Assert.Equal((100, 100), (image.Width, image.Height));
        Assert.Equal(new SKColor(255, 0, 0), At(image, 10, 50));
        Assert.Equal(new SKColor(0, 0, 255), At(image, 80, 80));
        Assert.Equal(0, At(image, 62, 52).Alpha); // inside the ring, outside the squares
        Assert.Equal(new SKColor(0, 255, 0), At(image, 80, 50)); // on the ring's right side
        Assert.Equal(0, At(image, 95, 5).Alpha);
    }

    [Fact]
    public void A_path_that_does_not_parse_is_left_out_with_a_log_line_and_the_rest_is_drawn()
    {
        var log = new List<string>();
        var picture = new VectorPicture(1, 1, 8, 8,
        [
            new VectorShape("M 0 0 L banana", Color.Red),
            new VectorShape(VectorShape.RectPath(0, 0, 1, 1), Color.White),
        ]);
        using var image = VectorArt.Draw(picture, log.Add);
        Assert.Equal(SKColors.White, At(image, 4, 4));
        Assert.Single(log);
    }

    [Fact]
    public void A_described_picture_is_drawn_before_the_generated_art_is_asked_and_kept()
    {
        var log = new List<string>();
        using var platform = new OffscreenPlatformHost(100, 100, log.Add, new TestSprites(("badge_plain", 128, SKColors.Blue)));
        using var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        var asked = new List<string>();
        engine.Sprites.Pictures = name =>
        {
            asked.Add(name);
            return name == "badge" ? new VectorPicture(24, 24, 48, 32, [new VectorShape(VectorShape.CirclePath(12, 12, 10), Color.White)]) : null;
        };

        // The size is the picture's 48 by 32 pixels, not its 24 by 24 units. The repeated Get must
        // not reach the callback again, which is why "badge" stands once in the asked list.
        var badge = engine.Sprites.Get("badge")!;
        Assert.Equal(new Vector2(48, 32), badge.Size); // the described one, not a drawn one
        Assert.Same(badge, engine.Sprites.Get("badge"));
        Assert.Equal(new Vector2(128, 128), engine.Sprites.Get("badge_plain")!.Size); // not described: the sprite source
        Assert.Equal(["badge", "badge_plain"], asked);
        Assert.Empty(log);
    }
}
