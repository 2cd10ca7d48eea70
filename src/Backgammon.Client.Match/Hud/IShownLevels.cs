namespace Backgammon.Client.Match.Hud;

/// <summary>The level a player's card shows for a level the server sent: the one the player's header shows for it.</summary>
public interface IShownLevels
{
    uint Shown(uint level);
}
