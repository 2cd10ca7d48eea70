
namespace Backgammon.Client.Match.View;

/// <summary>The player's checker settings as the board reads them; the application's chips settings serve them.</summary>
public interface IBoardChipsSettings
{
    bool FastMovementSpeed { get; }
}
