namespace Platform.Shared.Common.Extensions;

public static class FloatExtensions
{
    /// <summary>Narrows to a single float, saturating at the largest finite single of the same sign.</summary>
    public static float ToFloat(this double @double)
    {
        if (double.IsNaN(@double))
        {
            return float.NaN;
        }

        if (@double >= float.MaxValue)
        {
            return float.MaxValue;
        }

        if (@double <= float.MinValue)
        {
            return float.MinValue;
        }

        return (float)@double;
    }
}
