/*
 * Checks the easing functions, which take a start, an end and a progress value: every enum value
 * must give a curve joining the two ends, and selected curves must hit known points.
 */
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Framework.Tests.Utilities;

public class EasingTests
{
    [Fact]
    public void Every_curve_runs_from_start_to_end()
    {
        foreach (var ease in Enum.GetValues<EasingFunction.Ease>())
        {
            var function = EasingFunction.GetEasingFunction(ease)!;
            // The tolerance of 0.01 accepts curves that only come very close to their ends.
            Assert.True(MathF.Abs(function(2, 7, 0) - 2) < 0.01f, ease + " at 0");
            Assert.True(MathF.Abs(function(2, 7, 1) - 7) < 0.01f, ease + " at 1");
        }

        // 32 is not a defined curve, and the lookup answers null instead of throwing.
        Assert.Null(EasingFunction.GetEasingFunction((EasingFunction.Ease)32));
    }

    [Fact]
    public void Named_points_of_the_curves()
    {
        Assert.Equal(0f, EasingFunction.EaseOutElastic(0, 1, 0));
        Assert.Equal(1f, EasingFunction.EaseOutElastic(0, 1, 1));
        Assert.Equal(0.5f, EasingFunction.EaseInOutSine(0, 1, 0.5f), 5);
        Assert.Equal(0.25f, EasingFunction.Linear(0, 1, 0.25f));
        Assert.Equal(1f, EasingFunction.Spring(0, 1, 2f), 5); // value is clamped to 1
    }

    [Theory]
    [InlineData(0.5f, 1.0510158f)] // overshoots past the end in the middle of the curve
    [InlineData(0.25f, 0.6633367f)]
    [InlineData(0f, 0f)]
    public void Spring_follows_its_formula_across_the_curve(float value, float expected)
    {
        Assert.Equal(expected, EasingFunction.Spring(0, 1, value), 5);
        // The curve scales with the range: at 0.5 the result is 10 + 4 × 1.0510158, about 14.204,
        // which is beyond the end of 14.
        Assert.Equal(10 + (4 * expected), EasingFunction.Spring(10, 14, value), 4);
    }
}
