/*
 * Changes one axis of a transform's position or scale and keeps the other two. SetX, SetY and SetZ
 * work on the world position, while the Local methods work relative to the parent, so the two
 * agree only when the parent adds no offset, rotation or scale.
 */
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Extensions;

internal static class TransformExtensions
{
    public static void SetX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetLocalX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    /// <summary>
    /// Shifts from the current value, so calls accumulate: X at 2 plus 3 twice ends at 8, where
    /// SetLocalX would stay at 3.
    /// </summary>
    public static void AddLocalX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = t.LocalPosition.X + x };

    public static void AddLocalY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + y };

    public static void AddLocalZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = t.LocalPosition.Z + z };

    /// <summary>
    /// Replaces the factor instead of multiplying it; a negative value mirrors the object along
    /// that axis.
    /// </summary>
    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };
}
