using System.Text;

namespace Engine.Desktop.Art;

/// <summary>
/// A small seeded generator (xorshift64*) whose sequence never changes between runs or runtime versions,
/// so generated art is the same picture for the same name everywhere.
/// </summary>
public sealed class StableRandom
{
    private ulong _state;

    public StableRandom(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public StableRandom(string name) : this(Hash(name)) { }

    /// <summary>FNV-1a over the UTF-8 bytes, widened by a mixing step.</summary>
    public static ulong Hash(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        hash ^= hash >> 33;
        hash *= 0xff51afd7ed558ccdUL;
        hash ^= hash >> 33;
        return hash;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>0 ≤ result &lt; max.</summary>
    public int Next(int max) => max <= 0 ? 0 : (int)(NextULong() % (ulong)max);

    /// <summary>0 ≤ result &lt; 1.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());
}
