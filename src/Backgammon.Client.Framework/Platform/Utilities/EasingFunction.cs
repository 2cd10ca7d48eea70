/*
 * Maps a progress value to a point between two floats through pure, stateless curves that share
 * one signature. Callers either call a curve directly or pick one with GetEasingFunction, which
 * turns an Ease member into a delegate. Most in-out curves double the value, use half the change
 * for each half and meet in the middle; the bounce variants are all built from EaseOutBounce.
 * Spring clamps its input, while the others evaluate their formula for whatever they get, so
 * keeping value within 0..1 is the caller's job.
 */
namespace Platform.Utilities;

/// <summary>
/// Penner's easing curves in the (start, end, value) form: value runs 0..1 and the result runs from
/// start to end along the curve.
/// </summary>
public static class EasingFunction
{
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// The numbers are explicit, so reordering the members does not change which curve a stored or
    /// cast integer selects. A new member also needs its own arm in GetEasingFunction, which
    /// otherwise returns null for it.
    /// </summary>
    public enum Ease
    {
        EaseInQuad = 0,
        EaseOutQuad = 1,
        EaseInOutQuad = 2,
        EaseInCubic = 3,
        EaseOutCubic = 4,
        EaseInOutCubic = 5,
        EaseInQuart = 6,
        EaseOutQuart = 7,
        EaseInOutQuart = 8,
        EaseInQuint = 9,
        EaseOutQuint = 10,
        EaseInOutQuint = 11,
        EaseInSine = 12,
        EaseOutSine = 13,
        EaseInOutSine = 14,
        EaseInExpo = 15,
        EaseOutExpo = 16,
        EaseInOutExpo = 17,
        EaseInCirc = 18,
        EaseOutCirc = 19,
        EaseInOutCirc = 20,
        Linear = 21,
        Spring = 22,
        EaseInBounce = 23,
        EaseOutBounce = 24,
        EaseInOutBounce = 25,
        EaseInBack = 26,
        EaseOutBack = 27,
        EaseInOutBack = 28,
        EaseInElastic = 29,
        EaseOutElastic = 30,
        EaseInOutElastic = 31,
    }

    private const float Pi = MathF.PI;

    /// <summary>
    /// Extrapolates outside 0..1: from 0 to 10, a value of 1.5 gives 15.
    /// </summary>
    public static float Linear(float start, float end, float value) => start + ((end - start) * value);

    public static float Spring(float start, float end, float value)
    {
        // Without the clamp a value above 1 would give Pow a negative base with a fractional
        // exponent, which is NaN.
        value = Math.Clamp(value, 0f, 1f);
        // The sine term is zero at 0 and its damping factor is zero at 1, so both ends stay fixed
        // while the middle swings. A value of 0.5 becomes about 0.657 here.
        value = (MathF.Sin(value * Pi * (0.2f + (2.5f * value * value * value))) * MathF.Pow(1f - value, 2.2f)) + value;
        // Pushes the middle further on and leaves 0 and 1 unchanged; 0.657 becomes about 0.927.
        value *= 1f + (1.2f * (1f - value));
        return start + ((end - start) * value);
    }

    public static float EaseInQuad(float start, float end, float value) => ((end - start) * value * value) + start;

    /// <summary>
    /// The factor works out as 2v - v², so a value of 0.5 already covers 0.75 of the change.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value) => (-(end - start) * value * (value - 2)) + start;

    public static float EaseInOutQuad(float start, float end, float value)
    {
        var change = end - start;
        // Doubles the value to 0..2, so that below 1 means the first half; the other in-out curves
        // that divide by 0.5 rely on the same step.
        value /= 0.5f;
        if (value < 1)
        {
            return (change * 0.5f * value * value) + start;
        }

        // Brings the second half back to 0..1, where the bracket below runs from -1 to -2 and the
        // result from half to all of the change. For 0.75 the value is 0.5 here, the bracket -1.75
        // and the result 0.875.
        value--;
        return (-change * 0.5f * ((value * (value - 2)) - 1)) + start;
    }

