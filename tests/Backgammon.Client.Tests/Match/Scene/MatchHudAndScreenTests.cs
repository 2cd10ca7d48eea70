/*
 * Checks the HUD and screens of the match scene: where cards, buttons and tips stand against the
 * board and the window, and how timed widgets, the matchmaking wait and frame-rate requests
 * behave. Most layout tests start a bot game through LaidOut and compare the HUD's WorldRect
 * values with the board's places, which Projected turns into canvas rectangles in window pixels, y
 * upwards. The widget tests skip the match and step a headless host, so a number of frames there
 * stands for a time. RunUntil takes a point on the rig's clock as its limit and tells whether the
 * condition came true.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views.Widgets;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>
/// LaidOut and Projected are internal because HudOverBoardTests calls them too, so a change to
/// either also moves the results of that class.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class MatchHudAndScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 1200)]
    public void The_player_cards_cover_no_checker_whatever_the_window_shape(int width, int height)
    {
        using var rig = new MatchSceneRig(width: width, height: height);
        var contents = LaidOut(rig);
        var hud = contents.Screen.MatchUIScreenView;
        foreach (var card in new[] { hud.UserProfileWidget, hud.OpponentProfileWidget })
        {
            var rect = card.Profile!.WorldRect;
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, "the card " + rect + " leaves the window");
            // LaidOut returns once the opening stands, so the checkers are tested in their opening
            // places; a column that holds none adds no check.
            foreach (var column in contents.Board.Board.Columns)
            {
                foreach (var chip in column.Held)
                {
                    // Screen points run downwards, the canvas upwards.
                    var at = contents.Board.Camera.WorldToScreenPoint(chip.Transform.Position);
                    // The checker's radius in pixels grows with the window's height: 12 at 720, 18
                    // at 1080 and 20 at 1200.
                    var radius = 0.4f * height / 720f * 60f / 2;
                    // The checker is tested as the square around it, which is a little stricter
                    // than its circle near a card's corners. The comparisons are strict, so edges
                    // that only touch do not count. At height 720 a screen y of 100 becomes 620 on
                    // the canvas.
                    var covered = at.X + radius > rect.XMin && at.X - radius < rect.XMax && height - at.Y + radius > rect.YMin && height - at.Y - radius < rect.YMax;
                    Assert.False(covered, "the card " + rect + " covers a checker of point " + column.Index + " at " + at);
                }
            }
        }
    }

    [Fact]
    public void Each_card_shows_its_players_picture_as_the_versus_screen_does_and_a_bots_card_the_robot_flag_and_a_lowered_hat()
    {
        using var rig = new MatchSceneRig();
        // Headless, no art is drawn: every picture the scene asks for is a named stand-in.
        rig.Host.Sprites.Fallback = name => new Sprite(name, default, new Rect(0, 0, 8, 8));
        // Taken before the start, so that the wait below cannot be satisfied by contents the rig
        // already held.
        var earlier = rig.Contents;
        rig.StartLocal("BotEasySingleTurn");
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier) && c.Board.Board.Mediation?.Match.BoardLaidOut.CurState == PromiseState.Resolved, 60),
            "the board was not laid out");
        var contents = rig.Contents!;
        var hud = contents.Screen.MatchUIScreenView;
        var versus = contents.Screen.MatchmakingScreenView;
        // The start-up set the opponent's picture (here the robot's: the bot is shown as a bot).
        Assert.Equal(DefaultAvatarSetter.RobotSpriteName, hud.OpponentProfileWidget.AvatarImage!.Sprite?.Name);
        foreach (var (card, profile, who) in new[] { (hud.UserProfileWidget, versus.User, "player"), (hud.OpponentProfileWidget, versus.Opponent, "opponent") })
        {
            var picture = card.AvatarImage!;
            Assert.True(picture.GameObject.ActiveInHierarchy, "the " + who + "'s card shows no picture");
            Assert.NotNull(picture.Sprite);
            Assert.True(profile.AvatarImage!.Sprite == picture.Sprite, $"the {who}'s card shows {picture.Sprite?.Name}, the versus screen {profile.AvatarImage.Sprite?.Name}");
            // The picture stands inside its card, clear of the name and the timer.
            var rect = picture.RectTransform!.WorldRect;
            var frame = card.Profile!.WorldRect;
            Assert.True(rect.XMin >= frame.XMin && rect.XMax <= frame.XMax && rect.YMin >= frame.YMin && rect.YMax <= frame.YMax, $"the {who}'s picture {rect} leaves its card {frame}");
            // A picture may be inside its card and still hide the text, so the name and the timer
            // are checked apart from the frame.
            Assert.False(rect.Overlaps(card.NameText!.RectTransform!.WorldRect), "the " + who + "'s picture lies under the name");
            Assert.False(rect.Overlaps(card.TurnTimer!.RectTransform!.WorldRect), "the " + who + "'s picture lies under the timer");
        }

        var opponent = hud.OpponentProfileWidget;
        Assert.True(opponent.FlagImage!.GameObject.ActiveInHierarchy, "the bot's card shows no flag");
        Assert.Equal(CountryFlags.SpritePrefix + CountryFlags.Robot, opponent.FlagImage.Sprite?.Name);
        // ActiveSelf is the stricter question here: the flag itself must be switched off, and a
        // hidden parent would not do. The bot's flag above is asked for with ActiveInHierarchy, as
        // it must really be visible.
        Assert.False(hud.UserProfileWidget.FlagImage!.GameObject.ActiveSelf, "the player's own card shows a flag");
        // The player's own hat is the measure, so the expected height of the bot's hat follows the
        // card's layout rather than a fixed number; it must hang lower by RobotOffsetY.
        var userHat = hud.UserProfileWidget.SantaHat!.LeftSidedHat!.Transform.LocalPosition.Y;
        Assert.Equal(userHat - SantaHatWidget.RobotOffsetY, opponent.SantaHat!.LeftSidedHat!.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The menu and emotion buttons stand in the window's corners, where the board's trays lie when the board fills the
    /// window, and the player cards beside or above and below the board: none may hide a tray (the checkers borne off),
    /// a bar or a point, in the Short layout (trays on the right) and the Long one (trays on the left).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, GameType.Short)]
    [InlineData(1920, 1080, GameType.Short)]
    [InlineData(1024, 768, GameType.Short)]
    [InlineData(1280, 720, GameType.Long)]
    [InlineData(1920, 1080, GameType.Long)]
    [InlineData(1024, 768, GameType.Long)]
    public void The_corner_buttons_and_player_cards_hide_no_tray_bar_or_point_whatever_the_window_shape(int width, int height, GameType gameType)
    {
        using var rig = new MatchSceneRig(width: width, height: height);
        // The restrictions choose the variant, and with it the side the trays lie on; the rest of
        // the test is the same for both.
        var contents = LaidOut(rig, gameType == GameType.Long ? BackgammonGameRestrictions.Long(60, 3, 100) : BackgammonGameRestrictions.Short(60, 3, 100));
        var board = contents.Board.Board;
        var camera = contents.Board.Camera;
        var hud = contents.Screen.MatchUIScreenView;
        // The click boxes stand for the places, not the checkers in them, so a tray or bar is
        // covered by the test even while it is empty.
        var places = new List<(string Name, Rect Rect)>
        {
            ("the top tray", Projected(camera, board.TopDeckSceneView.BoundsClick!.WorldBox, width, height)),
            ("the bottom tray", Projected(camera, board.BottomDeckSceneView.BoundsClick!.WorldBox, width, height)),
            ("the top bar", Projected(camera, board.TopCutSceneView.BoundsClick!.WorldBox, width, height)),
            ("the bottom bar", Projected(camera, board.BottomCutSceneView.BoundsClick!.WorldBox, width, height)),
        };
        places.AddRange(board.Columns.Select(c => ("point " + c.Index, Projected(camera, c.BoundsClick!.WorldBox, width, height))));
        var window = new Rect(0, 0, width, height);
        var overlays = new[]
        {
            (hud.ButtonMenu!.GameObject.RectTransform!, "the menu button"),
            (hud.EmodjiButton!.GameObject.RectTransform!, "the emotion button"),
            (hud.UserProfileWidget.Profile!, "the player's card"),
            (hud.OpponentProfileWidget.Profile!, "the opponent's card"),
        };
        foreach (var (overlay, name) in overlays)
        {
            var rect = overlay.WorldRect;
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, $"{name} {rect} leaves the window");
            foreach (var (place, at) in places)
            {
                // This guards the test itself: a place outside the window could not be covered by
                // a button and would pass unnoticed. One pixel of slack allows for rounding in the
                // projection.
                Assert.True(at.XMin >= -1 && at.YMin >= -1 && at.XMax <= width + 1 && at.YMax <= height + 1, $"{place} {at} leaves the window {window}");
                Assert.False(rect.Overlaps(at), $"{name} {rect} lies over {place} {at}");
            }
        }
    }

    /// <summary>The Roll and Double buttons, shown over the laid-out opening, cover no checker and no other control.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void The_roll_and_double_buttons_cover_no_checker_whatever_the_window_shape(int width, int height)
    {
        using var rig = new MatchSceneRig(width: width, height: height);
        var contents = LaidOut(rig, BackgammonGameRestrictions.Short(60, 3, 100));
        var board = contents.Board.Board;
        var hud = contents.Screen.MatchUIScreenView;
        var widget = hud.RollOrDoubleWidget;
        // No button is pressed here, so the callbacks do nothing. The last argument, false, leaves
        // out the doubling tip.
        widget.Show(10, () => { }, () => { }, false);
        rig.Frame();
        var checkers = board.CheckerFootprints.Select(b => Projected(contents.Board.Camera, b, width, height)).ToList();
        // With an empty list DoesNotContain would pass without having checked anything.
        Assert.NotEmpty(checkers);
        foreach (var button in new[] { widget.RollButton!, widget.DoubleButton! })
        {
            var rect = button.GameObject.RectTransform!.WorldRect;
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, $"the {button.GameObject.Name} button {rect} leaves the window");
            Assert.DoesNotContain(checkers, c => c.Overlaps(rect));
            foreach (var other in new[] { hud.UserProfileWidget.Profile!, hud.OpponentProfileWidget.Profile!, hud.ButtonMenu!.GameObject.RectTransform!, hud.EmodjiButton!.GameObject.RectTransform! })
            {
                Assert.False(other.WorldRect.Overlaps(rect), $"the {button.GameObject.Name} button {rect} lies over {other.GameObject.Name}");
            }
        }
    }

    /// <summary>Starts a local game against the easy bot and runs until its board is laid out; the scene's contents.</summary>
    internal static MatchSceneContents LaidOut(MatchSceneRig rig, BackgammonGameRestrictions? restrictions = null)
    {
        // The rig may already hold contents from before the start; this reference lets the wait
        // tell the new ones from them.
        var earlier = rig.Contents;
        rig.StartLocal("BotEasySingleTurn", restrictions);
        // Contents must exist, differ from the earlier ones and have their board-laid-out promise
        // resolved. A mediation that is still null makes the comparison false, so the wait goes on
        // instead of throwing.
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier) && c.Board.Board.Mediation?.Match.BoardLaidOut.CurState == PromiseState.Resolved, 60),
            "the board was not laid out");
        rig.Frame();
        return rig.Contents!;
    }

    /// <summary>The canvas rectangle (y upwards) that a box of the board covers on the window.</summary>
    internal static Rect Projected(Camera camera, BoardBox box, int width, int height)
    {
        // The limits start inside out, so the first corner replaces all four of them.
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var x in new[] { box.Min.X, box.Max.X })
        {
            foreach (var y in new[] { box.Min.Y, box.Max.Y })
            {
                // All eight corners are projected, because under a tilted or perspective camera
                // any of them may give an outermost edge.
                foreach (var z in new[] { box.Min.Z, box.Max.Z })
                {
                    // Viewport coordinates are fractions of the window: (0.5, 0.25) in 1280 by 720
                    // becomes the point (640, 180).
                    var v = camera.WorldToViewportPoint(new Vector3(x, y, z));
                    (x0, y0, x1, y1) = (MathF.Min(x0, v.X * width), MathF.Min(y0, v.Y * height), MathF.Max(x1, v.X * width), MathF.Max(y1, v.Y * height));
                }
            }
        }

        // Rect takes a corner and a size here, not two corners, hence the differences.
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Fact]
    public void The_turn_timers_seconds_stand_light_on_a_dark_ground_whatever_the_pie_shows()
    {
        using var rig = new MatchSceneRig();
        var earlier = rig.Contents;
        rig.StartLocal("BotEasySingleTurn");
        // Only the HUD has to be visible for this test, so it does not wait for the board to be
        // laid out as LaidOut does.
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier) && c.Screen.MatchUIScreenView.GameObject.ActiveInHierarchy, 30), "no HUD");
        var card = rig.Contents!.Screen.MatchUIScreenView.UserProfileWidget;
        card.StartTimer(13.5f, 0);
        rig.Frame();
        var text = card.TurnTimerText!;
        // One frame into 13.5 s the card reads 13: the fraction is cut off, whereas the opponent's
        // decision countdown rounds up.
        Assert.Equal("13", text.Text);

        // The topmost picture under the digits' centre, drawn before them.
        var centre = text.GameObject.RectTransform!.WorldRect.Center;
        var images = new List<Image>();
        card.TurnTimer!.GetComponentsInChildren(images);
        // Hidden and mostly transparent images are left out, since they do not form the ground the
        // eye sees. Last throws when nothing is left, so digits without a ground fail the test
        // too.
        var under = images
            .Where(i => i.GameObject.ActiveInHierarchy && i.Color.A > 0.5f && i.GameObject.RectTransform!.WorldRect.Contains(centre))
            .Last();
        // The weights add up to 1, so channels from 0 to 1 give a brightness from 0 for black to 1
        // for white. A difference above 0.5 therefore asks for strong contrast, whichever colours
        // are used.
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        Assert.True(Math.Abs(Luma(text.Color) - Luma(under.Color)) > 0.5f, "the seconds (" + text.Color + ") on " + under.GameObject.Name + " (" + under.Color + ")");
    }

    [Fact]
    public void The_dynamic_frame_rate_holds_until_every_animation_that_asked_for_it_has_ended()
    {
        // Records only the modes that are passed on, so a swallowed request shows as a missing
        // entry.
        var applied = new List<PerformanceMode>();
        var modes = new CountedPerformanceModes(applied.Add);
        modes.SetMode(PerformanceMode.MatchDynamic); // checkers move
        modes.SetMode(PerformanceMode.MatchDynamic); // dice thrown meanwhile
        // Two dynamic requests are open, so this one only lowers the count from 2 to 1 and nothing
        // is applied; the next one brings it to 0 and goes through.
        modes.SetMode(PerformanceMode.MatchStatic); // the checkers land first
        Assert.Equal(new[] { PerformanceMode.MatchDynamic }, applied);
        modes.SetMode(PerformanceMode.MatchStatic); // the dice land
        Assert.Equal(new[] { PerformanceMode.MatchDynamic, PerformanceMode.MatchStatic }, applied);

        // A static request without a dynamic one, and the other modes, pass straight through.
        modes.SetMode(PerformanceMode.MatchStatic);
        modes.SetMode(PerformanceMode.Matchmaking);
        Assert.Equal(new[] { PerformanceMode.MatchDynamic, PerformanceMode.MatchStatic, PerformanceMode.MatchStatic, PerformanceMode.Matchmaking }, applied);
        // The unmatched static request must not push the count below zero, or the next animation's
        // dynamic request would be lost in making up for it.
        Assert.Equal(0, modes.DynamicRequests);
    }

    /// <summary>
    /// Takes the place of loading the first scene and keeps the isReturn flag of each call, so a
    /// test can see both how often it was asked for and with which flag.
    /// </summary>
    private sealed class RecordingFirstScene : IFirstSceneLoader
    {
        public List<bool> Loads { get; } = new();

        public void LoadFirstScene(bool isReturn) => Loads.Add(isReturn);
    }

    [Fact]
    public void Without_a_match_found_the_matchmaking_view_gives_up_after_30_s_and_returns_to_the_first_scene()
    {
        var first = new RecordingFirstScene();
        // The override goes into the options because the rig builds its container from them; the
        // double has to be there before the scene is loaded.
        var options = new MatchSceneOptions { Overrides = b => b.RegisterInstance(first).As<IFirstSceneLoader>() };
        using var rig = new MatchSceneRig(options);
        rig.Starter.RequestedGameRestrictions = BackgammonGameRestrictions.Short(30, 2);
        // Loads the scene directly rather than through StartLocal, so no local match is started
        // and the search finds no opponent.
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        // The type pattern also covers the time before the contents or the mediator's state exist:
        // each missing piece makes the condition false.
        Assert.True(rig.RunUntil(() => rig.Contents?.Screen.Mediator is MatchScreenMediator { State: not null } m && m.State == typeof(MatchmakingViewAwaitState), 5));
        // The 30 s are measured from the moment the waiting state is seen, not from the loading of
        // the scene.
        var entered = rig.Now;
        Assert.True(rig.Contents!.Screen.MatchmakingScreenView.Visible);
        Assert.True(rig.Contents.Screen.MatchmakingScreenView.Opponent.SearchingObject!.ActiveSelf, "the opponent is still searched");
        // The limit lies one second beyond the expected end, so a view that never gives up fails
        // on the empty list below instead of running on.
        rig.RunUntil(() => first.Loads.Count > 0, entered + 31);
        Assert.Equal(new[] { true }, first.Loads);
        Assert.InRange(rig.Now - entered, 29.9, 30.2);
        // Giving up belongs to the view: the service is still looking for an opponent and was
        // never told that the view is ready.
        Assert.Equal(typeof(FindOpponentMatchSceneState), rig.Service!.CurrentState);
        Assert.False(rig.Service.ViewReady);
    }

    [Fact]
    public void The_turn_confirmation_accepts_itself_after_3_s_and_no_prompt_is_given_once_the_turn_time_is_over()
    {
        // At 10 frames a second a frame is 0.1 s, so the 25 and 35 frames below stand for 2.5 s
        // and 3.5 s, either side of the 3 s limit.
        using var host = EngineHost.CreateHeadless(framesPerSecond: 10);
        var widget = host.World.CreateObject("TurnOption", rect: true).AddComponent<TurnOptionWidget>();
        widget.Init(20f);
        var first = widget.TurnAccept();
        Assert.NotNull(first);
        // Asking again while a prompt is open returns the same promise, so two callers wait for
        // one answer and the countdown has a single owner.
        Assert.Same(first, widget.TurnAccept());
        host.RunFrames(25);
        Assert.Equal(PromiseState.Pending, first!.CurState);
        host.RunFrames(10);
        Assert.Equal(PromiseState.Resolved, first.CurState);
        Assert.False(widget.AcceptPending);

        // A rejection prompt left by Hide keeps its state but loses its handlers.
        var reject = widget.TurnReject()!;
        var called = false;
        reject.Then(() => called = true);
        // Hide drops the handler without running it, so hiding the widget is not taken for a
        // rejection by the player.
        widget.Hide();
        Assert.False(widget.RejectPending);
        Assert.False(called);

        widget.Init(1f); // 0.5 s of the turn's time is kept back for the answer to travel
        // After 0.7 s only 0.3 s of the turn is left, less than the 0.5 s kept back, so both
        // prompts return null. Callers have to expect that.
        host.RunFrames(7);
        Assert.Null(widget.TurnAccept());
        Assert.Null(widget.TurnReject());
    }

    [Fact]
    public void The_opponent_decision_countdown_reads_the_time_rounded_up_and_fades_out_at_zero()
    {
        using var host = EngineHost.CreateHeadless(framesPerSecond: 10);
        var go = host.World.CreateObject("Decision", rect: true);
        var widget = go.AddComponent<OpponentDecisionWidget>();
        widget.TimerText = host.World.CreateObject("Text", go.Transform, rect: true).AddComponent<Label>();
        widget.Show(30.5f);
        // At 0.4 s the text has not been written yet; two frames later it has.
        host.RunFrames(4);
        Assert.Equal(string.Empty, widget.TimerText.Text);
        host.RunFrames(2);
        // 0.6 s have passed, so 29.9 s are left, and rounding up gives 00:30.
        Assert.Equal("00:30", widget.TimerText.Text);
        // 306 frames make 30.6 s, just past the end of the 30.5 s. The object has to stay active
        // for its fade-out, which the next 12 frames see through.
        host.RunFrames(300);
        Assert.True(go.ActiveSelf, "hidden before its fade-out");
        host.RunFrames(12);
        Assert.False(go.ActiveSelf);
        // Minutes and seconds are padded to two digits: 75 s is one minute and 15 s.
        Assert.Equal("75 01:15", "75 " + OpponentDecisionWidget.Format(75));
    }

    [Fact]
    public void The_roll_or_double_choice_shows_the_doubling_tip_over_the_double_button_only_when_advised()
    {
        using var host = EngineHost.CreateHeadless(width: 1280, height: 720);
        var canvas = host.World.CreateObject("Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        // Builds the HUD alone on a bare canvas, which is enough for the layout and spares the
        // test a match.
        var hud = MatchUIScreenView.Build(host.World, canvas.Transform);
        hud.GameObject.SetActive(true);
        var widget = hud.RollOrDoubleWidget;
        // Going from true to false and back shows that the tip is both hidden and brought back on
        // the same widget. The last round is an advised one, so the tip is visible when its place
        // is measured below.
        foreach (var advised in new[] { true, false, true })
        {
            widget.Show(15, () => { }, () => { }, advised);
            host.RunFrames(1);
            // Comparing with true makes a tip that does not exist count as not shown.
            Assert.Equal(advised, widget.Tip?.ActiveInHierarchy == true);
        }

        var tip = widget.Tip!.RectTransform!.WorldRect;
        var button = widget.DoubleButton!.GameObject.RectTransform!.WorldRect;
        Assert.False(tip.Overlaps(button) || tip.Overlaps(widget.RollButton!.GameObject.RectTransform!.WorldRect), "the tip covers a button");
        // Over the button means that the tip's lower edge is at or above the button's upper edge
        // and that the two share some width.
        Assert.True(tip.YMin >= button.YMax && tip.XMin < button.XMax && tip.XMax > button.XMin, "the tip " + tip + " does not stand over the double button " + button);
        Assert.Equal(RollOrDoubleWidget.TipText, widget.Tip.GetComponentInChildren<Label>()?.Text);
    }

    /// <summary>
    /// The cases fix the edges of the shortening: 9999 is still written out, 12,345 keeps two
    /// decimals, and trailing zeros go. 999,997 would round to 1000K and so has to move up to 1M. Q
    /// is the last suffix in these cases, so the number before it may pass 1000.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(12_345, "12.35K")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(999_997, "1M")]
    [InlineData(3_000_000_000, "3B")]
    [InlineData(9_223_372_036_854_775_807UL, "9223.37Q")]
    [InlineData(18_446_744_073_709_551_515UL, "18446.74Q")] // above the largest signed number: never a negative
    public void Banks_shorten_large_numbers(ulong coins, string text) => Assert.Equal(text, MatchUIScreenMediator.FormatNumber(coins));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_cards_largest_bank_keeps_to_its_part_clear_of_the_level(int width, int height)
    {
        using var rig = new MatchSceneRig(width: width, height: height);
        var hud = LaidOut(rig).Screen.MatchUIScreenView;
        foreach (var card in new[] { hud.UserProfileWidget, hud.OpponentProfileWidget })
        {
            card.RankText!.Text = "30";
            // The largest ulong gives the amount the field has to cope with, next to a level of
            // two digits.
            card.BankAmountText!.Text = MatchUIScreenMediator.FormatNumber(ulong.MaxValue);
        }

        // The texts are set on both cards first, and one frame then lets the new amounts be drawn
        // before anything is measured.
        rig.Frame();
        foreach (var card in new[] { hud.UserProfileWidget, hud.OpponentProfileWidget })
        {
            var bank = card.BankPart!.RectTransform!.WorldRect;
            var amount = card.BankAmountText!;
            var field = amount.RectTransform!.WorldRect;
            var level = card.RankText!.RectTransform!.WorldRect;
            // DrawnText is what reaches the screen, so an amount that was cut short to fit its
            // field fails here.
            Assert.Equal("18446.74Q", amount.DrawnText);
            // Field and text are checked separately, with half a pixel of slack: the field must
            // stay in its bank part, and the drawn text must be no wider than the field.
            Assert.True(field.XMin >= bank.XMin - 0.5f && field.XMax <= bank.XMax + 0.5f, $"{width}x{height}: the amount's field {field} leaves its bank part {bank}");
            Assert.True(amount.RenderedWidth <= amount.RectTransform.Rect.Width + 0.5f, $"{width}x{height}: the amount is {amount.RenderedWidth:0} wide in a field of {amount.RectTransform.Rect.Width:0}");
            // Being clear in one direction is enough. Side by side, the two need a gap of at least
            // 1 px; one above the other, they may touch.
            var apart = bank.XMin >= level.XMax + 1 || bank.XMax <= level.XMin - 1 || bank.YMin >= level.YMax || bank.YMax <= level.YMin;
            Assert.True(apart, $"{width}x{height}: the bank {bank} touches the level {level}");
        }
    }
}
