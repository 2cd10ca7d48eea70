using Backgammon.Testing.Match;
using System.Numerics;
using Autofac;
using Backgammon.Testing.Desktop;
using Backgammon.Match.Hud;
using Backgammon.Match.Input;
using Backgammon.Match.Scene;
using Backgammon.Match.Services.Server;
using Backgammon.Match.View;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Rules;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Core.UI;
using Engine.Desktop.Platform;
using Framework.App.Services.Container;
using Framework.App.Services.Errors;
using Framework.App.Services.Neighbours;
using Framework.App.Services.OfflineMatch;
using Framework.App.Services.Routines;
using Framework.App.Services.Scenes;
using Framework.App.Services.Storage;
using Framework.App.Views;
using Platform.Components;
using SkiaSharp;
using Xunit.Abstractions;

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
    private const int Width = 1280;
    private const int Height = 720;
    private const int Fps = 20;

    private sealed class Fatal : IFatalErrorHandler
    {
        public List<string> Errors { get; } = new();

        public void HandleFatalError(Exception? exception, bool reloadOnly = false) => Errors.Add(exception?.Message ?? "error");

        public void HandleFatalError(string title, string message, bool reloadOnly) => Errors.Add(title + ": " + message);
    }

    private sealed class NoCrashReports : ICrashReportSink
    {
        public void Log(string message)
        {
        }

        public void LogException(Exception exception)
        {
        }

        public void SetCustomKey(string key, string value)
        {
        }
    }

    private sealed class ZeroTime : IRealTimeSource
    {
        public double RealTimeSinceStartup => 0;
    }

    [DisplayFact]
    public void A_scripted_mouse_plays_a_whole_short_match_against_a_bot()
    {
        MediationBinder.ResetInstance();
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false });
        using var host = new EngineHost(platform, new ManualClock(Fps));
        platform.Attach(host);
        EngineWorld.Current = host.World;
        var utc = new ManualUtcClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        const int seed = 11;
        var options = new MatchSceneOptions
        {
            Random = new SeededMatchSceneRandom(seed),
            DiceSeed = seed,
            Environment = SeededMatchScenes.Environment(seed, utc),
        };
        var fatal = new Fatal();
        var starter = new FoundMatchStarter();
        var services = host.World.CreateObject("Services");
        host.World.Scenes.KeepAcrossLoads(services);
        var routines = services.AddComponent<RoutinesService>();
        host.World.Scenes.Register(SceneNames.MetaScene, _ => host.World.CreateObject("Meta"));
        Backgammon.Match.Scene.MatchScene.Register(host.World, () => options);
        using var project = ContainerHolder.BuildProjectContainer(builder =>
        {
            builder.RegisterInstance(host.World).ExternallyOwned();
            builder.RegisterInstance(routines).As<IRoutinesService>().ExternallyOwned();
            builder.RegisterInstance(fatal).As<IFatalErrorHandler>();
            builder.RegisterInstance(new SilentErrorHandler(new NoCrashReports(), new ZeroTime())).AsSelf();
            builder.RegisterType<ScenesService>().As<IScenesService>().AsSelf().SingleInstance();
            builder.RegisterInstance(new InMemoryPreferenceStore()).As<IPreferenceStore>();
            builder.RegisterType<LocalStorageService>().As<ILocalStorageService>().AsSelf().SingleInstance();
            builder.Register(c => new OfflineMatchStatusService(c.Resolve<LocalStorageService>(), new BinaryOfflineMatchSerializer(
                    new Platform.Shared.Serialization.Serializer.ProtoBufBinarySerializer(new BackgammonTypeModel.BackgammonTypeModel()))))
                .As<IOfflineMatchStatusService>().SingleInstance();
            builder.RegisterInstance(MediationBinder.Instance).As<IMediationBinder>().ExternallyOwned();
            MatchSceneServices.Register(builder, starter);
        });
        try
        {
            host.World.Scenes.LoadSceneNow(SceneNames.MetaScene);
            var identifier = FoundMatchStarter.LocalGame("offline_game_short", BackgammonGameRestrictions.Short(60, 3, 100), PlayerType.BotEasySingleTurn);
            starter.StartLocal(identifier, FoundMatchStarter.LocalMatchFound(identifier.OpponentType, new Guid(seed, 1, 1, new byte[8])));
            project.Resolve<IScenesService>().LoadSync<MatchSceneService, MatchSceneArgument>(new MatchSceneArgument(true));
            using var x = new XTestDisplay();
            var played = Play(host, platform, () =>
            {
                utc.AdvanceSeconds(1.0 / Fps);
                host.RunFrame();
            }, new WindowMouse(x, platform.WindowPosition), () => Assert.Empty(fatal.Errors), "match-", probe: true);
            var contents = Backgammon.Match.Scene.MatchScene.Current!;
            var outcome = Assert.IsType<BackgammonPlayerMatchOutcome>(contents.Popups.Result!.Message.MatchOutcome);
            output.WriteLine($"the match ended after {host.Time.Time:F0} s: the player {(outcome.IsWinner ? "won" : "lost")} ({outcome.ResultType}); " +
                             $"{played.Turns} turns played by the mouse, {played.Dragged} checkers dragged, {played.BidsAccepted} doubles accepted");
            using var end = Shot(platform, "match-4-end.png");
            var window = contents.Popups.Current!;
            Assert.True(window.IsResult);
            AssertColor(end, UiCentre(window.Title.RectTransform!.WorldRect.Center + new Vector2(0, 40)), c => Near(c, HudPopups.WindowColor), "the result window");
            Assert.True(DarkPixels(end, window.Title.RectTransform!.WorldRect) > 60, "no result text drawn");
            Assert.Equal(typeof(FinishedMatchState), contents.Service.CurrentState);
            Assert.True(played.Turns > 5 && played.Dragged > played.Turns && played.Shots.Count == 3,
                "turns " + played.Turns + ", drags " + played.Dragged + ", shots " + string.Join(",", played.Shots));
        }
        finally
        {
            ContainerHolder.Release();
            MediationBinder.ResetInstance();
            EngineWorld.Current = null;
            Backgammon.Shared.Match.Diagnostics.SharedDiagnostics.Reset();
        }
    }

    /// <summary>What the scripted mouse did in one match.</summary>
    internal sealed record MatchPlayed(int Turns, int Dragged, int BidsAccepted, IReadOnlySet<string> Shots);

    /// <summary>
    /// Plays the match on screen with the scripted mouse until its result shows (then 20 frames more): the player's
    /// checkers dragged along the first legal moves, the bot's doubles accepted, one own offer made and withdrawn.
    /// Takes the opening and drag shots with the prefix given (their pixels probed when asked, for the Short opening
    /// at 20 frames a second) and the doubling shot (always probed).
    /// </summary>
    internal static MatchPlayed Play(EngineHost host, DesktopPlatformHost platform, Action frame, WindowMouse mouse, Action check, string shotPrefix, bool probe)
    {
        var plan = new Queue<Action>();
        var shots = new HashSet<string>();
        BackgammonTurnCalculator? planned = null;
        var moves = new List<(int From, int To)>();
        var offered = false;
        var dragged = 0;
        var turns = 0;
        var bidsAccepted = 0;

        void Frame() => frame();

        for (var i = 0; i < 40_000; i++)
        {
            Frame();
            check();
            var contents = Backgammon.Match.Scene.MatchScene.Current;
            if (contents == null)
            {
                continue;
            }

            if (plan.Count > 0)
            {
                plan.Dequeue()();
                continue;
            }

            var board = contents.Board.Board;
            if (contents.Popups.Result != null)
            {
                for (var k = 0; k < 20; k++)
                {
                    Frame();
                }

                return new MatchPlayed(turns, dragged, bidsAccepted, shots);
            }

            if (contents.Popups.Current is { Open: true } popup)
            {
                if (popup.Arguments != null && shots.Add("doubling"))
                {
                    using var png = Shot(platform, shotPrefix + "3-doubling-offer.png");
                    AssertColor(png, UiCentre(popup.Title.RectTransform!.WorldRect.Center + new Vector2(0, 40)), c => Near(c, HudPopups.WindowColor), "the doubling window");
                    AssertColor(png, UiCentre(popup.Right.GameObject.RectTransform!.WorldRect.Center + new Vector2(0, 30)), c => Near(c, HudBuilder.AcceptColor), "the accept button");
                    Assert.True(DarkPixels(png, popup.Title.RectTransform!.WorldRect) > 60, "no offer text drawn");
                }

                if (popup.Arguments?.PopupType == Framework.Game.Services.Match.Neighbours.DoublingPopupType.MakeDoublingOffer)
                {
                    Click(plan, mouse, UiCentre(popup.Left.GameObject.RectTransform!.WorldRect.Center));
                }
                else if (popup.Arguments?.PopupType == Framework.Game.Services.Match.Neighbours.DoublingPopupType.ReceiveDoublingOffer)
                {
                    bidsAccepted++;
                    Click(plan, mouse, UiCentre(popup.Right.GameObject.RectTransform!.WorldRect.Center));
                }

                continue;
            }

            var doubling = contents.Screen.MatchUIScreenView.DoublingWidget;
            if (!offered && doubling.Pulsing && doubling.Button!.GameObject.ActiveInHierarchy && turns >= 2)
            {
                offered = true;
                Click(plan, mouse, UiCentre(doubling.Button.GameObject.RectTransform!.WorldRect.Center));
                continue;
            }

            if (board.TurnInputFSMSequence is not TurnInputSession { Finished: false } session || (session.CurrentState != typeof(PickSourceColumnState) && session.CurrentState != typeof(PickTargetColumnState)))
            {
                continue;
            }

            var context = session.Context;
            if (!ReferenceEquals(planned, context.TurnCalculator))
            {
                planned = context.TurnCalculator;
                var t = planned.Turn;
                var copy = TurnCalculatorCreator.Create(t.TurnId, BoardEntity.Copy(t.SourceBoard), t.Roll, t.Config, t.CurrentPlayerId, t.OpponentPlayerId,
                    t.WhitePlayerId, true);
                AutoMoveHelper.PerformTurn(copy, new ValueBasedAutoMoveSelection(0), null);
                moves = copy.CommittedMoves.Select(m => (m.Origin, m.Target)).ToList();
                turns++;
                if (turns == 1 && shots.Add("opening"))
                {
                    using var png = Shot(platform, shotPrefix + "1-opening.png");
                    if (probe)
                    {
                        AssertOpening(png, contents);
                    }
                }
            }

            var index = context.MovesCommited.Count;
            if (index >= moves.Count)
            {
                continue;
            }

            var move = moves[index];
            var to = ScreenOf(contents, move.To);
            if (session.CurrentState == typeof(PickTargetColumnState))
            {
                // The input picked the only possible origin itself: a tap on the target moves it.
                if (context.CurrentOrigin != null && board.GetReceiverIndex(context.CurrentOrigin) == move.From)
                {
                    Click(plan, mouse, to);
                    dragged++;
                    continue;
                }
            }

            var from = ScreenOf(contents, move.From);
            plan.Enqueue(() => mouse.MoveTo(from.X, from.Y));
            plan.Enqueue(mouse.Press);
            for (var step = 1; step <= 8; step++)
            {
                var p = Vector2.Lerp(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), step / 8f);
                var s = step;
                plan.Enqueue(() =>
                {
                    mouse.MoveTo((int)p.X, (int)p.Y);
                    if (s == 4 && shots.Add("drag"))
                    {
                        Frame();
                        using var png = Shot(platform, shotPrefix + "2-drag.png");
                        if (probe)
                        {
                            AssertDragged(png, contents, new Vector2(p.X, p.Y));
                        }
                    }
                });
            }

            plan.Enqueue(mouse.Release);
            dragged++;
        }

        Assert.Fail($"the match did not end: {turns} turns, {dragged} drags, state {Backgammon.Match.Scene.MatchScene.Current?.Service.CurrentState?.Name}");
        return null!;
    }

    /// <summary>The scripted mouse at window pixels: the X server's pointer moves in screen pixels, from the window's corner.</summary>
    internal sealed class WindowMouse(XTestDisplay x, (int X, int Y) origin)
    {
        public void MoveTo(int px, int py) => x.MoveTo(origin.X + px, origin.Y + py);

        public void Press() => x.Press();

        public void Release() => x.Release();
    }

    internal static void Click(Queue<Action> plan, WindowMouse mouse, (int X, int Y) at)
    {
        plan.Enqueue(() => mouse.MoveTo(at.X, at.Y));
        plan.Enqueue(mouse.Press);
        plan.Enqueue(mouse.Release);
        plan.Enqueue(() => { });
    }

    /// <summary>The window pixel of a canvas point (canvas y runs upwards).</summary>
    internal static (int X, int Y) UiCentre(Vector2 canvas) => ((int)canvas.X, Height - (int)canvas.Y);

    private static (int X, int Y) ScreenOf(MatchSceneContents contents, int index)
    {
        var receiver = contents.Board.Board.GetReceiverByIndex(index);
        var box = receiver.BoundsClick!.WorldBox;
        var p = contents.Board.Camera.WorldToScreenPoint(box.Center);
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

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
        AssertColor(png, UiCentre(user.Profile!.WorldRect.Center + new Vector2(-140, 0)), c => c.Red < 60 && c.Green < 60 && c.Blue < 60, "the player's card");
    }

    private static void AssertDragged(SKBitmap png, MatchSceneContents contents, Vector2 pointer)
    {
        // The checker in hand follows the pointer, lifted off the board, between its point and its target.
        var hand = contents.Board.Board.Columns.SelectMany(c => c.Held).Concat(Enumerable.Empty<ChipSceneView>()).ToList();
        var c = png.GetPixel((int)pointer.X, (int)pointer.Y);
        Assert.True(IsWhiteChecker(c) || IsBlackChecker(c), $"no checker under the pointer at {pointer}: {c}");
        Assert.NotEmpty(hand);
    }

    private static void AssertColor(SKBitmap png, (int X, int Y) at, Func<SKColor, bool> test, string what)
    {
        Assert.InRange(at.X, 0, png.Width - 1);
        Assert.InRange(at.Y, 0, png.Height - 1);
        var c = png.GetPixel(at.X, at.Y);
        Assert.True(test(c), $"{what} at {at} shows {c}");
    }

    private static bool Near(SKColor c, Engine.Core.Mathematics.Color expected) =>
        Math.Abs(c.Red - expected.R * 255) < 24 && Math.Abs(c.Green - expected.G * 255) < 24 && Math.Abs(c.Blue - expected.B * 255) < 24;

    private static int DarkPixels(SKBitmap png, Engine.Core.Mathematics.Rect canvasRect)
    {
        var count = 0;
        for (var x = (int)canvasRect.XMin; x < (int)canvasRect.XMax; x += 2)
        {
            for (var y = Height - (int)canvasRect.YMax; y < Height - (int)canvasRect.YMin; y += 2)
            {
                if (x >= 0 && y >= 0 && x < png.Width && y < png.Height && png.GetPixel(x, y) is var c && c.Red + c.Green + c.Blue < 300)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool IsWhiteChecker(SKColor c) => c.Red > 200 && c.Green > 190 && c.Blue > 170;

    // The yellow mark of a checker that may move, over a light checker.
    private static bool IsMovableMark(SKColor c) => c.Red > 225 && c.Green > 225 && c.Blue < 170;

    private static bool IsBlackChecker(SKColor c) => c.Red < 125 && c.Green < 100 && c.Blue < 95 && c.Green <= c.Red;
}
