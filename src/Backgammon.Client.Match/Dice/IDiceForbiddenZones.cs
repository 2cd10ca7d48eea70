using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>Where the board keeps its points: dice must not come to rest there.</summary>
public interface IDiceForbiddenZones
{
    IReadOnlyList<Bounds> ForbiddenZones { get; }
}
