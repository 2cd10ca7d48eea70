namespace Backgammon.Client.Match.Hud;

/// <summary>Where a box of the HUD may stand: a grid of ten canvas units over its parent, the places nearest to its home first.</summary>
internal static class HudPlaces
{
    public const float Step = 10f;

    /// <summary>
    /// Every anchored position of a box of each of <paramref name="sizes"/> (centred on its position) that keeps it
    /// inside a parent of <paramref name="parentSize"/>, for an anchor at <paramref name="anchor"/> (shares of the
    /// parent), with the index of its size, nearest to <paramref name="home"/> first.
    /// </summary>
    public static IEnumerable<(int Layout, Vector2 At)> NearestFirst(Vector2 parentSize, Vector2 anchor, Vector2 home, IReadOnlyList<Vector2> sizes)
    {
        var candidates = new List<(float Distance, int Layout, Vector2 At)>();
        var origin = parentSize * anchor;
        for (var l = 0; l < sizes.Count; l++)
        {
            var half = sizes[l] * 0.5f;
            for (var x = half.X - origin.X; x <= parentSize.X - origin.X - half.X; x += Step)
            {
                for (var y = half.Y - origin.Y; y <= parentSize.Y - origin.Y - half.Y; y += Step)
                {
                    var at = new Vector2(x, y);
                    candidates.Add((Vector2.DistanceSquared(at, home), l, at));
                }
            }
        }

        return candidates.OrderBy(c => c.Distance).Select(c => (c.Layout, c.At));
    }
}
