using Platform.Shared.Common.Extensions;

namespace Backgammon.Shared.Match.Roll;

/// <summary>
/// A bag of values drawn from the front and reshuffled with the next seed offset when empty.
/// One seed always gives the same sequence of bags.
/// </summary>
public sealed class ShuffleBag
{
    private readonly List<int> _initialData = new();
    private List<int> _data = new();
    private int _seedOffset;

    public ShuffleBag(int seed) => Seed = seed;

    public int Seed { get; }

    public int SeedOffset => _seedOffset;

    public IReadOnlyList<int> InitialData => _initialData;

    public IReadOnlyList<int> Data => _data;

    public void Add(int item, int amount = 1)
    {
        for (var i = 0; i < amount; i++)
        {
            _initialData.Add(item);
        }
    }

    /// <summary>Fills the current bag with the shuffle of the given offset (used by providers that shuffle at once).</summary>
    public void Fill(int seedOffset)
    {
        _seedOffset = seedOffset;
        _data = InitBag(seedOffset);
    }

    public List<int> InitBag(int seedOffset)
    {
        var list = new List<int>(_initialData);
        list.ShuffleMe(unchecked(seedOffset + Seed));
        return TryEliminateConsecutive(list);
    }

    public int Next()
    {
        if (_data.Count == 0)
        {
            _seedOffset++;
            _data = InitBag(_seedOffset);
        }

        var value = _data[0];
        _data.RemoveAt(0);
        return value;
    }

    public int ReadNext(int offsetIndex)
    {
        if (offsetIndex < _data.Count)
        {
            return _data[offsetIndex];
        }

        // The bag the next refill will produce; built and dropped.
        return InitBag(_seedOffset + 1)[offsetIndex - _data.Count];
    }

    public List<int> GetLeftValues() => new(_data.Count == 0 ? _initialData : _data);

    public void Consume(int value) => _data.Remove(value);

    /// <summary>Spreads clashing neighbours (equal values, two negatives, two doubles) apart where it can.</summary>
    public static List<int> TryEliminateConsecutive(List<int> shuffled)
    {
        var result = new List<int>(shuffled.Count);
        foreach (var value in shuffled)
        {
            if (result.Count == 0 || !Clash(value, result[^1]))
            {
                result.Add(value);
                continue;
            }

            var inserted = false;
            for (var i = 0; i < result.Count; i += 2)
            {
                if (!Clash(value, result[i]))
                {
                    result.Insert(i, value);
                    inserted = true;
                    break;
                }
            }

            if (!inserted)
            {
                result.Insert(0, value);
            }
        }

        return result;
    }

    private static bool Clash(int a, int b)
    {
        if (a == b)
        {
            return true;
        }

        if (a < 0 && b < 0)
        {
            return true;
        }

        return a > 10 && b > 10 && IsDoubleCode(a) && IsDoubleCode(b);
    }

    private static bool IsDoubleCode(int code) => code / 10 % 10 == code % 10;
}
