using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Testing.Drawing;

/// <summary>Where a frame's draw commands land on the window, to find the one drawn over a UI element's rectangle.</summary>
public static class DrawnRects
{
    /// <summary>The window rectangle (pixels running downwards) a command's destination covers through its transform.</summary>
    public static Rect OnWindow(in DrawCommand c)
    {
        var a = Vector2.Transform(new Vector2(c.Dest.XMin, c.Dest.YMin), c.Transform);
        var b = Vector2.Transform(new Vector2(c.Dest.XMax, c.Dest.YMax), c.Transform);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A UI rectangle (units running upwards) on a window of this height.</summary>
    public static Rect OnWindow(Rect world, float windowHeight) =>
        Rect.FromMinMax(new Vector2(world.XMin, windowHeight - world.YMax), new Vector2(world.XMax, windowHeight - world.YMin));

    /// <summary>Whether two rectangles' edges lie within a pixel of each other.</summary>
    public static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.XMin - b.XMin) < 1 && MathF.Abs(a.XMax - b.XMax) < 1 && MathF.Abs(a.YMin - b.YMin) < 1 && MathF.Abs(a.YMax - b.YMax) < 1;

    /// <summary>The indices of the frame's quads drawn over exactly this UI rectangle.</summary>
    public static int[] QuadsOver(ReadOnlySpan<DrawCommand> commands, Rect world, float windowHeight)
    {
        var expected = OnWindow(world, windowHeight);
        var found = new List<int>();
        for (var i = 0; i < commands.Length; i++)
            if (commands[i].Kind == DrawCommandKind.Quad && Near(OnWindow(commands[i]), expected)) found.Add(i);
        return [.. found];
    }
}
