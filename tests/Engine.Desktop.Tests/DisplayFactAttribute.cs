using Backgammon.Testing.Desktop;

namespace Engine.Desktop.Tests;

/// <summary>A test that needs a real X display; it skips itself when none is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Available = new(() => XTestDisplay.IsAvailable());

    public DisplayFactAttribute()
    {
        if (!Available.Value) Skip = "No X display (set DISPLAY, e.g. under Xvfb).";
    }
}

/// <summary>A table of cases that need a real X display; skipped when none is reachable.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<bool> Available = new(() => XTestDisplay.IsAvailable());

    public DisplayTheoryAttribute()
    {
        if (!Available.Value) Skip = "No X display (set DISPLAY, e.g. under Xvfb).";
    }
}

/// <summary>
/// Tests that use SDL run one after another: SDL's video belongs to the thread that started it, and windows
/// open at the middle of the screen, where one lying over another would hide the pixels a test reads back.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "X display";
}
