
namespace Platform.Shared.Contracts.Challenges.Tournaments;

/// <remarks><paramref name="RoundEndTimestamp"/>: server time (Unix seconds) at which the player's current session ends.</remarks>
public record RushTournamentUserPositionDto(uint WinsCount, uint LossCount, long RoundEndTimestamp);

public record DropOutTournamentUserPositionDto(uint WinsCount, uint LossCount);

public record TableChallengeUserPositionDto(uint WinsCount, uint LossCount, uint Score);

/// <param name="PlayedGamesCount">Games played in the current period.</param>
public record HypergammonTournamentUserStateDto(uint PlayedGamesCount);

/// <remarks><paramref name="CurrentRoundIndex"/>: zero-based; shown to the player as day index + 1. <paramref name="PlayedGamesCount"/>: games played in the current round.</remarks>
public record ScreenOutTournamentUserPositionDto(
    uint RoundsCount,
    uint CurrentRoundIndex,
    uint UserPlace,
    uint PlayedGamesCount,
    uint GamesPerRoundCount,
    uint TotalPlayersCount,
    IDictionary<PlatformCurrency, ulong> ExpectedPrize,
    long CurrentRoundEndTimestamp,
    uint ScreenOutThreshold);

/// <summary>The bracket of one PlayOff room.</summary>
public record PlayOffRoomDto(PlayOffRoundDto[] Rounds);

public record PlayOffRoundDto(PlayOffMatchUpDto[] MatchUps);

public record PlayOffMatchUpDto(bool IsStarted, bool IsFinished, PlayOffMatchUpMemberDto[] Members);

public record PlayOffMatchUpMemberDto(
    UserId UserId,
    string Nickname,
    uint Rank,
    bool IsWinner);

/// <summary>The two ways of sharing a prize fund among winners.</summary>
public class PrizeSharingRules
{
    public PrizeSharingRules(ExplicitPrizeSharingRules @explicit, ImplicitPrizeSharingRules @implicit)
    {
        Explicit = @explicit;
        Implicit = @implicit;
    }

    public ExplicitPrizeSharingRules Explicit { get; }

    public ImplicitPrizeSharingRules Implicit { get; }
}

/// <param name="SharePerWinnersCountPerPlace">Indexed by the number of winners, then by place.</param>
public record ExplicitPrizeSharingRules(float[][] SharePerWinnersCountPerPlace);

public record ImplicitPrizeSharingRules(
    float[] FirstCategoryWinnersCoefficients,
    int SecondCategoryWinnersCount,
    float SecondCategoryWinnersCoefficient);

public enum RushTournamentMemberStatus
{
    InGame = 0,
    OutOfGame = 1,
    Lost = 2,
    Won = 3,
}

public enum DropOutTournamentMemberStatus
{
    InGame = 0,
    OutOfGame = 1,
    Lost = 2,
    Won = 3,
}

public enum TableChallengeMemberStatus
{
    InGame = 0,
    OutOfGame = 1,
    Lost = 2,
    Won = 3,
}

public enum ScreenOutTournamentMemberStatus
{
    InGame = 0,
    OutOfGame = 1,
    Won = 2,
}

public enum PlayOffTournamentMemberStatus
{
    InGame = 0,
    OutOfGame = 1,
    Won = 2,
}
