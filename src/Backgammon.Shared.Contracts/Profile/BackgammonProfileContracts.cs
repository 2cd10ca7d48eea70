using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Contracts.Profile;

/// <summary>The match statistics part of the profile; a new profile starts with zeros.</summary>
public class MatchStatisticsProfileSnapshotPart : IMatchStatisticsProfileSnapshotPart, IProfileSnapshotPart
{
    public MatchStatisticsProfileSnapshotPart(
        uint matchesPlayed,
        long earnings,
        uint matchesWon,
        int doubles)
    {
        MatchesPlayed = matchesPlayed;
        Earnings = earnings;
        MatchesWon = matchesWon;
        Doubles = doubles;
    }

    public uint MatchesPlayed { get; }

    /// <summary>The player's total match earnings.</summary>
    public long Earnings { get; }

    public uint MatchesWon { get; }

    public int Doubles { get; }
}

/// <summary>Both totals replace the part's values.</summary>
public class MatchStatisticsMatchesChange : IProfileChange
{
    public MatchStatisticsMatchesChange(uint matchesPlayed, uint matchesWon)
    {
        MatchesPlayed = matchesPlayed;
        MatchesWon = matchesWon;
    }

    public uint MatchesPlayed { get; }

    public uint MatchesWon { get; }
}

public class MatchStatisticsEarningsChange : IProfileChange
{
    public MatchStatisticsEarningsChange(long modification, long total)
    {
        Modification = modification;
        Total = total;
    }

    /// <summary>The change of this update; informational.</summary>
    public long Modification { get; }

    /// <summary>The new total earnings.</summary>
    public long Total { get; }
}

/// <summary>Replaces the part's doubles count.</summary>
public class MatchStatisticsDoublesChange : IProfileChange
{
    public MatchStatisticsDoublesChange(int doubles)
    {
        Doubles = doubles;
    }

    public int Doubles { get; }
}

/// <summary>The game's full card of a player.</summary>
public class BackgammonUserInfo : IUserInfo
{
    public BackgammonUserInfo(
        UserId userId,
        string nickname,
        string avatarUrl,
        uint rank,
        string locale,
        string countryCode,
        MatchStatisticsDto statistics,
        ulong coins)
    {
        UserId = userId;
        Nickname = nickname;
        AvatarUrl = avatarUrl;
        Rank = rank;
        Locale = locale;
        CountryCode = countryCode;
        Statistics = statistics;
        Coins = coins;
    }

    public UserId UserId { get; }

    public string Nickname { get; }

    public string AvatarUrl { get; }

    public uint Rank { get; }

    public string Locale { get; }

    public string CountryCode { get; }

    public MatchStatisticsDto Statistics { get; }

    public ulong Coins { get; }
}

public class MatchStatisticsDto
{
    public MatchStatisticsDto(
        long earnings,
        int matchesPlayed,
        int matchesWon,
        int doubles)
    {
        Earnings = earnings;
        MatchesPlayed = matchesPlayed;
        MatchesWon = matchesWon;
        Doubles = doubles;
    }

    public long Earnings { get; }

    public int MatchesPlayed { get; }

    public int MatchesWon { get; }

    public int Doubles { get; }
}

/// <summary>Declared with the profile data; nothing builds, sends or reads it.</summary>
public class Stats
{
    public Stats(uint experience, string rank)
    {
        Rank = rank;
        Experience = experience;
    }

    public string Rank { get; }

    public uint Experience { get; }
}
