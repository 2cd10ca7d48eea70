using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Contracts.Profile;

/// <summary>The match statistics part of the profile; a new profile starts with zeros.</summary>
/// <remarks><paramref name="Earnings"/>: the player's total match earnings.</remarks>
public record MatchStatisticsProfileSnapshotPart(
    uint MatchesPlayed,
    long Earnings,
    uint MatchesWon,
    int Doubles) : IMatchStatisticsProfileSnapshotPart, IProfileSnapshotPart;

/// <summary>Both totals replace the part's values.</summary>
public record MatchStatisticsMatchesChange(uint MatchesPlayed, uint MatchesWon) : IProfileChange;

/// <param name="Modification">The change of this update; informational.</param>
/// <param name="Total">The new total earnings.</param>
public record MatchStatisticsEarningsChange(long Modification, long Total) : IProfileChange;

/// <summary>Replaces the part's doubles count.</summary>
public record MatchStatisticsDoublesChange(int Doubles) : IProfileChange;

/// <summary>The game's full card of a player.</summary>
public record BackgammonUserInfo(
    UserId UserId,
    string Nickname,
    string AvatarUrl,
    uint Rank,
    string Locale,
    string CountryCode,
    MatchStatisticsDto Statistics,
    ulong Coins) : IUserInfo;

public record MatchStatisticsDto(
    long Earnings,
    int MatchesPlayed,
    int MatchesWon,
    int Doubles);

/// <summary>Declared with the profile data; nothing builds, sends or reads it.</summary>
public class Stats(uint experience, string rank)
{
    public string Rank { get; } = rank;

    public uint Experience { get; } = experience;
}
