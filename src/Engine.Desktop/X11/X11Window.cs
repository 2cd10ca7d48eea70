using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop.X11;

/// <summary>Thrown when no X display can be reached (no DISPLAY, no server, no libX11).</summary>
public sealed class DisplayUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>What happened in the window since the last poll, in arrival order.</summary>
public abstract record WindowEvent;

public sealed record PointerMoved(int X, int Y) : WindowEvent;

/// <summary>Button 1 left, 2 middle, 3 right (X numbering).</summary>
public sealed record ButtonChanged(int X, int Y, int Button, bool Pressed) : WindowEvent;

/// <summary>One wheel notch; positive Dy scrolls up (away from the user).</summary>
public sealed record PointerWheel(int X, int Y, int Dx, int Dy) : WindowEvent;

public sealed record PointerLeft : WindowEvent;

/// <summary>
/// A key; <paramref name="KeySym"/> is X's symbol of the key itself (unshifted), <paramref name="Text"/> what it
/// types with the modifiers held (may be empty).
/// </summary>
public sealed record KeyChanged(ulong KeySym, bool Pressed, string Text, bool Shift, bool Control, bool Alt,
    bool Repeat = false) : WindowEvent;

public sealed record WindowResized(int Width, int Height) : WindowEvent;

public sealed record FocusChanged(bool Focused) : WindowEvent;

/// <summary>The window was unmapped (minimised) or mapped again.</summary>
public sealed record VisibilityChanged(bool Visible) : WindowEvent;

public sealed record CloseRequested : WindowEvent;

public sealed record Exposed : WindowEvent;

/// <summary>
/// A plain X11 top-level window that shows a 32-bit CPU pixel buffer. One thread (the frame loop's) uses it.
/// </summary>
public sealed unsafe class X11Window : IDisposable
{
    // Xlib calls the error handler on the thread that reads the server's reply: the one that asked.
    [ThreadStatic] private static int _lastError;

    private static readonly object ConnectGate = new();
    private static bool _threadsInitialised;
    private const int ConnectRetries = 4;

    private IntPtr _display;
    private readonly int _screen;
    private readonly nuint _window;
    private readonly IntPtr _visual;
    private readonly int _depth;
    private readonly IntPtr _gc;
    private readonly nuint _wmDeleteWindow;
    private readonly nuint _wmProtocols;
    private IntPtr _image;
    private IntPtr _imagePixels;
    private int _imageWidth;
    private int _imageHeight;
    private bool _mapped;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>True when the server's pixels are laid out as B, G, R, X in memory; false for R, G, B, X.</summary>
    public bool IsBgra { get; }

    public bool IsMapped => _mapped;

    private X11Window(IntPtr display, string title, int width, int height)
    {
        _display = display;
        _screen = Xlib.XDefaultScreen(display);
        _visual = Xlib.XDefaultVisual(display, _screen);
        _depth = Xlib.XDefaultDepth(display, _screen);
        _gc = Xlib.XDefaultGC(display, _screen);

        // Visual: ext_data (0), visualid (8), class (16), red_mask (24), green_mask (32), blue_mask (40).
        var redMask = *(nuint*)((byte*)_visual + 24);
        var blueMask = *(nuint*)((byte*)_visual + 40);
        if (_depth < 24 || !((redMask == 0xff0000 && blueMask == 0xff) || (redMask == 0xff && blueMask == 0xff0000)))
        {
            Xlib.XCloseDisplay(display);
            throw new DisplayUnavailableException(
                $"The X display's default visual (depth {_depth}) is not 24-bit true colour.");
        }

        IsBgra = redMask == 0xff0000;
        Width = width;
        Height = height;

        var root = Xlib.XRootWindow(display, _screen);
        _window = Xlib.XCreateSimpleWindow(display, root, 0, 0, (uint)width, (uint)height, 0, 0,
            Xlib.XBlackPixel(display, _screen));
        Xlib.XSelectInput(display, _window,
            Xlib.KeyPressMask | Xlib.KeyReleaseMask | Xlib.ButtonPressMask | Xlib.ButtonReleaseMask |
            Xlib.PointerMotionMask | Xlib.LeaveWindowMask | Xlib.ExposureMask | Xlib.StructureNotifyMask |
            Xlib.FocusChangeMask);

        SetTitle(title);

        _wmProtocols = Xlib.XInternAtom(display, "WM_PROTOCOLS", 0);
        _wmDeleteWindow = Xlib.XInternAtom(display, "WM_DELETE_WINDOW", 0);
        var protocols = _wmDeleteWindow;
        Xlib.XSetWMProtocols(display, _window, &protocols, 1);

        var hints = new XSizeHints { Flags = (nint)Xlib.PMinSize, MinWidth = 160, MinHeight = 120 };
        Xlib.XSetWMNormalHints(display, _window, &hints);

        Xlib.XMapWindow(display, _window);
        Xlib.XFlush(display);
    }

