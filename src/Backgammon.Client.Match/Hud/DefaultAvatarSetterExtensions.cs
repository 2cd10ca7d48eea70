using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Shared.Contracts.Match.Players;

namespace Backgammon.Client.Match.Hud;

public static class DefaultAvatarSetterExtensions
{
    /// <summary>
    /// An opponent's avatar: the robot picture when asked; a bot's picture seeded by the match id, so it is the same on
    /// every screen of that match; a player's seeded by the user id, as on that player's own profile.
    /// </summary>
    public static void SetAvatar(this DefaultAvatarSetter setter, PlayerInfoDto opponent, Guid matchId, bool showRobotAva)
    {
        if (showRobotAva)
        {
            setter.SetRobotAvatar();
        }
        else if (opponent.PlayerType.IsBot())
        {
            setter.SetAvatar(matchId);
        }
        else
        {
            setter.SetAvatar(opponent.UserInfo.UserId.Id);
        }
    }
}
