using System.Runtime.InteropServices;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// A scripted mouse through the X server's test extension: the pointer moves and the left button is
/// pressed and released as a person would, and the window receives the events like any other.
/// Positions are root-window pixels; a window that no manager placed stands at the root's origin.
/// </summary>
public sealed class XTestMouse : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private IntPtr _display;

    public XTestMouse()
    {
        _display = XOpenDisplay(IntPtr.Zero);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException("No X display for the scripted mouse");
        }
    }

    public (int X, int Y) Position { get; private set; }

    public bool Down { get; private set; }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
        Position = (x, y);
    }

    public void Press()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XSync(_display, 0);
        Down = true;
    }

    public void Release()
    {
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
        Down = false;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            if (Down)
            {
                Release();
            }

            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(Xtst)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport(Xtst)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
