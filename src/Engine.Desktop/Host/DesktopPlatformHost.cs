using System.Diagnostics;
using Engine.Core;
using Engine.Core.UI;
using Engine.Desktop.Art;
using Engine.Desktop.Audio;
using Engine.Desktop.Rendering;
using static SDL.SDL3;
using Engine.Core.Host;
using Engine.Core.Rendering;
using SDL;
using SkiaSharp;

namespace Engine.Desktop.Host;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Window";

    /// <summary>Window size at a display scale of 100 %; a larger scale makes the window larger.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Plays through the sound device when there is one; false keeps the game silent (tests).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Waits for the display's refresh before showing a frame, and where vsync is refused or has no effect, sleeps after
    /// each frame to the display's refresh rate instead (see <see cref="FramePacer"/>); false shows frames as fast as they
    /// come (benchmarks, tests).
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>Where log lines go; null writes them to standard error.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Draws the sprites nobody registered, by name; null: every such sprite is the placeholder.</summary>
    public ISpriteSource? Sprites { get; init; }

    /// <summary>Makes the sounds <see cref="DesktopPlatformHost.GetSound"/> hands out, by name; null: every sound is silence.</summary>
    public ISoundSource? Sounds { get; init; }

    /// <summary>The window's icon, as the desktop shows it in its task bar and window list; null: the desktop's default.</summary>
    public SKImage? Icon { get; init; }

    /// <summary>Where frames are drawn: on the GPU where its GL driver is a hardware one (the default), on the CPU, or on GL even in software.</summary>
    public RendererChoice Renderer { get; init; } = RendererChoice.Auto;

    /// <summary>
    /// The command that starts this program as a GL probe (<see cref="GlProbe.Command"/>): GL is tried in that short
    /// process first, so a driver that fails cannot end the game and one not chosen is never loaded. Null tries GL in
    /// this process, where a failing driver may end it and one the automatic choice turns down stays loaded.
    /// </summary>
    public IReadOnlyList<string>? GlProbeCommand { get; init; }

    /// <summary>The name the desktop knows the application by (the base name of its desktop entry); null: SDL's default.</summary>
    public string? AppId { get; init; }
}

/// <summary>
/// The engine's platform in a desktop window through SDL: Skia draws each frame on the GPU through OpenGL, or on the
/// CPU straight into the pixels of the window's texture (where GL fails the CPU takes over), SDL's mouse, keyboard and text events become the engine's input, focus is
/// application focus, minimising pauses, closing quits; sound, the clipboard and links go through SDL too. While the window
/// is open the C heap hands its free pages back to the system every half minute (<see cref="NativeHeapTrimmer"/>).
/// </summary>
public sealed class DesktopPlatformHost : IPlatformHost
{
    private readonly SdlWindow _window;
    private readonly SdlCallLog _calls;
    private readonly SdlEventTranslator _events = new();
    private readonly FontCache _fonts;
    private readonly TextureCache _textureCache = new();
    private readonly SkiaRenderer _renderer;
    private readonly WindowRenderer _windowRenderer;
    private readonly DesktopAudioDevice _audio;
    private readonly Action<string> _log;
    private readonly ISpriteSource? _spriteSource;
    private readonly ISoundSource? _soundSource;
    private readonly Stopwatch _audioClock = Stopwatch.StartNew();
    private readonly Dictionary<string, AudioClip> _sounds = new(StringComparer.Ordinal);
    private readonly FramePacer? _pacer;
    private readonly Stopwatch _paceClock = Stopwatch.StartNew();
    private readonly NativeHeapTrimmer? _heapTrimmer;
    private EngineHost? _engine;
    private bool _textInput;
    private bool _disposed;

