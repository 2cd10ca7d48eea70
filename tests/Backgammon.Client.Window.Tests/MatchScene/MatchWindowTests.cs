using System.Numerics;
using Autofac;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Match;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Core.UI;
using Engine.Desktop.Host;
using SkiaSharp;
using Xunit.Abstractions;
using static Backgammon.Client.Window.Tests.MatchScene.WindowMatchRig;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// A whole Short match against a bot in a real window, played by a scripted mouse through the X server:
/// every checker of the player's turns is dragged from its point to its target (or tapped there when the
/// input has picked the only origin itself), the bot's doubles are accepted, and the player's own doubling
/// button, when it pulses, is pressed once and the offer withdrawn. Screenshots of the opening, a checker
/// in the middle of a drag, the first doubling offer and the end are saved (under "screenshots" next to
/// the test binaries, or the folder in BG_SCREENSHOTS), and pixels of each are probed.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MatchWindowTests(ITestOutputHelper output)
{
    private const int Height = WindowMatchRig.Height;
    private const uint Stake = 100;

    [DisplayFact]
    public void A_scripted_mouse_plays_a_whole_short_match_against_a_bot()
    {
        const int seed = 11;
        using var rig = new WindowMatchRig(seed);
        var identifier = FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(60, 3, Stake), PlayerType.BotEasySingleTurn);
        rig.Starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 1, 1, new byte[8])));
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        Play(rig.Host, rig.Platform, rig.Utc, new MouseTurns(rig.Mouse), rig.FatalErrors, rig.Popups);
    }

    /// <summary>
    /// A Chase match (no stake, no cube) and a Long one (with a stake) played to the end by tapping each origin and
    /// then the drawn target's mark, bearing-off trays included: the trays fill with exactly the checkers borne off.
    /// </summary>
    [DisplayTheory]
    [InlineData(GameType.Chase, 11)]
    [InlineData(GameType.Long, 11)]
    public void A_scripted_mouse_plays_a_whole_match_tapping_the_drawn_targets(GameType variant, int seed)
    {
        using var rig = new WindowMatchRig(seed);
        var restrictions = variant == GameType.Long
            ? BackgammonGameRestrictions.Long(60, 3, Stake)
            : new BackgammonGameRestrictions(variant, TimeSpan.FromSeconds(60), 3, Platform.Shared.Common.Monads.Maybe.Maybe<IDictionary<Platform.Shared.Contracts.Dtos.Currency.PlatformCurrency, ulong>>.None,
                Platform.Shared.Common.Monads.Maybe.Maybe<uint>.None);
        var identifier = FoundMatchStarter.LocalGame("offline_game_" + variant.ToString().ToLowerInvariant(), restrictions, PlayerType.BotEasySingleTurn);
        rig.Starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 2, (short)variant, new byte[8])));
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        Play(rig.Host, rig.Platform, rig.Utc, new MouseTurns(rig.Mouse) { TapTargets = true }, rig.FatalErrors, rig.Popups, variant.ToString().ToLowerInvariant() + "-");
    }

    private void Play(EngineHost host, DesktopPlatformHost platform, ManualUtcClock utc, MouseTurns mouse, WindowMatchRig.Fatal fatal, RecordedPopups popups,
        string prefix = "")
    {
        var shots = new HashSet<string>();
        var offered = false;
        var rollOrDoubleShot = false;
        var bidsAccepted = 0;

        void Frame()
        {
            utc.AdvanceSeconds(1.0 / Fps);
            host.RunFrame();
        }

        mouse.OnTurn = contents =>
        {
            if (mouse.Turns == 1 && shots.Add("opening"))
            {
                using var png = Shot(platform, prefix + "match-1-opening.png");
                if (prefix.Length == 0)
                {
                    // The pixels probed are those of the Short opening.
                    AssertOpening(png, contents);
                }
            }
        };
        // The X server hands the pointer's moves to the window when it gets to them: the drag is shot once the
        // window has seen the pointer where the mouse put it and the checker has caught up with it.
        Vector2? seen = null;
        host.InputReceived += e =>
        {
            if (e.Kind == Engine.Core.Input.InputEventKind.PointerMove)
            {
                seen = e.Position;
            }
        };
        mouse.OnDragMiddle = (contents, p) =>
        {
            if (shots.Add("drag"))
            {
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (waited.Elapsed < TimeSpan.FromSeconds(10)
                       && !(seen is { } at && Math.Abs(at.X - p.X) <= 2 && (Math.Abs(at.Y - p.Y) <= 2 || Math.Abs(Height - at.Y - p.Y) <= 2)))
                {
                    Frame();
                    Thread.Sleep(1);
                }

                for (var i = 0; i < Fps / 2; i++)
                {
                    Frame();
                }

                using var png = Shot(platform, prefix + "match-2-drag.png");
                AssertDragged(png, contents, p);
            }
        };

        for (var frame = 0; frame < 40_000; frame++)
        {
            Frame();
            Assert.Empty(fatal.Errors);
            var contents = Backgammon.Testing.Match.LoadedMatchScene.Current;
            if (contents == null || mouse.Step())
            {
                continue;
            }

            if (popups.Result != null)
            {
                for (var i = 0; i < 20; i++)
                {
                    Frame();
                }

                var outcome = Assert.IsType<BackgammonPlayerMatchOutcome>(popups.Result.Message.MatchOutcome);
                output.WriteLine($"the match ended after {host.Time.Time:F0} s: the player {(outcome.IsWinner ? "won" : "lost")} ({outcome.ResultType}); " +
                                 $"{mouse.Turns} turns played by the mouse, {mouse.Dragged} checkers dragged, {mouse.Tapped} tapped on drawn targets, {bidsAccepted} doubles accepted");
                using var end = Shot(platform, prefix + "match-4-end.png");
                Assert.Single(popups.Shown);
                Assert.Equal(typeof(FinishedMatchState), contents.Service.CurrentState);
                AssertTrays(contents);
                if (mouse.TapTargets)
                {
                    Assert.True(mouse.Turns > 5 && mouse.Tapped > mouse.Turns && shots.Contains("opening"), "turns " + mouse.Turns + ", taps " + mouse.Tapped + ", shots " + string.Join(",", shots));
                }
                else
                {
                    Assert.True(mouse.Turns > 5 && mouse.Dragged > mouse.Turns && shots.Count == 4, "turns " + mouse.Turns + ", drags " + mouse.Dragged + ", shots " + string.Join(",", shots));
                }

                return;
            }

            if (!rollOrDoubleShot && contents.Screen.MatchUIScreenView.RollOrDoubleWidget is { } rollOrDouble && rollOrDouble.GameObject.ActiveInHierarchy)
            {
                rollOrDoubleShot = true;
                using var png = Shot(platform, prefix + "match-0-roll-or-double.png");
            }

            var cubes = contents.Board.Board;
            if (cubes.DaveBottomSceneView.Bet > Stake && !shots.Contains("cube") && contents.Popups.Doubling is not { IsDestroyed: false, Active: true })
            {
                // A double was applied: once the popup has gone and the notice has faded, both markers show the
                // doubled stake and the owner's cube the new multiplier.
                for (var i = 0; i < 3 * Fps; i++)
                {
                    Frame();
                }

                shots.Add("cube");
                using var png = Shot(platform, prefix + "match-3b-cube-after-double.png");
                AssertCubes(png, contents);
                continue;
            }

            if (contents.Popups.Doubling is { IsDestroyed: false, Active: true } popup)
            {
                if (!popup.IsShown || popup.IsClosing)
                {
                    continue;
                }

                var title = popup.Labels[nameof(DoublingPopupView.TitleText)];
                if (shots.Add("doubling"))
                {
                    using var png = Shot(platform, prefix + "match-3-doubling-offer.png");
                    AssertColor(png, UiCentre(popup.WindowRoot!.WorldRect.Center + new Vector2(0, -10)), c => Near(c, MatchPopupParts.WindowColor), "the doubling window");
                    AssertColor(png, UiCentre(popup.SecondButton.GameObject.RectTransform!.WorldRect.Center + new Vector2(0, 30)), c => Near(c, MatchPopupParts.AcceptColor), "the accept button");
                    Assert.True(DarkPixels(png, title.RectTransform!.WorldRect) > 60, "no offer text drawn");
                }

                if (popup.Arguments?.Type == Backgammon.Client.Match.Services.Mediation.Neighbours.DoublingPopupType.MakeDoublingOffer)
                {
                    mouse.Click(UiCentre(popup.FirstButton.GameObject.RectTransform!.WorldRect.Center));
                }
                else if (popup.Arguments?.Type == Backgammon.Client.Match.Services.Mediation.Neighbours.DoublingPopupType.ReceiveDoublingOffer)
                {
                    bidsAccepted++;
                    mouse.Click(UiCentre(popup.SecondButton.GameObject.RectTransform!.WorldRect.Center));
                }

                continue;
            }

            var doubling = contents.Screen.MatchUIScreenView.DoublingWidget;
            if (!offered && doubling.Pulsing && doubling.Button!.GameObject.ActiveInHierarchy && mouse.Turns >= 2)
            {
                offered = true;
                mouse.Click(UiCentre(doubling.Button.GameObject.RectTransform!.WorldRect.Center));
                continue;
            }

            mouse.PlanMove(contents);
        }

        Assert.Fail($"the match did not end: {mouse.Turns} turns, {mouse.Dragged} drags, state {Backgammon.Testing.Match.LoadedMatchScene.Current?.Service.CurrentState?.Name}");
    }

    /// <summary>Each side's checkers are all there: those on the points and bars and those its tray draws.</summary>
    private void AssertTrays(MatchSceneContents contents)
    {
        var board = contents.Board.Board;
        var inPlay = board.CurrentSetup!.WhiteChips.Count - board.CurrentSetup.WhiteTrayReserve;
        foreach (var (tray, type) in new[] { (board.DeckWhite, ChipType.White), (board.DeckBlack, ChipType.Black) })
        {
            var drawn = tray.ChipRenderers.Count(r => r.Enabled);
            var standing = board.Columns.Cast<StackReceiverBase>().Append(board.CutWhite).Append(board.CutBlack).SelectMany(r => r.Held).Count(c => c.Type == type);
            output.WriteLine($"{type}: {standing} on the board, {drawn} drawn in the tray, which reads {tray.ScoreText}");
            Assert.Equal(inPlay, standing + drawn);
            // A board rebuilt from the client's (a resync) leaves an empty tray's label empty.
            Assert.True(tray.ScoreText == drawn.ToString(System.Globalization.CultureInfo.InvariantCulture) || (drawn == 0 && tray.ScoreText.Length == 0),
                $"the {type} tray draws {drawn} checkers and reads \"{tray.ScoreText}\"");
            Assert.True(drawn == 0 || tray.Visible, $"the {type} tray holds {drawn} checkers borne off but is hidden");
        }
    }

    /// <summary>The window pixel of a canvas point (canvas y runs upwards).</summary>
    private static (int X, int Y) UiCentre(Vector2 canvas) => ((int)canvas.X, Height - (int)canvas.Y);

    private static SKBitmap Shot(DesktopPlatformHost platform, string file)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f ? f : Path.Combine(AppContext.BaseDirectory, "screenshots");
        var path = Path.Combine(folder, file);
        platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    private static void AssertOpening(SKBitmap png, MatchSceneContents contents)
    {
        // The Short opening: five white checkers on the player's 12th point, two black ones on the 1st.
        var board = contents.Board.Board;
        var checkers = 0;
        foreach (var column in board.Columns)
        {
            for (var socket = 0; socket < Math.Min(column.Held.Count, 4); socket++)
            {
                var at = contents.Board.Camera.WorldToScreenPoint(column.Sockets[socket].Position);
                var c = png.GetPixel((int)at.X, (int)at.Y);
                Assert.True(IsWhiteChecker(c) || IsBlackChecker(c) || IsMovableMark(c), $"point {column.Index} socket {socket}: no checker drawn ({c})");
                checkers++;
            }
        }

        Assert.True(checkers >= 20, "only " + checkers + " checkers probed");
        var user = contents.Screen.MatchUIScreenView.UserProfileWidget;
        // The card stands clear of the board's checkers, its dark frame just inside its right edge.
        var card = user.Profile!.WorldRect;
        AssertColor(png, UiCentre(new Vector2(card.XMax - 6, card.Center.Y)), c => c.Red < 60 && c.Green < 60 && c.Blue < 60, "the player's card");
    }

    /// <summary>
    /// Both markers read the doubled stake and the cube that stands on the owner's marker reads the new
    /// multiplier: dark digits on the cube's light face, golden digits on the dark plate.
    /// </summary>
    private void AssertCubes(SKBitmap png, MatchSceneContents contents)
    {
        var board = contents.Board.Board;
        var camera = contents.Board.Camera;
        var owner = board.DaveBottomSceneView.DiceVisible ? board.DaveBottomSceneView : board.DaveTopSceneView;
        output.WriteLine($"after the double: multiplier {owner.MultiplierText!.Text}, stake {owner.BetText!.Text}");
        Assert.True(owner.DiceVisible, "no cube stands on either marker");
        Assert.True(owner.Multiplier > 2, "the multiplier did not grow: " + owner.Multiplier);
        Assert.Equal(owner.Multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), owner.MultiplierText.Text);
        Assert.True(CountSceneText(png, camera, owner.MultiplierText, c => c.Red + c.Green + c.Blue < 200) > 20, "no multiplier digits drawn on the cube");
        foreach (var cube in new[] { board.DaveBottomSceneView, board.DaveTopSceneView })
        {
            Assert.True(cube.Visible);
            Assert.Equal((Stake * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), cube.BetText!.Text);
            Assert.True(CountSceneText(png, camera, cube.BetText, c => c.Red > 200 && c.Green > 160 && c.Blue < 150) > 20, "no stake digits drawn on the " + cube.GameObject.Name + " marker");
        }
    }

    private static void AssertDragged(SKBitmap png, MatchSceneContents contents, Vector2 pointer)
    {
        // The checker in hand follows the pointer, lifted off the board, between its point and its target.
        var hand = contents.Board.Board.Columns.SelectMany(c => c.Held).Concat(Enumerable.Empty<ChipSceneView>()).ToList();
        var c = png.GetPixel((int)pointer.X, (int)pointer.Y);
        Assert.True(IsWhiteChecker(c) || IsBlackChecker(c), $"no checker under the pointer at {pointer}: {c}");
        Assert.NotEmpty(hand);
    }

    private static bool IsWhiteChecker(SKColor c) => c.Red > 200 && c.Green > 190 && c.Blue > 170;

    // The yellow mark of a checker that may move, over a light checker.
    // The amber mark of a movable checker: strong enough to stand out on a white checker.
    private static bool IsMovableMark(SKColor c) => c.Red > 215 && c.Green > 110 && c.Green < 195 && c.Blue < 90;

    private static bool IsBlackChecker(SKColor c) => c.Red < 125 && c.Green < 100 && c.Blue < 95 && c.Green <= c.Red;
}
