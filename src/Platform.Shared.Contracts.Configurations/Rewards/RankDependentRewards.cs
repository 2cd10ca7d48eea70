using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Configurations.Rewards;

/// <summary>An amount that applies from player level <see cref="Rank"/> upwards.</summary>
public interface IRankDependentReward<out T>
{
    uint Rank { get; }

    T Value { get; }
}

/// <summary>Coins from a level upwards.</summary>
public class RankDependentCoinsAmount(uint rank, ulong value) : IRankDependentReward<ulong>
{
    public uint Rank { get; } = rank;

    public ulong Value { get; } = value;
}

/// <summary>An amount per currency from a level upwards.</summary>
public class RankDependentCurrenciesAmount(uint rank, IDictionary<PlatformCurrency, ulong> value)
    : IRankDependentReward<IDictionary<PlatformCurrency, ulong>>
{
    public uint Rank { get; } = rank;

    public IDictionary<PlatformCurrency, ulong> Value { get; } = value;
}

public static class RankDependentRewardsExtensions
{
    /// <summary>
    /// The value of the entry with the highest threshold that <paramref name="rank"/> has reached
    /// (of several with that threshold, the last stored). A level below every threshold takes the
    /// last entry as stored, not in rank order. An empty collection has no value and fails.
    /// </summary>
    public static T FindByRank<T>(this IEnumerable<IRankDependentReward<T>> source, uint rank)
    {
        ArgumentNullException.ThrowIfNull(source);
        var entries = source as IReadOnlyList<IRankDependentReward<T>> ?? source.ToList();

        // Taken first, so an empty collection fails even when no threshold would match anyway.
        if (entries.Count == 0)
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        var fallback = entries[entries.Count - 1];

        var reached = entries
            .OrderBy(e => e.Rank)
            .LastOrDefault(e => e.Rank <= rank);

        return (reached ?? fallback).Value;
    }
}
