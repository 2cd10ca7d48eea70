/*
 * Checks the adapters that turn numbers into signed text, plain text or a gradient colour, calling
 * Convert directly with no binding around them.
 */
using Backgammon.Client.Framework.Bindings;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Tests.Bindings;

public class AdapterTests
{
    [Theory]
    [InlineData(3, "+3")]
    [InlineData(-3, "-3")]
    [InlineData(0, "  0")]
    public void Signed_numbers_show_their_sign(int value, string expected) =>
        Assert.Equal(expected, new IntToStringSignStringAdapter().Convert(value, null));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    [InlineData(5, 1f)]
    [InlineData(-4, 0f)]
    public void Numbers_map_onto_the_gradient_clamped_to_the_range(int value, float expectedRed)
    {
        // Red runs from 0 to 1 along this gradient and so equals the position on it: 5 is clamped
        // to 1 and -4 to 0.
        var options = new FloatToColorAdapterOptions { Gradient = new ColorGradient((0f, new Color(0, 0, 0)), (1f, new Color(1, 0, 0))) };
        var colour = (Color)new IntToColorAdapter().Convert(value, options)!;
        Assert.Equal(expectedRed, colour.R);
        // Options of the wrong type fail in a cast; they are not replaced by a default.
        Assert.Throws<InvalidCastException>(() => new IntToColorAdapter().Convert(1, "options"));
        Assert.Equal("42", new LongToStringAdapter().Convert(42L, null));
    }
}
