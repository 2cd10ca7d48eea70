using Platform.Shared.Common.Intervals;

namespace Platform.Shared.Contracts.Challenges;

public interface IChallengeAvailability
{
    /// <summary>The lowest player level at which the challenge is offered.</summary>
    uint AvailableStartingFromRank { get; }
}

public interface IChallengeSkin
{
    string DeskSkinId { get; }

    string DiceSkinId { get; }
}

public interface IChallengeIdentifier<TId>
    where TId : IChallengeId
{
    TId Id { get; }

    IGameRestrictions GameRestrictions { get; }
}

public interface IChallengeDto<TId> : IChallengeIdentifier<TId>, IChallengeAvailability, IChallengeSkin
    where TId : IChallengeId
{
    /// <summary>A marker string; a challenge whose imprint the player has not seen counts as new.</summary>
    string Imprint { get; }
}

public interface IChallengeJackpot
{
    IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    uint ExperienceJackpot { get; }

    uint ExperienceConsolationPrize { get; }
}

public interface IChallengeOnline
{
    uint UsersOnline { get; }
}

public interface IEventChallengeDto<TId> : IChallengeDto<TId>, IChallengeOnline
    where TId : IChallengeId
{
    /// <summary>The current or next active round, in server Unix seconds.</summary>
    IInterval<long> ActiveRoundBoundaries { get; }
}
