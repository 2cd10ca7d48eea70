using System.Numerics;
using Engine.Desktop.Art;
using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>
/// A sprite source for the engine's own tests: each name it knows is a square of one colour, "panel" with a
/// nine-slice border; it remembers what it was asked.
/// </summary>
internal sealed class TestSprites(params (string Name, int Size, SKColor Color)[] pictures) : ISpriteSource
{
    public List<string> Asked { get; } = [];

    public SKImage? Draw(string name)
    {
        Asked.Add(name);
        foreach (var (known, size, color) in pictures)
        {
            if (known != name) continue;
            return GeneratedArt.Draw(size, size, canvas => canvas.Clear(color));
        }

        return null;
    }

    public Vector4 BorderOf(string name) => name == "panel" ? new Vector4(8) : default;
}
