using Platform.Shared.Contracts.Profile.Snapshot;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Shared.Contracts.Match.Players;

/// <summary>A seat of a match: the player's id inside the match (not a user id) and its information.</summary>
public record PlayerDto(int Id, PlayerInfoDto Info);

/// <summary>A player as the matchmaking and the match see it.</summary>
/// <remarks><paramref name="PlayerType"/>: a <see cref="Players.PlayerType"/> name. <paramref name="IsExplicitBot"/>: the seat is shown to the user as a bot, with a robot label instead of a country. <paramref name="RollProvider"/>: a <see cref="RollProviderType"/> name.</remarks>
public record PlayerInfoDto(
    string PlayerType,
    bool IsExplicitBot,
    string RollProvider,
    UserListInfo UserInfo,
    IMatchStatisticsProfileSnapshotPart MatchStatistics);
