using Backgammon.Testing.Desktop;

namespace Backgammon.Client.Window.Tests;

/// <summary>A test that needs a real X display; it skips itself when none is reachable.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    internal const string NoDisplay = "No X display (set DISPLAY, e.g. under Xvfb).";

    internal static readonly Lazy<bool> Available = new(() => XTestDisplay.IsAvailable());

    public DisplayFactAttribute()
    {
        if (!Available.Value)
        {
            Skip = NoDisplay;
        }
    }
}

/// <summary>A theory that needs a real X display; it skips itself when none is reachable.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.Available.Value)
        {
            Skip = DisplayFactAttribute.NoDisplay;
        }
    }
}

/// <summary>Window tests run one after another: a window lying over another would hide the pixels a test reads back.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "X display";
}
