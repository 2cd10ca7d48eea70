namespace Engine.Core.Rendering;

/// <summary>
/// A picture described by outlines: shapes in SVG path syntax laid out in a view box of
/// <see cref="ViewWidth"/> × <see cref="ViewHeight"/> units, drawn in order by the platform into a texture of
/// <see cref="PixelWidth"/> × <see cref="PixelHeight"/> pixels. The same description draws crisp at any size.
/// </summary>
public sealed class VectorPicture
{
    public VectorPicture(float viewWidth, float viewHeight, int pixelWidth, int pixelHeight, IReadOnlyList<VectorShape> shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        if (viewWidth <= 0 || viewHeight <= 0) throw new ArgumentOutOfRangeException(nameof(viewWidth), "The view box needs a width and a height.");
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "The picture needs a pixel width and height.");
        ViewWidth = viewWidth;
        ViewHeight = viewHeight;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Shapes = shapes;
    }

    public float ViewWidth { get; }
    public float ViewHeight { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>The shapes, back to front.</summary>
    public IReadOnlyList<VectorShape> Shapes { get; }
}

/// <summary>
/// One outline of a <see cref="VectorPicture"/>: SVG path data ("M 2 2 L 22 12 Z", arcs and curves too), filled
/// with <see cref="Color"/>, or stroked with it when <see cref="StrokeWidth"/> is above zero. <see cref="Transform"/>
/// places the path's own coordinates in the picture's view box (an icon drawn in its 24-unit box, moved and scaled).
/// </summary>
public sealed record VectorShape(string PathData, Color Color)
{
    public Matrix3x2 Transform { get; init; } = Matrix3x2.Identity;

    /// <summary>Zero: the path is filled; above zero: its outline is drawn this wide (in view-box units), with round ends.</summary>
    public float StrokeWidth { get; init; }

    /// <summary>The path data of a circle.</summary>
    public static string CirclePath(float cx, float cy, float r) => FormattableString.Invariant(
        $"M {cx - r} {cy} A {r} {r} 0 1 0 {cx + r} {cy} A {r} {r} 0 1 0 {cx - r} {cy} Z");

    /// <summary>The path data of a rectangle.</summary>
    public static string RectPath(float x, float y, float width, float height) => FormattableString.Invariant(
        $"M {x} {y} H {x + width} V {y + height} H {x} Z");
}
