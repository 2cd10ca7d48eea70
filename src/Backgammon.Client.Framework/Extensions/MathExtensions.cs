using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Extensions;

internal static class MathExtensions
{
    private static readonly Random SharedRandom = new();

    /// <summary>The engine's float comparison: within a millionth of the larger magnitude, or a few float steps.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    public static bool Approximately(this Vector3 a, Vector3 b) =>
        Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z);

    public static bool Approximately(this Quaternion a, Quaternion b) =>
        Approximately(a.X, b.X) && Approximately(a.Y, b.Y) && Approximately(a.Z, b.Z) && Approximately(a.W, b.W);

    public static bool InRange(this int i, int inclusiveMin, int inclusiveMax) => inclusiveMin <= i && i <= inclusiveMax;

    public static bool InRange(this int i, Range<int> range) => range.FromValue <= i && i <= range.ToValue;

    /// <summary>From FromValue inclusive to ToValue exclusive.</summary>
    public static int GetRandom(this Range<int> range) =>
        range.ToValue <= range.FromValue ? range.FromValue : SharedRandom.Next(range.FromValue, range.ToValue);

    /// <summary>From FromValue to ToValue, both inclusive.</summary>
    public static float GetRandom(this Range<float> range) =>
        range.FromValue + ((range.ToValue - range.FromValue) * (float)SharedRandom.NextDouble());
}
