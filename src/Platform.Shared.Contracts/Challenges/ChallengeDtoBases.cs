using Platform.Shared.Common.Intervals;

namespace Platform.Shared.Contracts.Challenges;

/// <summary>
/// What every challenge is, as offered to the player and as configured: its id, the game, from which level and
/// the skins, in the order the server has them (each kind's own members follow).
/// </summary>
public abstract class ChallengeBase<TId>(
    TId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId)
    : IChallengeIdentifier<TId>, IChallengeAvailability, IChallengeSkin
    where TId : IChallengeId
{
    public TId Id { get; } = id;

    public IGameRestrictions GameRestrictions { get; } = gameRestrictions;

    public uint AvailableStartingFromRank { get; } = availableStartingFromRank;

    public string DeskSkinId { get; } = deskSkinId;

    public string DiceSkinId { get; } = diceSkinId;
}

// The members that the offers of the challenge kinds share, in the order the server sends them (each offer's
// own members follow): the wire builds every offer through its one constructor, which passes these on.

/// <summary>What every challenge offered to the player carries: the challenge and the imprint.</summary>
public abstract class ChallengeDtoBase<TId>(
    TId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint)
    : ChallengeBase<TId>(id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId), IChallengeDto<TId>
    where TId : IChallengeId
{
    public string Imprint { get; } = imprint;
}

/// <summary>A challenge whose winner takes a jackpot and whose losers a consolation prize in experience.</summary>
public abstract class JackpotChallengeDtoBase<TId>(
    TId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    IDictionary<PlatformCurrency, ulong> buyIn)
    : ChallengeDtoBase<TId>(id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint), IChallengeJackpot
    where TId : IChallengeId
{
    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; } = currencyJackpot;

    public uint ExperienceJackpot { get; } = experienceJackpot;

    public uint ExperienceConsolationPrize { get; } = experienceConsolationPrize;

    /// <summary>The entry fee per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;
}

/// <summary>A timed challenge played in rounds, with a count of the players online and a jackpot.</summary>
public abstract class EventChallengeDtoBase<TId>(
    TId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IInterval<long> activeRoundBoundaries,
    uint usersOnline,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize)
    : ChallengeDtoBase<TId>(id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint),
      IEventChallengeDto<TId>, IChallengeJackpot
    where TId : IChallengeId
{
    public IInterval<long> ActiveRoundBoundaries { get; } = activeRoundBoundaries;

    public uint UsersOnline { get; } = usersOnline;

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; } = currencyJackpot;

    public uint ExperienceJackpot { get; } = experienceJackpot;

    public uint ExperienceConsolationPrize { get; } = experienceConsolationPrize;
}
