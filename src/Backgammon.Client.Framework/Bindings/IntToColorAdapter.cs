using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>A number clamped into the options' range and read off their gradient.</summary>
internal sealed class IntToColorAdapter : IBindingAdapter
{
    public Type InputType => typeof(int);

    public Type OutputType => typeof(Color);

    public object? Convert(object? value, object? options) => Convert((int)value!, (FloatToColorAdapterOptions)options!);

    public static Color Convert(int value, FloatToColorAdapterOptions options)
    {
        var min = (int)options.MinValue;
        var max = (int)options.MaxValue;
        var clamped = Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
        // An empty range reads the gradient's start rather than dividing by zero.
        var t = options.MaxValue == options.MinValue ? 0f : (clamped - options.MinValue) / (options.MaxValue - options.MinValue);
        return options.Gradient.Evaluate(t);
    }
}
