using Engine.Core.Rendering;
using SkiaSharp;

namespace Engine.Desktop.Art;

/// <summary>Draws a <see cref="VectorPicture"/>: each shape's SVG path data parsed by Skia and filled or stroked in its colour.</summary>
public static class VectorArt
{
    /// <summary>The picture at its pixel size; a shape whose path data does not parse is left out (and reported through <paramref name="log"/>).</summary>
    public static SKImage Draw(VectorPicture picture, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return GeneratedArt.Draw(picture.PixelWidth, picture.PixelHeight, canvas =>
        {
            canvas.Scale(picture.PixelWidth / picture.ViewWidth, picture.PixelHeight / picture.ViewHeight);
            foreach (var shape in picture.Shapes)
            {
                using var path = SKPath.ParseSvgPathData(shape.PathData);
                if (path == null)
                {
                    log?.Invoke($"A picture's path data does not parse: \"{Shorten(shape.PathData)}\".");
                    continue;
                }

                var m = shape.Transform;
                path.Transform(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
                var c = shape.Color;
                using var paint = new SKPaint
                {
                    IsAntialias = true,
                    Color = new SKColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A)),
                    Style = shape.StrokeWidth > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill,
                    StrokeWidth = shape.StrokeWidth,
                    StrokeCap = SKStrokeCap.Round,
                    StrokeJoin = SKStrokeJoin.Round,
                };
                canvas.DrawPath(path, paint);
            }
        });
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
