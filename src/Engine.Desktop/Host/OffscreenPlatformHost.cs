using Engine.Core;
using Engine.Desktop.Art;
using Engine.Desktop.Rendering;
using Engine.Core.Host;
using Engine.Core.Rendering;

namespace Engine.Desktop.Host;

/// <summary>
/// The desktop renderer without a window: frames are drawn into a CPU buffer exactly as the window would show
/// them. For tests and tools on machines with no display.
/// </summary>
public sealed class OffscreenPlatformHost : IPlatformHost
{
    private readonly FontCache _fonts = new(FontLibrary.Shared);
    private readonly TextureCache _textures = new();
    private readonly SkiaRenderer _renderer;
    private readonly ISpriteSource? _sprites;

    /// <param name="width">Frame width in pixels.</param>
    /// <param name="height">Frame height in pixels.</param>
    /// <param name="log">Where log lines go; null drops them.</param>
    /// <param name="sprites">Draws the sprites nobody registered, by name; null: every such sprite is the placeholder.</param>
    public OffscreenPlatformHost(int width = 1280, int height = 720, Action<string>? log = null, ISpriteSource? sprites = null)
    {
        _sprites = sprites;
        Frame = new FrameBuffer(width, height);
        _renderer = new SkiaRenderer(_fonts, _textures) { Target = Frame };
        TextMeasurer = new SkiaTextMeasurer(_fonts);
        Log = log ?? (_ => { });
    }

    public FrameBuffer Frame { get; }
    public Action<string> Log { get; }
    public int WindowWidth => Frame.Width;
    public int WindowHeight => Frame.Height;
    public float DpiScale => 1f;
    public IRenderer Renderer => _renderer;
    public ITextMeasurer TextMeasurer { get; }
    public IClipboard Clipboard { get; } = new InMemoryClipboard();
    public ILinkOpener Links { get; } = new RecordingLinkOpener();
    public IAudioDevice Audio { get; } = new InMemoryAudioDevice();
    public int PresentedFrames { get; private set; }

    public void Attach(EngineHost host)
    {
        _renderer.Bind(host.Textures, host.Meshes);
        _fonts.Bind(host.Fonts);
        var art = new GeneratedArt(_sprites, host.Textures, Log);
        host.Sprites.Fallback = art.Create;
        host.Sprites.PictureRasterizer = art.CreatePicture;
    }

    public void BeginFrame()
    {
    }

    public void PollEvents(IPlatformEventSink sink)
    {
    }

    public void EndFrame() => PresentedFrames++;

    public void Dispose()
    {
        _renderer.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Frame.Dispose();
    }
}
