using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Contracts.Match.Players;

/// <summary>A seat of a match: the player's id inside the match (not a user id) and its information.</summary>
public class PlayerDto
{
    public PlayerDto(int id, PlayerInfoDto info)
    {
        Id = id;
        Info = info;
    }

    public int Id { get; }

    public PlayerInfoDto Info { get; }
}

/// <summary>A player as the matchmaking and the match see it.</summary>
public class PlayerInfoDto
{
    public PlayerInfoDto(
        string playerType,
        bool isExplicitBot,
        string rollProvider,
        UserListInfo userInfo,
        IMatchStatisticsProfileSnapshotPart matchStatistics)
    {
        PlayerType = playerType;
        IsExplicitBot = isExplicitBot;
        RollProvider = rollProvider;
        UserInfo = userInfo;
        MatchStatistics = matchStatistics;
    }

    /// <summary>A <see cref="Players.PlayerType"/> name.</summary>
    public string PlayerType { get; }

    /// <summary>The seat is shown to the user as a bot, with a robot label instead of a country.</summary>
    public bool IsExplicitBot { get; }

    /// <summary>A <see cref="RollProviderType"/> name.</summary>
    public string RollProvider { get; }

    public UserListInfo UserInfo { get; }

    public IMatchStatisticsProfileSnapshotPart MatchStatistics { get; }
}
