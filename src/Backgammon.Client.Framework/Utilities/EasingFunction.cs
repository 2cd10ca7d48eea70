/*
 * Offers each easing curve as a static method with one common signature, and looks such a method
 * up from an enum value. Linear and Spring compute their result here, while the other curves go
 * through Along, which asks the engine for the eased fraction and scales it to the range.
 * GetEasingFunction returns the chosen method as a delegate, so a caller can pick a curve once and
 * call it for each step. Nothing here keeps state between calls.
 */
using Engine.Core.Tweening;

namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// The easing curves in the (start, end, value) form: value runs 0..1 and the result runs from start to end
/// along the curve, computed by the engine's easings.
/// </summary>
public static class EasingFunction
{
    /// <summary>
    /// Every curve method must keep this signature, because GetEasingFunction converts the methods
    /// to this delegate by name.
    /// </summary>
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// The explicit numbers keep each name's value the same if members are moved. A new member also
    /// needs an arm in GetEasingFunction, or the lookup returns null for it. Inside this class the
    /// plain name Ease means this enum, which is why the engine's enum is written with its full
    /// namespace below.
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
    /// The value is not clamped, so it extrapolates: from 0 to 10, a value of 1.5 gives 15.
    /// </summary>
    public static float Linear(float start, float end, float value) => start + ((end - start) * value);

    /// <summary>Overshoots and settles back; the one curve the engine's easings do not have.</summary>
    public static float Spring(float start, float end, float value)
    {
        // The clamp is needed by the power below: above 1, the base 1 - v would be negative, and
        // MathF.Pow with the exponent 2.2 would return NaN.
        var v = Math.Clamp(value, 0f, 1f);
        // Both factors are of the clamped value itself: the overshoot's size shrinks as v runs to 1.
        var eased = ((MathF.Sin(v * Pi * (0.2f + (2.5f * v * v * v))) * MathF.Pow(1f - v, 2.2f)) + v) * (1f + (1.2f * (1f - v)));
        // At v = 0 the eased factor is 0 and at v = 1 it is 1, so both ends are met exactly. At v
        // = 0.5 it is about (0.721 * 0.218 + 0.5) * 1.6 = 1.05, so a run from 0 to 10 is already
        // at about 10.5 halfway.
        return start + ((end - start) * eased);
    }

    /// <summary>
    /// The engine only supplies a fraction, and the range is applied afterwards: if it answers 0.25
    /// for a value of 0.5, a run from 10 to 20 gives 12.5. With start above end the same curve runs
    /// downwards, so 20 to 10 gives 17.5.
    /// </summary>
    public static float EaseInQuad(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InQuad, value);

    /// <summary>
    /// By the usual easing names, In curves start slowly, Out curves slow down towards the end, and
    /// InOut curves do both.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutQuad, value);

    public static float EaseInOutQuad(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutQuad, value);

    public static float EaseInCubic(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InCubic, value);

    public static float EaseOutCubic(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutCubic, value);

    public static float EaseInOutCubic(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutCubic, value);

    public static float EaseInQuart(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InQuart, value);

    public static float EaseOutQuart(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutQuart, value);

    public static float EaseInOutQuart(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutQuart, value);

    /// <summary>
    /// Quad, Cubic, Quart and Quint are the usual names for powers 2 to 5; the higher the power,
    /// the sharper the change of speed.
    /// </summary>
    public static float EaseInQuint(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InQuint, value);

    public static float EaseOutQuint(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutQuint, value);

    public static float EaseInOutQuint(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutQuint, value);

    public static float EaseInSine(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InSine, value);

    public static float EaseOutSine(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutSine, value);

    public static float EaseInOutSine(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutSine, value);

    public static float EaseInExpo(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InExpo, value);

    public static float EaseOutExpo(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutExpo, value);

    public static float EaseInOutExpo(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutExpo, value);

    /// <summary>
    /// Unlike Spring, the curves that go through Along pass value on unclamped, so the result
    /// outside 0..1 depends on the engine's easing.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InCirc, value);

    public static float EaseOutCirc(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutCirc, value);

    public static float EaseInOutCirc(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutCirc, value);

    /// <summary>
    /// Bounce curves conventionally rebound from the end value without passing it, unlike the Back
    /// and Elastic curves below.
    /// </summary>
    public static float EaseInBounce(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InBounce, value);

    public static float EaseOutBounce(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutBounce, value);

    public static float EaseInOutBounce(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutBounce, value);

    /// <summary>
    /// Back curves conventionally leave the range, and Along does not limit the result: a fraction
    /// of -0.1 on a run from 100 to 200 gives 90. Callers that need a bounded value, such as an
    /// opacity, must clamp it themselves.
    /// </summary>
    public static float EaseInBack(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InBack, value);

    public static float EaseOutBack(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutBack, value);

    public static float EaseInOutBack(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutBack, value);

    /// <summary>
    /// Elastic curves conventionally swing to both sides of an end value, so the result may pass it
    /// more than once; reaching end does not show that the run is over.
    /// </summary>
    public static float EaseInElastic(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InElastic, value);

    public static float EaseOutElastic(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.OutElastic, value);

    /// <summary>
    /// When start equals end, the span is 0 and any finite fraction gives start, so even this curve
    /// shows no swing.
    /// </summary>
    public static float EaseInOutElastic(float start, float end, float value) => Along(start, end, Engine.Core.Tweening.Ease.InOutElastic, value);

    // The engine's easing of value (0..1) from start to end.
    private static float Along(float start, float end, Engine.Core.Tweening.Ease ease, float value) =>
        start + ((end - start) * Easing.Evaluate(ease, value));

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
