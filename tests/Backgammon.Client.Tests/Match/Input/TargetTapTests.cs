/*
 * Checks that the marks for possible targets can be seen and hit, using real board geometry
 * instead of fixed coordinates. The first test picks a checker, compares the drawn mark with the
 * tap areas and the checkers, and then taps its centre to see the move happen. The second puts
 * real dice on the places where marks will appear and checks that picking or dragging a checker
 * makes them move aside. Both go through InputRig in the same order: lay out, open the turn with a
 * 3 and a 1, then touch.
 */
using System.Numerics;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.State;
using Engine.Core.Physics;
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
    /// <summary>
    /// Gives 4 windows x 2 targets x 15 stack heights = 120 cases. The highest stack is 14 because
    /// the moving checker makes it 15.
    /// </summary>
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
        // The resize is only queued here, so a frame has to run before the layout and the geometry
        // can be read for the new window.
        rig.Handlers.Rig.Host.Headless!.EnqueueResize(width, height);
        rig.Frames(1);
        var chips = Enumerable.Repeat(W(target), stack).Append(W(target + 3)).Append(B(12)).Append(B(12)).ToArray();
        rig.LayOut(chips);
        rig.Open(3, 1);
        // Picks the single checker three points above the target, so the 3 leads exactly to the
        // target: from 6 to 3, or from 20 to 17.
        rig.Tap(target + 3);
        Assert.Equal(typeof(PickTargetColumnState), rig.State);

        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(target);
        var mark = column.TargetHighlight!.BaseRenderer;
        var area = column.BoundsClick!.WorldBox;
        foreach (var corner in Corners(mark))
        {
            Assert.True(Within(area, corner), $"the mark of point {target} with {stack} checkers reaches {corner} outside its tap area {area.Min}..{area.Max}");
            // The neighbours are tested strictly and the own area is not, since a mark may reach
            // to the edge of its area without belonging to the next point.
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
            // The shared length along z: the lower of the two upper ends minus the higher of the
            // two lower ends. A mark from 1.0 to 1.4 and a checker from 0.5 to 0.9 give 0.9 - 1.0
            // = -0.1, a gap, which passes. The tolerance below lets them touch.
            var overlap = MathF.Min(high.Z, c.Z + chip.Y / 2) - MathF.Max(low.Z, c.Z - chip.Y / 2);
            Assert.True(overlap < 1e-3f, $"the mark of point {target} with {stack} checkers overlaps a checker at z {c.Z} by {overlap}");
        }

        // Taps where the mark is really drawn, not at a computed point position, so a misplaced
        // mark makes the move fail.
        rig.TapAt(mark.Transform.Position);
        // The move needs time to play before the point's checkers are counted.
        rig.Seconds(2);
        Assert.Equal(stack + 1, rig.At(target).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dice_resting_over_the_target_marks_of_a_picked_or_dragged_checker_move_clear_of_them(bool drag)
    {
        using var rig = new InputRig();
        var board = rig.Board;
        // Uses the real dice scene, since the recording dice never move. The lambda reads the
        // footprints at each call, so the dice see the checkers laid out below, not the board as
        // it was at build time. The fixed seed keeps the chosen places repeatable.
        var dice = RollSceneTemplate.Build(rig.Handlers.Rig.Host.World, rig.Handlers.Rig.Scene.Root.Transform, new RollSceneDependencies
        {
            Occupied = new BoardCheckerPlaces(() => board.CheckerFootprints),
            Random = new Random(1),
        });
        board.RollSceneView = dice;
        rig.LayOut(W(6), W(6), W(13), W(13), B(20), B(20), B(4), B(4));
        // Both dice at rest after a throw, ringed, where the marks of the 3 and the 1 from point 6 will stand.
        foreach (var (die, point) in new[] { (dice.Dices[0], 3), (dice.Dices[1], 5) })
        {
            die.Show(true);
            // Socket 0 is taken as the mark's place because both target points are empty in this
            // layout; the die sits 0.3 above it.
            die.Transform.Position = board.Columns[point].Sockets[0].Position + new Vector3(0, 0.3f, 0);
            die.CreateHighlight(dice.Config, RollType.First);
            die.ShowHighlight(DiceHighlightSceneView.HighlightType.Both);
        }

        rig.Open(3, 1);
        if (drag)
        {
            rig.Grab(6, 9);
            Assert.Equal(typeof(DragChipState), rig.State);
        }
        else
        {
            rig.Tap(6);
            Assert.Equal(typeof(PickTargetColumnState), rig.State);
        }

        // Gives the marks time to appear and the dice time to reach their new places.
        rig.Seconds(1);
        // Points without a mark yield null, which OfType drops.
        var marks = board.Columns.Select(c => c.TargetMarkBox).OfType<BoardBox>().ToList();
        // Without this check the loops below would pass on an empty list. The 3 and the 1 from
        // point 6 give at least two marks, on 3 and 5.
        Assert.True(marks.Count >= 2, "the marks of point 6 are not shown");
        // Puts each box at height 0 with thickness 1, so only x and z decide. Otherwise a die
        // floating above a mark would count as clear of it.
        static Bounds Flat(Vector3 centre, Vector3 size) => new(new Vector3(centre.X, 0, centre.Z), new Vector3(size.X, 1, size.Z));
        foreach (var die in dice.Dices)
        {
            // The die counts as a square as wide as its reach, which includes the highlight ring,
            // so a ring over a mark fails as well.
            var reach = DiceRestingPlaces.Reach(die, dice.Config);
            var footprint = Flat(die.Transform.Position, new Vector3(reach, 1, reach));
            foreach (var mark in marks)
            {
                Assert.False(BoundsComponent.Intersects(footprint, Flat(mark.Center, mark.Size)), $"die {die.Index} (with its ring, {reach} across) at {die.Transform.Position} lies over the target mark at {mark.Center}");
            }

            foreach (var checker in board.CheckerFootprints)
            {
                Assert.False(BoundsComponent.Intersects(footprint, Flat(checker.Center, checker.Size)), $"die {die.Index} at {die.Transform.Position} was moved onto a checker at {checker.Center}");
            }
        }

        var (a, b) = (dice.Dices[0].Transform.Position, dice.Dices[1].Transform.Position);
        // Two squares of side r are apart when their centres differ by at least r along x or z, so
        // the larger difference counts. With r = 1, offsets of 1.2 and 0.3 are clear, while 0.8
        // and 0.8 are not.
        Assert.True(Math.Max(Math.Abs(a.X - b.X), Math.Abs(a.Z - b.Z)) >= DiceRestingPlaces.Reach(dice.Dices[0], dice.Config) - 1e-3f, $"the dice at {a} and {b} lie on each other");
    }
}
