using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Configurations.Ranks;

/// <summary>The player levels and the experience at which each is reached.</summary>
public class RanksConfiguration(RankConfiguration[] ranks) : IGameConfiguration
{
    public RankConfiguration[] Ranks { get; } = ranks;

    /// <summary>The first level, in stored order, whose number is <paramref name="index"/>.</summary>
    public Maybe<RankConfiguration> FindByIndex(int index)
    {
        if (index < 0)
        {
            return Maybe<RankConfiguration>.None;
        }

        foreach (var rank in Ranks)
        {
            if (rank.Rank == (uint)index)
            {
                return rank.AsMaybe();
            }
        }

        return Maybe<RankConfiguration>.None;
    }

    /// <summary>
    /// The level a player of this level is shown at: the level itself when the table has it, else the table's level
    /// nearest to it (a level of 0, or past the table's last, comes from outside). None for an empty table.
    /// </summary>
    public RankConfiguration? Nearest(uint level) =>
        Ranks.Length == 0 ? null : Ranks.FirstOrDefault(r => r.Rank == level) ?? Ranks.MinBy(r => Math.Abs((long)r.Rank - level));
}

public class RankConfiguration(uint rank, uint experience, IDictionary<PlatformCurrency, ulong> reward)
{
    /// <summary>The level's number, as in the profile's stats part.</summary>
    public uint Rank { get; } = rank;

    /// <summary>Total experience at which the level is reached.</summary>
    public uint Experience { get; } = experience;

    public IDictionary<PlatformCurrency, ulong> Reward { get; } = reward;
}

/// <summary>Coefficients of the experience a match gives, by result kind and by doubling.</summary>
public class ExperienceConfiguration(
    float winnerMarsExperienceCoefficient,
    float looserMarsExperienceCoefficient,
    float winnerKoksExperienceCoefficient,
    float looserKoksExperienceCoefficient,
    float[] winnerDaveCoefficients,
    float[] looserDaveCoefficients) : IGameConfiguration
{
    public float WinnerMarsExperienceCoefficient { get; } = winnerMarsExperienceCoefficient;

    public float LooserMarsExperienceCoefficient { get; } = looserMarsExperienceCoefficient;

    public float WinnerKoksExperienceCoefficient { get; } = winnerKoksExperienceCoefficient;

    public float LooserKoksExperienceCoefficient { get; } = looserKoksExperienceCoefficient;

    public float[] WinnerDaveCoefficients { get; } = winnerDaveCoefficients;

    public float[] LooserDaveCoefficients { get; } = looserDaveCoefficients;
}
