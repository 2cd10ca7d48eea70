/*
 * Checks the board scene on a headless engine: where points, trays and bars stand, how set-ups,
 * moves and resyncs place checkers, and how spacing, marks and move input behave. Each test builds
 * a BoardRig, usually calls Setup, which also runs frames until the layout is done, then acts on
 * the board view. Animated calls return promises, so a test runs frames until they settle before
 * it compares the view with the expected checkers. Haptics, sounds and silent errors are recorded
 * by the rig and asserted from there.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Match.View;
using Backgammon.Client.Match.View.Config;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Rules;
using Backgammon.Testing.Match;
using Engine.Core.Rendering;

namespace Backgammon.Client.Tests.Match.Board;

[Collection(MatchClientCollection.Name)]
public class BoardSceneTests
{
    private static ChipDto W(int position) => new(BoardRig.WhiteId, position);

    private static ChipDto B(int position) => new(BoardRig.BlackId, position);

    [Fact]
    public void A_configuration_at_its_defaults_gives_the_shipped_stack_lift_drag_shake_and_spawn_values()
    {
        var config = new BoardViewConfig();
        Assert.Equal(15, config.ChipStackCapacity);
        Assert.Equal(1f, config.DragOffset.Y);
        Assert.Equal(1.1f, config.DragScale);
        Assert.Equal((2, 0.1f, 0.1f), (config.ShakeLoops, config.ShakeDuration, config.ShakeStrength));
        var a = config.AnimationSettings;
        // The spawn timing tests rest on these: 1 s before the first checker, 0.2 s between
        // checkers, 0.5 s for a flight and 1 s at the end. Changing one of the delays shifts the
        // 5.1 s they expect.
        Assert.Equal((1f, 0.2f, 0.5f, 1f), (a.BeforeSpawnDelay, a.ChipSpawnDelay, a.ChipSpawnMovementTime, a.AfterSpawnDelay));
        Assert.Equal((0.5f, 0.4f, 0.4f), (a.DragDropDuration, a.DragDropJumpHeight, a.DragDropSideOffset));
    }

    /// <summary>
    /// The spawn's timeline: the trays come up (0.3 s), 1 s, one checker of each side every 0.2 s with none waited
    /// after the last, 1 s in which the last flights (0.5 s) land: the Short opening is laid out in 5.1 s.
    /// </summary>
    [Fact]
    public void The_pretty_set_up_of_the_opening_ends_one_second_after_the_last_checker_set_off_with_every_checker_landed()
    {
        using var rig = new BoardRig();
        var chips = BoardRig.Opening(BoardRig.Config(GameType.Short));
        var started = rig.Now;
        rig.Setup(chips, pretty: true);
        var took = rig.Now - started;
        // Fifteen checkers a side leave fourteen gaps: 0.3 + 1 + 14 * 0.2 + 1 = 5.1. The tolerance
        // of 0.05 s is three frames at 60 a second.
        Assert.InRange(took, 5.1 - 0.05, 5.1 + 0.05);
        rig.AssertViewShows(chips);
    }

    /// <summary>
    /// With white on top the board is turned by half: the pivot is (index + 12) modulo 24, so 23
    /// gives 35 - 24 = 11. Otherwise index and pivot are equal.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 12, 12)]
    [InlineData(true, 0, 12)]
    [InlineData(true, 12, 0)]
    [InlineData(true, 23, 11)]
    public void Board_indices_stand_at_their_pivots(bool whiteOnTop, int index, int pivot)
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>(), whiteOnTop: whiteOnTop);
        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(index);
        Assert.Same(rig.Scene.Config.ColumnPivots[pivot], column.Transform.Parent);
        // The name and index follow the board index and not the pivot, so they stay the same when
        // the board is turned.
        Assert.Equal("Column-" + index, column.GameObject.Name);
        Assert.Equal(index, column.Index);
        Assert.Equal(index, rig.Board.GetReceiverIndex(column));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_trays_and_bars_of_each_side_follow_white_on_top(bool whiteOnTop)
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>(), whiteOnTop: whiteOnTop);
        var b = rig.Board;
        // Indices -1 and -2 are white's tray and bar, 24 and 25 black's. They belong to a side, so
        // the view behind each changes with whiteOnTop.
        Assert.Same(whiteOnTop ? b.TopDeckSceneView : b.BottomDeckSceneView, b.GetReceiverByIndex(-1));
        Assert.Same(whiteOnTop ? b.TopCutSceneView : b.BottomCutSceneView, b.GetReceiverByIndex(-2));
        Assert.Same(whiteOnTop ? b.BottomDeckSceneView : b.TopDeckSceneView, b.GetReceiverByIndex(24));
        Assert.Same(whiteOnTop ? b.BottomCutSceneView : b.TopCutSceneView, b.GetReceiverByIndex(25));
        foreach (var index in new[] { -1, -2, 24, 25 })
        {
            Assert.Equal(index, b.GetReceiverIndex(b.GetReceiverByIndex(index)));
        }

        // 24 points, two trays and two bars make 28. Positions in this list go by place and not by
        // side: entry 24 is the top tray in both cases, while board index 24 is black's tray and
        // lies at the bottom when white is on top. The two numberings must not be mixed.
        Assert.Equal(28, b.Receivers!.Count);
        Assert.Same(b.TopDeckSceneView, b.Receivers[24]);
        Assert.Same(b.BottomCutSceneView, b.Receivers[27]);
    }

    [Fact]
    public void Unknown_indices_and_receivers_are_refused()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        // Valid indices run from -2 to 25, so 26 and -3 are the first ones beyond each end.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Board.GetReceiverByIndex(26));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Board.GetReceiverByIndex(-3));
        // This is a real column component, but one that the board did not create, so it has no
        // board index to return.
        var stranger = rig.Host.World.CreateObject("Stranger").AddComponent<ColumnSceneView>();
        Assert.Throws<ArgumentException>(() => rig.Board.GetReceiverIndex(stranger));
    }

    [Theory]
    [InlineData(GameType.Short, false)]
    [InlineData(GameType.Long, false)]
    [InlineData(GameType.Long, true)]
    public void An_opening_layout_puts_every_checker_on_its_point_and_draws_thirty_checkers(GameType type, bool byBlack)
    {
        using var rig = new BoardRig();
        var chips = BoardRig.Opening(BoardRig.Config(type));
        rig.Setup(chips, type, whiteOnTop: byBlack, myId: byBlack ? BoardRig.BlackId : BoardRig.WhiteId);
        rig.Frames(2);
        rig.AssertViewShows(chips);
        Assert.Equal(15, rig.DrawnQuads("checker_white"));
        Assert.Equal(15, rig.DrawnQuads("checker_black"));
        // Neither side has all its checkers home in an opening, so both trays stay down.
        Assert.False(rig.Board.TopDeckSceneView.Visible || rig.Board.BottomDeckSceneView.Visible);
    }

    [Fact]
    public void The_pretty_spawn_flies_every_checker_from_its_tray_on_the_spawn_timeline()
    {
        using var rig = new BoardRig();
        var chips = BoardRig.Opening(BoardRig.Config(GameType.Short));
        rig.Board.OpenView();
        rig.Frames(1);
        var start = rig.Now;
        var done = rig.Board.Setup(new BoardViewSetup(chips, false, BoardRig.WhiteId, BoardRig.WhiteId, BoardRig.Config(GameType.Short), prettySpawn: true));
        rig.RunUntil(done, 20);

        // Trays show (0.3 s), 1 s wait, 15 checkers of each side 0.2 s apart, the last one's 0.5 s
        // flight and the spacing pass, then 1 s.
        var took = rig.Now - start;
        // The bounds come to 5.1 s and 7 s. The upper one allows a fifteenth gap, the last flight
        // in full and 1.2 s more.
        Assert.InRange(took, 0.3 + 1 + 14 * 0.2 + 1, 0.3 + 1 + 15 * 0.2 + 0.5 + 1 + 1.2);
        Assert.Contains("sound chip_allocation", rig.Services.Calls);
        // The trays come up here to release the checkers, which must not give the strong pulse
        // that marks a side's tray coming up for bearing off.
        Assert.DoesNotContain("VibrateStrong", rig.Services.Calls);
        rig.AssertViewShows(chips);
        // The tray goes down again once the checkers are out, since white is not ready to bear
        // off.
        Assert.False(rig.Board.BottomDeckSceneView.Visible);
    }

    [Fact]
    public void A_move_sequence_lands_each_checker_on_its_target_with_a_pulse_where_asked()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5), W(5), W(7), B(3) });
        // The second move puts a white checker on 3 beside a black one. The view does not apply
        // the rules of the game, so no hit follows and both colours stay on the point; a hit has
        // to be sent as a move of its own.
        var moves = new List<BoardMoveContainer> { new(5, 2, true), new(7, 3, false) };
        var done = rig.Board.ApplyMoveSequence(moves, isMoveBack: false);
        // The sequence must leave the caller's list as it was handed over and not empty it while
        // queuing the moves.
        Assert.Equal(2, moves.Count);
        rig.RunUntil(done, 10);
        Assert.Equal(PromiseState.Resolved, done.CurState);
        rig.AssertViewShows(new[] { W(5), W(2), W(3), B(3) });
        Assert.Equal(1, rig.Services.Calls.Count(c => c == "VibrateMoveChip"));
    }

    [Fact]
    public void A_held_move_promise_is_never_reused_while_the_sequence_recycles_its_own()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5), W(5), W(7), B(3) });
        // The test keeps this promise after it has settled. If the sequence below took it for one
        // of its own moves, its id or state would change under the holder, which the last
        // assertions would show.
        var held = rig.Board.ApplyMove(7, 6, 10f);
        rig.RunUntil(held, 5);
        var heldId = held.Id;

        // The third move starts from 6, where the held move left its checker.
        var done = rig.Board.ApplyMoveSequence(new List<BoardMoveContainer> { new(5, 2, false), new(5, 1, false), new(6, 4, false) }, false);
        rig.RunUntil(done, 10);

        Assert.Equal(PromiseState.Resolved, done.CurState);
        Assert.Equal((PromiseState.Resolved, heldId), (held.CurState, held.Id));
        rig.AssertViewShows(new[] { W(2), W(1), W(4), B(3) });
    }

    [Fact]
    public void A_hit_to_the_bar_pulses_strongly_before_the_checker_flies()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5), B(3) });
        var done = rig.Board.ApplyMove(3, 25, 10f);
        // No frame has run since ApplyMove, so the pulse comes with the call itself and not when
        // the checker lands on the bar. Single also rules out any other haptic or sound up to
        // here.
        Assert.Equal("VibrateStrong", rig.Services.Calls.Single());
        rig.RunUntil(done, 5);
        rig.AssertViewShows(new[] { W(5), B(25) });
    }

    [Fact]
    public void An_empty_move_list_resolves_after_the_spacing_pass()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5) });
        // With no moves the promise must still settle, or a caller waiting for the sequence would
        // hang.
        var done = rig.Board.ApplyMoveSequence(new List<BoardMoveContainer>(), false);
        rig.RunUntil(done, 2);
        Assert.Equal(PromiseState.Resolved, done.CurState);
    }

    [Fact]
    public void A_move_from_an_empty_point_rejects_the_sequence_and_keeps_what_landed()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5) });
        // 5 to 4 lands first; the second move then finds point 9 empty and rejects the sequence.
        // The landed checker is not taken back, so the view stays on the half-made turn until the
        // caller rebuilds it.
        var done = rig.Board.ApplyMoveSequence(new List<BoardMoveContainer> { new(5, 4, false), new(9, 8, false) }, false);
        rig.RunUntil(done, 5);
        Assert.Equal(PromiseState.Rejected, done.CurState);
        rig.AssertViewShows(new[] { W(4) });
    }

    /// <summary>
    /// Taking moves back goes first: it gives 16 even for Hypergammon with the fast setting.
    /// Forward, Hypergammon gives 24 whatever the setting, and only the Short game shows the
    /// preference, 20 against 12.
    /// </summary>
    [Theory]
    [InlineData(true, GameType.Short, false, 16f)]
    [InlineData(true, GameType.Hypergammon, true, 16f)]
    [InlineData(false, GameType.Hypergammon, false, 24f)]
    [InlineData(false, GameType.Hypergammon, true, 24f)]
    [InlineData(false, GameType.Short, true, 20f)]
    [InlineData(false, GameType.Short, false, 12f)]
    public void Sequence_speed_by_kind_game_and_preference(bool back, GameType type, bool fast, float speed)
    {
        using var rig = new BoardRig();
        rig.Board.SetupGameType(type);
        rig.Services.FastMovementSpeed = fast;
        Assert.Equal(speed, rig.Board.SequenceSpeed(back));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_own_tray_comes_up_with_a_strong_pulse_when_the_last_checker_enters_home(bool weAreWhite, bool pulse)
    {
        using var rig = new BoardRig();
        rig.Board.Mediation = new TestMediationContext(weAreWhite ? BoardRig.WhiteId : BoardRig.BlackId, BoardRig.WhiteId);
        rig.Board.OpenView();
        // White's home is 0 to 5, so the checker on 7 keeps white's tray down. Moving it to 4
        // brings the last one home.
        rig.Setup(new[] { W(3), W(7), B(3) });
        Assert.False(rig.Board.DeckWhite.Visible);
        Assert.False(rig.Board.DeckBlack.Visible);
        rig.RunUntil(rig.Board.ApplyMove(7, 4, 10f), 5);
        Assert.True(rig.Board.DeckWhite.Visible);
        // The tray comes up in both rows, but the pulse is given only when the local player owns
        // it.
        Assert.Equal(pulse, rig.Services.Calls.Contains("VibrateStrong"));
    }

    [Fact]
    public void A_checker_on_the_bar_keeps_the_tray_down()
    {
        using var rig = new BoardRig();
        rig.Board.OpenView();
        rig.Setup(new[] { W(3), W(-2) });
        // Half a second of engine time, so that a tray wrongly told to come up would be seen. The
        // checker on 3 is home; the one on the bar at -2 is what holds the tray down.
        rig.Frames(30);
        Assert.False(rig.Board.DeckWhite.Visible);
    }

    /// <summary>
    /// Only Long takes the long place here; Tawla31 shares the short one with the Short game. The
    /// tray, the cube and the drag bounds have to change together.
    /// </summary>
    [Theory]
    [InlineData(GameType.Long, true)]
    [InlineData(GameType.Tawla31, false)]
    [InlineData(GameType.Short, false)]
    public void The_top_tray_and_cube_take_the_place_of_the_game_type(GameType type, bool longPlace)
    {
        using var rig = new BoardRig();
        rig.Board.SetupGameType(type);
        var config = rig.Scene.Config;
        Assert.Equal(longPlace ? config.DeckTopLongPosition : config.DeckTopShortPosition, rig.Board.TopDeckSceneView.Transform.LocalPosition);
        Assert.Equal(longPlace ? config.DaveTopLongPosition : config.DaveTopShortPosition, rig.Board.DaveTopSceneView.Transform.LocalPosition);
        Assert.Equal((longPlace ? config.DeckDragBoundsTopLong : config.DeckDragBoundsTopShort)!.WorldBox, rig.Board.DragBoundsTop);
    }

    [Fact]
    public void A_full_tray_and_an_empty_tray_are_silent_errors()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        var tray = rig.Board.BottomDeckSceneView;
        for (var i = 0; i < 15; i++)
        {
            tray.Push(rig.Scene.ChipsPool.Pop(ChipType.White), adjustSpacing: false);
        }

        Assert.Equal("15", tray.ScoreText);
        Assert.All(tray.ChipRenderers, r => Assert.True(r.Enabled));
        Assert.Empty(rig.Silent.Errors);
        // The sixteenth checker is one more than the tray's 15 renderers. It is reported silently,
        // not thrown, and the score stays at 15.
        tray.Push(rig.Scene.ChipsPool.Pop(ChipType.White), adjustSpacing: false);
        var overflow = Assert.Single(rig.Silent.Errors);
        Assert.Equal(("DeckSceneView.Pop", "Score 15 is out of range of _chipRenderers with count 15"), (overflow.Title, overflow.Description));
        Assert.Equal(15, tray.Score);

        tray.Release();
        Assert.Equal(string.Empty, tray.ScoreText);
        // An empty tray returns null and reports a silent error, whereas an empty point or bar
        // throws. Callers that pop from a tray must therefore handle null.
        Assert.Null(tray.Pop(adjustSpacing: false));
        Assert.Equal(("ChipSceneView.Pop", "An attempt to pop from an empty stack"), (rig.Silent.Errors[1].Title, rig.Silent.Errors[1].Description));
    }

    [Fact]
    public void A_point_refuses_to_pop_when_empty()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        // The exception names the column, so a failed pop can be traced to its point; the bar at
        // -2 refuses in the same way.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => rig.Board.GetReceiverByIndex(4).Pop(true));
        Assert.Equal("Count", e.ParamName);
        Assert.StartsWith("Cannot pop chip from column. Column: 4", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Board.GetReceiverByIndex(-2).Pop(true));
    }

    [Fact]
    public void A_hit_onto_a_bar_shared_with_checkers_stands_one_further_and_closes_up_when_the_other_empties()
    {
        using var rig = new BoardRig();
        // White plays from the bottom here, so black's checker at 25 lies on the top bar and
        // white's bar is the bottom one.
        rig.Setup(new[] { B(25) });
        var bottom = rig.Board.BottomCutSceneView;
        var top = rig.Board.TopCutSceneView;
        var chip = rig.Scene.ChipsPool.Pop(ChipType.White);
        // The bottom bar is empty, yet its next socket is the second, because the checker on the
        // other bar takes up one place.
        Assert.Same(bottom.Sockets[1], bottom.GetSocket());
        bottom.Push(chip, adjustSpacing: false);
        Assert.Same(bottom.Sockets[1], chip.Transform.Parent);

        top.Pop(adjustSpacing: false);
        // Emptying the top bar frees that place, and the white checker slides from socket 1 to
        // socket 0. The frames give the slide time to end before the position is compared.
        rig.Frames(40);
        Assert.Same(bottom.Sockets[0], chip.Transform.Parent);
        Assert.True(Vector3.Distance(bottom.Sockets[0].Position, chip.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Spacing_unchanged_or_locked_resolves_at_once_and_moves_nothing()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5), W(5) });
        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(5);
        var before = column.Sockets[1].LocalPosition;
        // The point was laid out with two checkers, so spacing for two is no change and there is
        // nothing to wait for.
        Assert.Equal(PromiseState.Resolved, column.AdjustSpacing(2, instant: false).CurState);
        column.LockSpacingChanges();
        // While locked, a request for 12 resolves at once, so callers that wait on it go on, but
        // the sockets stay where they are.
        Assert.Equal(PromiseState.Resolved, column.AdjustSpacing(12, instant: false).CurState);
        rig.Frames(60);
        Assert.Equal(before, column.Sockets[1].LocalPosition);
        column.UnlockSpacingChanges();
        // The same request is pending now, which shows that the locked one was not remembered as
        // the current spacing; otherwise it would count as unchanged and resolve at once.
        var changed = column.AdjustSpacing(12, instant: false);
        Assert.Equal(PromiseState.Pending, changed.CurState);
        rig.RunUntil(changed, 2);
        // Twelve checkers have to stand closer together than two, so the second socket moves back
        // towards the first.
        Assert.True(column.Sockets[1].LocalPosition.Z < before.Z);
    }

    [Fact]
    public void A_resync_rebuilds_every_checker_from_the_client_board_and_keeps_the_spacing()
    {
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5), W(5), B(0) });
        var context = new TestMediationContext(BoardRig.WhiteId, BoardRig.WhiteId);
        // The client's board differs from the view on every point in use and also fills a tray and
        // a bar, so nothing that was laid out before can pass for the result.
        context.Match.BoardEntity = BoardEntity.FromDto(new[] { W(6), W(-1), B(25), B(1), B(1) });
        var spacing = ((ColumnSceneView)rig.Board.GetReceiverByIndex(5)).Spacing;
        rig.Board.ResyncBoard(context);
        rig.AssertViewShows(new[] { W(6), W(-1), B(25), B(1), B(1) });
        // Point 5 is empty after the resync but keeps the same spacing object: checkers are
        // rebuilt, spacing is not.
        Assert.Same(spacing, ((ColumnSceneView)rig.Board.GetReceiverByIndex(5)).Spacing);
    }

    [Fact]
    public void A_point_highlight_takes_the_total_colour_for_both_dice_and_ignores_a_repeat()
    {
        using var rig = new BoardRig();
        rig.Setup(Array.Empty<ChipDto>());
        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(3);
        var skin = rig.Scene.DeskSelection.SelectedDeskSkin!;
        column.HighlightAsTarget(RollType.Both);
        // The frames let the mark finish fading in before its colour is read.
        rig.Frames(40);
        Assert.Equal((skin.HighlightTotalColor.R, skin.HighlightTotalColor.G), (column.TargetHighlight!.BaseRenderer.Color.R, column.TargetHighlight.BaseRenderer.Color.G));
        column.HighlightAsTarget(RollType.First);
        // No frame runs after the change from Both to First, so a mark that is already lit must
        // take the partial colour at once.
        Assert.Equal(skin.HighlightPartialColor.B, column.TargetHighlight.BaseRenderer.Color.B);
        Assert.Equal(RollType.First, column.TargetHighlight.Type);
        column.DisableHighlight();
        Assert.Null(column.TargetHighlight.Type);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(15)]
    public void A_target_mark_stands_clear_of_the_points_checkers_inside_its_point_and_is_drawn_over_the_board(int held)
    {
        using var rig = new BoardRig();
        rig.Setup(Enumerable.Range(0, held).Select(_ => new ChipDto(BoardRig.WhiteId, 3)).ToList());
        var column = (ColumnSceneView)rig.Board.GetReceiverByIndex(3);
        var empty = (ColumnSceneView)rig.Board.GetReceiverByIndex(4);
        column.HighlightAsTarget(RollType.First);
        empty.HighlightAsTarget(RollType.First);
        rig.Frames(40);

        // On an empty point where its first checker goes; on a stack wholly past its top checker, never over one.
        var mark = column.TargetHighlight!.BaseRenderer;
        // Point 4 stays empty in every case and gives the reference: how far the mark of an empty
        // point stands from its column.
        var emptyMark = empty.TargetHighlight!.BaseRenderer.Transform.Position - empty.Transform.Position;
        if (held == 0)
        {
            // Both points must show the same offset. Height is left out, and only X and Z are
            // compared.
            var offset = mark.Transform.Position - column.Transform.Position - emptyMark;
            Assert.True(new Vector2(offset.X, offset.Z).Length() < 1e-3f, "the mark of an empty point is " + offset + " from its first checker's place");
        }

        // The mark lies flat, so its Size.Y runs along world Z. These are its corners, half a size
        // to each side of its centre.
        var (low, high) = (mark.Transform.Position - new Vector3(mark.Size.X, 0, mark.Size.Y) * 0.5f, mark.Transform.Position + new Vector3(mark.Size.X, 0, mark.Size.Y) * 0.5f);
        var chip = rig.Board.Config.ChipSize;
        foreach (var checker in column.Held)
        {
            var c = checker.Transform.Position;
            // The length the mark and the checker share along Z: the lower of their far edges
            // minus the higher of their near edges. A mark from 2 to 3 and a checker from 1 to 1.8
            // give 1.8 - 2 = -0.2, a gap; a positive result is an overlap.
            var overlap = MathF.Min(high.Z, c.Z + chip.Y / 2) - MathF.Max(low.Z, c.Z - chip.Y / 2);
            Assert.True(overlap < 1e-3f, $"the mark of a stack of {held} at z {mark.Transform.Position.Z} overlaps a checker at z {c.Z} by {overlap}");
        }

        var area = column.BoundsClick!.WorldBox;
        // A tap on any part of the mark must reach this point, so both its edges have to lie
        // within the tap area.
        Assert.True(area.Min.Z <= low.Z + 1e-4f && high.Z <= area.Max.Z + 1e-4f, $"the mark of a stack of {held} ({low.Z}..{high.Z}) leaves its point's tap area {area.Min.Z}..{area.Max.Z}");

        // Drawn after the checkers it may overlap.
        var texture = rig.Host.Sprites.Get(rig.Scene.DeskSelection.SelectedDeskSkin!.HighlightColumn!.Name)!.Texture;
        var commands = rig.Host.Headless!.Recorder.Last.ToArray().ToList();
        var markAt = commands.FindLastIndex(c => c.Kind == DrawCommandKind.Quad3D && c.Texture == texture && c.Color.A > 0.5f);
        // Later commands are drawn over earlier ones, so the position in the list tells which is
        // on top. With no checkers held this is -1, and a drawn mark passes.
        var lastChecker = commands.FindLastIndex(c => c.Kind == DrawCommandKind.Quad3D && c.Texture == rig.Host.Sprites.Get("checker_white")!.Texture);
        Assert.True(markAt >= 0, "no mark drawn");
        Assert.True(markAt > lastChecker, "the mark is drawn under the checkers");
    }

    /// <summary>
    /// Plays both the factory and the input it hands out: Start returns this same object, so the
    /// test can read what the board did with it. It never settles the promise it is given, which
    /// leaves that to the test.
    /// </summary>
    private sealed class CountingInput : IBoardTurnInputFactory, IBoardTurnInput
    {
        public int Executed { get; private set; }

        public bool Finished { get; private set; }

        public IBoardTurnInput Start(BoardSceneView view, BackgammonTurnCalculator calculator, Promise<TurnInputDto?> promise, BoardConfiguration? configuration, Func<float>? durationS = null) => this;

        public void Execute() => Executed++;

        public void Finish() => Finished = true;

        public IPromise RequestReset() => Promise.Resolved();

        public IPromise Reset() => Promise.Resolved();
    }

    [Fact]
    public void A_move_input_runs_its_state_machine_each_frame_until_it_settles_and_a_reset_without_input_only_warns()
    {
        var log = new LogCapture();
        using var rig = new BoardRig();
        rig.Setup(new[] { W(5), B(3) });
        // Resetting with no input open is no failure: the promise is resolved already and one
        // warning is logged, so callers may reset without checking first.
        Assert.Equal(PromiseState.Resolved, rig.Board.ResetMoveInput().CurState);
        Assert.Equal(1, log.Count("An attempt to reset move input which has already been released"));

        var input = new CountingInput();
        // The factory has to be in place before RequestMoveInput, which starts the turn's input
        // through it.
        rig.Board.TurnInputFactory = input;
        var context = new TestMediationContext(BoardRig.WhiteId, BoardRig.WhiteId);
        context.Match.BoardEntity = BoardEntity.FromDto(new[] { W(5), B(3) });
        var calculator = TurnCalculatorCreator.Create(1, context.Match.BoardEntity,
            new DoubleRollResult(3, 1), context.Config, 0, 1, 0, true);
        // The cast gives the test the means to settle the turn itself, as CountingInput does not.
        var promise = (Promise<TurnInputDto?>)rig.Board.RequestMoveInput(calculator);
        Assert.Same(calculator, rig.Board.TurnCalculator);
        rig.Frames(3);
        // One Execute for each frame: three frames, three calls.
        Assert.Equal(3, input.Executed);
        promise.Resolve(null);
        rig.Frames(3);
        // Three more frames after the promise settled add no call, so the board has stopped
        // running the input, told it to finish and let go of its sequence.
        Assert.Equal(3, input.Executed);
        Assert.True(input.Finished);
        Assert.Null(rig.Board.TurnInputFSMSequence);
    }
}