    private DesktopPlatformHost(SdlWindow window, SdlCallLog calls, DesktopOptions options, Action<string> log)
    {
        _window = window;
        _calls = calls;
        _log = log;
        _spriteSource = options.Sprites;
        _soundSource = options.Sounds;
        _events.PixelDensity = window.PixelDensity;
        _fonts = new FontCache(FontLibrary.Shared);
        TextMeasurer = new SkiaTextMeasurer(_fonts);
        _renderer = new SkiaRenderer(_fonts, _textureCache);
        _windowRenderer = new WindowRenderer(this);
        FollowPath();
        _audio = DesktopAudioDevice.Create(options.Audio, log);
        if (options.VSync) _pacer = new FramePacer(window.RefreshRate, window.VSync);
        Clipboard = new SdlClipboard(calls);
        Links = new SystemLinkOpener(log);
        _heapTrimmer = NativeHeapTrimmer.Start(NativeHeapTrimmer.Period);
    }

    /// <summary>Opens the window.</summary>
    /// <exception cref="DisplayUnavailableException">There is no desktop to open it on.</exception>
    public static DesktopPlatformHost Open(DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        var log = options.Log ?? (line => Console.Error.WriteLine(line));
        var calls = new SdlCallLog(log);
        var window = SdlWindow.Open(options.Title, options.Width, options.Height, options.VSync, options.Renderer, calls, log,
            options.Icon, options.AppId, options.Renderer == RendererChoice.Cpu ? null : options.GlProbeCommand);
        try
        {
            return new DesktopPlatformHost(window, calls, options, log);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>Drawable size in pixels.</summary>
    public int WindowWidth => _window.PixelWidth;

    public int WindowHeight => _window.PixelHeight;

    /// <summary>Window size in the desktop's coordinates: points where the desktop scales pixels (macOS, Wayland).</summary>
    public (int Width, int Height) LogicalSize => _window.LogicalSize;

    /// <summary>The display's scale for this window (2 on a screen set to 200 %).</summary>
    public float DpiScale => _window.DisplayScale;

    /// <summary>Where the window stands on the desktop, in desktop coordinates.</summary>
    public (int X, int Y) WindowPosition => _window.Position;

    /// <summary>SDL's number of the window.</summary>
    internal uint WindowId => _window.Id;

    /// <summary>What presents the frames: SDL's renderer, or OpenGL and its driver (diagnostics and benchmarks).</summary>
    public string PresenterName => _window.RendererName;

    /// <summary>The line that says which renderer draws and why, as the window logged it last.</summary>
    public string RendererLine => _window.RendererLine;

    /// <summary>Whether frames are drawn on the GPU (false on the CPU path, chosen or fallen back to).</summary>
    public bool DrawsOnGpu => _window.IsGl;

    /// <summary>The GL presenter while frames go through it (tests make it fail).</summary>
    internal GlPresenter? Gl => _window.Gl;

    /// <summary>Whether the renderer was last set up for the GPU.</summary>
    private bool _setForGpu;

    /// <summary>
    /// The renderer's caches follow the path when it changes: on the GPU each frame is drawn whole, since the caches
    /// that keep a frame's pixels read and copy them in memory, where a GPU's frame is not; back on the CPU they are on.
    /// </summary>
    private void FollowPath()
    {
        if (_setForGpu == _window.IsGl) return;
        _setForGpu = _window.IsGl;
        _renderer.Caching = !_setForGpu;
    }

    public IRenderer Renderer => _windowRenderer;
    public SkiaRenderer SkiaRenderer => _renderer;
    public ITextMeasurer TextMeasurer { get; }
    public IClipboard Clipboard { get; }
    public ILinkOpener Links { get; }
    public IAudioDevice Audio => _audio;
    public bool IsAudioSilent => _audio.IsSilent;

    /// <summary>True while SDL delivers typed text (a text input of the engine has the keyboard focus).</summary>
    public bool IsTextInputActive => _textInput;

    /// <summary>
    /// Connects the engine's registries: the renderer draws their textures, meshes and fonts, sprites described
    /// as outlines are drawn from their paths, sprite names nobody registered are drawn by the sprite source
    /// of the options, and sound groups nobody added are made by its sound source the first time they are played.
    /// </summary>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _engine = host;
        _renderer.Bind(host.Textures, host.Meshes);
        _fonts.Bind(host.Fonts);
        var art = new GeneratedArt(_spriteSource, host.Textures, _log);
        host.Sprites.Fallback = art.Create;
        host.Sprites.PictureRasterizer = art.CreatePicture;
        if (_soundSource is { } sounds)
        {
            host.Audio.Fallback = sounds.Create;
        }
    }

    /// <summary>A sound by name from the sound source of the options (made once); a name it has no sound for is a moment of silence, with one log line.</summary>
    public AudioClip GetSound(string name)
    {
        if (!_sounds.TryGetValue(name, out var clip))
        {
            clip = _soundSource?.Create(name);
            if (clip == null)
            {
                _log($"Unknown sound \"{name}\": playing silence.");
                clip = new AudioClip(name, SoundSynth.Buffer(0.05f), SoundSynth.SampleRate);
            }

            _sounds[name] = clip;
        }

        return clip;
    }

    public void SetTitle(string title) => _window.SetTitle(title);

    public void BeginFrame()
    {
        _audio.AdvanceSilently(_audioClock.Elapsed.TotalSeconds);
        _audioClock.Restart();
        FollowTextFocus();
    }

    /// <summary>
    /// SDL types text (and shows an input method's window) only while one of the engine's text inputs has the
    /// keyboard focus.
    /// </summary>
    private void FollowTextFocus()
    {
        var wanted = _engine?.Events.Selected?.GetComponent<TextInput>() is { IsFocused: true };
        if (wanted != _textInput && _window.SetTextInput(wanted)) _textInput = wanted;
    }

    public unsafe void PollEvents(IPlatformEventSink sink)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                    if (e.window.windowID != (SDL_WindowID)_window.Id) break;
                    var resized = _window.RefreshSize();
                    _events.PixelDensity = _window.PixelDensity;
                    if (resized) sink.OnResized(_window.PixelWidth, _window.PixelHeight);
                    break;
                case >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST
                    when e.window.windowID != (SDL_WindowID)_window.Id:
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or
                    SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                    _exposed = true;
                    _events.Translate(in e, sink);
                    break;
                default:
                    _events.Translate(in e, sink);
                    break;
            }
        }
    }

    /// <summary>
    /// Wall time the renderer took to draw the last frame on the window, in milliseconds; 0 when the frame was left on
    /// show (nothing drawn).
    /// </summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Wall time the last present took, in milliseconds: locking the texture, handing it back and showing it.</summary>
    public double LastPresentMilliseconds { get; private set; }

    private double _lockMilliseconds;

    /// <summary>The window shows the last frame again: nothing was drawn, nothing is presented.</summary>
    private bool _repeated;

    /// <summary>The desktop asked for the window's contents again (uncovered, restored): the next frame is presented.</summary>
    private bool _exposed = true;

    /// <summary>The last frame was a step of a slow fade left unshown: the next one is shown.</summary>
    private bool _fadeHeld;

    /// <summary>The largest change of an alpha from one frame to the next that counts as a slow fade (a fade of a third of a second or longer at 60 Hz).</summary>
    private const float SlowFadeStep = 0.05f;

    /// <summary>Frames left on show because they would have drawn the same pixels or were a step of a slow fade (diagnostics and tests).</summary>
    public long RepeatedFrames { get; private set; }

    /// <summary>The pacing of the frames when vsync was asked for (null when frames go as fast as they come).</summary>
    public FramePacer? Pacer => _pacer;

    public void EndFrame()
    {
        var started = Stopwatch.GetTimestamp();
        if (_repeated)
        {
            RepeatedFrames++;
            _repeated = false;
        }
        else if (!_window.Present() && _windowRenderer.Last is { } last)
        {
            // GL failed: the CPU path shows the same frame.
            DrawOnWindow(last);
            _window.Present();
        }

        LastPresentMilliseconds = _lockMilliseconds + Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _lockMilliseconds = 0;
        // The frame loop's one real wait: the window rests until the display's next refresh when vsync does not hold it.
        var rest = _pacer?.AfterPresent(_paceClock.Elapsed.TotalSeconds) ?? 0;
        if (rest > 0) Sleep(TimeSpan.FromSeconds(rest));
    }

    /// <summary>
    /// Sleeps the thread for <paramref name="span"/> to the microsecond where the system can (SDL's nanosecond delay),
    /// where the runtime's own sleep rounds down to whole milliseconds; the frame clock waits with it.
    /// </summary>
    public static void Sleep(TimeSpan span)
    {
        if (span > TimeSpan.Zero) SDL_DelayNS((ulong)span.Ticks * 100);
    }

    /// <summary>
    /// The last frame as the window shows it, in a buffer of its own (the texture's pixels are SDL's between
    /// frames): copied from the texture where SDL's software renderer keeps its pixels, else drawn again from the
    /// frame's draw list. The caller disposes it.
    /// </summary>
    public FrameBuffer CaptureFrame()
    {
        var frame = new FrameBuffer(WindowWidth, WindowHeight, _window.IsBgra);
        var target = _renderer.Target;
        try
        {
            // On the GPU, drawn there again and read back, so that the capture is what GL draws.
            if (_window.IsGl && DrawOnWindow(_windowRenderer.Last) && _window.ReadGpuFrame(frame)) return frame;
            // On the CPU, the pixels on show where the texture keeps them: a frame left unshown (a step of a slow
            // fade) is not what the window shows, and the caches may draw a frame again a unit or two off.
            if (!_window.IsGl && _window.ReadShownFrame(frame)) return frame;
            _renderer.Target = frame;
            if (_windowRenderer.Last is { } last) _renderer.Render(last);
            else frame.Canvas.Clear(_renderer.Background);
            return frame;
        }
        catch
        {
            frame.Dispose();
            throw;
        }
        finally
        {
            _renderer.Target = target;
        }
    }

    /// <summary>Saves the last frame as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        using var frame = CaptureFrame();
        frame.SavePng(path);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _heapTrimmer?.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        _textureCache.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }

    /// <summary>Draws the frame on the window's frame (the GPU's, or the texture's pixels); false when there is none to draw on.</summary>
    private bool DrawOnWindow(DrawList? frame)
    {
        var started = Stopwatch.GetTimestamp();
        var target = _window.Lock();
        _lockMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        FollowPath();
        if (target == null) return false;
        _renderer.Target = target;
        if (frame != null)
        {
            _renderer.Render(frame);
            LastDrawMilliseconds += _renderer.LastRenderMilliseconds;
        }
        else
        {
            target.Canvas.Clear(_renderer.Background);
        }

        return true;
    }

    /// <summary>Draws each frame on the window's frame: the GPU's, or the texture's pixels while SDL lends them.</summary>
    private sealed class WindowRenderer(DesktopPlatformHost host) : IRenderer
    {
        /// <summary>The draw list of the last frame (kept by the engine until its next frame).</summary>
        public DrawList? Last { get; private set; }

        public void Render(DrawList frame)
        {
            Last = frame;
            host.LastDrawMilliseconds = 0;
            // A frame that would draw the pixels on show already is left there (an idle screen rests), unless the
            // desktop asked for the window's contents again.
            var window = host._window;
            if (!host._exposed && host._renderer.WouldRepeat(frame, window.PixelWidth, window.PixelHeight,
                    window.IsBgra ? SkiaSharp.SKColorType.Bgra8888 : SkiaSharp.SKColorType.Rgba8888))
            {
                host._repeated = true;
                return;
            }

            // While the only change is a slow fade (a label fading in or out), every other frame is left unshown: the
            // fade shows at half the refresh rate, and the window does half the work. Only when the window rests to
            // the refresh rate itself (vsync has no effect): a frame not presented must not skip vsync's wait.
            var colorType = window.IsBgra ? SkiaSharp.SKColorType.Bgra8888 : SkiaSharp.SKColorType.Rgba8888;
            if (!host._exposed && !host._fadeHeld && host._pacer is { Sleeping: true } &&
                host._renderer.OnlyFades(frame, window.PixelWidth, window.PixelHeight, colorType, SlowFadeStep))
            {
                host._fadeHeld = true;
                host._repeated = true;
                return;
            }

            host._fadeHeld = false;
            host._exposed = false;
            host.DrawOnWindow(frame);
        }
    }
}
