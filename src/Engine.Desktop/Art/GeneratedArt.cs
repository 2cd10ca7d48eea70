using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Art;

/// <summary>
/// Makes sprites on demand for the engine's sprite registry: a picture of a known family is drawn by
/// <see cref="SpriteArt"/> into a new texture; any other name gets the placeholder and one log line.
/// </summary>
public sealed class GeneratedArt
{
    /// <summary>The die's texture: six faces in 3 × 2 cells, value n in column (n - 1) % 3, row (n - 1) / 3.</summary>
    public const string DieAtlasName = "die_atlas";

    private readonly SpriteArt _art;
    private readonly TextureRegistry _textures;
    private readonly Action<string> _log;
    private TextureHandle _placeholder;

    public GeneratedArt(SpriteArt art, TextureRegistry textures, Action<string> log)
    {
        _art = art;
        _textures = textures;
        _log = log;
    }

    /// <summary>A sprite for <paramref name="name"/>; never null (unknown names give the placeholder).</summary>
    public Sprite Create(string name)
    {
        if (name == DieAtlasName) return FromImage(name, DieAtlas());
        if (_art.TryCreate(name, out var image))
        {
            using (image) return FromImage(name, image);
        }

        _log($"Unknown sprite \"{name}\": showing a placeholder.");
        if (_placeholder.IsNone)
        {
            using var placeholder = _art.CreatePlaceholder();
            _placeholder = _textures.Add(ToPixels(placeholder), "placeholder");
        }

        var pixels = _textures.Get(_placeholder)!;
        return new Sprite(name, _placeholder, new Core.Mathematics.Rect(0, 0, pixels.Width, pixels.Height));
    }

    /// <summary>A sprite of a picture described by outlines, drawn at the picture's pixel size.</summary>
    public Sprite CreatePicture(string name, VectorPicture picture)
    {
        using var image = VectorArt.Draw(picture, _log);
        var texture = _textures.Add(ToPixels(image), name);
        return new Sprite(name, texture, new Core.Mathematics.Rect(0, 0, image.Width, image.Height));
    }

    private Sprite FromImage(string name, SKImage image)
    {
        var texture = _textures.Add(ToPixels(image), name);
        return new Sprite(name, texture, new Core.Mathematics.Rect(0, 0, image.Width, image.Height),
            SpriteArt.BorderOf(name));
    }

    /// <summary>The six die faces laid out the way the engine's die mesh maps them.</summary>
    public static SKImage DieAtlas(int cell = SpriteArt.DefaultSize) => SpriteArt.Draw(cell * 3, cell * 2, canvas =>
    {
        for (var value = 1; value <= 6; value++)
        {
            using var face = SpriteArt.DieFace(value, size: cell);
            canvas.DrawImage(face, (value - 1) % 3 * cell, (value - 1) / 3 * cell);
        }
    });

    /// <summary>Straight-alpha RGBA bytes of an image, the engine's texture format.</summary>
    public static unsafe PixelBuffer ToPixels(SKImage image)
    {
        var pixels = new PixelBuffer(image.Width, image.Height);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = pixels.Pixels)
        {
            if (!image.ReadPixels(info, (IntPtr)p, image.Width * 4, 0, 0))
                throw new InvalidOperationException("Skia could not read the generated image.");
        }

        pixels.MarkChanged();
        return pixels;
    }
}
