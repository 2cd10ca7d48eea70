/*
 * Scales a value linearly so that minValue gives 0 and maxValue gives 1, without clamping.
 */
namespace Backgammon.Client.Framework.Utilities;

internal static class MathUtils
{
    /// <summary>
    /// The cast forces float division: 5 in 0..10 gives 0.5, not 0.
    /// </summary>
    public static float MapTo01(int value, int minValue, int maxValue) => (value - minValue) / (float)(maxValue - minValue);

    public static float MapTo01(float value, float minValue, float maxValue) => (value - minValue) / (maxValue - minValue);
}
