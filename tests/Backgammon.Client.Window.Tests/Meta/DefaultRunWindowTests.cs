using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Window.Tests.MatchScene;
using Backgammon.Shared.Match.Time;
using Engine.Core;
using Engine.Core.Services;
using Engine.Desktop.Host;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.WindowPixels;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The default run in a real window with no server (the address lookup pointed at a closed local port): the loader
/// for the 8 s the flow waits for a login (its bar grows between two shots), the main screen on the offline games
/// tab with the online-only tabs grey, the easy card in the carousel in its colours; then a scripted mouse presses
/// the Hypergammon card's Play, goes through the checker-move tutorial, plays the match to its end, closes the result
/// and, back on the offline games tab, presses Play again, which starts the match with no tutorial. Screenshots go
/// under "screenshots" next to the test binaries (or the folder in BG_SCREENSHOTS).
/// </summary>
[Collection(DisplayCollection.Name)]
public class DefaultRunWindowTests
{
    [DisplayFact]
    public void The_loader_waits_for_a_login_then_a_scripted_mouse_plays_a_Hypergammon_card_and_plays_it_again_without_the_tutorial()
    {
        NoServer();
        var store = new InMemoryPreferenceStore();
        // The matches run on a clock of their own that moves only with the frames the mouse plays, so no turn runs out
        // however slowly the window draws; the dice and the bot are seeded.
        var utc = new ManualUtcClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        const int seed = 5;
        using var window = new GateWindow("backgammon-window-tests", store, () => new Backgammon.Client.Match.Scene.MatchSceneOptions
        {
            Random = new Backgammon.Client.Match.Scene.SeededMatchSceneRandom(seed),
            DiceSeed = seed,
            Environment = Backgammon.Testing.Match.SeededMatchScenes.Environment(seed, utc),
        });
        var (platform, host, client) = (window.Platform, window.Host, window.Client);
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            RunUntil(host, () => screens.GetCurrentView<LoaderScreenView>() != null, 300);
            var loaderShown = host.Time.Time;
            host.RunFrames(3);
            using (var first = Shot(platform, "default-run-1-loader.png"))
            {
                host.RunFrames(12);
                using var second = Shot(platform, "default-run-2-loader.png");
                var a = BarLength(first);
                var b = BarLength(second);
                Assert.True(b > a, $"the loader's bar did not grow: {a} then {b} pixels");
            }

            RunUntil(host, () => screens.GetCurrentView<MainScreenView>() != null, 30 * 30);
            // Nobody logs in: the loader stays for the whole wait.
            var waited = host.Time.Time - loaderShown;
            Assert.InRange(waited, Backgammon.Client.Meta.SceneStates.AwaitAuthenticationState.TimeToWaitAuth, Backgammon.Client.Meta.SceneStates.AwaitAuthenticationState.TimeToWaitAuth + 2);
            Assert.Equal(Backgammon.Client.Framework.Services.Neighbours.ConnectionMode.Offline,
                client.Container.Resolve<Backgammon.Client.App.Services.Server.ConnectionStatus.IConnectionStatusService>().Mode);
            host.RunFrames(45);
            var popups = client.Container.Resolve<UIPopupsService>();
            popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
            host.RunFrames(30);
            var main = screens.GetCurrentView<MainScreenView>()!;
            using (var png = Shot(platform, "default-run-3-main.png"))
            {
                // The tab bar along the bottom, the offline tab's icon raised and coloured, the online-only icons grey.
                // Six cells across the bar, the icons at 62 % of its 140 units (the active one 10 units higher).
                // The probes sit on the icons' discs, left of their white marks.
                var offline = ((int)(Width * 3.5f / 6) - 22, Height - 87 - 10);
                var shop = ((int)(Width * 0.5f / 6) - 22, Height - 87);
                Assert.True(Saturation(png.GetPixel(offline.Item1, offline.Item2)) > 0.3f, "the offline tab's icon is not in colour");
                Assert.True(Saturation(png.GetPixel(shop.Item1, shop.Item2)) < 0.15f, "the shop's icon is not grey");
                Assert.True(Luma(png.GetPixel(Width / 2, Height - 8)) < 60, "no tab bar at the bottom");

                // The easy card in the middle of the carousel, framed in its green.
                var frameGreen = Count(png, 425, 445, 120, 570, c => c.Green > c.Red + 40 && c.Green > c.Blue + 20);
                Assert.True(frameGreen > 200, $"the easy card's frame is not drawn ({frameGreen} green pixels)");
            }

            var mouse = window.Mouse;
            var tutorialShown = client.Container.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown;
            Assert.False(tutorialShown.Value);

            // The Hypergammon card to the middle, and its Play pressed with the mouse: the tutorial comes first.
            var earlier = Backgammon.Testing.Match.LoadedMatchScene.Current; // a window test before this one may have left its match
            PressHyperPlay(client, host, main, mouse);
            RunUntil(host, () => popups.Popups.OfType<ChipMoveTutorialPopupView>().Any(), 60);
            host.RunFrames(30);
            var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
            using (var png = Shot(platform, "default-run-4-tutorial.png"))
            {
                var light = Count(png, Width / 2 - 300, Width / 2 + 300, 100, 600, c => Luma(c) > 200);
                Assert.True(light > 50_000, "the tutorial window is not drawn");
                Assert.Equal("1. Tap a checker to move it", tutorial.DescriptionText!.Text);
                Assert.True(tutorial.BackgroundImage!.Color.A > 0.5f, "no dimmer over the main screen");
            }

            // Through its pages; the last page's button starts the match.
            for (var page = 0; page < 6 && !tutorial.IsDestroyed && tutorial.GameObject.ActiveInHierarchy; page++)
            {
                ClickUi(host, mouse, tutorial.NextButton!.RectTransform!);
                host.RunFrames(20);
            }

            RunUntil(host, () => Backgammon.Testing.Match.LoadedMatchScene.Current is { } m && !ReferenceEquals(m, earlier), 30 * 20);
            Assert.True(tutorialShown.Value);
            var firstMatch = Backgammon.Testing.Match.LoadedMatchScene.Current!;
            var turns = new MouseTurns(mouse);
            MatchResultsPopupView? shown = null;
            for (var frame = 0; frame < 30 * 60 * 20 && shown == null; frame++)
            {
                utc.AdvanceSeconds(1.0 / 30);
                host.RunFrame();
                shown = popups.Popups.OfType<MatchResultsPopupView>().FirstOrDefault();
                if (!turns.Step() && Backgammon.Testing.Match.LoadedMatchScene.Current is { } contents)
                {
                    turns.PlanMove(contents);
                }
            }

            Assert.True(shown != null, $"no result after {turns.Turns} turns");
            Assert.True(turns.Turns >= 2 && turns.Dragged >= turns.Turns, $"the mouse played {turns.Turns} turns, {turns.Dragged} checkers");
            host.RunFrames(30 * 5);
            using (Shot(platform, "default-run-5-hyper-end.png"))
            {
            }

            // The result's Leave goes back to the main screen, on the offline games tab.
            ClickAt(host, mouse, UiCentre(shown!.LeaveButton.RectTransform!.WorldRect.Center));
            RunUntil(host, () => screens.GetCurrentView<MainScreenView>() is { ActiveTab: MainTab.Offline }, 30 * 30);
            host.RunFrames(45);
            main = screens.GetCurrentView<MainScreenView>()!;

            // The second Play starts the match at once.
            PressHyperPlay(client, host, main, mouse);
            RunUntil(host, () => Backgammon.Testing.Match.LoadedMatchScene.Current is { } c && !ReferenceEquals(c, firstMatch), 30 * 20);
            Assert.Empty(popups.Popups.OfType<ChipMoveTutorialPopupView>());
            host.RunFrames(150); // past the versus intro
            using (var png = Shot(platform, "default-run-6-second-play.png"))
            {
                var board = Count(png, Width / 4, Width * 3 / 4, Height / 4, Height * 3 / 4, c => Luma(c) > 60);
                Assert.True(board > 20_000, "no board drawn for the second match");
            }
        }
    }

    /// <summary>Points the address lookup at a closed local port: the client finds no server and plays offline.</summary>
    internal static void NoServer()
    {
        Backgammon.Client.App.Services.Configs.ConnectionConfigsService.ResetForTests();
        Backgammon.Client.App.Services.Configs.ConnectionConfigsService.LookupHost = "127.0.0.1:" + ClosedPort();
    }

    /// <summary>A local port that nothing listens on.</summary>
    private static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Brings the Hypergammon card to the carousel's middle and presses its Play with the mouse.</summary>
    private static void PressHyperPlay(ClientApplication client, EngineHost host, MainScreenView main, WindowMouse mouse)
    {
        var list = main.OfflineLeaguesView!.LeaguesListView!;
        var index = client.Container.Resolve<Backgammon.Client.Meta.Offline.IOfflineLeaguesService>().Leagues.ToList()
            .FindIndex(c => c is OfflineNitroGameItemMediator { Data.Id: "offline_game_hyper" });

        Assert.True(index >= 0, "no Hypergammon card in the carousel");
        list.SnapToIndex(index);
        host.RunFrames(60);
        var card = list.ShownItems.Single(i => i.ItemIndex == index).GetComponent<OfflineGameItemView>()!;
        ClickUi(host, mouse, card.PlayButton!.RectTransform!);
    }

    private static void ClickUi(EngineHost host, WindowMouse mouse, Engine.Core.UI.RectTransform target) =>
        ClickAt(host, mouse, UiCentre(target.WorldRect.Center));

    /// <summary>The window pixel of a canvas point (canvas y runs upwards).</summary>
    private static (int X, int Y) UiCentre(System.Numerics.Vector2 canvas) => ((int)canvas.X, Height - (int)canvas.Y);

    private static void ClickAt(EngineHost host, WindowMouse mouse, (int X, int Y) at)
    {
        mouse.MoveTo(at.X, at.Y);
        host.RunFrames(2);
        mouse.Press();
        host.RunFrames(2);
        mouse.Release();
        host.RunFrames(2);
    }

    internal static void RunUntil(EngineHost host, Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            host.RunFrame();
        }

        Assert.True(condition(), "the condition did not hold within " + limit + " frames");
    }

    /// <summary>The filled length of the loader's bar: the progress colour along its middle row.</summary>
    private static int BarLength(SKBitmap png)
    {
        var y = Height - (int)(Height * 0.3f); // the bar sits at 30 % of the height from the bottom
        var length = 0;
        for (var x = 0; x < Width; x++)
        {
            var c = png.GetPixel(x, y);
            if (c.Red > 200 && c.Green > 140 && c.Blue < 90) length++;
        }

        return length;
    }

    private static float Saturation(SKColor c)
    {
        var max = Math.Max(c.Red, Math.Max(c.Green, c.Blue)) / 255f;
        var min = Math.Min(c.Red, Math.Min(c.Green, c.Blue)) / 255f;
        return max <= 0 ? 0 : (max - min) / max;
    }
}
