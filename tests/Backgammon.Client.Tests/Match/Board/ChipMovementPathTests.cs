/*
 * Checks two pure calculations behind the board's checkers. ChipMovementPath.Create gets a source,
 * a target and the columns of one row, and its waypoints are compared one by one with a
 * hand-worked list from Cases. ColumnSceneView.PickSpacing gets unsorted stack spacings and a
 * checker count, and the chosen set is checked by threshold or by reference. Neither needs a board
 * rig or frames.
 */
using System.Numerics;
using Backgammon.Client.Match.View;
using Backgammon.Client.Match.View.Config;

namespace Backgammon.Client.Tests.Match.Board;

public class ChipMovementPathTests
{
    /// <summary>
    /// Passed to Create as the checker width: a bend lies this far further in than the stack or
    /// path end it has to clear.
    /// </summary>
    private const float Width = 0.7f;

    // A bottom row (z < 0) of points one unit apart; a point's next free socket lies 0.6 further in per checker.
    private static PathColumn Point(float x, int checkers) =>
        new(new Vector3(x, 0, -3), new Vector3(x, 0, -3 + 0.6f * checkers), checkers == 0);

    /// <summary>
    /// Further in means a z closer to 0 here. Each expected path keeps the source's height of 1
    /// until the last waypoint, which is the target itself at height 0. The bend starts from the
    /// inner of the two ends, or from the next socket of a stack that reaches past it: with ends at
    /// -2.4 an empty point gives -2.4 + 0.7 = -1.7, a stack of 2 gives -1.8 + 0.7 = -1.1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, PathColumn[], Vector3[]> Cases => new()
    {
        {
            "between the rows: straight",
            new Vector3(5, 1, -2), new Vector3(5, 0, 2), new[] { Point(4, 3) },
            new[] { new Vector3(5, 1, -2), new Vector3(5, 0, 2) }
        },
        {
            // 5 -> 3 over an empty 4: halfway in x, one width further in than the inner end.
            "empty point between: one middle waypoint",
            new Vector3(5, 1, -2.4f), new Vector3(3, 0, -2.4f), new[] { Point(4, 0) },
            new[] { new Vector3(5, 1, -2.4f), new Vector3(4, 1, -(2.4f - Width)), new Vector3(3, 0, -2.4f) }
        },
        {
            "target further in: the start is pulled in to its depth",
            new Vector3(5, 1, -3), new Vector3(3, 0, -2.4f), new[] { Point(4, 0) },
            new[] { new Vector3(5, 1, -2.4f), new Vector3(4, 1, -(2.4f - Width)), new Vector3(3, 0, -2.4f) }
        },
        {
            // The stack of 2 has its next socket at z = -1.8: the path passes one width further in.
            "taller stack between: bend inside its tip",
            new Vector3(5, 1, -2.4f), new Vector3(2, 0, -2.4f), new[] { Point(4, 2), Point(3, 0) },
            new[] { new Vector3(5, 1, -2.4f), new Vector3(4, 1, -1.8f + Width), new Vector3(2, 0, -2.4f) }
        },
        {
            "shorter stack between: the path of an empty point",
            new Vector3(5, 1, -1.2f), new Vector3(3, 0, -1.8f), new[] { Point(4, 1) },
            new[] { new Vector3(5, 1, -1.2f), new Vector3(4, 1, -(1.2f - Width)), new Vector3(3, 0, -1.8f) }
        },
        {
            "moving left to right passes the stacks in order",
            new Vector3(1, 1, -2.4f), new Vector3(4, 0, -2.4f), new[] { Point(2, 2), Point(3, 3) },
            new[] { new Vector3(1, 1, -2.4f), new Vector3(2, 1, -1.8f + Width), new Vector3(3, 1, -1.2f + Width), new Vector3(4, 0, -2.4f) }
        },
        {
            "points outside the span are ignored",
            new Vector3(5, 1, -3), new Vector3(4, 0, -3), new[] { Point(6, 5), Point(3, 5) },
            new[] { new Vector3(5, 1, -3), new Vector3(4.5f, 1, -(3 - Width)), new Vector3(4, 0, -3) }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Waypoints(string name, Vector3 source, Vector3 target, PathColumn[] columns, Vector3[] expected)
    {
        var path = ChipMovementPath.Create(source, target, columns, Width);
        // The count is compared first, so a missing or extra waypoint prints the whole path and
        // the loop below cannot index past its end.
        Assert.True(expected.Length == path.Count, name + ": " + string.Join(" ", path));
        for (var i = 0; i < expected.Length; i++)
        {
            // The depths are sums of rounded floats, so points are compared by distance, not for
            // equality.
            Assert.True(Vector3.Distance(expected[i], path[i]) < 1e-4f, name + " waypoint " + i + ": " + path[i] + " expected " + expected[i]);
        }
    }

    /// <summary>
    /// A count equal to a threshold still uses that set, 6 moves on from 5 to 7, and 12, above them
    /// all, falls back to the largest, 10.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 7)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    [InlineData(0, 5)]
    public void Spacing_is_the_set_of_the_smallest_threshold_still_at_or_above_the_count(int checkers, int threshold)
    {
        // Deliberately out of order: taking the first fitting entry of the list would answer 7 for
        // a count of 3.
        var sets = new[] { new BoardViewConfig.StackSpacing(7, 0.4f), new BoardViewConfig.StackSpacing(5, 0.6f), new BoardViewConfig.StackSpacing(10, 0.3f) };
        Assert.Equal(threshold, ColumnSceneView.PickSpacing(sets, checkers)!.Threshold);
    }

    [Fact]
    public void Equal_thresholds_keep_their_list_order_and_the_walk_takes_the_last_of_them()
    {
        var first = new BoardViewConfig.StackSpacing(5, 0.6f);
        var second = new BoardViewConfig.StackSpacing(5, 0.5f);
        var wide = new BoardViewConfig.StackSpacing(9, 0.3f);
        // Both sets of 5 fit a count of 3, so only their place in the list decides. The second
        // assertion swaps them to show that it is the position that wins, not the spacing value;
        // reference equality tells the two apart.
        Assert.Same(second, ColumnSceneView.PickSpacing(new[] { first, wide, second }, 3));
        Assert.Same(first, ColumnSceneView.PickSpacing(new[] { second, wide, first }, 3));
    }
}
