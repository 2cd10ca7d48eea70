using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>What lies on the board where a die must not come to rest: the checkers, one box each.</summary>
public interface IDiceOccupiedPlaces
{
    IReadOnlyList<Bounds> Occupied { get; }
}
