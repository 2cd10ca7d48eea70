using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Platform.Shared.Contracts.Challenges.Tournaments;

public class RushTournamentUserPositionDto
{
    public RushTournamentUserPositionDto(
        uint winsCount,
        uint lossCount,
        long roundEndTimestamp)
    {
        WinsCount = winsCount;
        LossCount = lossCount;
        RoundEndTimestamp = roundEndTimestamp;
    }

    public uint WinsCount { get; }

    public uint LossCount { get; }

    /// <summary>Server time (Unix seconds) at which the player's current session ends.</summary>
    public long RoundEndTimestamp { get; }
}

public class DropOutTournamentUserPositionDto
{
    public DropOutTournamentUserPositionDto(uint winsCount, uint lossCount)
    {
        WinsCount = winsCount;
        LossCount = lossCount;
    }

    public uint WinsCount { get; }

    public uint LossCount { get; }
}

public class TableChallengeUserPositionDto
{
    public TableChallengeUserPositionDto(
        uint winsCount,
        uint lossCount,
        uint score)
    {
        WinsCount = winsCount;
        LossCount = lossCount;
        Score = score;
    }

    public uint WinsCount { get; }

    public uint LossCount { get; }

    public uint Score { get; }
}

public class HypergammonTournamentUserStateDto
{
    public HypergammonTournamentUserStateDto(uint playedGamesCount)
    {
        PlayedGamesCount = playedGamesCount;
    }

    /// <summary>Games played in the current period.</summary>
    public uint PlayedGamesCount { get; }
}

public class ScreenOutTournamentUserPositionDto
{
    public ScreenOutTournamentUserPositionDto(
        uint roundsCount,
        uint currentRoundIndex,
        uint userPlace,
        uint playedGamesCount,
        uint gamesPerRoundCount,
        uint totalPlayersCount,
        IDictionary<PlatformCurrency, ulong> expectedPrize,
        long currentRoundEndTimestamp,
        uint screenOutThreshold)
    {
        RoundsCount = roundsCount;
        CurrentRoundIndex = currentRoundIndex;
        UserPlace = userPlace;
        PlayedGamesCount = playedGamesCount;
        GamesPerRoundCount = gamesPerRoundCount;
        TotalPlayersCount = totalPlayersCount;
        ExpectedPrize = expectedPrize;
        CurrentRoundEndTimestamp = currentRoundEndTimestamp;
        ScreenOutThreshold = screenOutThreshold;
    }

    public uint RoundsCount { get; }

    /// <summary>Zero-based; shown to the player as day index + 1.</summary>
    public uint CurrentRoundIndex { get; }

    public uint UserPlace { get; }

    /// <summary>Games played in the current round.</summary>
    public uint PlayedGamesCount { get; }

    public uint GamesPerRoundCount { get; }

    public uint TotalPlayersCount { get; }

    public IDictionary<PlatformCurrency, ulong> ExpectedPrize { get; }

    public long CurrentRoundEndTimestamp { get; }

    public uint ScreenOutThreshold { get; }
}

/// <summary>The bracket of one PlayOff room.</summary>
public class PlayOffRoomDto
{
    public PlayOffRoomDto(PlayOffRoundDto[] rounds)
    {
        Rounds = rounds;
    }

    public PlayOffRoundDto[] Rounds { get; }
}

public class PlayOffRoundDto
{
    public PlayOffRoundDto(PlayOffMatchUpDto[] matchUps)
    {
        MatchUps = matchUps;
    }

    public PlayOffMatchUpDto[] MatchUps { get; }
}

public class PlayOffMatchUpDto
{
    public PlayOffMatchUpDto(
        bool isStarted,
        bool isFinished,
        PlayOffMatchUpMemberDto[] members)
    {
        IsStarted = isStarted;
        IsFinished = isFinished;
        Members = members;
    }

    public bool IsStarted { get; }

    public bool IsFinished { get; }

    public PlayOffMatchUpMemberDto[] Members { get; }
}

public class PlayOffMatchUpMemberDto
{
    public PlayOffMatchUpMemberDto(
        UserId userId,
        string nickname,
        uint rank,
        bool isWinner)
    {
        UserId = userId;
        Nickname = nickname;
        Rank = rank;
        IsWinner = isWinner;
    }

    public UserId UserId { get; }

    public string Nickname { get; }

    public uint Rank { get; }

    public bool IsWinner { get; }
}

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

public class ExplicitPrizeSharingRules
{
    public ExplicitPrizeSharingRules(float[][] sharePerWinnersCountPerPlace)
    {
        SharePerWinnersCountPerPlace = sharePerWinnersCountPerPlace;
    }

    /// <summary>Indexed by the number of winners, then by place.</summary>
    public float[][] SharePerWinnersCountPerPlace { get; }
}

public class ImplicitPrizeSharingRules
{
    public ImplicitPrizeSharingRules(
        float[] firstCategoryWinnersCoefficients,
        int secondCategoryWinnersCount,
        float secondCategoryWinnersCoefficient)
    {
        FirstCategoryWinnersCoefficients = firstCategoryWinnersCoefficients;
        SecondCategoryWinnersCount = secondCategoryWinnersCount;
        SecondCategoryWinnersCoefficient = secondCategoryWinnersCoefficient;
    }

    public float[] FirstCategoryWinnersCoefficients { get; }

    public int SecondCategoryWinnersCount { get; }

    public float SecondCategoryWinnersCoefficient { get; }
}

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
