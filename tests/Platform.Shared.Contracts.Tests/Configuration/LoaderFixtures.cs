/*
 * Provides small configuration records, shapes and an enumeration that stand in for real sections
 * when the loader and serializer are tested. The records have get-only properties filled by a
 * constructor, so reading one means matching JSON keys to constructor parameters.
 * LoaderProbeConfiguration combines the harder member kinds, such as optionals, interfaces, maps
 * and arrays, in a single record.
 */
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Configurations;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Tests.Configuration;

// Small sections that exercise the loader without depending on the real records.

public class Ranks : IGameConfiguration
{
    public Ranks(string source)
    {
        Source = source;
    }

    public string Source { get; }
}

public class Items : IGameConfiguration
{
    public Items(int count)
    {
        Count = count;
    }

    public int Count { get; }
}

/// <summary>
/// Tests read these numbers straight from JSON, so changing a value or the order breaks the numeric
/// cases.
/// </summary>
public enum ProbeLevel
{
    Easy = 0,
    Middle = 1,
    Hard = 2,
}

/// <summary>
/// Having no members, it tells a reader nothing about which class to create; that is what forces a
/// "$type" on each shape.
/// </summary>
public interface IProbeShape
{
}

public class ProbeCircle : IProbeShape
{
    public ProbeCircle(float radius)
    {
        Radius = radius;
    }

    public float Radius { get; }
}

public class ProbeSquare : IProbeShape
{
    public ProbeSquare(float side)
    {
        Side = side;
    }

    public float Side { get; }
}

public class LoaderProbeConfiguration : IGameConfiguration
{
    /// <summary>
    /// Json.NET pairs keys with these parameters by name, ignoring case, so a parameter must keep
    /// the name of its property. A key that is missing leaves its parameter at the default, which
    /// for an optional means empty.
    /// </summary>
    public LoaderProbeConfiguration(
        ProbeLevel level,
        Maybe<int> limit,
        Maybe<string> label,
        TimeSpan cooldown,
        IProbeShape shape,
        IInterval<int> range,
        IReadOnlyDictionary<ProbeLevel, uint> shares,
        DateTimeOffset start,
        Maybe<IProbeShape> extra,
        IProbeShape[] shapes)
    {
        Level = level;
        Limit = limit;
        Label = label;
        Cooldown = cooldown;
        Shape = shape;
        Range = range;
        Shares = shares;
        Start = start;
        Extra = extra;
        Shapes = shapes;
    }

    public ProbeLevel Level { get; }

    public Maybe<int> Limit { get; }

    public Maybe<string> Label { get; }

    public TimeSpan Cooldown { get; }

    public IProbeShape Shape { get; }

    public IInterval<int> Range { get; }

    public IReadOnlyDictionary<ProbeLevel, uint> Shares { get; }

    public DateTimeOffset Start { get; }

    public Maybe<IProbeShape> Extra { get; }

    public IProbeShape[] Shapes { get; }
}

public class ProbeWrapper<TFirst, TSecond>
{
}

public class CurrencyProbeConfiguration : IGameConfiguration
{
    /// <summary>
    /// Holds a currency both as a single value and as array elements, as opposed to a map key.
    /// </summary>
    public CurrencyProbeConfiguration(PlatformCurrency currency, PlatformCurrency[] accepted)
    {
        Currency = currency;
        Accepted = accepted;
    }

    public PlatformCurrency Currency { get; }

    public PlatformCurrency[] Accepted { get; }
}
