using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>Forbidden zones read from a delegate (the board's point boxes, converted to world boxes).</summary>
internal sealed class DelegateForbiddenZones : IDiceForbiddenZones
{
    private readonly Func<IReadOnlyList<Bounds>> _zones;

    public DelegateForbiddenZones(Func<IReadOnlyList<Bounds>> zones) => _zones = zones;

    public IReadOnlyList<Bounds> ForbiddenZones => _zones();
}
