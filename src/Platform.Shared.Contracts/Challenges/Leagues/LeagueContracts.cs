
namespace Platform.Shared.Contracts.Challenges.Leagues;

/// <summary>One online league.</summary>
public class LeagueDto(
    LeagueId id,
    IGameRestrictions gameRestrictions,
    uint availableStartingFromRank,
    string deskSkinId,
    string diceSkinId,
    string imprint,
    IDictionary<PlatformCurrency, ulong> buyIn,
    IDictionary<PlatformCurrency, ulong> prize,
    string title,
    string gameTableId)
    : ChallengeDtoBase<LeagueId>(id, gameRestrictions, availableStartingFromRank, deskSkinId, diceSkinId, imprint)
{
    /// <summary>The entry fee of one league match per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; } = buyIn;

    /// <summary>The prize of a won league match per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> Prize { get; } = prize;

    /// <summary>Leagues with the same title share one card.</summary>
    public string Title { get; } = title;

    public string GameTableId { get; } = gameTableId;
}

/// <summary>The leaderboard of one league.</summary>
public class LeaderboardDto(LeaderboardMemberDto[] members, LeaderboardMemberDto[] friends)
{
    public LeaderboardMemberDto[] Members { get; } = members;

    public LeaderboardMemberDto[] Friends { get; } = friends;
}

public class LeaderboardMemberDto(UserId userId, string nickname, int position, int score)
{
    public UserId UserId { get; } = userId;

    public string Nickname { get; } = nickname;

    public int Position { get; } = position;

    public int Score { get; } = score;
}
