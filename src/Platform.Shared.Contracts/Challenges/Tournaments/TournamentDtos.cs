/*
 * Describes the tournaments and table challenges offered to a player, one immutable-by-property
 * type per kind. Blitz, hypergammon and rush build on the timed event base, drop-out and play-off
 * on the jackpot base, screen-out on the plain offer base, and the table challenge on the
 * interface alone. Constructor parameters stand in the order the server sends the members, so
 * reordering them breaks reading. Several neighbours share a type, such as the two skin ids, and
 * swapping those still compiles. Dictionaries are kept by reference, not copied.
 */
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Challenges.Tournaments;

/// <summary>
/// The event base has no entry fee, so BuyIn is declared here and its parameter follows the base's.
/// Code that needs the fee must know the concrete type.
/// </summary>
public class BlitzTournamentDto(
    BlitzTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IInterval<long> activeRoundBoundaries,
    uint usersOnline,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    IDictionary<PlatformCurrency, ulong> buyIn)
    : EventChallengeDtoBase<BlitzTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint, activeRoundBoundaries, usersOnline,
        currencyJackpot, experienceJackpot, experienceConsolationPrize)
{
    /// <summary>The entry fee per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;
}

/// <summary>
/// Both the round boundaries and the reset timestamp are server Unix seconds, so they can be
/// compared with each other directly. The games limit is separate from the round: a round may be
/// active while the player has no games left in the period.
/// </summary>
public class HypergammonTournamentDto(
    HypergammonTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IInterval<long> activeRoundBoundaries,
    uint usersOnline,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    IDictionary<PlatformCurrency, ulong> buyIn,
    HypergammonTournamentUserStateDto userState,
    uint maxAvailableGamesCount,
    long nextAvailableGamesCountResetTimestamp)
    : EventChallengeDtoBase<HypergammonTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint, activeRoundBoundaries, usersOnline,
        currencyJackpot, experienceJackpot, experienceConsolationPrize)
{
    /// <summary>The entry fee per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    /// <summary>
    /// Not wrapped in Maybe, unlike the user positions of the other kinds, so its presence says
    /// nothing about membership.
    /// </summary>
    public HypergammonTournamentUserStateDto UserState { get; } = userState;

    /// <summary>Games a player may play in one period.</summary>
    public uint MaxAvailableGamesCount { get; } = maxAvailableGamesCount;

    /// <summary>Server time (Unix seconds) of the next reset of the games count.</summary>
    public long NextAvailableGamesCountResetTimestamp { get; } = nextAvailableGamesCountResetTimestamp;
}

/// <summary>
/// Mixes two time forms: the round boundaries are Unix seconds, while the session length is a
/// TimeSpan. Convert before combining them; a session of 30 minutes joined at second 1000 ends at
/// 1000 + 1800 = 2800.
/// </summary>
public class RushTournamentDto(
    RushTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IInterval<long> activeRoundBoundaries,
    uint usersOnline,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    uint requiredWinsCount,
    uint allowedLosesCount,
    TimeSpan userSessionDuration,
    IDictionary<PlatformCurrency, ulong> buyIn,
    Maybe<RushTournamentUserPositionDto> maybeUserPosition)
    : EventChallengeDtoBase<RushTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint, activeRoundBoundaries, usersOnline,
        currencyJackpot, experienceJackpot, experienceConsolationPrize)
{
    /// <summary>
    /// Not a Maybe, so it is there for non-members too.
    /// </summary>
    public uint RequiredWinsCount { get; } = requiredWinsCount;

    /// <summary>
    /// Sits next to RequiredWinsCount in the constructor with the same type, so mind the order when
    /// passing both.
    /// </summary>
    public uint AllowedLosesCount { get; } = allowedLosesCount;

    /// <summary>The length of a player's session from joining.</summary>
    public TimeSpan UserSessionDuration { get; } = userSessionDuration;

    /// <summary>In RushTicket or in Coins.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<RushTournamentUserPositionDto> MaybeUserPosition { get; } = maybeUserPosition;
}

/// <summary>
/// Has a jackpot and an entry fee from its base but no round boundaries or online count, so a test
/// for IEventChallengeDto or IChallengeOnline skips it.
/// </summary>
public class DropOutTournamentDto(
    DropOutTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    IDictionary<PlatformCurrency, ulong> buyIn,
    uint requiredWinsCount,
    uint allowedLossesCount,
    Maybe<DropOutTournamentUserPositionDto> maybeUserPosition)
    : JackpotChallengeDtoBase<DropOutTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint, currencyJackpot, experienceJackpot,
        experienceConsolationPrize, buyIn)
{
    public uint RequiredWinsCount { get; } = requiredWinsCount;

    /// <summary>
    /// Spelled differently from AllowedLosesCount on the rush and table types, and no interface
    /// joins them, so shared code has to read each type separately.
    /// </summary>
    public uint AllowedLossesCount { get; } = allowedLossesCount;

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<DropOutTournamentUserPositionDto> MaybeUserPosition { get; } = maybeUserPosition;
}

