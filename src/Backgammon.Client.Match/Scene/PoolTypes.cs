
/*
 * Numbers the board's chips and their markers from 0 to 3.
 */
namespace Backgammon.Client.Match.Scene;

internal enum PoolTypes
{
    WhiteChip = 0,
    BlackChip = 1,
    ChipHighlight = 2,
    ChipSelection = 3,
}