    /// <summary>Opens a window on <paramref name="displayName"/>, by default the display named by DISPLAY.</summary>
    /// <exception cref="DisplayUnavailableException">No display is reachable.</exception>
    public static X11Window Open(string title, int width, int height, string? displayName = null)
    {
        var display = Connect(displayName ?? Environment.GetEnvironmentVariable("DISPLAY"));
        // Xlib's default error handler ends the process; ours only remembers the code.
        Xlib.XSetErrorHandler(&OnXError);
        return new X11Window(display, title, Math.Max(width, 1), Math.Max(height, 1));
    }

    /// <summary>True when the display (by default DISPLAY) names a server we can connect to.</summary>
    public static bool IsDisplayAvailable(string? displayName = null)
    {
        try
        {
            Xlib.XCloseDisplay(Connect(displayName ?? Environment.GetEnvironmentVariable("DISPLAY")));
            return true;
        }
        catch (DisplayUnavailableException)
        {
            return false;
        }
    }

    private static IntPtr Connect(string? name)
    {
        if (string.IsNullOrEmpty(name))
            throw new DisplayUnavailableException("No X display: the DISPLAY environment variable is not set.");

        IntPtr display;
        try
        {
            // Several windows may live on several threads (tests do this); Xlib must know before its first use.
            lock (ConnectGate)
            {
                if (!_threadsInitialised)
                {
                    Xlib.XInitThreads();
                    _threadsInitialised = true;
                }

                display = Xlib.XOpenDisplay(name);
                // A busy server can turn a connection away for a moment (its queue of new clients is short).
                for (var attempt = 1; display == IntPtr.Zero && attempt <= ConnectRetries; attempt++)
                {
                    Thread.Sleep(40 * attempt);
                    display = Xlib.XOpenDisplay(name);
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new DisplayUnavailableException("The X11 client library (libX11.so.6) is not installed.", e);
        }

        return display != IntPtr.Zero
            ? display
            : throw new DisplayUnavailableException($"Cannot open the X display \"{name}\".");
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, XErrorEvent* error)
    {
        _lastError = error->ErrorCode;
        return 0;
    }

    public void SetTitle(string title)
    {
        ThrowIfDisposed();
        Xlib.XStoreName(_display, _window, title);
        // Window managers that read the UTF-8 name show non-Latin titles correctly.
        var utf8 = Encoding.UTF8.GetBytes(title);
        var netWmName = Xlib.XInternAtom(_display, "_NET_WM_NAME", 0);
        var utf8String = Xlib.XInternAtom(_display, "UTF8_STRING", 0);
        fixed (byte* p = utf8)
            Xlib.XChangeProperty(_display, _window, netWmName, utf8String, 8, Xlib.PropModeReplace, p, utf8.Length);
    }

    /// <summary>Waits (up to the timeout) until the server has mapped the window, keeping the events seen meanwhile.</summary>
    public List<WindowEvent> WaitUntilMapped(TimeSpan timeout)
    {
        var events = new List<WindowEvent>();
        var until = DateTime.UtcNow + timeout;
        while (!_mapped && DateTime.UtcNow < until)
        {
            events.AddRange(PollEvents());
            if (!_mapped) Thread.Sleep(2);
        }

        return events;
    }

    /// <summary>Drains the event queue without blocking.</summary>
    public List<WindowEvent> PollEvents()
    {
        ThrowIfDisposed();
        var events = new List<WindowEvent>();
        XEvent ev;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, &ev);
            if (ev.Window != _window && ev.Type != Xlib.ConfigureNotify) continue;
            if (ev.Type == Xlib.KeyRelease && IsAutoRepeat(in ev))
            {
                // X repeats a held key as release + press at the same instant: keep only the press, as a repeat.
                _repeatPending = true;
                continue;
            }

            Translate(ref ev, events);
        }

        return events;
    }

    private bool _repeatPending;

    private bool IsAutoRepeat(in XEvent release)
    {
        if (Xlib.XPending(_display) == 0) return false;
        XEvent next;
        Xlib.XPeekEvent(_display, &next);
        return next.Type == Xlib.KeyPress && next.Window == release.Window && next.Time == release.Time &&
               next.Detail == release.Detail;
    }