    public static float EaseInCubic(float start, float end, float value) => ((end - start) * value * value * value) + start;

    public static float EaseOutCubic(float start, float end, float value)
    {
        // Shifts the value to -1..0, where the cube plus 1 climbs from 0 to 1; 0.5 gives 1 - 0.125
        // = 0.875.
        value--;
        return ((end - start) * ((value * value * value) + 1)) + start;
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        var change = end - start;
        value /= 0.5f;
        if (value < 1)
        {
            return (change * 0.5f * value * value * value) + start;
        }

        // Moves the second half from 1..2 to -1..0, so the cube plus 2 runs from 1 to 2 and half
        // of it from 0.5 to 1. An input of 0.75 gives 0.9375.
        value -= 2;
        return (change * 0.5f * ((value * value * value) + 2)) + start;
    }

    public static float EaseInQuart(float start, float end, float value) => ((end - start) * value * value * value * value) + start;

    public static float EaseOutQuart(float start, float end, float value)
    {
        value--;
        // A fourth power loses the sign of the shifted value, so the curve is negated here, unlike
        // the cubic and quintic ones; 0.5 gives 1 - 0.0625 = 0.9375.
        return (-(end - start) * ((value * value * value * value) - 1)) + start;
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        var change = end - start;
        value /= 0.5f;
        if (value < 1)
        {
            return (change * 0.5f * value * value * value * value) + start;
        }

        value -= 2;
        // Negated because the power is even: the bracket runs from -1 to -2 as the shifted value
        // goes from -1 to 0.
        return (-change * 0.5f * ((value * value * value * value) - 2)) + start;
    }

    public static float EaseInQuint(float start, float end, float value) => ((end - start) * value * value * value * value * value) + start;

    public static float EaseOutQuint(float start, float end, float value)
    {
        value--;
        return ((end - start) * ((value * value * value * value * value) + 1)) + start;
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        var change = end - start;
        value /= 0.5f;
        if (value < 1)
        {
            return (change * 0.5f * value * value * value * value * value) + start;
        }

        value -= 2;
        return (change * 0.5f * ((value * value * value * value * value) + 2)) + start;
    }

    public static float EaseInSine(float start, float end, float value)
    {
        var change = end - start;
        // The cosine falls from 1 to 0, so adding change back turns the negative term into a rise
        // from start to end.
        return (-change * MathF.Cos(value * (Pi * 0.5f))) + change + start;
    }

    public static float EaseOutSine(float start, float end, float value) => ((end - start) * MathF.Sin(value * (Pi * 0.5f))) + start;

    /// <summary>
    /// The cosine runs from 1 to -1, so its distance below 1, halved, runs from 0 to 1 and is 0.5
    /// at the midpoint.
    /// </summary>
    public static float EaseInOutSine(float start, float end, float value) => (-(end - start) * 0.5f * (MathF.Cos(Pi * value) - 1)) + start;

    /// <summary>
    /// At 0 the power is 2^-10, so the curve begins 1/1024 of the change away from start; at 1 it
    /// covers the whole change.
    /// </summary>
    public static float EaseInExpo(float start, float end, float value) => ((end - start) * MathF.Pow(2, 10 * (value - 1))) + start;

    /// <summary>
    /// Mirrors EaseInExpo: it begins at start and has covered 1023/1024 of the change at 1.
    /// </summary>
    public static float EaseOutExpo(float start, float end, float value) => ((end - start) * (-MathF.Pow(2, -10 * value) + 1)) + start;

    public static float EaseInOutExpo(float start, float end, float value)
    {
        var change = end - start;
        value /= 0.5f;
        if (value < 1)
        {
            return (change * 0.5f * MathF.Pow(2, 10 * (value - 1))) + start;
        }

        value--;
        // At the midpoint both branches give half the change; at value 1 this one is 1/2048 of the
        // change short of end.
        return (change * 0.5f * (-MathF.Pow(2, -10 * value) + 2)) + start;
    }

