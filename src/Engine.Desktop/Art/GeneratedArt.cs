using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Art;

/// <summary>
/// Makes sprites on demand for the engine's sprite registry: a picture the application's
/// <see cref="ISpriteSource"/> draws becomes a new texture; any other name gets the placeholder and one log line.
/// </summary>
public sealed class GeneratedArt
{
    private readonly ISpriteSource? _source;
    private readonly TextureRegistry _textures;
    private readonly Action<string> _log;
    private TextureHandle _placeholder;

    public GeneratedArt(ISpriteSource? source, TextureRegistry textures, Action<string> log)
    {
        _source = source;
        _textures = textures;
        _log = log;
    }

    /// <summary>A sprite for <paramref name="name"/>; never null (names the source does not draw give the placeholder).</summary>
    public Sprite Create(string name)
    {
        if (_source?.Draw(name) is { } image)
        {
            using (image)
            {
                var texture = _textures.Add(ToPixels(image), name);
                return new Sprite(name, texture, new Core.Mathematics.Rect(0, 0, image.Width, image.Height), _source.BorderOf(name));
            }
        }

        _log($"Unknown sprite \"{name}\": showing a placeholder.");
        if (_placeholder.IsNone)
        {
            using var placeholder = CreatePlaceholder();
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

    /// <summary>Magenta and black squares with a question mark: impossible to miss on screen.</summary>
    public static SKImage CreatePlaceholder(int size = 64)
    {
        return Draw(size, size, canvas =>
        {
            using var magenta = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x00, 0xFF), Style = SKPaintStyle.Fill };
            using var black = new SKPaint { IsAntialias = true, Color = SKColors.Black, Style = SKPaintStyle.Fill };
            var cell = size / 4f;
            for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                canvas.DrawRect(x * cell, y * cell, cell, cell, (x + y) % 2 == 0 ? magenta : black);
            using var font = new SKFont(FontLibrary.Shared.Regular, size * 0.7f) { Embolden = true };
            using var white = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
            canvas.DrawText("?", size / 2f, size * 0.75f, SKTextAlign.Center, font, white);
        });
    }

    /// <summary>A picture of the given size painted by <paramref name="paint"/> on a transparent raster canvas.</summary>
    public static SKImage Draw(int width, int height, Action<SKCanvas> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException("Skia could not create a raster surface.");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>Straight-alpha RGBA bytes of an image, the engine's texture format.</summary>
    public static unsafe PixelBuffer ToPixels(SKImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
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
