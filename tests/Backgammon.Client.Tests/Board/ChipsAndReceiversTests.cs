/*
 * Exercises the checker pool, single checkers, points and trays on a board that BoardRig builds
 * afresh for each test. Tests act on the scene objects directly, then step time with Frames or
 * RunUntil, because tweens and fades move on only as frames run. Results are read back from the
 * objects' own state, or from the recorders the rig offers for sounds and silent errors. The last
 * test swaps the configuration's templates for counting ones to see which objects the board makes,
 * and when.
 */
using Backgammon.Client.Match.View;
using Backgammon.Client.Match.View.Config;
using Backgammon.Shared.Contracts.Match.State;

namespace Backgammon.Client.Tests.Board;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the board tests that
/// name this collection take turns.
/// </summary>
[Collection(Match.MatchClientCollection.Name)]
public class ChipsAndReceiversTests
{
    [Fact]
    public void An_empty_pool_makes_an_active_checker_with_its_skin_sprite_and_keeps_a_returned_one_once()
    {
        using var rig = new BoardRig();
        var pool = rig.Scene.ChipsPool;
        var chip = pool.Pop(ChipType.White);
        Assert.True(chip.GameObject.ActiveSelf);
        Assert.Equal(ChipType.White, chip.Type);
        Assert.Same(rig.Scene.DeskSelection.SelectedDeskSkin!.ChipWhite, chip.Renderer.Sprite);
        pool.Push(chip);
        // The second Push of the same checker must add nothing. If the pool stored it twice, the
        // two Pops below would hand one checker to two holders.
        pool.Push(chip);
        Assert.False(chip.GameObject.ActiveSelf);
        Assert.Same(chip, pool.Pop(ChipType.White));
        Assert.NotSame(chip, pool.Pop(ChipType.White));
        // Returning null must be accepted quietly; the test fails if this throws.
        pool.Push(null);
    }

    [Fact]
    public void A_checker_returned_to_the_pool_mid_flight_stays_where_it_is_placed_next()
    {
        using var rig = new BoardRig();
        var pool = rig.Scene.ChipsPool;
        var chip = pool.Pop(ChipType.White);
        chip.Transform.Position = System.Numerics.Vector3.Zero;
        Engine.Core.Tweening.TweenExtensions.TweenPath(chip.Transform, new[] { System.Numerics.Vector3.Zero, new System.Numerics.Vector3(5, 1, 5) }, 0.5f);
        rig.Frames(5);
        // The checker goes back after five frames, while its half-second path is still running.
        pool.Push(chip);
        Assert.Same(chip, pool.Pop(ChipType.White));
        var place = new System.Numerics.Vector3(-2, 0, 3);
        chip.Transform.Position = place;
        // These frames give a leftover tween time to act. If the path had survived the trip
        // through the pool, it would drag the checker away from its new place.
        rig.Frames(60);
        Assert.Equal(place, chip.Transform.Position);
    }

    [Fact]
    public void There_is_no_pool_for_none()
    {
        using var rig = new BoardRig();
        var e = Assert.Throws<InvalidOperationException>(() => rig.Scene.ChipsPool.Pop(ChipType.None));
        Assert.Equal("There is no pool for None", e.Message);
    }

    [Fact]
    public void Up_raises_the_drawing_order_by_two_each_time_and_down_restores_it()
    {
        using var rig = new BoardRig();
        var chip = rig.Scene.ChipsPool.Pop(ChipType.Black);
        var initial = chip.SortingOrder;
        chip.Up();
        chip.Up();
        Assert.Equal(initial + 4, chip.SortingOrder);
        // A single Down undoes both Ups, from initial + 4 straight to initial, so it restores the
        // starting order and does not step back by two.
        chip.Down();
        Assert.Equal(initial, chip.SortingOrder);
        // A value outside the enum is refused, so a checker cannot take a type that has no sprite.
        Assert.Throws<ArgumentOutOfRangeException>(() => chip.SetType((ChipType)7));
    }