    /// <summary>
    /// Follows a quarter circle: 0.6 gives 1 - 0.8 = 0.2. A value beyond 1 makes the root's
    /// argument negative and the result NaN.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value) => (-(end - start) * (MathF.Sqrt(1 - (value * value)) - 1)) + start;

    public static float EaseOutCirc(float start, float end, float value)
    {
        value--;
        return ((end - start) * MathF.Sqrt(1 - (value * value))) + start;
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        var change = end - start;
        value /= 0.5f;
        if (value < 1)
        {
            return (-change * 0.5f * (MathF.Sqrt(1 - (value * value)) - 1)) + start;
        }

        // Shifts the second half to -1..0 so the root climbs from 0 to 1; 0.7 becomes -0.6, the
        // root is 0.8 and the result 0.9 of the change.
        value -= 2;
        return (change * 0.5f * (MathF.Sqrt(1 - (value * value)) + 1)) + start;
    }

    public static float EaseInBounce(float start, float end, float value)
    {
        var change = end - start;
        // Plays the out-bounce backwards and upside down. It passes 0 as the start so that the
        // offset is added just once, at the end.
        return change - EaseOutBounce(0, change, 1f - value) + start;
    }

    /// <summary>
    /// Joins four parabolas of the same steepness. As 7.5625 is 2.75 squared, the first reaches the
    /// full change at 1/2.75 (about 0.364), and each later arc starts and finishes at the full
    /// change, so the pieces meet without a jump.
    /// </summary>
    public static float EaseOutBounce(float start, float end, float value)
    {
        var change = end - start;
        if (value < 1 / 2.75f)
        {
            return (change * (7.5625f * value * value)) + start;
        }

        if (value < 2 / 2.75f)
        {
            // Centres the arc on its lowest point, 0.75 of the change. The later arcs dip only to
            // 0.9375 and 0.984375, so each offset and its added constant must be changed together.
            value -= 1.5f / 2.75f;
            return (change * ((7.5625f * value * value) + 0.75f)) + start;
        }

        if (value < 2.5 / 2.75)
        {
            value -= 2.25f / 2.75f;
            return (change * ((7.5625f * value * value) + 0.9375f)) + start;
        }

        value -= 2.625f / 2.75f;
        return (change * ((7.5625f * value * value) + 0.984375f)) + start;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        var change = end - start;
        // Each half plays a whole bounce at double speed and half height; the second is raised by
        // half the change.
        if (value < 0.5f)
        {
            return (EaseInBounce(0, change, value * 2) * 0.5f) + start;
        }

        return (EaseOutBounce(0, change, (value * 2) - 1f) * 0.5f) + (change * 0.5f) + start;
    }

    public static float EaseInBack(float start, float end, float value)
    {
        const float s = 1.70158f;
        // The last factor is negative until value passes s / (s + 1), about 0.63, so the curve
        // first backs away from start, by about a tenth of the change at most.
        return ((end - start) * value * value * (((s + 1) * value) - s)) + start;
    }

    public static float EaseOutBack(float start, float end, float value)
    {
        const float s = 1.70158f;
        value--;
        // Passes end and returns to it: 0.5 gives about 1.088 of the change, so callers must
        // accept results outside start..end.
        return ((end - start) * ((value * value * (((s + 1) * value) + s)) + 1)) + start;
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        var s = 1.70158f;
        var change = end - start;
        value /= 0.5f;
        if (value < 1)
        {
            // Each half is scaled to half the change, which would halve the overshoot too; the
            // larger s keeps it at about a tenth of the whole change. Both branches need the same
            // factor to stay symmetric.
            s *= 1.525f;
            return (change * 0.5f * (value * value * (((s + 1) * value) - s))) + start;
        }

        value -= 2;
        s *= 1.525f;
        return (change * 0.5f * ((value * value * (((s + 1) * value) + s)) + 2)) + start;
    }

