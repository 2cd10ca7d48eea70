using Engine.Core.Objects;
using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>A world box marked in the scene: an area of the board (a landing zone, an aim area, the buttons).</summary>
public sealed class BoundsComponent : Component
{
    /// <summary>Size of the box in the object's own units (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The world box (axis-aligned; the object is expected not to be turned).</summary>
    public Bounds WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            return new Bounds(Transform.Position, new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z * s.Z)));
        }
    }

    /// <summary>A random point of the box: x and z uniform, y its top.</summary>
    public Vector3 GetRandomPosition(Random random)
    {
        var b = WorldBounds;
        return new Vector3(
            b.Min.X + (float)random.NextDouble() * (b.Max.X - b.Min.X),
            b.Max.Y,
            b.Min.Z + (float)random.NextDouble() * (b.Max.Z - b.Min.Z));
    }

    /// <summary>Whether two boxes overlap; boxes that only touch count as overlapping.</summary>
    public static bool Intersects(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X
        && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
