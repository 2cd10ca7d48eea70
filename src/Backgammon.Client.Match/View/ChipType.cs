
namespace Backgammon.Client.Match.View;

/// <summary>The match model's players, not screen colours.</summary>
public enum ChipType
{
    None = 0,
    White = 1,
    Black = 2,
}
