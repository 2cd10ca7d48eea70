/*
 * Picks a colour by finding the first key at or above the position and blending from the key
 * before it. The constructor sorts the keys, which that scan relies on. Positions beyond the keys
 * take the nearest end colour, and an empty gradient gives white.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Bindings;

/// <summary>Colour keys over 0..1, blended linearly between neighbours.</summary>
internal sealed class ColorGradient
{
    private readonly List<(float Time, Color Color)> _keys = new();

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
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
                return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }

        return _keys[^1].Color;
    }
}
