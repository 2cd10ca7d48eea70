/*
 * Keeps a box as a centre and half-sizes in the object's local space, so it follows the object's
 * transform without updates. World-space properties are computed on each read, while the hit test
 * goes the other way and brings the point into local space.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Components.UI;

/// <summary>A box in local space, used as a hit area; tests points in world space.</summary>
internal sealed class BoundsComponent : Component
{
    [Flags]
    public enum IgnoredAxis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 4,
    }

    public Vector3 LocalCenter { get; set; }

    /// <summary>
    /// Half-sizes, measured from the centre; the default 0.5 gives a box one unit wide on each
    /// axis.
    /// </summary>
    public Vector3 LocalExtents { get; set; } = new(0.5f);

    public Vector3 Min => Transform.TransformPoint(LocalCenter - LocalExtents);

    public Vector3 Max => Transform.TransformPoint(LocalCenter + LocalExtents);

    public Vector3 Center
    {
        get => Transform.TransformPoint(LocalCenter);
        set => LocalCenter = Transform.InverseTransformPoint(value);
    }

    public Vector3 Size => Vector3.Abs(Max - Min);

    /// <summary>The world box: the centre transformed, each world extent the sum of the transformed local extents' parts.</summary>
    public (Vector3 Center, Vector3 Extents) Bounds
    {
        get
        {
            // Absolute parts are summed so that a rotated box is still enclosed: local extents (2,
            // 1, 0.5) turned 90 degrees about Z give world extents (1, 2, 0.5).
            var m = Transform.LocalToWorld;
            var x = Vector3.TransformNormal(new Vector3(LocalExtents.X, 0, 0), m);
            var y = Vector3.TransformNormal(new Vector3(0, LocalExtents.Y, 0), m);
            var z = Vector3.TransformNormal(new Vector3(0, 0, LocalExtents.Z), m);
            return (Center, Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z));
        }
    }

    public bool ContainsWorldPoint(Vector3 worldPoint, IgnoredAxis ignoredAxis = IgnoredAxis.None)
    {
        var p = Transform.InverseTransformPoint(worldPoint);
        if (ignoredAxis.HasFlag(IgnoredAxis.X))
        {
            // Moving the point onto the centre makes its distance on this axis zero, so only the
            // other axes decide.
            p.X = LocalCenter.X;
        }

        if (ignoredAxis.HasFlag(IgnoredAxis.Y))
        {
            p.Y = LocalCenter.Y;
        }

        if (ignoredAxis.HasFlag(IgnoredAxis.Z))
        {
            p.Z = LocalCenter.Z;
        }

        var d = Vector3.Abs(p - LocalCenter);
        // Points exactly on a face count as inside.
        return d.X <= LocalExtents.X && d.Y <= LocalExtents.Y && d.Z <= LocalExtents.Z;
    }
}