    [Fact]
    public void A_tray_highlighted_while_it_shows_shows_its_selector_when_the_animation_ends()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        var tray = rig.Board.BottomDeckSceneView;
        // Hiding at once gives the animated Show below a real transition to run; the highlight
        // then arrives in the middle of it.
        tray.Hide(instant: true);
        var shown = tray.Show(instant: false);
        tray.HighlightAsTarget(RollType.First);
        Assert.True(tray.InTransition);
        // The highlight is remembered but not shown yet. The selector appears once the Show task
        // has finished.
        Assert.False(tray.SelectorShown);
        rig.RunUntil(shown, 2);
        Assert.True(tray.SelectorShown);
        tray.DisableHighlight();
        Assert.False(tray.SelectorShown);
    }

    [Fact]
    public void Hovering_a_point_that_is_not_highlighted_does_nothing()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(2);
        var animator = new Animator();
        column.Hover(true, animator);
        rig.Frames(40);
        // Without a highlight, hovering neither starts the dice animation nor makes the hover quad
        // visible: its alpha stays 0.
        Assert.Empty(animator.Calls);
        Assert.Equal(0f, column.TargetHighlight!.HoverRenderer.Color.A);
        column.HighlightAsTarget(RollType.Both);
        column.Hover(true, animator);
        // Once highlighted, the same call starts the dice animation with the roll kind that was
        // given to HighlightAsTarget.
        Assert.Equal(new[] { "start Both" }, animator.Calls);
    }

    [Fact]
    public void An_origin_mark_on_an_empty_point_is_a_silent_error()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        rig.Board.GetReceiverByIndex(6).HighlightAsOrigin(true);
        // With no checker on the point the socket index is -1, outside the 15 sockets. The call
        // reports this to the silent error log and does not throw, and the text is compared in
        // full.
        var error = Assert.Single(rig.Silent.Errors);
        Assert.Equal("Cannot perform HighlightAsOrigin method with selected set to True" +
            "Socket index -1 does not support the range of _chipSockets. _chips length: 0. _chipSockets length 15", error.Description);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    public void A_checker_that_cannot_move_shakes_along_its_point_and_comes_back_to_rest(int index)
    {
        using var rig = new BoardRig();
        rig.Setup(BoardRig.Opening(BoardRig.Config(Backgammon.Shared.Contracts.Match.Config.GameType.Short)));
        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(index);
        Assert.True(column.Held.Count >= 2);
        var top = column.Held.First();
        var rest = top.Transform.Position;
        // The direction from the first socket to the second is the line of the point, so the check
        // holds for points on either side of the board, whichever way they run.
        var along = System.Numerics.Vector3.Normalize(column.Sockets[1].Position - column.Sockets[0].Position);
        column.Shake();
        Assert.Contains("sound chip_cant_move", rig.Services.Calls);
        var furthest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Frames(1);
            var offset = top.Transform.Position - rest;
            var lengthwise = System.Numerics.Vector3.Dot(offset, along);
            // Taking the lengthwise part out of the offset leaves the sideways part, which must
            // stay near zero in every frame, not just at the end.
            Assert.True((offset - along * lengthwise).Length() < 1e-3f, "the checker moved off its point's line by " + offset);
            furthest = Math.Max(furthest, Math.Abs(lengthwise));
        }

        // Without a minimum swing, a checker that never moved would pass the other checks.
        Assert.True(furthest > 0.01f, "the checker did not shake");
        Assert.True(System.Numerics.Vector3.Distance(rest, top.Transform.Position) < 1e-4f, "the checker did not come back to rest");
    }

    [Fact]
    public void The_board_makes_its_points_checkers_marks_and_targets_from_the_configurations_templates()
    {
        using var rig = new BoardRig();
        var config = rig.Scene.Config;
        var made = new List<string>();
        var objects = new List<object>();
        // Wraps a template under the same name. The wrapper notes the name, lets the inner
        // template do the work and keeps the component, so the test can count creations and
        // recognise the very objects on the board.
        BoardTemplate<T> Counted<T>(BoardTemplate<T> inner)
            where T : class =>
            new(inner.Name, (world, parent) =>
            {
                made.Add(inner.Name);
                var component = inner.Instantiate(world, parent);
                objects.Add(component);
                return component;
            });

        // The templates must be replaced before Setup, which makes the points, checkers and
        // targets from whatever the configuration holds then.
        config.Column = Counted(config.Column);
        config.Chip = Counted(config.Chip);
        config.ColumnSourceSelection = Counted(config.ColumnSourceSelection);
        config.ColumnSourceSelectionSelected = Counted(config.ColumnSourceSelectionSelected);
        // A template of the world's registry, by its name.
        rig.Host.World.Templates.Register("SceneTarget", (world, parent) =>
        {
            made.Add("SceneTarget");
            var go = world.CreateObject("SceneTarget", parent);
            go.AddComponent<ColumnSceneViewHighlight>();
            return go;
        });
        config.ColumnTarget = BoardTemplate<ColumnSceneViewHighlight>.Registered("SceneTarget");

        rig.Setup(BoardRig.Opening(BoardRig.Config(Backgammon.Shared.Contracts.Match.Config.GameType.Short)));
        Assert.Equal(24, made.Count(n => n == "Column"));
        Assert.Equal(24, made.Count(n => n == "SceneTarget"));
        // Fifteen checkers a side in the opening position, with 24 points and one target for each
        // point.
        Assert.Equal(30, made.Count(n => n == "Chip"));
        Assert.All(rig.Board.Columns, c => Assert.Contains(c, objects));
        Assert.All(rig.Board.Columns, c => Assert.Equal("SceneTarget", c.TargetHighlight!.GameObject.Name));
        Assert.All(rig.Board.Columns, c => Assert.Contains(c.Transform.Parent!, config.ColumnPivots));
        Assert.All(rig.Board.Columns.SelectMany(c => c.Held), chip => Assert.Contains(chip, objects));

        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(0);
        column.HighlightAsOrigin(false);
        column.HighlightAsOrigin(true);
        // The whole list of names holds just these two marks, so Setup made none. A mark is made
        // when a point is first highlighted as origin, with a separate template for the selected
        // look.
        Assert.Equal(new[] { "ColumnSourceSelection", "ColumnSourceSelectionSelected" }, made.Where(n => n.StartsWith("ColumnSource", StringComparison.Ordinal)));
        // A factory that returns null is an error at Instantiate, not a null passed on to the
        // caller.
        Assert.Throws<InvalidOperationException>(() => new BoardTemplate<ColumnSceneView>("Nothing", (_, _) => null!).Instantiate(rig.Host.World, null));
    }

    /// <summary>
    /// Writes each call down as text in order, so a test can compare the whole sequence at once.
    /// </summary>
    private sealed class Animator : IDiceHighlightAnimator
    {
        public List<string> Calls { get; } = new();

        public void DiceHighlightStartAnimation(RollType roll) => Calls.Add("start " + roll);

        public void DiceHighlightStopAnimation() => Calls.Add("stop");
    }
}
