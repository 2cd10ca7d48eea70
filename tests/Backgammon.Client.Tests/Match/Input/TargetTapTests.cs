using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.State;
using static Backgammon.Client.Tests.Match.Input.InputRig;

namespace Backgammon.Client.Tests.Match.Input;

/// <summary>
/// A target mark is where the player taps: wherever it is drawn, on a point of any stack height and in any window
/// shape, the tap on it plays the move, no part of it lies outside its point's tap area, and none over a checker of
/// the point.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class TargetTapTests
{
    public static TheoryData<int, int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (800, 600) })
        {
            // A target in the bottom row and one in the top row, each reached from three points further.
            foreach (var target in new[] { 3, 17 })
            {
                for (var stack = 0; stack <= 14; stack++)
                {
                    data.Add(w, h, target, stack);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_on_the_centre_of_a_drawn_target_plays_the_move(int width, int height, int target, int stack)
    {
        using var rig = new InputRig();
        rig.Handlers.Rig.Host.Headless!.EnqueueResize(width, height);
        rig.Frames(1);
        var chips = Enumerable.Repeat(W(target), stack).Append(W(target + 3)).Append(B(12)).Append(B(12)).ToArray();
        rig.LayOut(chips);
        rig.Open(3, 1);
        rig.Tap(target + 3);
        Assert.Equal(typeof(PickTargetColumnState), rig.State);

        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(target);
        var mark = column.TargetHighlight!.BaseRenderer;
        var area = column.BoundsClick!.WorldBox;
        foreach (var corner in Corners(mark))
        {
            Assert.True(Within(area, corner), $"the mark of point {target} with {stack} checkers reaches {corner} outside its tap area {area.Min}..{area.Max}");
            foreach (var other in rig.Board.Columns.Where(c => !ReferenceEquals(c, column)))
            {
                Assert.False(Within(other.BoundsClick!.WorldBox, corner, strict: true), $"the mark of point {target} with {stack} checkers reaches into the tap area of point {other.Index}");
            }
        }

        // Clear of the stack: no checker of the point lies under any part of the mark.
        var (low, high) = (Corners(mark)[0], Corners(mark)[1]);
        var chip = rig.Board.Config.ChipSize;
        foreach (var checker in column.Held)
        {
            var c = checker.Transform.Position;
            var overlap = MathF.Min(high.Z, c.Z + chip.Y / 2) - MathF.Max(low.Z, c.Z - chip.Y / 2);
            Assert.True(overlap < 1e-3f, $"the mark of point {target} with {stack} checkers overlaps a checker at z {c.Z} by {overlap}");
        }

        rig.TapAt(mark.Transform.Position);
        rig.Seconds(2);
        Assert.Equal(stack + 1, rig.At(target).Count);
    }
}