    public static float EaseInElastic(float start, float end, float value)
    {
        var change = end - start;
        // The formula would give a point 1/2048 of the change before start here, so the exact ends
        // are returned directly.
        if (value == 0)
        {
            return start;
        }

        if (value == 1)
        {
            return end;
        }

        const float period = 0.3f;
        var amplitude = change;
        // A quarter period shifts the sine to -1 where the exponent is zero, which makes the
        // formula meet end there.
        var s = period / 4;
        value -= 1;
        return -(amplitude * MathF.Pow(2, 10 * value) * MathF.Sin(((value - s) * (2 * Pi)) / period)) + start;
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        var change = end - start;
        if (value == 0)
        {
            return start;
        }

        // Without this the decaying wave would still stand 1/2048 of the change beyond end.
        if (value == 1)
        {
            return end;
        }

        const float period = 0.3f;
        var amplitude = change;
        var s = period / 4;
        // A wave around end that shrinks as value grows; at 0.15 the sine is 1 and the result
        // about 1.354 of the change.
        return (amplitude * MathF.Pow(2, -10 * value) * MathF.Sin(((value - s) * (2 * Pi)) / period)) + change + start;
    }

    public static float EaseInOutElastic(float start, float end, float value)
    {
        var change = end - start;
        if (value == 0)
        {
            return start;
        }

        if (value == 1)
        {
            return end;
        }

        const float period = 0.3f * 1.5f;
        var amplitude = change;
        var s = period / 4;
        // Maps the value to -1..1, so its sign picks the half; at 0 both formulas give half the
        // change.
        value = (value * 2) - 1;
        if (value < 0)
        {
            return (-0.5f * (amplitude * MathF.Pow(2, 10 * value) * MathF.Sin(((value - s) * (2 * Pi)) / period))) + start;
        }

        return (amplitude * MathF.Pow(2, -10 * value) * MathF.Sin(((value - s) * (2 * Pi)) / period) * 0.5f) + change + start;
    }

    /// <summary>The curve of that name; none for a value outside the 32.</summary>
    public static Function? GetEasingFunction(Ease ease) => ease switch
    {
        Ease.EaseInQuad => EaseInQuad,
        Ease.EaseOutQuad => EaseOutQuad,
        Ease.EaseInOutQuad => EaseInOutQuad,
        Ease.EaseInCubic => EaseInCubic,
        Ease.EaseOutCubic => EaseOutCubic,
        Ease.EaseInOutCubic => EaseInOutCubic,
        Ease.EaseInQuart => EaseInQuart,
        Ease.EaseOutQuart => EaseOutQuart,
        Ease.EaseInOutQuart => EaseInOutQuart,
        Ease.EaseInQuint => EaseInQuint,
        Ease.EaseOutQuint => EaseOutQuint,
        Ease.EaseInOutQuint => EaseInOutQuint,
        Ease.EaseInSine => EaseInSine,
        Ease.EaseOutSine => EaseOutSine,
        Ease.EaseInOutSine => EaseInOutSine,
        Ease.EaseInExpo => EaseInExpo,
        Ease.EaseOutExpo => EaseOutExpo,
        Ease.EaseInOutExpo => EaseInOutExpo,
        Ease.EaseInCirc => EaseInCirc,
        Ease.EaseOutCirc => EaseOutCirc,
        Ease.EaseInOutCirc => EaseInOutCirc,
        Ease.Linear => Linear,
        Ease.Spring => Spring,
        Ease.EaseInBounce => EaseInBounce,
        Ease.EaseOutBounce => EaseOutBounce,
        Ease.EaseInOutBounce => EaseInOutBounce,
        Ease.EaseInBack => EaseInBack,
        Ease.EaseOutBack => EaseOutBack,
        Ease.EaseInOutBack => EaseInOutBack,
        Ease.EaseInElastic => EaseInElastic,
        Ease.EaseOutElastic => EaseOutElastic,
        Ease.EaseInOutElastic => EaseInOutElastic,
        _ => null,
    };
}
