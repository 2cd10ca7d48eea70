
namespace Backgammon.Client.Match.View;

/// <summary>The player's checker settings.</summary>
public interface IChipsSettings
{
    bool FastMovementSpeed { get; }
}
