/*
 * Drives the complete client in a real window and judges its popups both by their state and by the
 * colours of the pixels drawn. The tests open a GateWindow, let AtMainScreen bring the client to
 * the meta scene with no popup left open, and then reach a results popup either directly, from a
 * made-up letter, or by playing a bot game to its end. The test itself runs the frames, so after
 * an action enough of them must pass before anything is read. Screenshots are then measured by
 * turning a view's canvas rectangle into window pixels and counting those near an expected colour.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Popups.MatchResults;
using Backgammon.Client.Meta.Rewards;
using Backgammon.Client.Window.Tests.Meta;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Testing.Desktop;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Users;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.WindowPixels;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Window.Tests.Results;

/// <summary>
/// The results popup, the defeat after a surrender and the bankruptcy popup drawn by the whole client in a real
/// window, with no server: the won match's popup while it appears and at rest (the victory band, the confetti, the
/// score), left by a scripted mouse; the defeat's grey band without confetti; the bankruptcy window. Screenshots go
/// under "screenshots" next to the test binaries (or the folder in BG_SCREENSHOTS).
/// </summary>
[Collection(DisplayCollection.Name)]
public class ResultsWindowTests
{
    /// <summary>
    /// Victory, defeat and bankruptcy share one client session, so each stage starts from what the
    /// one before left: the won popup must be gone before the defeat is checked for stray confetti.
    /// </summary>
    [DisplayFact]
    public void The_results_popup_of_a_won_and_a_surrendered_match_and_the_bankruptcy_popup_are_drawn()
    {
        using var session = new GateWindow("backgammon-window-tests");
        var (platform, host) = (session.Platform, session.Host);
        var client = AtMainScreen(session);
        {
            var scenes = client.Container.Resolve<IScenesService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            host.RunFrames(5);

            // A won bot game: the band and the confetti while the window appears, and at rest the score 1 : 0.
            var won = Show(popups, Letter(true, GameResultType.Mars, bet: 250));
            host.RunFrames(4);
            // Full alpha this early shows that the window group is not fading in, so the low count
            // of band pixels below must come from the band itself still appearing.
            Assert.Equal(1f, won.WindowGroup!.Alpha);
            using (var appearing = Shot(platform, "results-1-appearing.png"))
            {
                Assert.True(Count(appearing, Rect(won.Header.Background!.RectTransform!.WorldRect), c => Near(c, MetaPopupTemplates.VictoryColor, 40)) < 2000,
                    "the victory band is already at rest");
            }

            // 150 frames, which is five seconds at the 1/30 s step that the bot game test gives
            // its clock; AnimationsFinished then confirms that the popup is at rest before its
            // colours are measured.
            host.RunFrames(30 * 5);
            Assert.True(won.AnimationsFinished);
            using (var rest = Shot(platform, "results-2-victory.png"))
            {
                var band = Rect(won.Header.Background!.RectTransform!.WorldRect);
                // A third of the band is enough, which leaves room for what is drawn over it: a
                // band of 600 by 90 pixels has 54000, and more than 18000 must be within 40 of the
                // victory colour.
                Assert.True(Count(rest, band, c => Near(c, MetaPopupTemplates.VictoryColor, 40)) > band.Width * band.Height / 3, "no victory band");
                var confetti = Outside(rest, won, c => MetaPopupTemplates.ConfettiColors.Any(k => Near(c, k, 24)));
                Assert.True(confetti > 40, $"no confetti drawn ({confetti} pixels)");
                // The label texts prove only what the popup was told to show; the count of bright
                // pixels below proves that the score also reached the screen.
                Assert.Equal(("1", "0"), (won.Versus.Score!.UserScoreText!.Text, won.Versus.Score.OpponentScoreText!.Text));
                var score = Rect(won.Versus.Score.RectTransform!.WorldRect);
                Assert.True(Count(rest, score, c => Luma(c) > 200) > 150, "the score is not drawn");
                Assert.Equal("GAMMON VICTORY", won.VictoryType.Text!.Text);
            }

            // The scripted mouse leaves; in the meta scene the popup only hides, and the confetti goes with it.
            using (var x = new XTestDisplay())
            {
                // The centre is in canvas units with y running up, while the mouse moves in
                // desktop pixels with y running down. In a window 720 high a button centre at y =
                // 100 lies 620 pixels below the window's top, and the window's own position is
                // added to that.
                var leave = won.LeaveButton.RectTransform!.WorldRect.Center;
                var origin = platform.WindowPosition;
                x.MoveTo(origin.X + (int)leave.X, origin.Y + Height - (int)leave.Y);
                host.RunFrames(2);
                // Frames run between move, press and release so that the client can take in the
                // pointer's position, the button going down and the button going up one after
                // another; without them the whole click could fall between two frames.
                x.Press();
                host.RunFrames(2);
                x.Release();
                host.RunFrames(30 * 2);
            }

            // Either ending is accepted, destroyed or merely inactive, because what matters here
            // is that the popup is off the screen while the scene stays the same.
            Assert.True(won.IsDestroyed || !won.Active);
            Assert.Equal(SceneNames.MetaScene, scenes.ActiveScene);
            Assert.Null(host.World.FindObjectOfType<MatchResultConfetti>());

            // A defeat after the player's surrender: the grey band, no victory type, no confetti.
            var lost = Show(popups, Letter(false, GameResultType.Surrender));
            host.RunFrames(30 * 5);
            using (var defeat = Shot(platform, "results-3-defeat.png"))
            {
                // The defeat has its band measured at DefeatEnglish, not at the header background
                // used for the victory, and a quarter of its area is enough.
                var band = Rect(lost.Header.DefeatEnglish!.RectTransform!.WorldRect);
                Assert.True(Count(defeat, band, c => Near(c, MetaPopupTemplates.DefeatColor, 40)) > band.Width * band.Height / 4, "no defeat band");
                Assert.False(lost.VictoryType.GameObject.ActiveSelf);
                // Uses the same colours, tolerance and strips as the victory check. That check
                // found confetti with them, so a count of zero here means that none is drawn, not
                // that the test cannot see it.
                Assert.Equal(0, Outside(defeat, lost, c => MetaPopupTemplates.ConfettiColors.Any(k => Near(c, k, 24))));
                Assert.Equal(("0", "1"), (lost.Versus.Score!.UserScoreText!.Text, lost.Versus.Score.OpponentScoreText!.Text));
            }

            // The defeat popup has to go first, or it could cover the bankruptcy window in the
            // next screenshot.
            popups.HideAll();
            host.RunFrames(2);
            client.Container.Resolve<Backgammon.Client.Meta.Screens.PopupShortcuts>().ShowBankruptcyPopup();
            host.RunFrames(30);
            // Single also checks the number: it throws when the shortcut opened no bankruptcy
            // popup or more than one.
            var bankruptcy = popups.Popups.OfType<BankruptcyPopupView>().Single();
            using (var png = Shot(platform, "results-4-bankruptcy.png"))
            {
                var window = Rect(bankruptcy.WindowRoot!.WorldRect);
                // Window, button and description are measured separately, so a failure names the
                // part that is missing. The first two need a share of their area in the expected
                // colour, while the description needs only 200 bright pixels because text covers
                // little of its box.
                Assert.True(Count(png, window, c => Near(c, MetaPopupTemplates.WindowColor, 16)) > window.Width * window.Height / 3, "no bankruptcy window");
                var accept = Rect(bankruptcy.AcceptButton.RectTransform!.WorldRect);
                Assert.True(Count(png, accept, c => Near(c, MetaPopupTemplates.NextColor, 30)) > accept.Width * accept.Height / 2, "no accept button");
                Assert.True(Count(png, Rect(bankruptcy.DescriptionText!.RectTransform!.WorldRect), c => Luma(c) > 200) > 200, "no description drawn");
            }
        }
    }

    /// <summary>
    /// A Hypergammon game without a stake against the easy bot, started as an offline card starts it and played by the
    /// scripted mouse to its end: the results popup of the match scene, and its Leave back to the main screen.
    /// </summary>
    [DisplayFact]
    public void A_bot_game_played_by_the_scripted_mouse_ends_in_the_results_popup_whose_leave_returns_to_the_main_screen()
    {
        // One seed feeds the scene's random source, the dice and the environment, so that the game
        // can be repeated. The test needs the mouse to win, which depends on this number: a change
        // to the rules, the bot or the planned moves may call for another.
        const int seed = 3;
        // This clock stands still until the loop below advances it, so match time follows the
        // number of frames and not the speed of the machine.
        var utc = new Backgammon.Shared.Match.Time.ManualUtcClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        using var session = new GateWindow("backgammon-window-tests-game", matchScene: () => new Backgammon.Client.Match.Scene.MatchSceneOptions
        {
            Random = new Backgammon.Client.Match.Scene.SeededMatchSceneRandom(seed),
            DiceSeed = seed,
            Environment = Backgammon.Testing.Match.SeededMatchScenes.Environment(seed, utc),
        });
        var (platform, host) = (session.Platform, session.Host);
        var client = AtMainScreen(session);
        {
            var scenes = client.Container.Resolve<IScenesService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            var restrictions = new BackgammonGameRestrictions(GameType.Hypergammon, TimeSpan.FromSeconds(60), 3, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None);
            var game = new Backgammon.Client.Match.Services.Hubs.LocalGameId("offline_game_hypergammon", restrictions, false, PlayerType.BotEasySingleTurn,
                Backgammon.Client.Match.Scene.MatchMediationServiceDefaults.RollProvider, Backgammon.Client.Match.Scene.MatchMediationServiceDefaults.RollProvider);
            client.Container.Resolve<Backgammon.Client.Meta.Matchmaking.IMatchStarterService>().StartMatch(game, restrictions, "OfflineEasy", "Offline", null);

            var x = session.X;
            var mouse = new Backgammon.Client.Window.Tests.MatchScene.MouseTurns(session.Mouse);
            MatchResultsPopupView? shown = null;
            // The limit of 36000 frames is twenty minutes of match time at 1/30 s a frame. The
            // loop ends earlier, on the first frame after which a results popup exists, and a game
            // that never ends leaves shown null for the assertion below.
            for (var frame = 0; frame < 30 * 60 * 20 && shown == null; frame++)
            {
                // The clock moves before the frame runs, so the frame already sees the new time.
                utc.AdvanceSeconds(1.0 / 30);
                host.RunFrame();
                shown = popups.Popups.OfType<MatchResultsPopupView>().FirstOrDefault();
                // Step runs in each pass, and a new move is planned only when it returns false and
                // a match scene is loaded. Planning without asking it first could replace a move
                // that the mouse is still carrying out.
                if (!mouse.Step() && Backgammon.Testing.Match.LoadedMatchScene.Current is { } contents)
                {
                    mouse.PlanMove(contents);
                }
            }

            Assert.NotNull(shown);
            var won = shown!;
            // The outcome is taken from the popup's own arguments, so the test can tell a lost
            // game from a badly drawn victory.
            var outcome = Assert.IsType<BackgammonPlayerMatchOutcome>(((MatchResultsPopupArguments)won.Args!).Result.Message.MatchOutcome);
            host.RunFrames(4);
            using (Shot(platform, "results-game-1-appearing.png"))
            {
                Assert.Equal(1f, won.WindowGroup!.Alpha);
            }

            host.RunFrames(30 * 5);
            using (var rest = Shot(platform, "results-game-2-rest.png"))
            {
                // Comes before the pixel checks: a defeat has no victory band, and without this
                // line a lost game would be reported as a drawing fault.
                Assert.True(outcome.IsWinner, $"the mouse lost the game ({outcome.ResultType}, {mouse.Turns} turns): pick another seed");
                var band = Rect(won.Header.Background!.RectTransform!.WorldRect);
                Assert.True(Count(rest, band, c => Near(c, MetaPopupTemplates.VictoryColor, 40)) > band.Width * band.Height / 3, "no victory band");
                Assert.True(Outside(rest, won, c => MetaPopupTemplates.ConfettiColors.Any(k => Near(c, k, 24))) > 40, "no confetti drawn");
                Assert.Equal(("1", "0"), (won.Versus.Score!.UserScoreText!.Text, won.Versus.Score.OpponentScoreText!.Text));
            }

            var leave = won.LeaveButton.RectTransform!.WorldRect.Center;
            var origin = platform.WindowPosition;
            x.MoveTo(origin.X + (int)leave.X, origin.Y + Height - (int)leave.Y);
            host.RunFrames(2);
            x.Press();
            host.RunFrames(2);
            x.Release();
            // Leaving changes the scene here, which takes an unknown number of frames, so the test
            // waits for the scene and then for its main screen, up to 600 frames each. The view is
            // waited for separately because the scene can be active before its screen is shown.
            RunUntil(host, () => scenes.ActiveScene == SceneNames.MetaScene, 30 * 20);
            var screens = client.Container.Resolve<Backgammon.Client.Framework.Views.Screens.IUIScreensService>();
            RunUntil(host, () => screens.GetCurrentView<Backgammon.Client.Meta.Screens.MainScreenView>() != null, 30 * 20);
            host.RunFrames(30 * 3);
            // Stricter than in the meta scene, where hiding was enough: this popup belonged to the
            // match scene and must be destroyed along with it.
            Assert.True(won.IsDestroyed);
            Assert.Equal(Backgammon.Client.Meta.Screens.MainTab.Offline, screens.GetCurrentView<Backgammon.Client.Meta.Screens.MainScreenView>()!.ActiveTab);
            using (var back = Shot(platform, "results-game-3-back.png"))
            {
                // A single pixel is sampled, in the middle and 8 rows above the bottom edge; a
                // dark one stands for the tab bar.
                Assert.True(Luma(back.GetPixel(Width / 2, Height - 8)) < 60, "no tab bar at the bottom");
            }
        }
    }

    /// <summary>
    /// A NoHit match that a hit ended says so under its header, for the loser and the winner, and the classic scores
    /// read gammon and backgammon there, each on one line within the window, at both window shapes.
    /// </summary>
    [DisplayFact]
    public void A_no_hit_match_ended_by_a_hit_and_the_gammons_say_so_under_the_header_on_one_line()
    {
        using var session = new GateWindow("backgammon-window-tests-nohit");
        var (platform, host) = (session.Platform, session.Host);
        var client = AtMainScreen(session);
        var popups = client.Container.Resolve<UIPopupsService>();
        var xWindow = session.X.FindWindowOf(Environment.ProcessId) ?? throw new InvalidOperationException("no X window of this process");
        // The two shapes are 16:9 and 4:3. The narrower one is the harder test for a long label
        // that must stay on one line.
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768) })
        {
            if (platform.WindowWidth != width || platform.WindowHeight != height)
            {
                session.X.Resize(xWindow, width, height);
                var waited = System.Diagnostics.Stopwatch.StartNew();
                // The resize is asked of the X server and takes effect later, so frames must run
                // for the platform to notice the new size. The wait is bounded at ten seconds.
                while ((platform.WindowWidth != width || platform.WindowHeight != height) && waited.Elapsed < TimeSpan.FromSeconds(10))
                {
                    host.RunFrame();
                    Thread.Sleep(2);
                }
            }

            // Each case gives the win flag, the result type, the game type and the expected label.
            // Oin appears twice to show that the same result reads differently for loser and
            // winner.
            var cases = new[]
            {
                (false, GameResultType.Oin, GameType.NoHit, "LOST BY HITTING A CHECKER"), (true, GameResultType.Oin, GameType.NoHit, "OPPONENT HIT YOUR CHECKER"),
                (true, GameResultType.HomeMars, GameType.Short, "GAMMON VICTORY, ALL HOME"), (false, GameResultType.Koks, GameType.Short, "BACKGAMMON DEFEAT"),
            };
            foreach (var (win, type, game, text) in cases)
            {
                popups.HideAll();
                host.RunFrames(2);
                var letter = Letter(win, type, game: game);
                // The arguments are built here and not through the Show helper because EndedByHit
                // has to be set on the container, and it is true for the NoHit cases only.
                var view = Assert.IsType<MatchResultsPopupView>(popups.Show(typeof(MatchResultsPopupView),
                    new MatchResultsPopupArguments(new MatchResultContainer(letter) { EndedByHit = game == GameType.NoHit }, true)));
                host.RunFrames(30 * 5);
                using var png = Shot(platform, $"results-{game}-{type}-{(win ? "victory" : "defeat")}-{width}x{height}.png", width, height);
                Assert.True(view.VictoryType.GameObject.ActiveInHierarchy, "no victory type");
                var label = view.VictoryType.Text!;
                Assert.Equal(text, label.Text);
                Assert.Equal(1, label.CurrentLayout.LineCount);
                var r = label.RectTransform!.WorldRect;
                var window = view.WindowRect!.WorldRect;
                Assert.True(r.XMin >= window.XMin && r.XMax <= window.XMax, $"the victory type {r} leaves the window {window}");
                // Rows are flipped with the height of the current shape, not with the fixed Height
                // that Rect uses: in a window 768 high a top edge at y = 500 becomes row 268.
                // Bright and dark pixels both count, so light and dark lettering pass alike.
                var drawn = WindowPixels.Count(png, (int)r.XMin, (int)r.XMax, height - (int)r.YMax, height - (int)r.YMin, c => Luma(c) > 200 || Luma(c) < 60);
                Assert.True(drawn > 100, $"the victory type is not drawn ({drawn} pixels)");
            }
        }
    }

    /// <summary>The window's client with no server, run past the 8 s the flow waits for a login, with its start-up popups closed.</summary>
    private static ClientApplication AtMainScreen(GateWindow window)
    {
        var (client, host) = (window.Client, window.Host);
        var scenes = client.Container.Resolve<IScenesService>();
        RunUntil(host, () => scenes.ActiveScene == SceneNames.MetaScene, 30 * 30);
        // HideAll closes only what is open at that moment, so these 480 frames must come first; a
        // start-up popup that opened later would lie over the one under test.
        host.RunFrames(30 * 16);
        client.Container.Resolve<UIPopupsService>().HideAll();
        return client;
    }

    /// <summary>
    /// IsType demands exactly this view, so a null or another popup fails here and not later in a
    /// pixel check.
    /// </summary>
    private static MatchResultsPopupView Show(UIPopupsService popups, IMatchResultLetterContent letter) =>
        Assert.IsType<MatchResultsPopupView>(popups.Show(typeof(MatchResultsPopupView), new MatchResultsPopupArguments(new MatchResultContainer(letter), true)));

    /// <summary>The letter of a bot game on the device.</summary>
    private static LocalMatchResultLetterContent Letter(bool win, GameResultType type, ulong bet = 0, GameType game = GameType.Short)
    {
        static PlayerInfoDto Player(UserId id, string name, string kind) =>
            new(kind, false, RollProviderType.SeparatePresetShuffleBag, new UserListInfo(id, name, string.Empty, 0, 1, "RU", 0, new Dictionary<string, uint>()), null!);

        // The outcome is told from the side of the anonymous user, who is the human in the player
        // list below. A bet of 250 becomes a stake of 250 coins, while 0 becomes None, that is no
        // stake at all and not a stake of zero.
        var outcome = new BackgammonPlayerMatchOutcome(UserId.Anonymous, new MatchId(new Guid(4, 5, 6, new byte[8])), win,
            new BackgammonGameRestrictions(game, TimeSpan.FromSeconds(30), 2,
                bet > 0 ? new Maybe<IDictionary<PlatformCurrency, ulong>>(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = bet }) : Maybe<IDictionary<PlatformCurrency, ulong>>.None,
                Maybe<uint>.None),
            DateTimeOffset.UnixEpoch, 30, type, 0, 0, 0, 0);
        return new LocalMatchResultLetterContent(null, [Player(UserId.Anonymous, "Player", PlayerType.Human), Player(UserId.Bot, "Bot", PlayerType.BotEasySingleTurn)],
            win ? 25u : 5u, outcome, Maybe<IChallengeResultLetterContent>.None);
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. It is
    /// evaluated once more at the end and must therefore be free of side effects.
    /// </summary>
    private static void RunUntil(EngineHost host, Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit && !condition(); i++)
        {
            host.RunFrame();
        }

        Assert.True(condition(), "the condition did not hold");
    }

    /// <summary>A canvas rectangle (y up) as window pixels (x, y top-left, width, height), clipped to the window.</summary>
    private static (int X, int Y, int Width, int Height) Rect(Engine.Core.Mathematics.Rect r)
    {
        // In a window 720 high a rectangle from y = 100 to 150 becomes rows 570 to 620. The lower
        // ends are clamped to at most the last pixel and the upper ends to at least 1, so a
        // rectangle wholly outside shrinks to a strip one pixel wide at the edge and the indexes
        // stay inside the bitmap.
        var x0 = Math.Clamp((int)r.XMin, 0, Width - 1);
        var x1 = Math.Clamp((int)r.XMax, 1, Width);
        var y0 = Math.Clamp(Height - (int)r.YMax, 0, Height - 1);
        var y1 = Math.Clamp(Height - (int)r.YMin, 1, Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static int Count(SKBitmap png, (int X, int Y, int Width, int Height) r, Func<SKColor, bool> test) => WindowPixels.Count(png, r.X, r.X + r.Width, r.Y, r.Y + r.Height, test);

    /// <summary>The pixels beside the window (left and right of it) that pass the test: where only confetti is drawn.</summary>
    private static int Outside(SKBitmap png, MatchResultsPopupView view, Func<SKColor, bool> test)
    {
        // With a window 600 wide at x = 340 in a screenshot 1280 wide, the strips are columns 0 to
        // 340 and 940 to 1280 over the full height. Confetti above, below or over the window is
        // not counted, and a window as wide as the screenshot gives 0.
        var window = Rect(view.WindowRect!.WorldRect);
        return Count(png, (0, 0, window.X, Height), test) + Count(png, (window.X + window.Width, 0, Width - window.X - window.Width, Height), test);
    }
}