    private void Translate(ref XEvent ev, List<WindowEvent> events)
    {
        switch (ev.Type)
        {
            case Xlib.MotionNotify:
                events.Add(new PointerMoved(ev.X, ev.Y));
                break;
            case Xlib.ButtonPress or Xlib.ButtonRelease:
            {
                var pressed = ev.Type == Xlib.ButtonPress;
                switch (ev.Detail)
                {
                    // Buttons 4 to 7 are wheel notches; only their press counts.
                    case 4: if (pressed) events.Add(new PointerWheel(ev.X, ev.Y, 0, 1)); break;
                    case 5: if (pressed) events.Add(new PointerWheel(ev.X, ev.Y, 0, -1)); break;
                    case 6: if (pressed) events.Add(new PointerWheel(ev.X, ev.Y, -1, 0)); break;
                    case 7: if (pressed) events.Add(new PointerWheel(ev.X, ev.Y, 1, 0)); break;
                    default: events.Add(new ButtonChanged(ev.X, ev.Y, (int)ev.Detail, pressed)); break;
                }

                break;
            }
            case Xlib.LeaveNotify:
                events.Add(new PointerLeft());
                break;
            case Xlib.KeyPress or Xlib.KeyRelease:
            {
                var buffer = stackalloc byte[32];
                nuint keysym = 0;
                var count = Xlib.XLookupString((XEvent*)Unsafe.AsPointer(ref ev), buffer, 32, &keysym, IntPtr.Zero);
                var pressed = ev.Type == Xlib.KeyPress;
                var text = pressed ? KeySyms.TextOf(keysym, buffer, count) : "";
                var key = Xlib.XLookupKeysym((XEvent*)Unsafe.AsPointer(ref ev), 0);
                events.Add(new KeyChanged(key != 0 ? key : keysym, pressed, text, (ev.State & Xlib.ShiftMask) != 0,
                    (ev.State & Xlib.ControlMask) != 0, (ev.State & Xlib.Mod1Mask) != 0, pressed && _repeatPending));
                _repeatPending = false;
                break;
            }
            case Xlib.FocusIn or Xlib.FocusOut:
                // Grab notifications (mode 1 and 2) are not real focus changes.
                if (ev.FocusMode == 0) events.Add(new FocusChanged(ev.Type == Xlib.FocusIn));
                break;
            case Xlib.MapNotify:
                _mapped = true;
                events.Add(new VisibilityChanged(true));
                break;
            case Xlib.UnmapNotify:
                _mapped = false;
                events.Add(new VisibilityChanged(false));
                break;
            case Xlib.ConfigureNotify:
                // For ConfigureNotify the window field is the event window; the configured one follows it.
                var configured = *(nuint*)((byte*)Unsafe.AsPointer(ref ev) + 40);
                if (configured != _window) break;
                if (ev.ConfigureWidth > 0 && ev.ConfigureHeight > 0 &&
                    (ev.ConfigureWidth != Width || ev.ConfigureHeight != Height))
                {
                    Width = ev.ConfigureWidth;
                    Height = ev.ConfigureHeight;
                    events.Add(new WindowResized(Width, Height));
                }

                break;
            case Xlib.Expose:
                if (ev.ExposeCount == 0) events.Add(new Exposed());
                break;
            case Xlib.ClientMessage:
                if (ev.MessageType == _wmProtocols && ev.Data0 == _wmDeleteWindow) events.Add(new CloseRequested());
                break;
        }
    }

    /// <summary>
    /// Shows <paramref name="width"/> × <paramref name="height"/> 32-bit pixels (row stride width × 4) at the
    /// window's top-left corner. The memory must stay valid and unmoved until the next call with other memory.
    /// </summary>
    public void Present(IntPtr pixels, int width, int height)
    {
        ThrowIfDisposed();
        if (pixels != _imagePixels || width != _imageWidth || height != _imageHeight)
        {
            ReleaseImage();
            _image = Xlib.XCreateImage(_display, _visual, (uint)_depth, Xlib.ZPixmap, 0, pixels, (uint)width,
                (uint)height, 32, width * 4);
            if (_image == IntPtr.Zero) throw new InvalidOperationException("The X server refused to create an image.");
            _imagePixels = pixels;
            _imageWidth = width;
            _imageHeight = height;
        }

        Xlib.XPutImage(_display, _window, _gc, _image, 0, 0, 0, 0, (uint)width, (uint)height);
        Xlib.XFlush(_display);
    }

    /// <summary>
    /// Reads back what the server shows in the window, as 32-bit pixels in the server's byte order
    /// (see <see cref="IsBgra"/>); null when the window cannot be read (not mapped).
    /// </summary>
    public byte[]? Capture(out int width, out int height)
    {
        ThrowIfDisposed();
        width = Width;
        height = Height;
        Xlib.XSync(_display, 0);
        _lastError = 0;
        var image = Xlib.XGetImage(_display, _window, 0, 0, (uint)width, (uint)height, unchecked((nuint)~0UL),
            Xlib.ZPixmap);
        Xlib.XSync(_display, 0);
        if (image == IntPtr.Zero || _lastError != 0)
        {
            if (image != IntPtr.Zero) Xlib.XDestroyImage(image);
            return null;
        }

        try
        {
            var head = *(XImageHead*)image;
            if (head.BitsPerPixel != 32) return null;
            var result = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
                Marshal.Copy(head.Data + y * head.BytesPerLine, result, y * width * 4, width * 4);
            return result;
        }
        finally
        {
            Xlib.XDestroyImage(image);
        }
    }

