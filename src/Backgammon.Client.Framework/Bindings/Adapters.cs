/*
 * Converts boxed view-model values to colours and strings through the untyped IBindingAdapter,
 * whose InputType and OutputType tell a caller what to pass and expect. The adapters hold no
 * state; settings come with each call as options, which only IntToColorAdapter reads. It clamps
 * the number into the options' range, turns it into a relative position and lets ColorGradient
 * pick the colour.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>A value adapter of the view-model binding: converts a bound value with its options.</summary>
public interface IBindingAdapter
{
    Type InputType { get; }

    Type OutputType { get; }

    object? Convert(object? value, object? options);
}

/// <summary>Colour keys over 0..1, blended linearly between neighbours.</summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Color Color)> _keys = new();

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        // Evaluate scans upwards and needs ascending times. The sort is stable, so of two keys at
        // one time the first listed ends the blend below and the last starts the blend above.
        _keys.AddRange(keys.OrderBy(k => k.Time));
    }

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0)
        {
            return Color.White;
        }

        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            if (t <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                // The keys before this one all lie below t, so t falls in this segment: with keys
                // at 0 and 0.5, t = 0.125 blends 0.25 of the way.
                return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }

        return _keys[^1].Color;
    }
}

public sealed class FloatToColorAdapterOptions
{
    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public ColorGradient Gradient { get; set; } = new((0f, Color.Black), (1f, Color.White));
}

/// <summary>A number clamped into the options' range and read off their gradient.</summary>
public sealed class IntToColorAdapter : IBindingAdapter
{
    public Type InputType => typeof(int);

    public Type OutputType => typeof(Color);

    public object? Convert(object? value, object? options) => Convert((int)value!, (FloatToColorAdapterOptions)options!);

    public static Color Convert(int value, FloatToColorAdapterOptions options)
    {
        var min = (int)options.MinValue;
        var max = (int)options.MaxValue;
        // Ordering the bounds lets a range run backwards: with MinValue 10 and MaxValue 0, the
        // value 2 stays 2 and t is (2 - 10) / (0 - 10) = 0.8.
        var clamped = Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
        // An empty range reads the gradient's start rather than dividing by zero.
        var t = options.MaxValue == options.MinValue ? 0f : (clamped - options.MinValue) / (options.MaxValue - options.MinValue);
        return options.Gradient.Evaluate(t);
    }
}

/// <summary>"+3", "-3", and two blanks before "0".</summary>
public sealed class IntToStringSignStringAdapter : IBindingAdapter
{
    public Type InputType => typeof(int);

    public Type OutputType => typeof(string);

    public object? Convert(object? value, object? options) => Convert((int)value!);

    /// <summary>
    /// The sections serve positive, negative and zero; a negative section gets no automatic sign,
    /// so its minus is written out.
    /// </summary>
    public static string Convert(int value) => value.ToString("+#;-#;  0", CultureInfo.InvariantCulture);
}

public sealed class LongToStringAdapter : IBindingAdapter
{
    public Type InputType => typeof(long);

    public Type OutputType => typeof(string);

    public object? Convert(object? value, object? options) => ((long)value!).ToString(CultureInfo.InvariantCulture);
}