/// <summary>
/// Membership shows through MaybeRoomDto here; there is no MaybeUserPosition as on the drop-out
/// offer.
/// </summary>
public class PlayOffTournamentDto(
    PlayOffTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint experienceJackpot,
    uint experienceConsolationPrize,
    IDictionary<PlatformCurrency, ulong> buyIn,
    uint roundsCount,
    Maybe<PlayOffRoomDto> maybeRoomDto)
    : JackpotChallengeDtoBase<PlayOffTournamentId>(
        id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint, currencyJackpot, experienceJackpot,
        experienceConsolationPrize, buyIn)
{
    /// <summary>
    /// Available even when the player has no room, since it belongs to the tournament and not to
    /// the bracket.
    /// </summary>
    public uint RoundsCount { get; } = roundsCount;

    /// <summary>The bracket of the player's room, when the player has one.</summary>
    public Maybe<PlayOffRoomDto> MaybeRoomDto { get; } = maybeRoomDto;
}

/// <summary>
/// Does not implement IChallengeJackpot, so code that collects prizes through that interface misses
/// PrizeFund. The entry fee comes before the prize in the constructor, while the kinds with a
/// jackpot take the fee after it; both are dictionaries of the same type.
/// </summary>
public class ScreenOutTournamentDto(
    ScreenOutTournamentId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IDictionary<PlatformCurrency, ulong> buyIn,
    IDictionary<PlatformCurrency, ulong> prizeFund,
    Maybe<ScreenOutTournamentUserPositionDto> maybeUserPosition)
    : ChallengeDtoBase<ScreenOutTournamentId>(id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint)
{
    /// <summary>The entry fee per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    /// <summary>The total prize per currency, shared among the winners.</summary>
    public IDictionary<PlatformCurrency, ulong> PrizeFund { get; } = prizeFund;

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<ScreenOutTournamentUserPositionDto> MaybeUserPosition { get; } = maybeUserPosition;
}

/// <summary>Carries a jackpot but is not an IChallengeJackpot.</summary>
public class TableChallengeDto(
    TableChallengeId id,
    Maybe<string> tableId,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IDictionary<PlatformCurrency, ulong> currencyJackpot,
    uint requiredWinsCount,
    uint allowedLosesCount,
    IDictionary<PlatformCurrency, ulong> buyIn,
    Maybe<TableChallengeUserPositionDto> maybeUserPosition,
    uint requiredScoreForChallengePrize,
    Maybe<IDictionary<string, string>> rewardItems)
    : IChallengeDto<TableChallengeId>
{
    /// <summary>
    /// The id is followed by tableId in the constructor, ahead of the game restrictions, which
    /// differs from the order that ChallengeDtoBase uses.
    /// </summary>
    public TableChallengeId Id { get; } = id;

    /// <summary>The game table of the challenge.</summary>
    public Maybe<string> TableId { get; } = tableId;

    public IGameRestrictions GameRestrictions { get; } = gameRestrictions;

    /// <summary>
    /// The bound is inclusive: with a value of 5, a player of level 5 is offered the challenge and
    /// one of level 4 is not.
    /// </summary>
    public uint AvailableStartingFromRank { get; } = availableStartingFromRank;

    public string DeskSkinId { get; } = deskSkinId;

    public string DiceSkinId { get; } = diceSkinId;

    public string Imprint { get; } = imprint;

    /// <summary>
    /// Reached only through this class. IChallengeJackpot also demands two experience amounts,
    /// which a table challenge does not have.
    /// </summary>
    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; } = currencyJackpot;

    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLosesCount { get; } = allowedLosesCount;

    /// <summary>
    /// The entry fee per currency, declared here because no base supplies it.
    /// </summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<TableChallengeUserPositionDto> MaybeUserPosition { get; } = maybeUserPosition;

    /// <summary>The table score at which the table's cup is won.</summary>
    public uint RequiredScoreForChallengePrize { get; } = requiredScoreForChallengePrize;

    /// <summary>Item kind to item id; the kind "dice" names a dice skin id.</summary>
    public Maybe<IDictionary<string, string>> RewardItems { get; } = rewardItems;
}
