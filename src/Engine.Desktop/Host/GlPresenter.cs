using Engine.Desktop.Rendering;
using static SDL.SDL3;
using SDL;
using SkiaSharp;

namespace Engine.Desktop.Host;

/// <summary>
/// Skia on the GPU in an SDL window: an OpenGL context of the window, Skia's GL backend over it, and a Skia surface on
/// the window's own framebuffer (0) that each frame is drawn onto before the buffers are swapped. Any failure, at the
/// start or later (no context, a lost one, a GL error after a frame, a swap refused), is a <see cref="GlFailure"/>
/// with its reason; the window then goes on without it. One thread, the window's, uses it.
/// </summary>
internal sealed unsafe class GlPresenter : IDisposable
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    private const uint GlRgb8 = 0x8051;
    private const uint GlRgba8 = 0x8058;

    /// <summary>The names by which GL drivers that draw on the CPU give themselves away (Mesa's, Windows' and Apple's).</summary>
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "GDI Generic"];

    private readonly SDL_Window* _window;
    private SDL_GLContextState* _context;
    private readonly delegate* unmanaged<uint> _getError;
    private readonly delegate* unmanaged<uint> _getResetStatus;
    private readonly int _stencilBits;
    private readonly int _samples;
    private readonly uint _format;
    private GRGlInterface? _interface;
    private GRContext? _gpu;
    private GRBackendRenderTarget? _renderTarget;
    private SKSurface? _surface;
    private FrameBuffer? _frame;

    private GlPresenter(SDL_Window* window, SDL_GLContextState* context, bool vsync)
    {
        _window = window;
        _context = context;
        Driver = $"{GlString(GlRenderer)} from {GlString(GlVendor)}, OpenGL {GlString(GlVersion)}";
        IsSoftware = IsSoftwareDriver(GlString(GlRenderer), GlString(GlVendor));
        _getError = (delegate* unmanaged<uint>)SDL_GL_GetProcAddress("glGetError");
        if (_getError == null) throw new GlFailure("the GL library has no glGetError");
        // A driver that can report a reset of its context (a GPU reset, a driver update) tells it here.
        if (SDL_GL_ExtensionSupported("GL_KHR_robustness"))
            _getResetStatus = (delegate* unmanaged<uint>)SDL_GL_GetProcAddress("glGetGraphicsResetStatus");
        else if (SDL_GL_ExtensionSupported("GL_ARB_robustness"))
            _getResetStatus = (delegate* unmanaged<uint>)SDL_GL_GetProcAddress("glGetGraphicsResetStatusARB");

        int stencil = 0, samples = 0, alpha = 0;
        SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &stencil);
        SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, &samples);
        SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, &alpha);
        _stencilBits = stencil;
        _samples = samples;
        // Frames are opaque: the framebuffer's alpha, where it has one, is never shown.
        _format = alpha > 0 ? GlRgba8 : GlRgb8;
        ColorType = alpha > 0 ? SKColorType.Rgba8888 : SKColorType.Rgb888x;
        VSync = SDL_GL_SetSwapInterval(vsync ? 1 : 0) && vsync;

        // Skia finds GL's functions through SDL, which knows the library it loaded; EGL's only where SDL uses EGL (a
        // GLX library hands out a non-null entry even for a function it lacks, and calling that one crashes).
        _interface = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal)
            ? SDL_EGL_GetProcAddress(name)
            : SDL_GL_GetProcAddress(name));
        if (_interface == null || !_interface.Validate())
        {
            _interface?.Dispose();
            throw new GlFailure($"Skia cannot use the GL driver {Driver}");
        }

        _gpu = GRContext.CreateGl(_interface);
        if (_gpu == null)
        {
            _interface.Dispose();
            throw new GlFailure($"Skia could not make a GPU context on {Driver}");
        }
    }

    /// <summary>The GL driver: its renderer, vendor and version, as it names them.</summary>
    public string Driver { get; }

    /// <summary>Whether the driver draws on the CPU itself (Mesa's llvmpipe and the like).</summary>
    public bool IsSoftware { get; }

    /// <summary>Whether vsync was asked for and the driver took it.</summary>
    public bool VSync { get; }

    /// <summary>The format of the window's framebuffer as Skia draws it.</summary>
    public SKColorType ColorType { get; }

    /// <summary>Whether a GL driver of that renderer and vendor draws in software.</summary>
    public static bool IsSoftwareDriver(string renderer, string vendor)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase) || vendor.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>
    /// What a window made for GL asks of its framebuffer: double-buffered, 8 bits a colour and a stencil (Skia's paths
    /// use it), no depth. Set before the window is made.
    /// </summary>
    public static void AskForFramebuffer()
    {
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
    }

    /// <summary>Makes a GL context on the window (made with SDL's OpenGL flag) and Skia's GPU context over it.</summary>
    /// <exception cref="GlFailure">GL cannot start there; the message says why.</exception>
    public static GlPresenter Start(SDL_Window* window, bool vsync)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null) throw new GlFailure($"no GL context ({SdlRuntime.LastError()})");
        try
        {
            if (!SDL_GL_MakeCurrent(window, context)) throw new GlFailure($"the GL context cannot be made current ({SdlRuntime.LastError()})");
            return new GlPresenter(window, context, vsync);
        }
        catch
        {
            SDL_GL_DestroyContext(context);
            throw;
        }
    }

    /// <summary>The frame to draw on, the window's framebuffer at that size in pixels.</summary>
    /// <exception cref="GlFailure">The context is lost or Skia cannot make the surface.</exception>
    public FrameBuffer Target(int width, int height)
    {
        var gpu = Live();
        if (SDL_GL_GetCurrentContext() != _context && !SDL_GL_MakeCurrent(_window, _context))
            throw new GlFailure($"the GL context cannot be made current ({SdlRuntime.LastError()})");
        if (_frame != null && _frame.Width == width && _frame.Height == height) return _frame;
        ReleaseSurface();
        _renderTarget = new GRBackendRenderTarget(width, height, _samples, _stencilBits, new GRGlFramebufferInfo(0, _format));
        // GL's rows run bottom up; Skia turns its drawing over so that the frame stands upright.
        _surface = SKSurface.Create(gpu, _renderTarget, GRSurfaceOrigin.BottomLeft, ColorType) ??
                   throw new GlFailure($"Skia could not make a {width} x {height} surface on the window's framebuffer");
        _frame = FrameBuffer.OnGpu(_surface, width, height, ColorType);
        return _frame;
    }

    /// <summary>Sends the frame drawn to the GPU and swaps it onto the window.</summary>
    /// <exception cref="GlFailure">The context was lost, GL reported an error, or the swap was refused.</exception>
    public void Present()
    {
        var gpu = Live();
        // GL's errors are looked at before Skia sends the frame (its own look for a lack of memory there takes them)
        // and after it.
        Check();
        gpu.Flush(submit: true, synchronous: false);
        Check();
        if (!SDL_GL_SwapWindow(_window)) throw new GlFailure($"the buffer swap failed ({SdlRuntime.LastError()})");
    }

    /// <summary>Reads the frame drawn (not yet swapped) into a buffer in memory of the same size.</summary>
    public void ReadPixels(FrameBuffer into)
    {
        if (_surface == null || into.Pixels == IntPtr.Zero) throw new InvalidOperationException("There is no frame to read.");
        Live().Flush(submit: true, synchronous: true);
        var info = new SKImageInfo(into.Width, into.Height, into.ColorType, SKAlphaType.Premul);
        if (!_surface.ReadPixels(info, into.Pixels, into.RowBytes, 0, 0)) throw new GlFailure("the frame's pixels cannot be read back");
    }

    /// <summary>Skia's GPU context, for tests that make it lose its context.</summary>
    internal GRContext? Gpu => _gpu;

    private GRContext Live()
    {
        var gpu = _gpu ?? throw new ObjectDisposedException(nameof(GlPresenter));
        if (gpu.IsAbandoned) throw new GlFailure("the GL context was lost");
        return gpu;
    }

    /// <summary>Fails on a reset of the context or an error GL recorded since the last look (the first one is named).</summary>
    private void Check()
    {
        if (_getResetStatus != null && _getResetStatus() != 0) throw new GlFailure("the GL context was reset by the driver");
        var error = _getError();
        if (error == 0) return;
        // Take the other recorded errors too, so a later look starts clean (a lost context keeps reporting one).
        for (var i = 0; i < 8; i++)
            if (_getError() == 0) break;

        throw new GlFailure($"GL error 0x{error:X4} ({ErrorName(error)})");
    }

    private static string ErrorName(uint error) => error switch
    {
        0x0500 => "GL_INVALID_ENUM",
        0x0501 => "GL_INVALID_VALUE",
        0x0502 => "GL_INVALID_OPERATION",
        0x0503 => "GL_STACK_OVERFLOW",
        0x0504 => "GL_STACK_UNDERFLOW",
        0x0505 => "GL_OUT_OF_MEMORY",
        0x0506 => "GL_INVALID_FRAMEBUFFER_OPERATION",
        0x0507 => "GL_CONTEXT_LOST",
        _ => "unknown",
    };

    private static string GlString(uint name)
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        if (getString == null) throw new GlFailure("the GL library has no glGetString");
        var text = getString(name);
        return text == null ? "unknown" : new string((sbyte*)text);
    }

    private void ReleaseSurface()
    {
        _frame?.Dispose();
        _frame = null;
        _surface?.Dispose();
        _surface = null;
        _renderTarget?.Dispose();
        _renderTarget = null;
    }

    public void Dispose()
    {
        if (_context == null) return;
        var current = SDL_GL_GetCurrentContext() == _context || SDL_GL_MakeCurrent(_window, _context);
        ReleaseSurface();
        if (_gpu != null)
        {
            // A lost context takes its GPU objects with it: Skia must not call GL to free them.
            if (!current || _gpu.IsAbandoned) _gpu.AbandonContext(releaseResources: false);
            _gpu.Dispose();
            _gpu = null;
        }

        _interface?.Dispose();
        _interface = null;
        SDL_GL_DestroyContext(_context);
        _context = null;
    }
}

/// <summary>GL cannot draw the window's frames; the message says why.</summary>
internal sealed class GlFailure(string reason) : Exception(reason);
