using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Platform.Shared.Contracts.Challenges.Leagues;

/// <summary>One online league.</summary>
public class LeagueDto : IChallengeDto<LeagueId>
{
    public LeagueDto(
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
    {
        Id = id;
        GameRestrictions = gameRestrictions;
        AvailableStartingFromRank = availableStartingFromRank;
        DeskSkinId = deskSkinId;
        DiceSkinId = diceSkinId;
        Imprint = imprint;
        BuyIn = buyIn;
        Prize = prize;
        Title = title;
        GameTableId = gameTableId;
    }

    public LeagueId Id { get; }

    public IGameRestrictions GameRestrictions { get; }

    public uint AvailableStartingFromRank { get; }

    public string DeskSkinId { get; }

    public string DiceSkinId { get; }

    public string Imprint { get; }

    /// <summary>The entry fee of one league match per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> BuyIn { get; }

    /// <summary>The prize of a won league match per currency.</summary>
    public IDictionary<PlatformCurrency, ulong> Prize { get; }

    /// <summary>Leagues with the same title share one card.</summary>
    public string Title { get; }

    public string GameTableId { get; }
}

/// <summary>The leaderboard of one league.</summary>
public class LeaderboardDto
{
    public LeaderboardDto(LeaderboardMemberDto[] members, LeaderboardMemberDto[] friends)
    {
        Members = members;
        Friends = friends;
    }

    public LeaderboardMemberDto[] Members { get; }

    public LeaderboardMemberDto[] Friends { get; }
}

public class LeaderboardMemberDto
{
    public LeaderboardMemberDto(
        UserId userId,
        string nickname,
        int position,
        int score)
    {
        UserId = userId;
        Nickname = nickname;
        Position = position;
        Score = score;
    }

    public UserId UserId { get; }

    public string Nickname { get; }

    public int Position { get; }

    public int Score { get; }
}
