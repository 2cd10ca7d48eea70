
/*
 * Holds a box by centre and full size and derives its corners on each read.
 */
namespace Backgammon.Client.Match.View;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct BoardBox(Vector3 Center, Vector3 Size)
{
    public Vector3 Min => Center - Size * 0.5f;

    public Vector3 Max => Center + Size * 0.5f;

    /// <summary>
    /// Faces count as inside, so a box of zero height still contains points at exactly that height.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}
