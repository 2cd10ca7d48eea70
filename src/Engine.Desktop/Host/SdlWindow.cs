using Engine.Desktop.Rendering;
using static SDL.SDL3;
using SDL;
using SkiaSharp;

namespace Engine.Desktop.Host;

/// <summary>
/// A resizable desktop window that shows frames drawn by Skia one of two ways: on the GPU, onto the window's OpenGL
/// framebuffer (<see cref="GlPresenter"/>), or on the CPU, straight into the pixels of one streaming texture of SDL's
/// renderer the size of its drawable. <see cref="Lock"/> gives the frame to draw on, <see cref="Present"/> shows it.
/// GL that fails, at the start or later, leaves the window on the CPU path for good, with one log line. One thread,
/// the one that opened it, uses it.
/// </summary>
internal sealed unsafe class SdlWindow : IDisposable
{
    private const int MinimumWidth = 160;
    private const int MinimumHeight = 120;

    /// <summary>How the log line of a GL failure begins.</summary>
    public const string GlUnavailable = "GL renderer unavailable, using the CPU renderer: ";

    private readonly SdlCallLog _calls;
    private readonly Action<string> _log;
    private readonly bool _vsyncWanted;
    private SDL_Window* _window;
    private SDL_Renderer* _renderer;
    private SDL_Texture* _texture;
    private GlPresenter? _gl;
    private SDL_PixelFormat _format;
    private int _textureWidth;
    private int _textureHeight;
    private FrameBuffer? _frame;
    private bool _locked;
    private bool _softwareRenderer;
    private bool _textureShown;

