using System.Numerics;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.View;
using Backgammon.Client.Window.Tests.DataFolder;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Match;
using SkiaSharp;
using Backgammon.Client.Framework.Views.Widgets;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// Both trays full, as at a match's end, in windows of four shapes: every checker borne off is drawn where the
/// tray shows it, none of them under the menu or the emotion button in the window's corners nor under a player card,
/// the turn's OK and Undo inside the window and clear of the lit trays, and the dice cup not drawn beside the board,
/// in the Short layout (trays on the right) and the Long one (trays on the left); each player card shows its player's
/// picture. Screenshots go under
/// "screenshots" next to the test binaries.
/// </summary>
[Collection(DisplayCollection.Name)]
public class MatchCornersWindowTests
{
    [DisplayTheory]
    [InlineData(GameType.Short)]
    [InlineData(GameType.Long)]
    public void Full_trays_stand_clear_of_the_corner_buttons_and_player_cards_in_wide_and_square_windows(GameType gameType)
    {
        const int seed = 3;
        using var rig = new WindowMatchRig(seed);
        var identifier = gameType == GameType.Long
            ? FoundMatchStarter.LocalGame("offline_game_long", BackgammonGameRestrictions.Long(60, 3, 100), PlayerType.BotEasySingleTurn)
            : FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(60, 3, 100), PlayerType.BotEasySingleTurn);
        // The scene's current contents may still be an earlier test's: the wait is for this match's own.
        var earlier = rig.Contents;
        rig.Starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 1, 1, new byte[8])));
        rig.Scenes.LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
        Assert.True(rig.RunUntil(() => rig.Contents is { } c && !ReferenceEquals(c, earlier) && c.Board.Board.Mediation?.Match.BoardLaidOut.CurState == Backgammon.Client.Framework.Promises.PromiseState.Resolved, 60), "the board was not laid out");
        var contents = rig.Contents!;
        // The versus screen may still stand over the board: the shots are of the board.
        Assert.True(rig.RunUntil(() => !contents.Screen.MatchmakingScreenView.Visible, 60), "the versus screen stayed");
        var board = contents.Board.Board;
        foreach (var (tray, type) in new[] { (board.TopDeckSceneView, ChipType.Black), (board.BottomDeckSceneView, ChipType.White) })
        {
            while (tray.Score < 15)
            {
                tray.Push(board.ChipsPool.Pop(type), adjustSpacing: false);
            }

            tray.AdjustVisibility(shouldBeVisible: true, vibrateOnShow: false);
        }

        var hud = contents.Screen.MatchUIScreenView;
        using var x = new XTestDisplay();
        var xWindow = x.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768), (1280, 500) })
        {
            if (rig.Platform.WindowWidth != width || rig.Platform.WindowHeight != height)
            {
                x.Resize(xWindow, width, height);
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while ((rig.Platform.WindowWidth != width || rig.Platform.WindowHeight != height) && waited.Elapsed < TimeSpan.FromSeconds(10))
                {
                    rig.Frame();
                    Thread.Sleep(2);
                }
            }

            rig.Frames(WindowMatchRig.Fps);
            using var png = WindowPixels.Shot(rig.Platform, $"match-corners-{gameType}-{width}x{height}.png", width, height);
            // Each card shows its player's picture, the one the versus screen showed.
            var versus = contents.Screen.MatchmakingScreenView;
            foreach (var (card, profile) in new[] { (hud.UserProfileWidget, versus.User), (hud.OpponentProfileWidget, versus.Opponent) })
            {
                var picture = card.AvatarImage!;
                Assert.Same(profile.AvatarImage!.Sprite, picture.Sprite);
                var r = picture.RectTransform!.WorldRect;
                var box = ((int)r.XMin, (int)r.XMax, height - (int)r.YMax, height - (int)r.YMin);
                var drawn = WindowPixels.Count(png, box, c => !WindowPixels.Near(c, HudBuilder.CardColor, 30));
                Assert.True(drawn > (box.Item2 - box.Item1) * (box.Item4 - box.Item3) / 3, $"{width}x{height}: the picture of {card.GameObject.Name} is not drawn ({drawn} pixels)");
            }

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
                foreach (var tray in new[] { board.TopDeckSceneView, board.BottomDeckSceneView })
                {
                    foreach (var slot in tray.ChipRenderers.Where(r => r.Enabled))
                    {
                        // The checker's whole drawn slice, in canvas units (window pixels run downwards, the canvas upwards).
                        var world = slot.Transform.LocalToWorld;
                        var a = contents.Board.Camera.WorldToScreenPoint(Vector3.Transform(new Vector3(-slot.Size.X / 2, -slot.Size.Y / 2, 0), world));
                        var b = contents.Board.Camera.WorldToScreenPoint(Vector3.Transform(new Vector3(slot.Size.X / 2, slot.Size.Y / 2, 0), world));
                        var drawn = Engine.Core.Mathematics.Rect.FromMinMax(
                            new Vector2(Math.Min(a.X, b.X), height - Math.Max(a.Y, b.Y)), new Vector2(Math.Max(a.X, b.X), height - Math.Min(a.Y, b.Y)));
                        Assert.False(rect.Overlaps(drawn), $"{width}x{height}: {name} {rect} lies over a checker of {tray.GameObject.Name} at {drawn}");
                        foreach (var share in new[] { 0.15f, 0.5f, 0.85f })
                        {
                            var at = ((int)(drawn.XMin + share * drawn.Width), height - (int)drawn.Center.Y);
                            Assert.InRange(at.Item1, 0, width - 1);
                            var c = png.GetPixel(at.Item1, at.Item2);
                            Assert.False(WindowPixels.Near(c, HudBuilder.CardColor, 12), $"{width}x{height}: a checker of {tray.GameObject.Name} at {at} shows the colour of the buttons and cards {c}");
                        }
                    }
                }
            }

            // The turn's OK and Undo stand inside the window, clear of the lit trays (and of the cards and corner buttons).
            // The match's own tray rule may have put the trays out meanwhile: both are lit again first.
            foreach (var tray in new[] { board.TopDeckSceneView, board.BottomDeckSceneView })
            {
                tray.AdjustVisibility(shouldBeVisible: true, vibrateOnShow: false);
            }

            var option = hud.TurnOptionWidget;
            option.Init(60);
            option.TurnAccept();
            option.PlaceAt(option.StandardPosition);
            option.TurnReject();
            rig.Frames(2);
            var (top, bottom) = board.TraysViewport();
            var window = Engine.Core.Mathematics.Rect.FromMinMax(Vector2.Zero, new Vector2(width, height));
            foreach (var (button, name) in new[] { (option.ButtonAccept!, "OK"), (option.ButtonReject!, "Undo") })
            {
                var rect = button.GameObject.RectTransform!.WorldRect;
                Assert.True(rect.XMin >= -0.5f && rect.YMin >= -0.5f && rect.XMax <= width + 0.5f && rect.YMax <= height + 0.5f, $"{width}x{height}: {name} {rect} reaches out of the window {window}");
                foreach (var (tray, trayName) in new[] { (top, "the top tray"), (bottom, "the bottom tray") })
                {
                    var drawn = Engine.Core.Mathematics.Rect.FromMinMax(new Vector2(tray.XMin * width, tray.YMin * height), new Vector2(tray.XMax * width, tray.YMax * height));
                    Assert.False(rect.Overlaps(drawn), $"{width}x{height}: {name} {rect} covers {trayName} {drawn}");
                }

                foreach (var (overlay, overlayName) in overlays)
                {
                    Assert.False(rect.Overlaps(overlay.WorldRect), $"{width}x{height}: {name} {rect} covers {overlayName} {overlay.WorldRect}");
                }
            }

            using (WindowPixels.Shot(rig.Platform, $"match-corners-undo-{gameType}-{width}x{height}.png", width, height))
            {
            }

            option.Hide();
            rig.Frames(1);

            // The dice cup waits beside the board unseen, never cut at the edge of a wide window.
            Assert.False(contents.Dice.TinShown, $"{width}x{height}: the dice cup is drawn at its place beside the board");
        }
    }
}
