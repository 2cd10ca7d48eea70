using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>The checkers standing on the board's points and bars, where the dice must not come to rest, read at each throw.</summary>
internal sealed class BoardCheckerPlaces : IDiceOccupiedPlaces
{
    private readonly Func<IEnumerable<BoardBox>> _boxes;

    public BoardCheckerPlaces(Func<IEnumerable<BoardBox>> boxes) => _boxes = boxes;

    public IReadOnlyList<Bounds> Occupied => _boxes().Select(b => new Bounds(b.Center, b.Size)).ToList();
}