    private SdlWindow(string title, int width, int height, bool vsync, RendererChoice choice, IReadOnlyList<string>? glProbe,
        SdlCallLog calls, Action<string> log, SkiaSharp.SKImage? icon)
    {
        _calls = calls;
        _log = log;
        _vsyncWanted = vsync;
        const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE |
                                      SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        string? glRefused = null;
        string? softwareDriver = null;
        // GL is tried in a probe's process first where there is one: the window is made for GL, and so loads its
        // driver, only when it is to draw with it.
        if (choice != RendererChoice.Cpu && glProbe != null)
        {
            var answer = GlProbe.Ask(glProbe, GlProbe.Timeout);
            if (!answer.Starts) glRefused = answer.Text;
            else if (answer.IsSoftware && choice == RendererChoice.Auto) softwareDriver = answer.Text;
        }

        if (choice != RendererChoice.Cpu && glRefused == null && softwareDriver == null)
        {
            GlPresenter.AskForFramebuffer();
            _window = SDL_CreateWindow(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (_window == null) glRefused = $"no window for OpenGL ({SdlRuntime.LastError()})";
        }

        if (_window == null) _window = SDL_CreateWindow(title, width, height, flags);
        if (_window == null)
            throw new DisplayUnavailableException($"The desktop refused to open a window ({SdlRuntime.LastError()}).");

        try
        {
            FitToDisplay(width, height);
            _calls.Check(SDL_SetWindowMinimumSize(_window, MinimumWidth, MinimumHeight), "SDL_SetWindowMinimumSize");
            if (glRefused != null) SayRenderer(GlUnavailable + glRefused);
            else if (softwareDriver != null) SayRenderer(SoftwareDriver(softwareDriver));
            else if (choice != RendererChoice.Cpu) StartGl(choice);
            else SayRenderer("Renderer: CPU (asked for).");
            if (_gl == null) StartCpu();
            // The icon before the window shows, so the desktop has it from the first moment.
            if (icon != null) SetIcon(icon);
            _calls.Check(SDL_ShowWindow(_window), "SDL_ShowWindow");
            // Wait until the desktop shows it, so the first frame lands in a visible window.
            _calls.Check(SDL_SyncWindow(_window), "SDL_SyncWindow");
            Id = (uint)SDL_GetWindowID(_window);
            RefreshSize();
        }
        catch
        {
            ReleaseNative();
            throw;
        }
    }

    /// <summary>Draws on the GPU when GL starts, and in auto mode only on a hardware driver; says which way it went.</summary>
    private void StartGl(RendererChoice choice)
    {
        try
        {
            _gl = GlPresenter.Start(_window, _vsyncWanted);
        }
        catch (GlFailure e)
        {
            SayRenderer(GlUnavailable + e.Message);
            return;
        }

        if (_gl.IsSoftware && choice == RendererChoice.Auto)
        {
            SayRenderer(SoftwareDriver(_gl.Driver));
            _gl.Dispose();
            _gl = null;
            return;
        }

        // The surface on the window's framebuffer is made now, so that one that cannot be is known before the start is told.
        int width = 0, height = 0;
        try
        {
            if (!SDL_GetWindowSizeInPixels(_window, &width, &height) || width <= 0 || height <= 0)
                throw new GlFailure($"the window has no size to draw at ({SdlRuntime.LastError()})");
            _gl.Target(width, height);
        }
        catch (GlFailure e)
        {
            SayRenderer(GlUnavailable + e.Message);
            _gl.Dispose();
            _gl = null;
            return;
        }

        SayRenderer(_gl.IsSoftware ? $"Renderer: GL on {_gl.Driver} (asked for; the driver draws in software)." : $"Renderer: GL on {_gl.Driver} (a hardware driver).");
        RendererName = "OpenGL: " + _gl.Driver;
        VSync = _gl.VSync;
        IsBgra = false;
        ColorType = _gl.ColorType;
    }

    private static string SoftwareDriver(string driver) => $"Renderer: CPU (the GL driver draws in software: {driver}).";

    /// <summary>Logs the line that says which renderer draws and why, and keeps it as <see cref="RendererLine"/>.</summary>
    private void SayRenderer(string line)
    {
        RendererLine = line;
        _log(line);
    }

    /// <summary>Draws on the CPU into a texture of SDL's renderer, in the window's own pixel format where it can.</summary>
    private void StartCpu()
    {
        _renderer = CreateRenderer();
        RendererName = SDL_GetRendererName(_renderer) ?? "unknown";
        _softwareRenderer = RendererName == "software";
        VSync = _calls.Check(SDL_SetRenderVSync(_renderer, _vsyncWanted ? 1 : 0), "SDL_SetRenderVSync") && _vsyncWanted;
        // Skia draws opaque 32-bit pixels in either byte order: the window's own format (with or without its
        // alpha byte) makes presenting a plain copy.
        _format = SDL_GetWindowPixelFormat(_window) switch
        {
            var same and (SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 or
                SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888) => same,
            _ => SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888,
        };
        IsBgra = _format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;
        ColorType = IsBgra ? SKColorType.Bgra8888 : SKColorType.Rgba8888;
    }

    /// <summary>
    /// Leaves the GPU for the CPU path after GL failed, with one log line; the frame that failed has to be drawn again
    /// (<see cref="Lock"/> gives the CPU's frame from now on).
    /// </summary>
    private void FallBackToCpu(string reason)
    {
        SayRenderer(GlUnavailable + reason);
        _gl?.Dispose();
        _gl = null;
        StartCpu();
    }

    /// <summary>Whether frames are drawn on the GPU (false: on the CPU, or since GL failed).</summary>
    public bool IsGl => _gl != null;

    /// <summary>The GL presenter while frames go through it (tests make it fail).</summary>
    internal GlPresenter? Gl => _gl;

    /// <summary>Gives the window its icon (straight RGBA pixels, as SDL takes them); a desktop that refuses it keeps its default.</summary>
    private void SetIcon(SkiaSharp.SKImage icon)
    {
        using var pixels = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(icon.Width, icon.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        if (!icon.ReadPixels(pixels.Info, pixels.GetPixels(), pixels.RowBytes, 0, 0)) return;
        var surface = SDL_CreateSurface(icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        if (surface == null) return;
        try
        {
            var rowBytes = pixels.RowBytes;
            for (var y = 0; y < icon.Height; y++)
            {
                Buffer.MemoryCopy((byte*)pixels.GetPixels() + y * rowBytes, (byte*)surface->pixels + y * surface->pitch, surface->pitch, rowBytes);
            }

            _calls.Check(SDL_SetWindowIcon(_window, surface), "SDL_SetWindowIcon");
        }
        finally
        {
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>Opens a window of <paramref name="width"/> × <paramref name="height"/> at the display's scale.</summary>
    /// <exception cref="DisplayUnavailableException">There is no desktop to open it on.</exception>
    /// <remarks>Where <paramref name="glProbe"/> starts a <see cref="GlProbe"/>, GL is tried there first.</remarks>
    public static SdlWindow Open(string title, int width, int height, bool vsync, RendererChoice renderer, SdlCallLog calls,
        Action<string> log, SkiaSharp.SKImage? icon = null, string? appId = null, IReadOnlyList<string>? glProbe = null)
    {
        bool started;
        string error;
        try
        {
            // The desktop groups the windows and finds their desktop entry and icon by this name (X11's WM_CLASS, Wayland's app id).
            if (!string.IsNullOrEmpty(appId)) SDL_SetHint(SDL_HINT_APP_ID, appId);
            started = SdlRuntime.TryStart(SDL_InitFlags.SDL_INIT_VIDEO, out error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            throw new DisplayUnavailableException("The SDL library (SDL3) could not be loaded.", e);
        }

        if (!started) throw new DisplayUnavailableException(NoDesktop(error));
        try
        {
            return new SdlWindow(title, Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight), vsync, renderer, glProbe, calls, log, icon);
        }
        catch
        {
            SdlRuntime.Stop(SDL_InitFlags.SDL_INIT_VIDEO);
            throw;
        }
    }

    private static string NoDesktop(string error)
    {
        if (!OperatingSystem.IsLinux()) return $"No desktop to open a window on ({error}).";
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "No desktop: neither DISPLAY nor WAYLAND_DISPLAY is set.";
        var named = string.IsNullOrEmpty(x) ? $"the Wayland display \"{wayland}\"" : $"the display \"{x}\"";
        return $"Cannot open a window on {named} ({error}).";
    }

    /// <summary>SDL's number of the window (its events carry it).</summary>
    public uint Id { get; }

    /// <summary>What presents the frames: SDL's renderer ("software", "opengl" ...), or "OpenGL: " and the GL driver.</summary>
    public string RendererName { get; private set; } = "";

    /// <summary>The last line logged of which renderer draws and why (at the start, or when GL failed later).</summary>
    public string RendererLine { get; private set; } = "";

    /// <summary>Whether vsync was asked for and the renderer took it (whether it holds frames back is another matter).</summary>
    public bool VSync { get; private set; }

    /// <summary>The refresh rate of the window's display in hertz; 0 when the display does not tell.</summary>
    public float RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window));
            return mode != null && mode->refresh_rate > 0 ? mode->refresh_rate : 0f;
        }
    }

    /// <summary>True when the frame's pixels are B, G, R, A in memory; false for R, G, B, A.</summary>
    public bool IsBgra { get; private set; }

    /// <summary>The format of the frames Skia draws on.</summary>
    public SKColorType ColorType { get; private set; }

    /// <summary>Drawable size in pixels.</summary>
    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>Window size in the desktop's coordinates (points where the desktop scales, else pixels).</summary>
    public (int Width, int Height) LogicalSize { get; private set; }

    /// <summary>Pixels per window coordinate (2 on a Retina screen, 1 where the desktop counts in pixels).</summary>
    public float PixelDensity { get; private set; } = 1f;

    /// <summary>How much larger than at 100 % the desktop wants content shown in this window.</summary>
    public float DisplayScale { get; private set; } = 1f;

    /// <summary>Where the window's top-left corner stands on the desktop, in desktop coordinates.</summary>
    public (int X, int Y) Position
    {
        get
        {
            int x = 0, y = 0;
            _calls.Check(SDL_GetWindowPosition(_window, &x, &y), "SDL_GetWindowPosition");
            return (x, y);
        }
    }

    /// <summary>Reads the drawable size and scales again (after SDL reported a change); true when the size changed.</summary>
    public bool RefreshSize()
    {
        int width = 0, height = 0;
        if (!_calls.Check(SDL_GetWindowSizeInPixels(_window, &width, &height), "SDL_GetWindowSizeInPixels") ||
            width <= 0 || height <= 0)
            return false;
        int points = 0, pointsHigh = 0;
        if (_calls.Check(SDL_GetWindowSize(_window, &points, &pointsHigh), "SDL_GetWindowSize")) LogicalSize = (points, pointsHigh);
        var density = SDL_GetWindowPixelDensity(_window);
        if (density > 0) PixelDensity = density;
        var scale = SDL_GetWindowDisplayScale(_window);
        if (scale > 0) DisplayScale = scale;
        if (width == PixelWidth && height == PixelHeight) return false;
        PixelWidth = width;
        PixelHeight = height;
        return true;
    }

    /// <summary>Starts or stops SDL's text events (and an input method's window) for this window.</summary>
    public bool SetTextInput(bool active) => active
        ? _calls.Check(SDL_StartTextInput(_window), "SDL_StartTextInput")
        : _calls.Check(SDL_StopTextInput(_window), "SDL_StopTextInput");

    public void SetTitle(string title) => _calls.Check(SDL_SetWindowTitle(_window, title), "SDL_SetWindowTitle");

    /// <summary>
    /// The frame to draw on, the drawable's size: the GPU's, or the texture's pixels, locked; null (logged) when SDL
    /// cannot lock them. Locked pixels belong to SDL again at <see cref="Present"/>.
    /// </summary>
    public FrameBuffer? Lock()
    {
        if (_gl != null)
        {
            try
            {
                return _gl.Target(PixelWidth, PixelHeight);
            }
            catch (GlFailure e)
            {
                FallBackToCpu(e.Message);
            }
        }

        if (_locked) return _frame;
        if ((_texture == null || _textureWidth != PixelWidth || _textureHeight != PixelHeight) && !CreateTexture())
            return null;

        IntPtr pixels;
        int pitch;
        if (!_calls.Check(SDL_LockTexture(_texture, null, &pixels, &pitch), "SDL_LockTexture")) return null;
        _locked = true;
        // Renderers that keep one staging buffer lend the same memory every frame: keep its Skia surface.
        if (_frame == null || _frame.Pixels != pixels || _frame.RowBytes != pitch || _frame.Width != _textureWidth ||
            _frame.Height != _textureHeight)
        {
            _frame?.Dispose();
            _frame = FrameBuffer.Over(pixels, _textureWidth, _textureHeight, pitch, IsBgra);
            // The software renderer lends the texture's own pixels (or one staging buffer of it), which stay as drawn
            // until the next lock: a frame that changes in places is drawn over them without copying the last one in.
            _frame.LenderKeepsPixels = _softwareRenderer;
        }

        return _frame;
    }

    /// <summary>
    /// Shows the frame drawn: swaps it onto the window, or gives the locked pixels back to SDL and shows them. False
    /// when GL failed: the window is on the CPU path now and the frame must be drawn again.
    /// </summary>
    public bool Present()
    {
        if (_gl != null)
        {
            try
            {
                _gl.Present();
                return true;
            }
            catch (GlFailure e)
            {
                FallBackToCpu(e.Message);
                return false;
            }
        }

        if (_locked)
        {
            SDL_UnlockTexture(_texture);
            _locked = false;
            _textureShown = true;
        }

        if (_texture != null) _calls.Check(SDL_RenderTexture(_renderer, _texture, null, null), "SDL_RenderTexture");
        _calls.Check(SDL_RenderPresent(_renderer), "SDL_RenderPresent");
        return true;
    }

    /// <summary>
    /// Copies the frame on show into <paramref name="into"/> from the texture's pixels, where the software renderer
    /// keeps them as drawn; false where it does not, or no frame of this size has been shown yet (draw it again then).
    /// </summary>
    public bool ReadShownFrame(FrameBuffer into)
    {
        if (_gl != null || !_softwareRenderer || !_textureShown || _locked || _frame == null || _texture == null ||
            into.Width != _textureWidth || into.Height != _textureHeight || into.ColorType != _frame.ColorType)
            return false;
        IntPtr pixels;
        int pitch;
        if (!SDL_LockTexture(_texture, null, &pixels, &pitch)) return false;
        try
        {
            if (pixels != _frame.Pixels || pitch != _frame.RowBytes) return false;
            var bytes = _textureWidth * 4;
            for (var y = 0; y < _textureHeight; y++)
                Buffer.MemoryCopy((byte*)pixels + (long)y * pitch, (byte*)into.Pixels + (long)y * into.RowBytes, bytes, bytes);
            return true;
        }
        finally
        {
            SDL_UnlockTexture(_texture);
        }
    }

    /// <summary>Reads the GPU's frame, drawn and not yet shown, into <paramref name="into"/>; false on the CPU path.</summary>
    public bool ReadGpuFrame(FrameBuffer into)
    {
        if (_gl == null) return false;
        try
        {
            _gl.ReadPixels(into);
            return true;
        }
        catch (GlFailure e)
        {
            FallBackToCpu(e.Message);
            return false;
        }
    }

    private bool CreateTexture()
    {
        if (_texture != null) SDL_DestroyTexture(_texture);
        _textureShown = false;
        _frame?.Dispose();
        _frame = null;
        _texture = SDL_CreateTexture(_renderer, _format, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, PixelWidth,
            PixelHeight);
        if (!_calls.Check(_texture != null, "SDL_CreateTexture")) return false;
        _textureWidth = PixelWidth;
        _textureHeight = PixelHeight;
        // The frame is opaque and covers the whole window: copy it, never blend it.
        _calls.Check(SDL_SetTextureBlendMode(_texture, SDL_BlendMode.SDL_BLENDMODE_NONE), "SDL_SetTextureBlendMode");
        return true;
    }

    /// <summary>
    /// Frames are drawn on the CPU, so where the desktop has a window framebuffer of its own (X11, Windows) SDL's
    /// software renderer copies them straight into it: no GPU, no texture upload. Elsewhere SDL chooses its own
    /// renderer; SDL_RENDER_DRIVER in the environment chooses instead of us.
    /// </summary>
    private SDL_Renderer* CreateRenderer()
    {
        if (string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_RENDER_DRIVER)))
        {
            // Refused only when SDL_FRAMEBUFFER_ACCELERATION in the environment decides: then that stands.
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            var software = SDL_CreateRenderer(_window, "software");
            if (software != null) return software;
            SDL_ResetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION);
        }

        var renderer = SDL_CreateRenderer(_window, (string?)null);
        if (renderer == null)
            throw new DisplayUnavailableException($"The window has no renderer ({SdlRuntime.LastError()}).");
        return renderer;
    }

    /// <summary>
    /// Sizes the window for the display's scale where the desktop counts in pixels (X11, Windows at 150 % ...),
    /// within the display's usable area, and centres it.
    /// </summary>
    private void FitToDisplay(int width, int height)
    {
        var density = SDL_GetWindowPixelDensity(_window);
        var scale = SDL_GetWindowDisplayScale(_window);
        var factor = density > 0 && scale > 0 ? scale / density : 1f;
        var w = width * factor;
        var h = height * factor;
        SDL_Rect usable;
        if (SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(_window), &usable) && usable.w > 0 && usable.h > 0)
        {
            var fit = MathF.Min(1f, MathF.Min(usable.w / w, usable.h / h));
            w *= fit;
            h *= fit;
        }

        var fitted = ((int)MathF.Round(w), (int)MathF.Round(h));
        if (fitted == (width, height)) return;
        _calls.Check(SDL_SetWindowSize(_window, Math.Max(fitted.Item1, MinimumWidth), Math.Max(fitted.Item2, MinimumHeight)),
            "SDL_SetWindowSize");
        _calls.Check(SDL_SetWindowPosition(_window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED),
            "SDL_SetWindowPosition");
    }

    public void Dispose()
    {
        if (_window == null) return;
        ReleaseNative();
        SdlRuntime.Stop(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private void ReleaseNative()
    {
        _frame?.Dispose();
        _frame = null;
        _gl?.Dispose();
        _gl = null;
        if (_texture != null) SDL_DestroyTexture(_texture);
        if (_renderer != null) SDL_DestroyRenderer(_renderer);
        if (_window != null) SDL_DestroyWindow(_window);
        _texture = null;
        _renderer = null;
        _window = null;
    }
}
