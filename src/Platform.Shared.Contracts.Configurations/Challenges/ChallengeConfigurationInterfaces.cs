using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Common.Ranges;
using Platform.Shared.Contracts.Challenges;

namespace Platform.Shared.Contracts.Configurations.Challenges;

public interface IExperienceConstantsConfiguration
{
    uint WinnerExperienceBase { get; }

    uint LooserExperienceBase { get; }
}

public interface IChallengeConfiguration<TId>
    : IChallengeIdentifier<TId>, IChallengeAvailability, IChallengeSkin, IExperienceConstantsConfiguration
    where TId : IChallengeId
{
}

public interface IChallengeWithEndingTiers
{
    EndingNotificationTierConfiguration[] EndingNotificationTiers { get; }
}

public interface IFakeOnline
{
    int FakeOnlineBaseValue { get; }

    SinusFunctionConfiguration[] FakeOnlineVolatilities { get; }
}

public interface IEventChallengeConfiguration<TId> : IChallengeConfiguration<TId>, IChallengeWithEndingTiers, IFakeOnline
    where TId : IChallengeId
{
    StagingCycleConfiguration<EventChallengeStage> StagingCycleConfiguration { get; }

    OpponentType OpponentType { get; }
}

public interface IBotDifficultySource<TId> : IChallengeConfiguration<TId>
    where TId : IChallengeId
{
    FirstGamesDifficultyConfiguration FirstGamesDifficultyConfiguration { get; }

    BotDifficultyConfiguration BotDifficultyConfiguration { get; }
}

public interface IGridBotDifficulty<TId> : IChallengeConfiguration<TId>
    where TId : IChallengeId
{
    BotDifficultySharesConfiguration FirstGamesBotDifficultyShares { get; }

    SegmentedRange<BotDifficultySharesConfiguration> BotDifficultyGrid { get; }

    BotDifficultyDefinition BotDifficultyDefinition { get; }
}

/// <summary>A section holding every configured challenge of one kind.</summary>
public interface IChallengeCollectionConfiguration<TId, TConfiguration> : IGameConfiguration
    where TId : IChallengeId
    where TConfiguration : IChallengeConfiguration<TId>
{
    TConfiguration[] Challenges { get; }

    /// <summary>The first challenge, in array order, whose id equals <paramref name="id"/>.</summary>
    Maybe<TConfiguration> this[TId id] { get; }
}

internal static class ChallengeLookup
{
    /// <summary>
    /// The first challenge whose id equals the given one by the id's own equality (two absent ids
    /// are equal). Records after the match are not looked at; an entry that cannot be read on the
    /// way ends the search empty; an absent array is an argument error.
    /// </summary>
    public static Maybe<TConfiguration> Find<TId, TConfiguration>(TConfiguration[] challenges, TId id)
        where TId : IChallengeId
        where TConfiguration : IChallengeConfiguration<TId> =>
        challenges.MaybeFirst(challenge => Equals(challenge.Id, id));
}
