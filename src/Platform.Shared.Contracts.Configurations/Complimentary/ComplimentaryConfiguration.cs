
namespace Platform.Shared.Contracts.Configurations.Complimentary;

/// <summary>The pool of rewarded ads.</summary>
public class ComplimentaryConfiguration(
    int adsPoolCapacity,
    TimeSpan adsPoolResetPeriod,
    TimeSpan adsPoolForceResetTimeOfDay,
    RankDependentCoinsAmount[] adReward) : IGameConfiguration
{
    public int AdsPoolCapacity { get; } = adsPoolCapacity;

    public TimeSpan AdsPoolResetPeriod { get; } = adsPoolResetPeriod;

    /// <summary>The time of day at which the pool is refilled in any case.</summary>
    public TimeSpan AdsPoolForceResetTimeOfDay { get; } = adsPoolForceResetTimeOfDay;

    public RankDependentCoinsAmount[] AdReward { get; } = adReward;
}
