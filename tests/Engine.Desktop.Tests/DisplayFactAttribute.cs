using Engine.Desktop.X11;

namespace Engine.Desktop.Tests;

/// <summary>A test that needs a real X display; it skips itself when none is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(() => X11Window.IsDisplayAvailable());

    public DisplayFactAttribute()
    {
        if (!Available.Value) Skip = "No X display (set DISPLAY, e.g. under Xvfb).";
    }
}
