/*
 * Binds libX11 functions and declares the constants and struct layouts those calls use.
 * XOpenDisplay yields the connection pointer that most other calls take as their first argument.
 * XSelectInput decides which events the server reports for a window; XPending and XNextEvent then
 * drain them into an XEvent, whose Type tells which of its overlapping fields hold meaning. The
 * structs mirror C memory, so changing a field's order or width makes native code and managed code
 * disagree without a compile error.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop.X11;

/// <summary>
/// The few Xlib entry points the window needs, bound by hand to the system's libX11.
/// Handles (Window, Atom, KeySym, Time) are C <c>unsigned long</c>, 64 bits on the platforms we run on.
/// </summary>
internal static unsafe partial class Xlib
{
    private const string Lib = "libX11.so.6";

    /// <summary>
    /// Returns IntPtr.Zero when no connection can be made; check it first, because the other calls
    /// dereference the display pointer.
    /// </summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string name);

    /// <summary>
    /// Has to run before any other Xlib call when several threads share a display; zero means
    /// thread support is unavailable.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XInitThreads();

    [LibraryImport(Lib)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Lib)]
    public static partial IntPtr XDefaultVisual(IntPtr display, int screen);

    [LibraryImport(Lib)]
    public static partial int XDefaultDepth(IntPtr display, int screen);

    [LibraryImport(Lib)]
    public static partial IntPtr XDefaultGC(IntPtr display, int screen);

    [LibraryImport(Lib)]
    public static partial nuint XRootWindow(IntPtr display, int screen);

    [LibraryImport(Lib)]
    public static partial nuint XBlackPixel(IntPtr display, int screen);

    [LibraryImport(Lib)]
    public static partial nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height,
        uint borderWidth, nuint border, nuint background);

    [LibraryImport(Lib)]
    public static partial int XDestroyWindow(IntPtr display, nuint window);

    /// <summary>
    /// Replaces this client's whole mask for the window rather than adding to it, so OR together
    /// every wanted mask in one call.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XSelectInput(IntPtr display, nuint window, nint eventMask);

    [LibraryImport(Lib)]
    public static partial int XMapWindow(IntPtr display, nuint window);

    [LibraryImport(Lib)]
    public static partial int XUnmapWindow(IntPtr display, nuint window);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XStoreName(IntPtr display, nuint window, string name);

    /// <summary>
    /// With onlyIfExists zero a missing atom is created; otherwise a missing one comes back as 0
    /// (None).
    /// </summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    public static partial int XSetWMProtocols(IntPtr display, nuint window, nuint* protocols, int count);

    /// <summary>
    /// The count is in elements of the given format, not bytes. Format 32 data is read as an array
    /// of C longs, so two elements need 16 bytes here, not 8.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format,
        int mode, byte* data, int elementCount);

    [LibraryImport(Lib)]
    public static partial int XSetWMNormalHints(IntPtr display, nuint window, XSizeHints* hints);

    /// <summary>
    /// Counts events ready to read, flushing pending output if none are queued. Checking it before
    /// XNextEvent keeps a frame loop from stalling, since XNextEvent blocks on an empty queue.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Lib)]
    public static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport(Lib)]
    public static partial int XPeekEvent(IntPtr display, XEvent* ev);

    [LibraryImport(Lib)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Lib)]
    public static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, XEvent* ev);

    [LibraryImport(Lib)]
    public static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(Lib)]
    public static partial int XResizeWindow(IntPtr display, nuint window, uint width, uint height);

    /// <summary>
    /// Unlike XFlush, waits until the server has processed the requests, so their errors have
    /// reached the handler by the time it returns. A nonzero discard also throws away queued
    /// events.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XSync(IntPtr display, int discard);

    [LibraryImport(Lib)]
    public static partial int XFree(IntPtr data);

    /// <summary>
    /// Stores the data pointer without copying the pixels, so that memory must stay valid and
    /// unmoved while the image is in use.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial IntPtr XCreateImage(IntPtr display, IntPtr visual, uint depth, int format, int offset,
        IntPtr data, uint width, uint height, int bitmapPad, int bytesPerLine);

    [LibraryImport(Lib)]
    public static partial int XPutImage(IntPtr display, nuint drawable, IntPtr gc, IntPtr image, int srcX, int srcY,
        int destX, int destY, uint width, uint height);

    [LibraryImport(Lib)]
    public static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height,
        nuint planeMask, int format);

    /// <summary>
    /// Frees the pixel data as well as the structure. Pixels that did not come from the C allocator
    /// must be detached first by zeroing the image's Data pointer.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XDestroyImage(IntPtr image);

    /// <summary>
    /// Returns the number of bytes written; the buffer is not null-terminated, so use that count.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XLookupString(XEvent* keyEvent, byte* buffer, int bufferLength, nuint* keysym,
        IntPtr composeStatus);

    [LibraryImport(Lib)]
    public static partial nuint XLookupKeysym(XEvent* keyEvent, int index);

    /// <summary>
    /// The handler is process-wide, and the previous one is returned. It is entered from native
    /// code, so no managed exception may escape it.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, XErrorEvent*, int> handler);

    /// <summary>
    /// Called when the connection is lost; Xlib exits the process if the handler returns.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);

    // Event types.
    public const int KeyPress = 2;
    public const int KeyRelease = 3;
    public const int ButtonPress = 4;
    public const int ButtonRelease = 5;
    public const int MotionNotify = 6;
    public const int EnterNotify = 7;
    public const int LeaveNotify = 8;
    public const int FocusIn = 9;
    public const int FocusOut = 10;
    public const int Expose = 12;
    public const int UnmapNotify = 18;
    public const int MapNotify = 19;
    public const int ConfigureNotify = 22;
    public const int ClientMessage = 33;

    // Event masks.
    public const nint KeyPressMask = 1 << 0;
    public const nint KeyReleaseMask = 1 << 1;
    public const nint ButtonPressMask = 1 << 2;
    public const nint ButtonReleaseMask = 1 << 3;
    public const nint EnterWindowMask = 1 << 4;
    public const nint LeaveWindowMask = 1 << 5;
    public const nint PointerMotionMask = 1 << 6;
    public const nint ExposureMask = 1 << 15;
    /// <summary>
    /// Brings ConfigureNotify, MapNotify and UnmapNotify. ClientMessage has no mask and arrives
    /// regardless.
    /// </summary>
    public const nint StructureNotifyMask = 1 << 17;
    public const nint FocusChangeMask = 1 << 21;

    // Modifier state bits of key and button events.
    public const uint ShiftMask = 1 << 0;
    public const uint LockMask = 1 << 1;
    public const uint ControlMask = 1 << 2;
    public const uint Mod1Mask = 1 << 3;

    public const int ZPixmap = 2;
    public const int PropModeReplace = 0;
    public const long PMinSize = 1 << 4;
}

/// <summary>XEvent is a union of 24 longs; the fields below are the ones we read, at their 64-bit offsets.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XEvent
{
    [FieldOffset(0)] public int Type;
    [FieldOffset(8)] public nuint Serial;
    [FieldOffset(16)] public int SendEvent;
    [FieldOffset(24)] public IntPtr Display;
    [FieldOffset(32)] public nuint Window;

    // XKeyEvent / XButtonEvent / XMotionEvent share this layout.
    [FieldOffset(40)] public nuint Root;
    [FieldOffset(48)] public nuint Subwindow;
    [FieldOffset(56)] public nuint Time;
    [FieldOffset(64)] public int X;
    [FieldOffset(68)] public int Y;
    [FieldOffset(72)] public int XRoot;
    [FieldOffset(76)] public int YRoot;
    /// <summary>
    /// Modifiers as they were just before the event: pressing Shift alone reports no ShiftMask,
    /// while releasing it does. Ctrl+Shift reads 4 | 1 = 5, plus 2 with Caps Lock on, so test bits
    /// rather than equality.
    /// </summary>
    [FieldOffset(80)] public uint State;
    /// <summary>Keycode of a key event, button number of a button event.</summary>
    [FieldOffset(84)] public uint Detail;

    // XExposeEvent: x, y, width, height, count follow the window.
    [FieldOffset(40)] public int ExposeX;
    [FieldOffset(44)] public int ExposeY;
    [FieldOffset(48)] public int ExposeWidth;
    [FieldOffset(52)] public int ExposeHeight;
    /// <summary>
    /// Expose events still to follow in this series; at 0 a single full repaint covers them all.
    /// </summary>
    [FieldOffset(56)] public int ExposeCount;

    // XConfigureEvent: event (32), window (40), then geometry.
    [FieldOffset(48)] public int ConfigureX;
    [FieldOffset(52)] public int ConfigureY;
    [FieldOffset(56)] public int ConfigureWidth;
    [FieldOffset(60)] public int ConfigureHeight;

    // XClientMessageEvent: message_type (40), format (48), data.l[0] (56).
    [FieldOffset(40)] public nuint MessageType;
    [FieldOffset(48)] public int Format;
    /// <summary>
    /// For a WM_PROTOCOLS message this is the protocol atom, such as WM_DELETE_WINDOW.
    /// </summary>
    [FieldOffset(56)] public nuint Data0;

    // XFocusChangeEvent: mode (40), detail (44).
    [FieldOffset(40)] public int FocusMode;
    [FieldOffset(44)] public int FocusDetail;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XErrorEvent
{
    public int Type;
    public IntPtr Display;
    public nuint ResourceId;
    public nuint Serial;
    public byte ErrorCode;
    public byte RequestCode;
    public byte MinorCode;
}

[StructLayout(LayoutKind.Sequential)]
internal struct XSizeHints
{
    /// <summary>
    /// Says which of the fields below count: MinWidth and MinHeight are ignored unless PMinSize
    /// (16) is set.
    /// </summary>
    public nint Flags;
    public int X, Y, Width, Height;
    public int MinWidth, MinHeight;
    public int MaxWidth, MaxHeight;
    public int WidthInc, HeightInc;
    public int MinAspectX, MinAspectY;
    public int MaxAspectX, MaxAspectY;
    public int BaseWidth, BaseHeight;
    public int WinGravity;
}

/// <summary>The head of Xlib's XImage, enough to read an image fetched back from the server.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct XImageHead
{
    public int Width, Height, XOffset, Format;
    public IntPtr Data;
    /// <summary>
    /// Rows may be padded, so step by BytesPerLine: pixel (x, y) starts at y * BytesPerLine + x *
    /// BitsPerPixel / 8 when pixels are whole bytes.
    /// </summary>
    public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    public nuint RedMask, GreenMask, BlueMask;
}
