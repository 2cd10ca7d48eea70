using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What the renderer's painters share while a frame is drawn: the one paint and path they reuse, the path they draw on
/// (cached or direct), the registries bound, the target's shape, and the frame's running counts.
/// </summary>
internal sealed class RenderContext : IDisposable
{
    private SKImage? _missing;

    public RenderContext(TextureCache textures) => Textures = textures;

    public TextureCache Textures { get; }

    public SKPaint Paint { get; } = new() { IsAntialias = true };

    public SKPath Path { get; } = new();

    /// <summary>Whether draws go through the caches (see <see cref="SkiaRenderer.Caching"/>).</summary>
    public bool Caching = true;

    /// <summary>The kind of drawing of the command being drawn, for the profile.</summary>
    public DrawKind Kind;

    /// <summary>3D triangles drawn so far in the frame.</summary>
    public int Triangles;

    public (int Width, int Height, SKColorType ColorType) TargetShape;

    public TextureRegistry? TextureRegistry;

    public MeshRegistry? Meshes;

    /// <summary>What a texture that is not there draws as: a small magenta and black check.</summary>
    public SKImage MissingTexture()
    {
        if (_missing != null) return _missing;
        var info = new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] magenta = [255, 0, 255, 255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 0, 255, 255];
        _missing = SKImage.FromPixelCopy(info, magenta, 8)!;
        return _missing;
    }

    public void Dispose()
    {
        _missing?.Dispose();
        Paint.Dispose();
        Path.Dispose();
    }
}