    private void ReleaseImage()
    {
        if (_image == IntPtr.Zero) return;
        // The pixel memory belongs to the caller: detach it so only the XImage record is freed.
        ((XImageHead*)_image)->Data = IntPtr.Zero;
        Xlib.XDestroyImage(_image);
        _image = IntPtr.Zero;
        _imagePixels = IntPtr.Zero;
    }

    /// <summary>Asks the server to resize the window (a window manager may decide otherwise).</summary>
    public void RequestSize(int width, int height)
    {
        ThrowIfDisposed();
        Xlib.XResizeWindow(_display, _window, (uint)Math.Max(width, 1), (uint)Math.Max(height, 1));
        Xlib.XFlush(_display);
    }

    /// <summary>
    /// Sends this window an input event as the server would deliver it (tests drive the real event path with it).
    /// <paramref name="detail"/> is the button number, or the key symbol of a key event.
    /// </summary>
    internal void SendInput(int type, int x, int y, ulong detail = 0, uint state = 0)
    {
        ThrowIfDisposed();
        var ev = new XEvent
        {
            Type = type, Display = _display, Window = _window, X = x, Y = y, State = state,
            Root = Xlib.XRootWindow(_display, _screen), Time = NextTestTime(),
        };
        if (type is Xlib.KeyPress or Xlib.KeyRelease) ev.Detail = Xlib.XKeysymToKeycode(_display, (nuint)detail);
        else ev.Detail = (uint)detail;
        // Same-screen flag of key, button and motion events (offset 88).
        *(int*)((byte*)&ev + 88) = 1;
        Xlib.XSendEvent(_display, _window, 0, 0, &ev);
        Xlib.XFlush(_display);
    }

    private nuint _testTime = 1000;

    /// <summary>Each sent event ten milliseconds after the last, as real key presses are.</summary>
    private nuint NextTestTime() => _testTime += 10;

    /// <summary>Sends the release and press pair X uses for an auto-repeated key (same time stamp).</summary>
    internal void SendRepeatPair(ulong keysym)
    {
        ThrowIfDisposed();
        var time = NextTestTime();
        foreach (var type in new[] { Xlib.KeyRelease, Xlib.KeyPress })
        {
            var ev = new XEvent
            {
                Type = type, Display = _display, Window = _window, Time = time,
                Root = Xlib.XRootWindow(_display, _screen), Detail = Xlib.XKeysymToKeycode(_display, (nuint)keysym),
            };
            *(int*)((byte*)&ev + 88) = 1;
            Xlib.XSendEvent(_display, _window, 0, 0, &ev);
        }

        Xlib.XFlush(_display);
    }

    /// <summary>Hides (as minimising does) or shows the window again.</summary>
    internal void SetMapped(bool mapped)
    {
        ThrowIfDisposed();
        if (mapped) Xlib.XMapWindow(_display, _window);
        else Xlib.XUnmapWindow(_display, _window);
        Xlib.XFlush(_display);
    }

    /// <summary>Sends what a window manager sends when the user closes the window.</summary>
    internal void SendCloseRequest()
    {
        ThrowIfDisposed();
        var ev = new XEvent
        {
            Type = Xlib.ClientMessage, Display = _display, Window = _window, MessageType = _wmProtocols, Format = 32,
            Data0 = _wmDeleteWindow,
        };
        Xlib.XSendEvent(_display, _window, 0, 0, &ev);
        Xlib.XFlush(_display);
    }

    /// <summary>Sends a focus change (mode normal) to the window.</summary>
    internal void SendFocus(bool focused)
    {
        ThrowIfDisposed();
        var ev = new XEvent { Type = focused ? Xlib.FocusIn : Xlib.FocusOut, Display = _display, Window = _window };
        Xlib.XSendEvent(_display, _window, 0, 0, &ev);
        Xlib.XFlush(_display);
    }

    /// <summary>Waits until the server has answered everything sent so far.</summary>
    internal void Sync()
    {
        ThrowIfDisposed();
        Xlib.XSync(_display, 0);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_display == IntPtr.Zero, this);

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        ReleaseImage();
        Xlib.XDestroyWindow(_display, _window);
        Xlib.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
