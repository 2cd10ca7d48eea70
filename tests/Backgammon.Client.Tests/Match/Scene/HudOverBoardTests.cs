using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.View;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Match.Client.Bot.Emotions;
using Backgammon.Testing.Drawing;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;
using Engine.Core.UI;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>What the HUD puts over the board: banners the board does not show through, emotions over their sender's card, and the turn's controls beside the board.</summary>
[Collection(MatchClientCollection.Name)]
public class HudOverBoardTests
{
    /// <summary>The window shapes the window tests use: the reference, a larger 16:9, a squarer one and a wide one.</summary>
    public static TheoryData<int, int, GameType> Shapes()
    {
        var data = new TheoryData<int, int, GameType>();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768), (1280, 500) })
        {
            data.Add(width, height, GameType.Short);
            data.Add(width, height, GameType.Long);
        }

        return data;
    }

    private static BackgammonGameRestrictions Restrictions(GameType gameType) =>
        gameType == GameType.Long ? BackgammonGameRestrictions.Long(60, 3, 100) : BackgammonGameRestrictions.Short(60, 3, 100);

    /// <summary>A notification and the opponent's decision countdown, once they have faded in, are drawn over the board without letting a checker show through.</summary>
    [Fact]
    public void A_banner_over_the_board_hides_what_lies_under_it()
    {
        const int width = 1024;
        const int height = 768;
        using var rig = new MatchSceneRig(width: width, height: height);
        var contents = MatchHudAndScreenTests.LaidOut(rig, Restrictions(GameType.Short));
        var hud = contents.Screen.MatchUIScreenView;
        var notifications = rig.WorldScope!.Resolve<IMatchNotificationsService>();
        notifications.ShowNotification("Your turn was played automatically. Automatic turns left: 4", NotificationType.Negative);
        hud.OpponentDecisionWidget.Show(20);
        rig.RunUntil(() => false, rig.Now + 1);
        var banners = new[]
        {
            ("the notification", hud.NotificationsContainer!.Children.OfType<RectTransform>().Single(c => c.GameObject.ActiveInHierarchy)),
            ("the decision countdown", hud.OpponentDecisionWidget.GameObject.RectTransform!),
        };
        var commands = rig.Host.DrawList.Commands.ToArray();
        var board = Array.FindLastIndex(commands, c => c.Kind == DrawCommandKind.End3D);
        Assert.True(board >= 0, "the board was not drawn");
        foreach (var (name, banner) in banners)
        {
            // The banner's own ground: the quad drawn over the banner's whole rectangle.
            var ground = DrawnRects.QuadsOver(commands, banner.WorldRect, height).FirstOrDefault(-1);
            Assert.True(ground > board, $"{name} {banner.WorldRect} is not drawn after the board");
            Assert.True(commands[ground].Color.A >= 0.999f, $"{name} shows the board through it: its ground is {commands[ground].Color}");
        }
    }

    /// <summary>Each player's emotion, the bot's as the player's, lands over that player's card, inside the window and off the board's pieces.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_emotion_lands_over_its_senders_card(int width, int height, GameType gameType)
    {
        using var rig = new MatchSceneRig(width: width, height: height);
        // Headless, no art is drawn: every picture the scene asks for is a named stand-in.
        rig.Host.Sprites.Fallback = name => new Sprite(name, default, new Rect(0, 0, 8, 8));
        var contents = MatchHudAndScreenTests.LaidOut(rig, Restrictions(gameType));
        var hud = contents.Screen.MatchUIScreenView;
        var ui = contents.Board.Board.Mediation!.UI!;
        ui.ShowEmotion(false, EmotionType.Surprise, 0);
        ui.ShowEmotion(true, EmotionType.Greeting, 0);
        rig.RunUntil(() => false, rig.Now + 1.5); // past the flight, within the stay
        var pieces = contents.Board.Board.PieceViewportRects().Select(p => Rect.FromMinMax(p.Min * new Vector2(width, height), p.Max * new Vector2(width, height))).ToList();
        Assert.NotEmpty(pieces);
        foreach (var (bubble, card, who) in new[] { (hud.OpponentEmotion!, hud.OpponentProfileWidget, "the bot"), (hud.UserEmotion!, hud.UserProfileWidget, "the player") })
        {
            var where = $"{width}x{height} {gameType}: {who}'s emotion";
            Assert.True(bubble.Animating && bubble.GameObject.ActiveInHierarchy, where + " is not shown");
            var rect = bubble.RectTransform!.WorldRect;
            var frame = card.Profile!.WorldRect;
            Assert.True(frame.Contains(rect.Center), $"{where} {rect} is not over its card {frame}");
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, $"{where} {rect} leaves the window");
            Assert.DoesNotContain(pieces, p => p.Overlaps(rect));
        }
    }

    /// <summary>
    /// With both trays full, as at a bear-off, OK, Undo and OK's timer stand inside the window, a gap apart from each
    /// other, and off the board and its frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_turns_controls_stand_apart_and_off_the_boards_frame_at_bear_off(int width, int height, GameType gameType)
    {
        using var rig = new MatchSceneRig(width: width, height: height);
        var contents = MatchHudAndScreenTests.LaidOut(rig, Restrictions(gameType));
        var board = contents.Board.Board;
        foreach (var (tray, type) in new[] { (board.TopDeckSceneView, ChipType.Black), (board.BottomDeckSceneView, ChipType.White) })
        {
            while (tray.Score < 15)
            {
                tray.Push(board.ChipsPool.Pop(type), adjustSpacing: false);
            }

            tray.AdjustVisibility(shouldBeVisible: true, vibrateOnShow: false);
        }

        rig.Frame();
        var option = contents.Screen.MatchUIScreenView.TurnOptionWidget;
        option.Init(60);
        option.TurnAccept();
        option.PlaceAt(option.StandardPosition);
        option.TurnReject();
        rig.Frame();

        // The board as drawn: its two halves, the frame's outer edge included.
        var quads = new List<QuadRenderer>();
        contents.Board.Root.GetComponentsInChildren(quads);
        var halves = quads.Where(q => q.GameObject.Name is "BoardLeft" or "BoardRight")
            .Select(q => MatchHudAndScreenTests.Projected(contents.Board.Camera, new BoardBox(q.Transform.Position, new Vector3(q.Size.X, 0, q.Size.Y)), width, height))
            .ToList();
        Assert.Equal(2, halves.Count);
        var frame = Rect.FromMinMax(Vector2.Min(halves[0].Min, halves[1].Min), Vector2.Max(halves[0].Max, halves[1].Max));
        var controls = new[] { (option.ButtonAccept!.GameObject.RectTransform!, "OK"), (option.ButtonReject!.GameObject.RectTransform!, "Undo"), (option.Timer!.RectTransform!, "OK's timer") };
        var gap = 4f; // window pixels
        for (var i = 0; i < controls.Length; i++)
        {
            var (rect, name) = (controls[i].Item1.WorldRect, $"{width}x{height} {gameType}: {controls[i].Item2}");
            Assert.True(controls[i].Item1.GameObject.ActiveInHierarchy, name + " is not shown");
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= width && rect.YMax <= height, $"{name} {rect} leaves the window");
            Assert.False(rect.Overlaps(frame), $"{name} {rect} covers the board's frame {frame}");
            for (var j = i + 1; j < controls.Length; j++)
            {
                var other = controls[j].Item1.WorldRect;
                var grown = Rect.FromMinMax(rect.Min - new Vector2(gap), rect.Max + new Vector2(gap));
                Assert.False(grown.Overlaps(other), $"{name} {rect} is not {gap} px clear of {controls[j].Item2} {other}");
            }
        }
    }
}
