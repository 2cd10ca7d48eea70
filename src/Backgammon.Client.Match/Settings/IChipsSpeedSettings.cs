
namespace Backgammon.Client.Match.Settings;

/// <summary>The player's checker movement speed, which the settings popup changes and the board reads.</summary>
public interface IChipsSpeedSettings : IBoardChipsSettings
{
    void SetMovementSpeed(bool fast);
}
