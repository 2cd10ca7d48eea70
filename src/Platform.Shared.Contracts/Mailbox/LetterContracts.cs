using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Mailbox;

public class LetterId(Guid guid) : ValueIdentity<LetterId, Guid>
{
    public Guid Guid { get; } = guid;

    protected override Guid Value => Guid;
}

/// <summary>Marker of every letter content.</summary>
public interface ILetterContent
{
}

public record LetterDto(LetterId Id, ILetterContent Content);

/// <summary>A letter pushed by the server.</summary>
public record LetterMessage(LetterDto LetterDto) : IMessage;

/// <summary>Confirms to the server, one way, that a letter was consumed.</summary>
public record LetterDeliveryConfirmationMessage(LetterId LetterId) : IMessage;

/// <summary>A finished match's outcome for one player.</summary>
public interface IPlayerMatchOutcome
{
    UserId UserId { get; }

    MatchId MatchId { get; }

    bool IsWinner { get; }

    IGameRestrictions GameRestrictions { get; }

    DateTimeOffset MatchStartTime { get; }
}

/// <summary>A challenge's final result for the player.</summary>
public interface IChallengeResultLetterContent : ILetterContent
{
    IChallengeId Id { get; }

    bool IsWinner { get; }

    IDictionary<PlatformCurrency, ulong> MoneyGained { get; }

    uint ExperienceGained { get; }
}

/// <summary>What every challenge result carries: the challenge, whether the player won, and the money and
/// experience gained.</summary>
public abstract class ChallengeResultLetterContentBase(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained)
    : IChallengeResultLetterContent
{
    public IChallengeId Id { get; } = id;

    public bool IsWinner { get; } = isWinner;

    public IDictionary<PlatformCurrency, ulong> MoneyGained { get; } = moneyGained;

    public uint ExperienceGained { get; } = experienceGained;
}

public class BlitzTournamentResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained);

public class PlayOffTournamentResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained);

public class DropOutTournamentResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained);

public class HypergammonTournamentResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained);

public class TableChallengeResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained);

public class RushTournamentResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained,
    long userSessionEndTimestamp)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained)
{
    /// <summary>When the player's Rush session ended, Unix seconds.</summary>
    public long UserSessionEndTimestamp { get; } = userSessionEndTimestamp;
}

public class ScreenOutTournamentResultLetterContent(
    IChallengeId id,
    bool isWinner,
    IDictionary<PlatformCurrency, ulong> moneyGained,
    uint experienceGained,
    uint place)
    : ChallengeResultLetterContentBase(id, isWinner, moneyGained, experienceGained)
{
    /// <summary>The player's final place.</summary>
    public uint Place { get; } = place;
}

/// <summary>A new ScreenOut round has begun with this many games to play.</summary>
public record ScreenOutNewRoundLetterContent(uint GamesAvailable) : ILetterContent;

/// <summary>The player reached a new rank and receives this reward.</summary>
public record RankChangedLetterContent(uint NewRank, IDictionary<PlatformCurrency, ulong> Reward) : ILetterContent;
