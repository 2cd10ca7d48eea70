/*
 * Carries the range and gradient for IntToColorAdapter; by default 0..1, black to white.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Bindings;

internal sealed class FloatToColorAdapterOptions
{
    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public ColorGradient Gradient { get; set; } = new((0f, Color.Black), (1f, Color.White));
}
