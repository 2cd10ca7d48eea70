using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Dtos.Match;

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
public abstract class MatchResultLetterContentBase(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult)
    : IMatchResultLetterContent
{
    /// <summary>The league or tournament the match was played in; null for a match played on the device.</summary>
    public IChallengeId? Id { get; } = id;

    public PlayerInfoDto[] PlayerInfos { get; } = playerInfos;

    public uint ExperienceGained { get; } = experienceGained;

    /// <summary>The receiving player's outcome.</summary>
    public IPlayerMatchOutcome MatchOutcome { get; } = matchOutcome;

    /// <summary>The challenge's final result for the player, when the letter carries one.</summary>
    public Maybe<IChallengeResultLetterContent> ChallengeResult { get; } = challengeResult;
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
public class BlitzTournamentMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult);

/// <summary>A PlayOff tournament match.</summary>
public class PlayOffTournamentMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    PlayOffTournamentMemberStatus memberStatus)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    public PlayOffTournamentMemberStatus MemberStatus { get; } = memberStatus;
}

/// <summary>A DropOut tournament match.</summary>
public class DropOutTournamentMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    DropOutTournamentMemberStatus memberStatus,
    uint requiredWinsCount,
    uint allowedLossesCount,
    DropOutTournamentUserPositionDto userPosition)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    public DropOutTournamentMemberStatus MemberStatus { get; } = memberStatus;

    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLossesCount { get; } = allowedLossesCount;

    public DropOutTournamentUserPositionDto UserPosition { get; } = userPosition;
}

/// <summary>A Rush tournament match.</summary>
public class RushTournamentMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    RushTournamentMemberStatus memberStatus,
    uint requiredWinsCount,
    uint allowedLossesCount,
    RushTournamentUserPositionDto userPosition)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    public RushTournamentMemberStatus MemberStatus { get; } = memberStatus;

    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLossesCount { get; } = allowedLossesCount;

    public RushTournamentUserPositionDto UserPosition { get; } = userPosition;
}

/// <summary>A table-challenge match.</summary>
public class TableChallengeMatchResultLetterContent(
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
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    public TableChallengeMemberStatus MemberStatus { get; } = memberStatus;

    public uint RequiredWinsCount { get; } = requiredWinsCount;

    public uint AllowedLossesCount { get; } = allowedLossesCount;

    /// <summary>The reward items won (item key to value), when present.</summary>
    public Maybe<IDictionary<string, string>> RewardItems { get; } = rewardItems;

    public TableChallengeUserPositionDto UserPosition { get; } = userPosition;
}

/// <summary>A ScreenOut tournament match.</summary>
public class ScreenOutTournamentMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    uint playedGamesCount,
    uint gamePerRoundCount)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    public uint PlayedGamesCount { get; } = playedGamesCount;

    public uint GamePerRoundCount { get; } = gamePerRoundCount;
}

/// <summary>A Hypergammon tournament match.</summary>
public class HypergammonTournamentMatchResultLetterContent(
    IChallengeId? id,
    PlayerInfoDto[] playerInfos,
    uint experienceGained,
    IPlayerMatchOutcome matchOutcome,
    Maybe<IChallengeResultLetterContent> challengeResult,
    HypergammonTournamentUserStateDto userState,
    uint maxAvailableGamesCount,
    long nextAvailableGamesCountResetTimestamp)
    : MatchResultLetterContentBase(id, playerInfos, experienceGained, matchOutcome, challengeResult)
{
    public HypergammonTournamentUserStateDto UserState { get; } = userState;

    public uint MaxAvailableGamesCount { get; } = maxAvailableGamesCount;

    /// <summary>Unix seconds.</summary>
    public long NextAvailableGamesCountResetTimestamp { get; } = nextAvailableGamesCountResetTimestamp;
}

/// <summary>A finished match's outcome for one player.</summary>
/// <remarks><paramref name="CutEnemyChipsTimes"/>: opponent checkers the player hit. <paramref name="BlockedEnemyTimes"/>: turns in which the opponent had no legal move. <paramref name="DoubleRollsCount"/>: the player's rolls of doubles. <paramref name="DoublesCount"/>: the doubling index reached.</remarks>
public record BackgammonPlayerMatchOutcome(
    UserId UserId,
    MatchId MatchId,
    bool IsWinner,
    IGameRestrictions GameRestrictions,
    DateTimeOffset MatchStartTime,
    uint TotalTurnsInMatchCount,
    GameResultType ResultType,
    uint CutEnemyChipsTimes,
    uint BlockedEnemyTimes,
    uint DoubleRollsCount,
    uint DoublesCount) : IPlayerMatchOutcome;
