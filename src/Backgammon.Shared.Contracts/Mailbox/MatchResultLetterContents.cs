using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Shared.Contracts.Mailbox;

/// <summary>The content of a letter that reports one finished match.</summary>
public interface IMatchResultLetterContent : ILetterContent
{
    /// <summary>The league or tournament the match was played in; null for a match played on the device.</summary>
    IChallengeId? Id { get; }

    PlayerInfoDto[] PlayerInfos { get; }

    uint ExperienceGained { get; }

    IPlayerMatchOutcome MatchOutcome { get; }

    Maybe<IChallengeResultLetterContent> ChallengeResult { get; }
}

/// <summary>What every match-result letter carries; each kind of letter adds its own members after these.</summary>
public abstract class MatchResultLetterContentBase : IMatchResultLetterContent
{
    protected MatchResultLetterContentBase(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult)
    {
        Id = id;
        PlayerInfos = playerInfos;
        ExperienceGained = experienceGained;
        MatchOutcome = matchOutcome;
        ChallengeResult = challengeResult;
    }

    /// <summary>The league or tournament the match was played in; null for a match played on the device.</summary>
    public IChallengeId? Id { get; }

    public PlayerInfoDto[] PlayerInfos { get; }

    public uint ExperienceGained { get; }

    /// <summary>The receiving player's outcome.</summary>
    public IPlayerMatchOutcome MatchOutcome { get; }

    /// <summary>The challenge's final result for the player, when the letter carries one.</summary>
    public Maybe<IChallengeResultLetterContent> ChallengeResult { get; }
}

/// <summary>A match-result letter that also carries the change of the wallet (leagues and duels).</summary>
public abstract class WalletMatchResultLetterContentBase(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    IDictionary<PlatformCurrency, long> walletModification)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    /// <summary>The signed change of the wallet per currency.</summary>
    public IDictionary<PlatformCurrency, long> WalletModification { get; } = walletModification;
}

/// <summary>A league match.</summary>
public class LeagueMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    IDictionary<PlatformCurrency, long> walletModification)
    : WalletMatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult, walletModification);

/// <summary>A duel.</summary>
public class DuelMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    IDictionary<PlatformCurrency, long> walletModification)
    : WalletMatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult, walletModification);

/// <summary>A Blitz tournament match.</summary>
public class BlitzTournamentMatchResultLetterContent : MatchResultLetterContentBase
{
    public BlitzTournamentMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
    }
}

/// <summary>A PlayOff tournament match.</summary>
public class PlayOffTournamentMatchResultLetterContent : MatchResultLetterContentBase
{
    public PlayOffTournamentMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult,
        PlayOffTournamentMemberStatus memberStatus)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
        MemberStatus = memberStatus;
    }

    public PlayOffTournamentMemberStatus MemberStatus { get; }
}

/// <summary>A DropOut tournament match.</summary>
public class DropOutTournamentMatchResultLetterContent : MatchResultLetterContentBase
{
    public DropOutTournamentMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult,
        DropOutTournamentMemberStatus memberStatus,
        uint requiredWinsCount,
        uint allowedLossesCount,
        DropOutTournamentUserPositionDto userPosition)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
        MemberStatus = memberStatus;
        RequiredWinsCount = requiredWinsCount;
        AllowedLossesCount = allowedLossesCount;
        UserPosition = userPosition;
    }

    public DropOutTournamentMemberStatus MemberStatus { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLossesCount { get; }

    public DropOutTournamentUserPositionDto UserPosition { get; }
}

/// <summary>A Rush tournament match.</summary>
public class RushTournamentMatchResultLetterContent : MatchResultLetterContentBase
{
    public RushTournamentMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult,
        RushTournamentMemberStatus memberStatus,
        uint requiredWinsCount,
        uint allowedLossesCount,
        RushTournamentUserPositionDto userPosition)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
        MemberStatus = memberStatus;
        RequiredWinsCount = requiredWinsCount;
        AllowedLossesCount = allowedLossesCount;
        UserPosition = userPosition;
    }

    public RushTournamentMemberStatus MemberStatus { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLossesCount { get; }

    public RushTournamentUserPositionDto UserPosition { get; }
}

