using Backgammon.Client.Framework.Extensions;
using Engine.Core.Mathematics;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.View;

/// <summary>
/// How far above a board box a camera must stand (for an orthographic camera, how large its size must be) to show
/// the box whole, or within a share of the window's width; and the camera's look and projections that go with it.
/// </summary>
internal readonly struct BoardCameraFit(Vector3 boxSize, float aspect, float? fieldOfView, float minAltitude)
{
    /// <summary>The distance (or orthographic size) that shows the box within <paramref name="widthShare"/> of the window's width.</summary>
    public float Extent(float widthShare)
    {
        if (fieldOfView is not { } fov)
        {
            return MathF.Max(boxSize.X / (aspect * widthShare) * 0.5f, boxSize.Z * 0.5f);
        }

        var horizontal = CameraExtensions.CalculateHorizontalFov(fov, aspect);
        var forWidth = boxSize.X / (2 * MathF.Tan(horizontal * 0.5f * MathUtil.Deg2Rad));
        var forDepth = boxSize.Z / (2 * VerticalTan(fov));
        return MathF.Max(MathF.Max(forWidth / widthShare, forDepth), minAltitude);
    }

    /// <summary>The viewport share left free above (and below) the box fitted to the whole width.</summary>
    public float FreeStrip()
    {
        var extent = Extent(1f);
        var heightShare = fieldOfView is { } fov ? boxSize.Z / (2 * extent * VerticalTan(fov)) : boxSize.Z / (2 * extent);
        return (1 - heightShare) / 2;
    }

    private static float VerticalTan(float fov) => MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);

    /// <summary>The viewport rectangles of the boxes, the hit areas and the further boxes, in that order.</summary>
    public static List<Rect> ViewportRects(Camera camera, IEnumerable<BoardBox> boxes, IEnumerable<BoardBounds?> areas, IEnumerable<BoardBox> more)
    {
        var rects = boxes.Concat(more).Select(b => Projected(camera, b)).ToList();
        rects.AddRange(areas.Where(a => a != null).Select(a => Projected(camera, a)));
        return rects;
    }

    /// <summary>The viewport rectangle (shares, y upwards) a hit area covers; an empty rectangle for none.</summary>
    public static Rect Projected(Camera camera, BoardBounds? bounds) => bounds == null ? default : Projected(camera, bounds.WorldBox);

    /// <summary>The viewport rectangle (0 to 1, y up) of a box of the board seen by the camera.</summary>
    public static Rect Projected(Camera camera, BoardBox box)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var v = camera.WorldToViewportPoint(corner);
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>A rotation whose forward is the direction and whose up leans to the hint; a hint along the direction picks another.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upHint)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(upHint, f);
        if (right.LengthSquared() < 1e-8f)
        {
            right = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
        }

        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
