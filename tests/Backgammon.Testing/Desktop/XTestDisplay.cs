using System.Runtime.InteropServices;
using System.Text;
using Backgammon.Testing.Time;

namespace Backgammon.Testing.Desktop;

/// <summary>
/// The window tests' own connection to the X server (tooling, not the game): a scripted mouse and keyboard
/// through the X test extension, so the game's window receives them like any other input, and what a window
/// manager or another program would do to a window: focus, resize, read its pixels, ask it to close. Windows
/// are X window numbers; pointer positions are root-window pixels.
/// </summary>
public sealed class XTestDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private IntPtr _display;
    private readonly nuint _root;
    private readonly List<(byte Keycode, nuint[] Previous)> _remapped = [];

    public XTestDisplay()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException("No X display for the test tools (set DISPLAY)");
        }

        _root = XDefaultRootWindow(_display);
    }

    private static readonly object Gate = new();
    private static IntPtr _held;

    /// <summary>
    /// True when DISPLAY names an X server these tools can reach. The connection stays open until the test run
    /// ends: an X server resets when its last client leaves and turns new clients away meanwhile, which would fail
    /// the next test's window.
    /// </summary>
    public static bool IsAvailable()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        lock (Gate)
        {
            try
            {
                if (_held == IntPtr.Zero)
                {
                    _held = XOpenDisplay(IntPtr.Zero);
                }

                return _held != IntPtr.Zero;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }

    /// <summary>The root window (the screen itself).</summary>
    public nuint Root => _root;

    public (int X, int Y) Pointer { get; private set; }

    public bool ButtonDown { get; private set; }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
        Pointer = (x, y);
    }

    /// <summary>Presses a mouse button (1 left, 2 middle, 3 right; 4 and 5 are the wheel's notches up and down).</summary>
    public void Press(uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, 1, 0);
        XSync(_display, 0);
        ButtonDown |= button == 1;
    }

    public void Release(uint button = 1)
    {
        XTestFakeButtonEvent(_display, button, 0, 0);
        XSync(_display, 0);
        ButtonDown &= button != 1;
    }

    /// <summary>
    /// Presses and releases the key that types <paramref name="keysym"/> (an X key symbol). A symbol the keyboard
    /// map lacks is put on a spare key first, as a layout switch would; <see cref="Dispose"/> puts it back.
    /// </summary>
    public void Tap(ulong keysym)
    {
        var keycode = KeycodeOf(keysym);
        XTestFakeKeyEvent(_display, keycode, 1, 0);
        XTestFakeKeyEvent(_display, keycode, 0, 0);
        XSync(_display, 0);
    }

    /// <summary>Holds a key down while <paramref name="action"/> runs (Shift, Control ...).</summary>
    public void Holding(ulong keysym, Action action)
    {
        var keycode = KeycodeOf(keysym);
        XTestFakeKeyEvent(_display, keycode, 1, 0);
        XSync(_display, 0);
        try
        {
            action();
        }
        finally
        {
            XTestFakeKeyEvent(_display, keycode, 0, 0);
            XSync(_display, 0);
        }
    }

    private uint KeycodeOf(ulong keysym)
    {
        var keycode = XKeysymToKeycode(_display, (nuint)keysym);
        if (keycode != 0)
        {
            return keycode;
        }

        XDisplayKeycodes(_display, out var min, out var max);
        for (var candidate = max; candidate >= min; candidate--)
        {
            var map = XGetKeyboardMapping(_display, (byte)candidate, 1, out var perKey);
            var symbols = new nuint[perKey];
            var empty = true;
            for (var i = 0; i < perKey; i++)
            {
                symbols[i] = (nuint)Marshal.ReadIntPtr(map, i * IntPtr.Size);
                empty &= symbols[i] == 0;
            }

            XFree(map);
            if (!empty || _remapped.Any(r => r.Keycode == candidate))
            {
                continue;
            }

            var wanted = new[] { (nuint)keysym, (nuint)keysym };
            XChangeKeyboardMapping(_display, candidate, 2, wanted, 1);
            XSync(_display, 0);
            _remapped.Add(((byte)candidate, symbols));
            // Clients learn of the new map from the server's notice; give them a moment to read it.
            Thread.Sleep(100);
            return (uint)candidate;
        }

        throw new InvalidOperationException($"No spare key for the key symbol 0x{keysym:x}");
    }

    /// <summary>Gives a window the keyboard focus (a window manager does this on a click).</summary>
    public void Focus(nuint window)
    {
        XSetInputFocus(_display, window, 2, 0);
        XSync(_display, 0);
    }

    /// <summary>Gives the keyboard back to whichever window the pointer is over (the server's default).</summary>
    public void FocusUnderPointer()
    {
        XSetInputFocus(_display, 1, 2, 0);
        XSync(_display, 0);
    }

    public void Resize(nuint window, int width, int height)
    {
        XResizeWindow(_display, window, (uint)width, (uint)height);
        XSync(_display, 0);
    }

    /// <summary>Hides the window (as minimising does) or shows it again.</summary>
    public void SetMapped(nuint window, bool mapped)
    {
        if (mapped)
        {
            XMapWindow(_display, window);
        }
        else
        {
            XUnmapWindow(_display, window);
        }

        XSync(_display, 0);
    }

    public void Raise(nuint window)
    {
        XRaiseWindow(_display, window);
        XSync(_display, 0);
    }

    /// <summary>Sends what a window manager sends when the user clicks the window's close button.</summary>
    public void RequestClose(nuint window)
    {
        var ev = new ClientMessageEvent
        {
            Type = 33,
            Display = _display,
            Window = window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", 0),
            Format = 32,
            Data0 = XInternAtom(_display, "WM_DELETE_WINDOW", 0),
        };
        XSendEvent(_display, window, 0, 0, ref ev);
        XSync(_display, 0);
    }

    /// <summary>The top-level window that the process <paramref name="pid"/> shows, if any yet.</summary>
    public nuint? FindWindowOf(int pid)
    {
        var pidAtom = XInternAtom(_display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return null;
        }

        // The server is held while the windows are looked at: one that another program destroys between the listing
        // and the look at its properties (a short-lived window, as a GL probe's) would be an X error, and Xlib's
        // default handler ends the test run on it.
        XGrabServer(_display);
        if (XQueryTree(_display, _root, out _, out _, out var children, out var count) == 0)
        {
            XUngrabServer(_display);
            XSync(_display, 0);
            return null;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowProperty(_display, window, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _,
                        out var data) != 0 || data == IntPtr.Zero)
                {
                    continue;
                }

                var value = format == 32 && items == 1 ? Marshal.ReadIntPtr(data) : -1;
                XFree(data);
                if (value == pid && IsViewable(window))
                {
                    return window;
                }
            }

            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }

            XUngrabServer(_display);
            XSync(_display, 0);
        }
    }

    /// <summary>The width and height of the first icon the window sets (its _NET_WM_ICON); none when it sets none.</summary>
    public (int Width, int Height)? IconOf(nuint window)
    {
        var iconAtom = XInternAtom(_display, "_NET_WM_ICON", 1);
        if (iconAtom == 0 || XGetWindowProperty(_display, window, iconAtom, 0, 2, 0, 0, out _, out var format, out var items, out _,
                out var data) != 0 || data == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // Format 32 items are longs in the client's memory: width, height, then the pixels.
            return format == 32 && items >= 2 ? ((int)Marshal.ReadIntPtr(data), (int)Marshal.ReadIntPtr(data, IntPtr.Size)) : null;
        }
        finally
        {
            XFree(data);
        }
    }

    /// <summary>The class part of the window's WM_CLASS (the name its desktop entry matches); none when it sets none.</summary>
    public string? ClassOf(nuint window)
    {
        var classAtom = XInternAtom(_display, "WM_CLASS", 1);
        if (classAtom == 0 || XGetWindowProperty(_display, window, classAtom, 0, 256, 0, 0, out _, out var format, out var items, out _,
                out var data) != 0 || data == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // Two texts, each ending in a zero byte: the instance, then the class.
            var bytes = new byte[(int)items];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            var parts = System.Text.Encoding.Latin1.GetString(bytes).Split('\0');
            return format == 8 && parts.Length >= 2 ? parts[1] : null;
        }
        finally
        {
            XFree(data);
        }
    }

    private bool IsViewable(nuint window)
    {
        var attributes = new byte[256];
        return XGetWindowAttributes(_display, window, attributes) != 0 && BitConverter.ToInt32(attributes, 92) == 2;
    }

    /// <summary>The window's size as the server has it.</summary>
    public (int Width, int Height) SizeOf(nuint window)
    {
        var attributes = new byte[256];
        if (XGetWindowAttributes(_display, window, attributes) == 0)
        {
            throw new InvalidOperationException("No such window");
        }

        return (BitConverter.ToInt32(attributes, 8), BitConverter.ToInt32(attributes, 12));
    }

    /// <summary>
    /// What the server shows in the window, as R, G, B per pixel (row after row); null when it cannot be read.
    /// The window is raised first, so another test's window does not lie over it.
    /// </summary>
    public byte[]? Capture(nuint window, out int width, out int height)
    {
        Raise(window);
        (width, height) = SizeOf(window);
        var image = XGetImage(_display, window, 0, 0, (uint)width, (uint)height, unchecked((nuint)~0UL), 2);
        if (image == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            var head = Marshal.PtrToStructure<ImageHead>(image);
            if (head.BitsPerPixel != 32)
            {
                return null;
            }

            // The red mask says where red lies in a 32-bit pixel: 0xff0000 is B, G, R, X in memory.
            var bgr = head.RedMask == 0xff0000;
            var row = new byte[width * 4];
            var rgb = new byte[width * height * 3];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(head.Data + y * head.BytesPerLine, row, 0, row.Length);
                for (var x = 0; x < width; x++)
                {
                    var o = (y * width + x) * 3;
                    rgb[o] = row[x * 4 + (bgr ? 2 : 0)];
                    rgb[o + 1] = row[x * 4 + 1];
                    rgb[o + 2] = row[x * 4 + (bgr ? 0 : 2)];
                }
            }

            return rgb;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
        {
            return;
        }

        if (ButtonDown)
        {
            Release();
        }

        foreach (var (keycode, previous) in _remapped)
        {
            XChangeKeyboardMapping(_display, keycode, previous.Length, previous, 1);
        }

        XSync(_display, 0);
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nuint Data0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ImageHead
    {
        public int Width, Height, XOffset, Format;
        public IntPtr Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
        public nuint RedMask, GreenMask, BlueMask;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport(X11)]
    private static extern int XDisplayKeycodes(IntPtr display, out int min, out int max);

    [DllImport(X11)]
    private static extern IntPtr XGetKeyboardMapping(IntPtr display, byte first, int count, out int symbolsPerKey);

    [DllImport(X11)]
    private static extern int XChangeKeyboardMapping(IntPtr display, int first, int symbolsPerKey, nuint[] symbols, int count);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [DllImport(X11)]
    private static extern int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    [DllImport(X11)]
    private static extern int XMapWindow(IntPtr display, nuint window);

    [DllImport(X11)]
    private static extern int XUnmapWindow(IntPtr display, nuint window);

    [DllImport(X11)]
    private static extern int XRaiseWindow(IntPtr display, nuint window);

    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref ClientMessageEvent ev);

    [DllImport(X11)]
    private static extern int XGrabServer(IntPtr display);

    [DllImport(X11)]
    private static extern int XUngrabServer(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children,
        out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter,
        out IntPtr data);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, nuint window, byte[] attributes);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes,
        int format);

    [DllImport(X11)]
    private static extern int XDestroyImage(IntPtr image);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(Xtst)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
