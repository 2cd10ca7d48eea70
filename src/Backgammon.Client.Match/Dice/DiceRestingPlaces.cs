using Engine.Core.Physics;
using Engine.Core.Scene3D;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// Where the two dice come to rest on the board: on free board, clear of the checkers and of each other. Keeps the
/// place each die was given until it is taken off the board.
/// </summary>
internal sealed class DiceRestingPlaces
{
    private readonly Vector3?[] _places = new Vector3?[2];

    /// <summary>The grid of places tried across the playing field, in world units.</summary>
    public const float Step = 0.1f;

    /// <summary>The side whose zones hold <paramref name="zone"/> (1 when it is none of them).</summary>
    public static int SideOf(DiceTargetZone? zone, RollViewConfig config) => zone != null && config.ZonesLeft.Contains(zone) ? 0 : 1;

    /// <summary>
    /// Where die <paramref name="index"/> (of size <paramref name="dieSize"/>, turned any way about the vertical) rests
    /// near <paramref name="wanted"/> in the playing field of the side; the place is kept for the other die.
    /// </summary>
    public Vector3 Place(int index, Vector3 wanted, int side, Vector3 dieSize, RollViewConfig config, IDiceOccupiedPlaces occupied)
    {
        var reach = MathF.Max(dieSize.X, dieSize.Z) * config.DiceScale * MathF.Sqrt(2);
        var place = Nearest(wanted, reach, Field(side, config), occupied.Occupied, _places[1 - index]);
        _places[index] = place;
        return place;
    }

    /// <summary>
    /// Where a drawn die lying over one of <paramref name="marks"/> (its ring included) moves to: the nearest place of
    /// its side's playing field clear of them, of the checkers and of the other die where it is drawn; none when it
    /// lies clear of them. The place is kept for the other die.
    /// </summary>
    public Vector3? Aside(IReadOnlyList<DiceSceneView> dice, int index, IReadOnlyList<Bounds> marks, RollViewConfig config, IDiceOccupiedPlaces occupied)
    {
        var die = dice[index];
        var at = die.Transform.Position;
        var reach = Reach(die, config);
        if (!die.Shown || Free(at, reach, marks, null))
        {
            return null;
        }

        var other = dice[1 - index];
        var place = Nearest(at, reach, Field(at.X < 0 ? 0 : 1, config), [.. occupied.Occupied, .. marks], other.Shown ? other.Transform.Position : null);
        _places[index] = place;
        return place;
    }

    /// <summary>The square a die covers seen from above: its body turned any way about the vertical, or its ring while that shows.</summary>
    public static float Reach(DiceSceneView die, RollViewConfig config)
    {
        var body = MathF.Max(die.Size.X, die.Size.Z) * config.DiceScale * MathF.Sqrt(2);
        var ring = die.HighlightType != DiceHighlightSceneView.HighlightType.None && die.Highlight?.Outer?.GetComponent<QuadRenderer>() is { } quad
            ? MathF.Max(quad.Size.X, quad.Size.Y) * quad.Transform.LossyScale.X
            : 0;
        return MathF.Max(body, ring);
    }

    private static Bounds? Field(int side, RollViewConfig config) =>
        config.RestAreaRight?.WorldBounds is { } area ? new Bounds(RollViewConfig.GetPositionBySide(area.Center, side), area.Size) : null;

    /// <summary>The die is off the board: its place no longer keeps the other die away.</summary>
    public void Forget(int index) => _places[index] = null;

    /// <summary>
    /// The wanted place when a die's square footprint (<paramref name="reach"/> across) there touches no occupied box
    /// and not the other die's place; else the nearest such place of the playing field on a grid of <see cref="Step"/>;
    /// the wanted place when the field has none (or there is no field). Heights are left out.
    /// </summary>
    public static Vector3 Nearest(Vector3 wanted, float reach, Bounds? field, IReadOnlyList<Bounds> occupied, Vector3? otherDie)
    {
        var footprint = new Vector3(reach, 1, reach);
        if (Free(wanted, reach, occupied, otherDie) || field is not { } area)
        {
            return wanted;
        }

        var place = wanted;
        var half = (area.Size - footprint) * 0.5f;
        var best = float.MaxValue;
        for (var x = -half.X; x <= half.X; x += Step)
        {
            for (var z = -half.Z; z <= half.Z; z += Step)
            {
                var p = new Vector3(area.Center.X + x, wanted.Y, area.Center.Z + z);
                var d = Vector3.DistanceSquared(p, wanted);
                if (d < best && Free(p, reach, occupied, otherDie))
                {
                    best = d;
                    place = p;
                }
            }
        }

        return place;
    }

    /// <summary>Whether a die's square footprint (<paramref name="reach"/> across) at a place touches no box and not the other die's footprint.</summary>
    private static bool Free(Vector3 p, float reach, IReadOnlyList<Bounds> occupied, Vector3? otherDie)
    {
        var footprint = new Vector3(reach, 1, reach);
        var box = new Bounds(new Vector3(p.X, 0, p.Z), footprint);
        foreach (var o in occupied)
        {
            if (BoundsComponent.Intersects(box, new Bounds(new Vector3(o.Center.X, 0, o.Center.Z), new Vector3(o.Size.X, 1, o.Size.Z))))
            {
                return false;
            }
        }

        return otherDie is not { } other || !BoundsComponent.Intersects(box, new Bounds(new Vector3(other.X, 0, other.Z), footprint));
    }
}
