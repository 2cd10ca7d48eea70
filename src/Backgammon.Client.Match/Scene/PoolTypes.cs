
namespace Backgammon.Client.Match.Scene;

public enum PoolTypes
{
    WhiteChip = 0,
    BlackChip = 1,
    ChipHighlight = 2,
    ChipSelection = 3,
}
