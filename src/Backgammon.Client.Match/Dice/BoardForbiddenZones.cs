using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>The board's point boxes (where a stack may grow) as the dice's forbidden zones, read at each pick.</summary>
internal sealed class BoardForbiddenZones : IDiceForbiddenZones
{
    private readonly Func<IEnumerable<BoardBox>> _boxes;

    public BoardForbiddenZones(Func<IEnumerable<BoardBox>> boxes) => _boxes = boxes;

    public IReadOnlyList<Bounds> ForbiddenZones => _boxes().Select(b => new Bounds(b.Center, b.Size)).ToList();
}
