using Engine.Core.UI;

namespace Backgammon.Client.Window.Tests;

/// <summary>Checks that controls on screen stand whole: inside the area meant for them and clear of each other.</summary>
public static class WindowLayout
{
    /// <summary>Fails when the two rectangles overlap.</summary>
    public static void AssertApart(RectTransform a, string aName, RectTransform b, string bName)
    {
        var (ra, rb) = (a.WorldRect, b.WorldRect);
        Assert.False(ra.Overlaps(rb), $"{aName} {ra} overlaps {bName} {rb}");
    }

    /// <summary>Fails when the inner rectangle reaches out of the outer one (by more than the rounding of a scaled layout, a hundredth of a pixel).</summary>
    public static void AssertInside(RectTransform inner, string innerName, RectTransform outer, string outerName)
    {
        const float rounding = 0.01f;
        var (ri, ro) = (inner.WorldRect, outer.WorldRect);
        Assert.True(ri.XMin >= ro.XMin - rounding && ri.XMax <= ro.XMax + rounding && ri.YMin >= ro.YMin - rounding && ri.YMax <= ro.YMax + rounding,
            $"{innerName} {ri} reaches out of {outerName} {ro}");
    }
}
