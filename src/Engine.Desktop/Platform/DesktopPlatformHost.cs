using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Core.Input;
using Engine.Core.Platform;
using Engine.Core.Rendering;
using Engine.Desktop.Art;
using Engine.Desktop.Audio;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Desktop.X11;

namespace Engine.Desktop.Platform;

/// <summary>How the desktop window starts.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Backgammon";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Plays through the sound device when there is one; false keeps the game silent (tests).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>X display to use; null reads DISPLAY.</summary>
    public string? DisplayName { get; init; }

    /// <summary>Where log lines go; null writes them to standard error.</summary>
    public Action<string>? Log { get; init; }
}

/// <summary>
/// The engine's platform in a desktop window: an X11 window showing frames that Skia draws on the CPU, X input
/// as the engine's pointer and key events, focus as application focus, minimising as pause, closing as quit.
/// </summary>
public sealed class DesktopPlatformHost : IPlatformHost
{
    private readonly X11Window _window;
    private readonly FontCache _fonts;
    private readonly TextureCache _textureCache = new();
    private readonly SkiaRenderer _renderer;
    private readonly DesktopAudioDevice _audio;
    private readonly Action<string> _log;
    private readonly Stopwatch _audioClock = Stopwatch.StartNew();
    private readonly Dictionary<string, AudioClip> _sounds = new(StringComparer.Ordinal);
    private FrameBuffer _frame;
    private GeneratedArt? _art;
    private bool _paused;
    private bool _disposed;

    private DesktopPlatformHost(X11Window window, DesktopOptions options, Action<string> log)
    {
        _window = window;
        _log = log;
        _fonts = new FontCache(FontLibrary.Shared);
        TextMeasurer = new SkiaTextMeasurer(_fonts);
        _renderer = new SkiaRenderer(_fonts, _textureCache);
        _frame = new FrameBuffer(window.Width, window.Height, window.IsBgra);
        _renderer.Target = _frame;
        _audio = DesktopAudioDevice.Create(options.Audio, log);
        Links = new SystemLinkOpener(log);
    }

