/*
 * Holds the steps of a retention reward, each a level-dependent reward with its own cooldown, and
 * one push notification that belongs to the whole set.
 */
using Platform.Shared.Contracts.Notifications;

namespace Platform.Shared.Contracts.Configurations.Retention;

public class RetentionRewardsConfiguration(RetentionRewardStepConfiguration[] steps, PushNotification pushNotification)
    : IGameConfiguration
{
    public RetentionRewardStepConfiguration[] Steps { get; } = steps;

    public PushNotification PushNotification { get; } = pushNotification;
}

public class RetentionRewardStepConfiguration(RankDependentCurrenciesAmount[] reward, TimeSpan cooldown)
{
    /// <summary>
    /// In a form FindByRank accepts; that lookup throws on an empty array.
    /// </summary>
    public RankDependentCurrenciesAmount[] Reward { get; } = reward;

    /// <summary>The wait before the step can be collected.</summary>
    public TimeSpan Cooldown { get; } = cooldown;
}
