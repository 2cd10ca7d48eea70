using System.Text;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// A recorded animation of one die: its local position and rotation over time, in the space of the object it
/// was recorded under (the roll component), played back under a roll pivot.
/// </summary>
public sealed class DiceClip
{
    private readonly List<DiceClipKey> _keys = [];

    public IReadOnlyList<DiceClipKey> Keys => _keys;

    /// <summary>Seconds from the first key to the last.</summary>
    public float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public void Add(DiceClipKey key)
    {
        if (_keys.Count > 0 && key.Time < _keys[^1].Time)
        {
            throw new ArgumentException("Clip keys must be in time order.", nameof(key));
        }

        _keys.Add(key);
    }

    /// <summary>The pose at a time (clamped to the clip), interpolated between the two nearest keys.</summary>
    public DiceClipKey Sample(float time)
    {
        if (_keys.Count == 0)
        {
            return new DiceClipKey(0, Vector3.Zero, Quaternion.Identity);
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0];
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1];
        }

        // Binary search for the last key at or before the time.
        int lo = 0, hi = _keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = _keys[lo];
        var b = _keys[hi];
        var t = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 0;
        return new DiceClipKey(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    /// <summary>Compact text form: one key per line, "time px py pz qx qy qz qw".</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var k in _keys)
        {
            sb.Append(F(k.Time, 4)).Append(' ')
                .Append(F(k.Position.X, 4)).Append(' ').Append(F(k.Position.Y, 4)).Append(' ').Append(F(k.Position.Z, 4)).Append(' ')
                .Append(F(k.Rotation.X, 5)).Append(' ').Append(F(k.Rotation.Y, 5)).Append(' ').Append(F(k.Rotation.Z, 5)).Append(' ')
                .Append(F(k.Rotation.W, 5)).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>Reads <see cref="ToText"/>; a malformed line raises a <see cref="FormatException"/> naming it.</summary>
    public static DiceClip FromText(string text)
    {
        var clip = new DiceClip();
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        for (var i = 0; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 8)
            {
                throw new FormatException($"Clip line {i + 1} has {parts.Length} numbers, not 8.");
            }

            var v = new float[8];
            for (var j = 0; j < 8; j++)
            {
                if (!float.TryParse(parts[j], NumberStyles.Float, CultureInfo.InvariantCulture, out v[j]) || !float.IsFinite(v[j]))
                {
                    throw new FormatException($"Clip line {i + 1} has a bad number \"{parts[j]}\".");
                }
            }

            var q = new Quaternion(v[4], v[5], v[6], v[7]);
            if (q.LengthSquared() < 1e-6f)
            {
                throw new FormatException($"Clip line {i + 1} has no rotation.");
            }

            try
            {
                clip.Add(new DiceClipKey(v[0], new Vector3(v[1], v[2], v[3]), Quaternion.Normalize(q)));
            }
            catch (ArgumentException)
            {
                throw new FormatException($"Clip line {i + 1} goes back in time.");
            }
        }

        return clip;
    }

    private static string F(float v, int digits) => MathF.Round(v, digits).ToString("0.#####", CultureInfo.InvariantCulture);
}