    /// <summary>Opens the window.</summary>
    /// <exception cref="DisplayUnavailableException">There is no X display to open it on.</exception>
    public static DesktopPlatformHost Open(DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        var log = options.Log ?? (line => Console.Error.WriteLine(line));
        var window = X11Window.Open(options.Title, options.Width, options.Height, options.DisplayName);
        try
        {
            var host = new DesktopPlatformHost(window, options, log);
            // Let the first frame land in a mapped window (a screenshot of frame 1 must show it).
            host._pendingWindowEvents.AddRange(window.WaitUntilMapped(TimeSpan.FromSeconds(5)));
            return host;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    private readonly List<WindowEvent> _pendingWindowEvents = [];

    public int WindowWidth => _frame.Width;
    public int WindowHeight => _frame.Height;
    public float DpiScale => 1f;
    public IRenderer Renderer => _renderer;
    public SkiaRenderer SkiaRenderer => _renderer;
    public ITextMeasurer TextMeasurer { get; }
    public IClipboard Clipboard { get; } = new InMemoryClipboard();
    public ILinkOpener Links { get; }
    public IAudioDevice Audio => _audio;
    public bool IsAudioSilent => _audio.IsSilent;

    /// <summary>The frame drawn last (what the window shows).</summary>
    public FrameBuffer Frame => _frame;

    public X11Window Window => _window;

    /// <summary>
    /// Connects the engine's registries: the renderer draws their textures, meshes and fonts, and sprite names
    /// nobody registered are drawn by the generated art.
    /// </summary>
    public void Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _renderer.Bind(host.Textures, host.Meshes);
        _fonts.Bind(host.Fonts);
        _art = new GeneratedArt(new SpriteArt(FontLibrary.Shared.Regular), host.Textures, _log);
        host.Sprites.Fallback = _art.Create;
    }

    /// <summary>A synthesised sound by name (made once).</summary>
    public AudioClip GetSound(string name)
    {
        if (!_sounds.TryGetValue(name, out var clip))
        {
            clip = new AudioClip(name, SoundSynth.Create(name), SoundSynth.SampleRate);
            _sounds[name] = clip;
        }

        return clip;
    }

    public void SetTitle(string title) => _window.SetTitle(title);

    public void BeginFrame()
    {
        _audio.AdvanceSilently(_audioClock.Elapsed.TotalSeconds);
        _audioClock.Restart();
    }

    public void PollEvents(IPlatformEventSink sink)
    {
        var events = _window.PollEvents();
        if (_pendingWindowEvents.Count > 0)
        {
            events.InsertRange(0, _pendingWindowEvents);
            _pendingWindowEvents.Clear();
        }

        foreach (var e in events) Deliver(e, sink);
    }

    private void Deliver(WindowEvent e, IPlatformEventSink sink)
    {
        switch (e)
        {
            case PointerMoved m:
                sink.OnInput(InputEvent.PointerMove(new Vector2(m.X, m.Y)));
                break;
            case ButtonChanged b when KeyMap.ToButton(b.Button) is { } button:
                var at = new Vector2(b.X, b.Y);
                sink.OnInput(b.Pressed ? InputEvent.PointerDown(at, button) : InputEvent.PointerUp(at, button));
                break;
            case PointerWheel w:
                sink.OnInput(InputEvent.Wheel(new Vector2(w.X, w.Y), new Vector2(w.Dx, w.Dy)));
                break;
            case KeyChanged k:
                DeliverKey(k, sink);
                break;
            case FocusChanged f:
                sink.OnFocusChanged(f.Focused);
                break;
            case VisibilityChanged v:
                if (_paused == v.Visible)
                {
                    _paused = !v.Visible;
                    sink.OnPauseChanged(_paused);
                }

                break;
            case WindowResized r:
                Resize(r.Width, r.Height);
                sink.OnResized(r.Width, r.Height);
                break;
            case CloseRequested:
                sink.OnQuitRequested();
                break;
        }
    }

    private static void DeliverKey(KeyChanged k, IPlatformEventSink sink)
    {
        var modifiers = (k.Shift ? KeyModifiers.Shift : 0) | (k.Control ? KeyModifiers.Control : 0) |
                        (k.Alt ? KeyModifiers.Alt : 0);
        var key = KeyMap.ToKey(k.KeySym);
        if (!k.Pressed)
        {
            if (key != Key.None) sink.OnInput(InputEvent.KeyReleased(key, modifiers));
            return;
        }

        if (key != Key.None) sink.OnInput(InputEvent.KeyPressed(key, modifiers, k.Repeat));
        // Shortcuts with Control or Alt type nothing.
        if (k.Control || k.Alt || string.IsNullOrEmpty(k.Text)) return;
        foreach (var rune in k.Text.EnumerateRunes())
            if (!Rune.IsControl(rune))
                sink.OnInput(InputEvent.Typed(rune.Value));
    }

    private void Resize(int width, int height)
    {
        if (width == _frame.Width && height == _frame.Height) return;
        var old = _frame;
        _frame = new FrameBuffer(width, height, _window.IsBgra);
        _renderer.Target = _frame;
        old.Dispose();
    }

    /// <summary>Wall time the last present took, in milliseconds (diagnostics and benchmarks).</summary>
    public double LastPresentMilliseconds { get; private set; }

    public void EndFrame()
    {
        var started = Stopwatch.GetTimestamp();
        _window.Present(_frame.Pixels, _frame.Width, _frame.Height);
        LastPresentMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Saves the last frame as a PNG file.</summary>
    public void SaveScreenshot(string path) => _frame.SavePng(path);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _renderer.Dispose();
        _textureCache.Dispose();
        _fonts.Dispose();
        _frame.Dispose();
        _window.Dispose();
    }
}
