using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Challenges.Tournaments;

public class BlitzTournamentDto : IEventChallengeDto<BlitzTournamentId>, IChallengeJackpot
{
    public BlitzTournamentDto(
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
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        ActiveRoundBoundaries = activeRoundBoundaries;
        UsersOnline = usersOnline;
        CurrencyJackpot = currencyJackpot;
        ExperienceJackpot = experienceJackpot;
        ExperienceConsolationPrize = experienceConsolationPrize;
        BuyIn = buyIn;
    }

    public BlitzTournamentId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IInterval<long> ActiveRoundBoundaries { get; }

    public uint UsersOnline { get; }

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    public uint ExperienceJackpot { get; }

    public uint ExperienceConsolationPrize { get; }

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }
}

public class HypergammonTournamentDto : IEventChallengeDto<HypergammonTournamentId>, IChallengeJackpot
{
    public HypergammonTournamentDto(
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
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        ActiveRoundBoundaries = activeRoundBoundaries;
        UsersOnline = usersOnline;
        CurrencyJackpot = currencyJackpot;
        ExperienceJackpot = experienceJackpot;
        ExperienceConsolationPrize = experienceConsolationPrize;
        BuyIn = buyIn;
        UserState = userState;
        MaxAvailableGamesCount = maxAvailableGamesCount;
        NextAvailableGamesCountResetTimestamp = nextAvailableGamesCountResetTimestamp;
    }

    public HypergammonTournamentId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IInterval<long> ActiveRoundBoundaries { get; }

    public uint UsersOnline { get; }

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    public uint ExperienceJackpot { get; }

    public uint ExperienceConsolationPrize { get; }

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    public HypergammonTournamentUserStateDto UserState { get; }

    /// <summary>Games a player may play in one period.</summary>
    public uint MaxAvailableGamesCount { get; }

    /// <summary>Server time (Unix seconds) of the next reset of the games count.</summary>
    public long NextAvailableGamesCountResetTimestamp { get; }
}

public class RushTournamentDto : IEventChallengeDto<RushTournamentId>, IChallengeJackpot
{
    public RushTournamentDto(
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
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        ActiveRoundBoundaries = activeRoundBoundaries;
        UsersOnline = usersOnline;
        CurrencyJackpot = currencyJackpot;
        ExperienceJackpot = experienceJackpot;
        ExperienceConsolationPrize = experienceConsolationPrize;
        RequiredWinsCount = requiredWinsCount;
        AllowedLosesCount = allowedLosesCount;
        UserSessionDuration = userSessionDuration;
        BuyIn = buyIn;
        MaybeUserPosition = maybeUserPosition;
    }

    public RushTournamentId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IInterval<long> ActiveRoundBoundaries { get; }

    public uint UsersOnline { get; }

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    public uint ExperienceJackpot { get; }

    public uint ExperienceConsolationPrize { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLosesCount { get; }

    /// <summary>The length of a player's session from joining.</summary>
    public TimeSpan UserSessionDuration { get; }

    /// <summary>In RushTicket or in Coins.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<RushTournamentUserPositionDto> MaybeUserPosition { get; }
}

public class DropOutTournamentDto : IChallengeDto<DropOutTournamentId>, IChallengeJackpot
{
    public DropOutTournamentDto(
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
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        CurrencyJackpot = currencyJackpot;
        ExperienceJackpot = experienceJackpot;
        ExperienceConsolationPrize = experienceConsolationPrize;
        BuyIn = buyIn;
        RequiredWinsCount = requiredWinsCount;
        AllowedLossesCount = allowedLossesCount;
        MaybeUserPosition = maybeUserPosition;
    }

    public DropOutTournamentId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    public uint ExperienceJackpot { get; }

    public uint ExperienceConsolationPrize { get; }

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLossesCount { get; }

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<DropOutTournamentUserPositionDto> MaybeUserPosition { get; }
}

public class PlayOffTournamentDto : IChallengeDto<PlayOffTournamentId>, IChallengeJackpot
{
    public PlayOffTournamentDto(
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
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        CurrencyJackpot = currencyJackpot;
        ExperienceJackpot = experienceJackpot;
        ExperienceConsolationPrize = experienceConsolationPrize;
        BuyIn = buyIn;
        RoundsCount = roundsCount;
        MaybeRoomDto = maybeRoomDto;
    }

    public PlayOffTournamentId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    public uint ExperienceJackpot { get; }

    public uint ExperienceConsolationPrize { get; }

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    public uint RoundsCount { get; }

    /// <summary>The bracket of the player's room, when the player has one.</summary>
    public Maybe<PlayOffRoomDto> MaybeRoomDto { get; }
}

public class ScreenOutTournamentDto : IChallengeDto<ScreenOutTournamentId>
{
    public ScreenOutTournamentDto(
        ScreenOutTournamentId id,
        IGameRestrictions gameRestrictions,
        uint availableStartingFromRank,
        string deskSkinId,
        string diceSkinId,
        string imprint,
        IDictionary<PlatformCurrency, ulong> buyIn,
        IDictionary<PlatformCurrency, ulong> prizeFund,
        Maybe<ScreenOutTournamentUserPositionDto> maybeUserPosition)
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        BuyIn = buyIn;
        PrizeFund = prizeFund;
        MaybeUserPosition = maybeUserPosition;
    }

    public ScreenOutTournamentId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    /// <summary>The total prize per currency, shared among the winners.</summary>
    public IDictionary<PlatformCurrency, ulong> PrizeFund { get; }

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<ScreenOutTournamentUserPositionDto> MaybeUserPosition { get; }
}

/// <summary>Carries a jackpot but is not an IChallengeJackpot.</summary>
public class TableChallengeDto : IChallengeDto<TableChallengeId>
{
    public TableChallengeDto(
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
    {
        Id = id;
        TableId = tableId;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        CurrencyJackpot = currencyJackpot;
        RequiredWinsCount = requiredWinsCount;
        AllowedLosesCount = allowedLosesCount;
        BuyIn = buyIn;
        MaybeUserPosition = maybeUserPosition;
        RequiredScoreForChallengePrize = requiredScoreForChallengePrize;
        RewardItems = rewardItems;
    }

    public TableChallengeId Id { get; }

    /// <summary>The game table of the challenge.</summary>
    public Maybe<string> TableId { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    public IDictionary<PlatformCurrency, ulong> CurrencyJackpot { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLosesCount { get; }

    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    /// <summary>Present exactly when the player is a member.</summary>
    public Maybe<TableChallengeUserPositionDto> MaybeUserPosition { get; }

    /// <summary>The table score at which the table's cup is won.</summary>
    public uint RequiredScoreForChallengePrize { get; }

    /// <summary>Item kind to item id; the kind "dice" names a dice skin id.</summary>
    public Maybe<IDictionary<string, string>> RewardItems { get; }
}
