using Engine.Desktop.Host;

namespace Backgammon.Testing.Desktop;

/// <summary>Whether windows here can draw on the GPU through OpenGL, and how close two frames' pixels are.</summary>
public static class GlWindow
{
    private static readonly Lazy<string?> Refused = new(Probe);

    /// <summary>Why a window cannot draw through OpenGL here (no display, or GL does not start: its log line); null when it can.</summary>
    public static string? Unavailable =>
        !XTestDisplay.IsAvailable() ? "No X display (set DISPLAY, e.g. under Xvfb)." :
        Refused.Value is { } reason ? "OpenGL cannot start on this display: " + reason : null;

    private static string? Probe()
    {
        var log = new List<string>();
        try
        {
            using var platform = DesktopPlatformHost.Open(new DesktopOptions
            {
                Width = 160, Height = 120, Audio = false, VSync = false, Log = log.Add, Renderer = RendererChoice.Gl,
            });
            return platform.DrawsOnGpu ? null : string.Join(" ", log);
        }
        catch (DisplayUnavailableException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The largest difference of a channel between two frames of R, G, B bytes, and how many pixels differ by more
    /// than <paramref name="tolerance"/>.
    /// </summary>
    public static (int Worst, int Over) Compare(byte[] expected, byte[] actual, int tolerance)
    {
        if (expected.Length != actual.Length) throw new ArgumentException("The frames differ in size.", nameof(actual));
        var worst = 0;
        var over = 0;
        for (var i = 0; i < expected.Length; i += 3)
        {
            var d = Math.Max(Math.Abs(expected[i] - actual[i]), Math.Max(Math.Abs(expected[i + 1] - actual[i + 1]), Math.Abs(expected[i + 2] - actual[i + 2])));
            worst = Math.Max(worst, d);
            if (d > tolerance) over++;
        }

        return (worst, over);
    }
}
