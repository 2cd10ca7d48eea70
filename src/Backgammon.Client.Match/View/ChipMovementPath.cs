
namespace Backgammon.Client.Match.View;

/// <summary>
/// The waypoints of a checker flying between two points of one row: it passes every stack in between
/// one checker width inside its tip, never swinging further out than it already is. The board lies in
/// the x-z plane with the two rows on either side of z = 0; inward is towards z = 0.
/// </summary>
internal static class ChipMovementPath
{
    /// <summary>Sign with 0 counted as +1.</summary>
    public static float Sign(float value) => value < 0 ? -1f : 1f;

    public static List<Vector3> Create(Vector3 source, Vector3 target, IEnumerable<PathColumn> columns, float chipWidth)
    {
        var waypoints = new List<Vector3>();
        Create(source, target, columns.ToList(), chipWidth, waypoints, new List<PathColumn>());
        return waypoints;
    }

    /// <summary>The same path into <paramref name="waypoints"/>, with <paramref name="between"/> as scratch: nothing is allocated once the lists have grown.</summary>
    public static void Create(Vector3 source, Vector3 target, IReadOnlyList<PathColumn> columns, float chipWidth, List<Vector3> waypoints,
        List<PathColumn> between)
    {
        waypoints.Clear();
        if (Sign(source.Z * target.Z) < 0)
        {
            waypoints.Add(source);
            waypoints.Add(target);
            return;
        }

        var minX = MathF.Min(source.X, target.X);
        var maxX = MathF.Max(source.X, target.X);
        between.Clear();
        for (var i = 0; i < columns.Count; i++)
        {
            var c = columns[i];
            if (Sign(c.Position.Z * source.Z) >= 0 && !c.Empty && c.Position.X > minX && c.Position.X < maxX)
            {
                // In order of x, stable for equal x (an insertion sort: a row holds a handful of stacks).
                var at = between.Count;
                while (at > 0 && between[at - 1].Position.X > c.Position.X)
                {
                    at--;
                }

                between.Insert(at, c);
            }
        }

        if (target.X < source.X)
        {
            between.Reverse();
        }

        waypoints.Add(source);
        foreach (var column in between)
        {
            var s = column.NextSocket;
            waypoints.Add(new Vector3(s.X, source.Y, s.Z - chipWidth * Sign(s.Z)));
        }

        // Keep only waypoints that lie at least as far inward as every one before them.
        var m = MathF.Abs(waypoints[0].Z);
        for (var i = 1; i < waypoints.Count;)
        {
            var z = MathF.Abs(waypoints[i].Z);
            if (z > m)
            {
                waypoints.RemoveAt(i);
                continue;
            }

            m = z;
            i++;
        }

        var last = waypoints[^1];
        if (MathF.Abs(target.Z) < MathF.Abs(last.Z))
        {
            waypoints[^1] = new Vector3(last.X, last.Y, target.Z);
        }

        waypoints.Add(target);
        if (waypoints.Count == 2)
        {
            var first = waypoints[0];
            var middle = new Vector3(
                first.X + (target.X - first.X) * 0.5f,
                source.Y,
                (MathF.Min(MathF.Abs(first.Z), MathF.Abs(target.Z)) - chipWidth) * Sign(first.Z));
            waypoints.Insert(1, middle);
        }
    }

    /// <summary>The summed straight distances between consecutive waypoints.</summary>
    public static float Length(IReadOnlyList<Vector3> waypoints)
    {
        var total = 0f;
        for (var i = 1; i < waypoints.Count; i++)
        {
            total += Vector3.Distance(waypoints[i - 1], waypoints[i]);
        }

        return total;
    }
}
