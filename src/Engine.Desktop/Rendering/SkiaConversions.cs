using Engine.Core.Mathematics;
using SkiaSharp;

namespace Engine.Desktop.Rendering;

/// <summary>The engine's colours, rectangles and matrices as Skia's, and the colour sums the draws share.</summary>
internal static class SkiaConversions
{
    public static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    public static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest, SKMipmapMode.None);

    public static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static SKRect ToSk(Rect r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    public static SKMatrix ToSk(in Matrix3x2 m) => new()
    {
        ScaleX = m.M11, SkewX = m.M21, TransX = m.M31,
        SkewY = m.M12, ScaleY = m.M22, TransY = m.M32,
        Persp0 = 0, Persp1 = 0, Persp2 = 1,
    };

    public static Color Opaque(Color c) => c with { A = 1f };

    /// <summary>A paint colour that draws an image at the colour's alpha.</summary>
    public static SKColor AlphaPaintColor(Color c) => new(255, 255, 255, ToByte(c.A));

    public static Color Grey(Color c, float grey)
    {
        if (grey <= 0) return c;
        var l = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return Color.Lerp(c, new Color(l, l, l, c.A), Math.Clamp(grey, 0f, 1f));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