/// <summary>A table-challenge match.</summary>
public class TableChallengeMatchResultLetterContent : MatchResultLetterContentBase
{
    public TableChallengeMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult,
        TableChallengeMemberStatus memberStatus,
        uint requiredWinsCount,
        uint allowedLossesCount,
        Maybe<IDictionary<string, string>> rewardItems,
        TableChallengeUserPositionDto userPosition)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
        MemberStatus = memberStatus;
        RequiredWinsCount = requiredWinsCount;
        AllowedLossesCount = allowedLossesCount;
        RewardItems = rewardItems;
        UserPosition = userPosition;
    }

    public TableChallengeMemberStatus MemberStatus { get; }

    public uint RequiredWinsCount { get; }

    public uint AllowedLossesCount { get; }

    /// <summary>The reward items won (item key to value), when present.</summary>
    public Maybe<IDictionary<string, string>> RewardItems { get; }

    public TableChallengeUserPositionDto UserPosition { get; }
}

/// <summary>A ScreenOut tournament match.</summary>
public class ScreenOutTournamentMatchResultLetterContent : MatchResultLetterContentBase
{
    public ScreenOutTournamentMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult,
        uint playedGamesCount,
        uint gamePerRoundCount)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
        PlayedGamesCount = playedGamesCount;
        GamePerRoundCount = gamePerRoundCount;
    }

    public uint PlayedGamesCount { get; }

    public uint GamePerRoundCount { get; }
}

/// <summary>A Hypergammon tournament match.</summary>
public class HypergammonTournamentMatchResultLetterContent : MatchResultLetterContentBase
{
    public HypergammonTournamentMatchResultLetterContent(
        IChallengeId? id,
        PlayerInfoDto[] playerInfos,
        uint experienceGained,
        IPlayerMatchOutcome matchOutcome,
        Maybe<IChallengeResultLetterContent> challengeResult,
        HypergammonTournamentUserStateDto userState,
        uint maxAvailableGamesCount,
        long nextAvailableGamesCountResetTimestamp)
        : base(id, playerInfos, experienceGained, matchOutcome, challengeResult)
    {
        UserState = userState;
        MaxAvailableGamesCount = maxAvailableGamesCount;
        NextAvailableGamesCountResetTimestamp = nextAvailableGamesCountResetTimestamp;
    }

    public HypergammonTournamentUserStateDto UserState { get; }

    public uint MaxAvailableGamesCount { get; }

    /// <summary>Unix seconds.</summary>
    public long NextAvailableGamesCountResetTimestamp { get; }
}

/// <summary>A finished match's outcome for one player.</summary>
public class BackgammonPlayerMatchOutcome : IPlayerMatchOutcome
{
    public BackgammonPlayerMatchOutcome(
        UserId userId,
        MatchId matchId,
        bool isWinner,
        IGameRestrictions gameRestrictions,
        DateTimeOffset matchStartTime,
        uint totalTurnsInMatchCount,
        GameResultType resultType,
        uint cutEnemyChipsTimes,
        uint blockedEnemyTimes,
        uint doubleRollsCount,
        uint doublesCount)
    {
        UserId = userId;
        MatchId = matchId;
        IsWinner = isWinner;
        GameRestrictions = gameRestrictions;
        MatchStartTime = matchStartTime;
        TotalTurnsInMatchCount = totalTurnsInMatchCount;
        ResultType = resultType;
        CutEnemyChipsTimes = cutEnemyChipsTimes;
        BlockedEnemyTimes = blockedEnemyTimes;
        DoubleRollsCount = doubleRollsCount;
        DoublesCount = doublesCount;
    }

    public UserId UserId { get; }

    public MatchId MatchId { get; }

    public bool IsWinner { get; }

    public IGameRestrictions GameRestrictions { get; }

    public DateTimeOffset MatchStartTime { get; }

    public uint TotalTurnsInMatchCount { get; }

    public GameResultType ResultType { get; }

    /// <summary>Opponent checkers the player hit.</summary>
    public uint CutEnemyChipsTimes { get; }

    /// <summary>Turns in which the opponent had no legal move.</summary>
    public uint BlockedEnemyTimes { get; }

    /// <summary>The player's rolls of doubles.</summary>
    public uint DoubleRollsCount { get; }

    /// <summary>The doubling index reached.</summary>
    public uint DoublesCount { get; }
}
