/*
 * Drives one offline match from start to finish through the whole client, with no match set up by
 * hand. The single test opens the platform, the engine host and the client, then steps everything
 * itself: Click, Frames and RunUntil all go through Frame, which calls OnFrame, moves the shared
 * Utc clock and runs one engine frame. The mouse turns are played from inside a RunUntil
 * condition, one planned step a frame. A text picture of the board is taken before the match is
 * left and compared with the board after it is resumed, so nothing may move a checker between
 * those two points.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Input;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Desktop;
using Engine.Core;
using Engine.Core.Objects;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Xunit.Abstractions;
using static Backgammon.Client.Window.Tests.MatchScene.WindowMatchRig;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.Window.Tests.MatchScene;

/// <summary>
/// The default run in a real window with no server, played by the scripted mouse: a Short game from the offline tab's
/// first card, the versus screen and its curtains opening onto the board, then the menu, the sound switch turned off,
/// the leave button and its confirmation back to the main screen, where the card's "Continue" resumes the match at its
/// saved position.
/// </summary>
[Collection(DisplayCollection.Name)]
public class OfflineMatchWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sets both the engine's ManualClock and the step of Utc, so a frame is 1/30 s on both. It
    /// hides the rig's own Fps of 20, which the static using would otherwise bring in.
    /// </summary>
    private const int Fps = 30;
    /// <summary>
    /// One number seeds the card's settings, the match environment, the scene's random source and
    /// the dice. Another value gives another game, and with it another number of turns before the
    /// bot's save.
    /// </summary>
    private const int Seed = 11;

    // The local engines' clock, moved with the frames, so that the turns' times are the frames' and the game is the seed's.
    private static readonly Backgammon.Shared.Match.Time.ManualUtcClock Utc = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));

    [DisplayFact]
    public void A_short_game_from_the_offline_tab_is_left_from_the_menu_and_continued_from_its_card()
    {
        // The process id keeps test processes that run side by side out of each other's directory.
        var data = Path.Combine(Path.GetTempPath(), "backgammon-offline-window-tests-" + Environment.ProcessId);
        if (Directory.Exists(data))
        {
            // Process ids come round again, so a directory of an earlier run may be in the way; it
            // goes with all it holds.
            Directory.Delete(data, true);
        }

        // Set before the client starts, so that what it looks up under this path during start-up
        // already points into the test's directory.
        Backgammon.Client.Framework.Utilities.ApplicationPaths.PersistentDataPath = data;
        // Declared before the host and the X connection because using declarations are disposed in
        // reverse: the pointer goes first, then the host, then the platform the host draws on.
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false, Sprites = new Backgammon.Assets.Art.SpriteArt(), Sounds = new Backgammon.Assets.Sounds.GameSounds() });
        using var host = new EngineHost(platform, new ManualClock(Fps));
        platform.Attach(host);
        var store = new InMemoryPreferenceStore();
        // The match scene's options come from a factory and the card's settings service from an
        // override, so both the choice of the match and its course follow Seed.
        var client = ClientApplication.Start(host, new ClientStartOptions
        {
            Preferences = store,
            DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef",
            // The card draws the bot's kind and dice source at random: seeded, the game is the same on every run.
            Overrides = b => b.RegisterInstance(new OfflineMatchSettingsService(() => new Random(Seed))).As<IOfflineMatchSettingsService>(),
            MatchScene = () => new Backgammon.Client.Match.Scene.MatchSceneOptions
            {
                Environment = Backgammon.Testing.Match.SeededMatchScenes.Environment(Seed, Utc),
                Random = new Backgammon.Client.Match.Scene.SeededMatchSceneRandom(Seed),
                DiceSeed = Seed,
            },
        });
        using var x = new XTestDisplay();
        // The window's corner is read once here and kept as a value, so the window has to stay
        // where it is for the rest of the test.
        var mouse = new WindowMouse(x, platform.WindowPosition);
        try
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            // The limit is counted in engine time: 40 s is at most 1200 frames, however long they
            // take to run.
            Assert.True(RunUntil(host, () => screens.GetCurrentView<MainScreenView>() != null, 40), "no main screen");
            Frames(host, 45);
            // The welcome popup would stand over the cards. It is closed through its button's
            // event and not by the mouse, and the step does nothing when no such popup exists.
            popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
            Frames(host, 30);
            // Written before the match scene loads, so that the match finds the tutorial already
            // marked as shown.
            client.Container.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;

            // The first card of the carousel, on its Short tab.
            var card = (OfflineGameItemMediator)client.Container.Resolve<IOfflineLeaguesService>().Leagues.First();
            if (card.SelectedGameType != GameType.Short)
            {
                var view = card.View!;
                // The card is not on Short, so the tab that is not active is the one to click: the
                // second when the first is active, otherwise the first.
                var other = ReferenceEquals(view.ActiveTab, view.FirstTab) ? view.SecondTab! : view.FirstTab!;
                Click(host, mouse, other.RectTransform!.WorldRect.Center);
                Frames(host, 10);
            }

            // Both are needed for what follows: the game must be Short, and without an earlier
            // save the one found after leaving can only come from this match.
            Assert.Equal(GameType.Short, card.SelectedGameType);
            Assert.False(card.IsGameSaved);
            var earlier = Backgammon.Testing.Match.LoadedMatchScene.Current; // a window test before this one may have left its match
            var clickedS = host.Time.Time;
            // Holds each step once, with the seconds from just before the click on Play to the
            // first frame that saw it reached.
            var road = new List<(string Step, double AtS)>();
            // Runs for each step on every frame; once a name is in the list, later calls for it
            // change nothing, so the first time stands.
            void Stamp(string step, bool reached)
            {
                if (reached && road.All(r => r.Step != step))
                {
                    road.Add((step, host.Time.Time - clickedS));
                }
            }

            // What the player waits for between the click and the laid-out board, in engine time.
            OnFrame = () =>
            {
                var scene = Backgammon.Testing.Match.LoadedMatchScene.Current;
                // A match left by an earlier test is still the current one until the new scene
                // loads. Comparing references keeps its state from being stamped as this match's
                // progress.
                var current = scene != null && !ReferenceEquals(scene, earlier) ? scene : null;
                Stamp("versus screen shown", current?.Screen.MatchmakingScreenView is { Visible: true });
                Stamp("match found", current != null && client.Container.Resolve<Backgammon.Client.Meta.Matchmaking.IMatchStarterService>().MatchMessage.HasResult);
                var mediation = current?.Board.Board.Mediation;
                Stamp("start-up data handled", mediation?.MatchStarted == true);
                Stamp("board set-up begun", mediation?.BoardSetupPerformed == true);
                // Anything but Pending counts as laid out, so this marks the moment the promise
                // settles.
                Stamp("board laid out", mediation != null && mediation.Match.BoardLaidOut.CurState != PromiseState.Pending);
                // The versus view is hidden before it first appears too, so hidden means open
                // curtains only after the step that showed it has been stamped.
                Stamp("curtains open", current?.Screen.MatchmakingScreenView is { Visible: false } && road.Any(r => r.Step == "versus screen shown"));
            };
            Click(host, mouse, card.View!.PlayButton!.RectTransform!.WorldRect.Center);

            // Needs a scene other than the earlier one, so a match left loaded cannot satisfy the
            // wait.
            Assert.True(RunUntil(host, () => Backgammon.Testing.Match.LoadedMatchScene.Current is { } m && !ReferenceEquals(m, earlier) && m.Screen.MatchmakingScreenView is { Visible: true }, 10), "no versus screen");
            var versus = Backgammon.Testing.Match.LoadedMatchScene.Current!.Screen.MatchmakingScreenView;
            // Two seconds, or 60 frames, for the entry animation to finish before the picture is
            // taken.
            Frames(host, 2 * Fps);
            using (var png = Shot(platform, "offline-1-versus.png"))
            {
                var badge = versus.CircleRect.WorldRect;
                // Probes left of the badge's centre by 0.36 of its width: on a badge 100 wide that
                // is 36 pixels. The colour expected is that of the skin the screen has chosen.
                AssertColor(png, UiCentre(badge.Center + new Vector2(-0.36f * badge.Width, 0)), c => Near(c, versus.MatchmakingSkins[versus.Skin!].MatchmakingVSColor), "the VS badge");
                Assert.Equal(0f, versus.User.Transform.LocalEulerAngles.Z, 1); // the panels stand level after their shake
            }

            Assert.True(RunUntil(host, () => !versus.Visible, 15), "the curtains did not open");
            using (var png = Shot(platform, "offline-2-board.png"))
            {
                // Canvas y runs upwards, so the top panel is out at 720 or more and the bottom
                // panel at 0 or less.
                Assert.True(versus.TopPanel.Position.Y >= Height && versus.BottomPanel.Position.Y <= 0, "the curtains are not out");
                // Two points at half the window's height, each 220 pixels from the middle column
                // at 640, so both halves of the board are looked at.
                foreach (var at in new[] { new Vector2(420, 360), new Vector2(860, 360) })
                {
                    // Tests for a green cast and not for one exact colour: (40, 90, 60) passes,
                    // while (80, 90, 60) fails because green leads red by only 10.
                    AssertColor(png, UiCentre(at), c => c.Green > c.Red + 20 && c.Green > c.Blue, "the board's felt at " + at);
                }
            }

            // The list is filled by OnFrame while RunUntil runs its frames, so OnFrame must stay
            // set until this wait is over.
            Assert.True(RunUntil(host, () => road.Any(r => r.Step == "board laid out"), 20), "the board was not laid out");
            // The property is static and its closure holds this test's client, so it is cleared
            // once the timings are complete.
            OnFrame = null;
            foreach (var (step, at) in road.OrderBy(r => r.AtS))
            {
                output.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, "click to {0}: {1:F2} s", step, at));
            }

            // The mouse plays the player's turns until a turn of the bot is saved; then, on the player's turn, the menu.
            var status = client.Container.Resolve<IOfflineMatchStatusService>();
            var turns = new MouseTurns(mouse);
            // The condition does the playing. Each check carries out at most one queued step and
            // RunUntil then runs a frame, so a drag of eleven steps (move, press, eight moves,
            // release) takes eleven frames.
            Assert.True(RunUntil(host, () =>
            {
                if (turns.Step())
                {
                    return false;
                }

                // Looked at only when no step is queued, so the wait cannot end with the button
                // held down. A save together with an untouched turn of the player means the board
                // still stands as it was saved.
                if (status.HasSavedMatch(card.GameSaveKey) && PlayerToMove())
                {
                    return true;
                }

                // The result is not needed: when the input waits for no move, nothing is queued
                // and the next frame asks again.
                turns.PlanMove(Backgammon.Testing.Match.LoadedMatchScene.Current!);
                return false;
            }, 60), $"no turn of the bot was saved ({turns.Turns} turns of the player played)");
            // Taken before the menu opens; this is the text the resumed board has to equal.
            var board = Board(host.World);
            var hud = Backgammon.Testing.Match.LoadedMatchScene.Current!.Screen.MatchUIScreenView;
            Click(host, mouse, hud.ButtonMenu!.RectTransform!.WorldRect.Center);
            var matchPopups = Backgammon.Testing.Match.LoadedMatchScene.Current.Popups.Service.Local;
            var settings = matchPopups.Popups.OfType<SettingsPopupView>().Single();
            Assert.True(RunUntil(host, () => settings.IsShown, 2));
            var prefs = client.Container.Resolve<IAppPrefsService>();
            // The toggle only flips the setting, so it must be on first for the click to prove
            // that it turns off.
            Assert.True(prefs.SoundsOn.Value);
            Click(host, mouse, settings.SoundToggle.Background.RectTransform!.WorldRect.Center);
            Assert.False(prefs.SoundsOn.Value);
            Click(host, mouse, settings.SurrenderButton.RectTransform!.WorldRect.Center);
            var confirm = matchPopups.Popups.OfType<UniversalPopupView>().Single();
            Assert.True(RunUntil(host, () => confirm.IsShown, 2));
            // No pixel is checked here; the using only disposes the bitmap that the screenshot
            // returns.
            using (Shot(platform, "offline-3-leave.png"))
            {
            }

            // The left button is the one that confirms leaving, as the wait for the main screen
            // below relies on.
            Click(host, mouse, confirm.LeftButton!.RectTransform!.WorldRect.Center);
            // The main screen alone is not enough: the match scene must be gone as well, or the
            // resumed match could not be told from the one just left.
            Assert.True(RunUntil(host, () => screens.GetCurrentView<MainScreenView>() != null && Backgammon.Testing.Match.LoadedMatchScene.Current == null, 15), "not back on the main screen");
            Frames(host, 30);
            Assert.True(card.IsGameSaved, "the save was lost");
            var continueButton = card.View!.ContinueButton!;
            Assert.True(continueButton.GameObject.ActiveInHierarchy, "no Continue on the card");
            using (var png = Shot(platform, "offline-4-continue.png"))
            {
                // Both buttons stand whole on the card, above the tab bar and clear of each other.
                var main = screens.GetCurrentView<MainScreenView>()!;
                var cardRect = card.View.GameObject.RectTransform!;
                foreach (var (button, name) in new[] { (continueButton, "Continue"), (card.View.PlayButton!, "Play") })
                {
                    WindowLayout.AssertInside(button.RectTransform!, name, cardRect, "its card");
                    WindowLayout.AssertInside(button.RectTransform!, name, main.SubViewsTransform!, "the pages above the tab bar");
                }

                WindowLayout.AssertApart(continueButton.RectTransform!, "Continue", card.View.PlayButton!.RectTransform!, "Play");
                // Window y runs downwards, so adding 20 to it puts the probe 20 pixels below the
                // button's centre.
                var at = UiCentre(continueButton.RectTransform!.WorldRect.Center);
                AssertColor(png, at with { Y = at.Y + 20 }, c => Near(c, MetaViewTemplates.ContinueColor), "the Continue button");
            }

            Click(host, mouse, continueButton.RectTransform!.WorldRect.Center);
            // The outcome is kept and asserted after the screenshot, so a match that fails to
            // resume still leaves its picture.
            var resumed = RunUntil(host, () => Backgammon.Testing.Match.LoadedMatchScene.Current?.Service.ViewReady == true && PlayerToMove(), 30);
            using (Shot(platform, "offline-5-resumed.png"))
            {
            }

            // The message is built even when the assertion passes, so each part of it has to cope
            // with a missing scene, session or mediation service.
            Assert.True(resumed, "the match did not resume: scene " + Backgammon.Testing.Match.LoadedMatchScene.Current?.Service.CurrentState?.Name + ", input "
                                 + (Backgammon.Testing.Match.LoadedMatchScene.Current?.Board.Board.TurnInputFSMSequence as TurnInputSession)?.CurrentState?.Name + ", board " + (Mediation(host.World) != null ? Board(host.World) : "none")
                                 + ", saved " + board);
            Assert.Equal(board, Board(host.World));
            output.WriteLine($"resumed at the saved position after {host.Time.Time:F0} s of game time");
        }
        finally
        {
            // Runs before the using declarations are disposed, so the client goes while its host
            // and window still exist. The container holder and the current world are static and
            // would otherwise reach the next test.
            client.Dispose();
            ContainerHolder.Release();
            EngineWorld.Current = null;
        }
    }

    /// <summary>
    /// Null when the world has no scope or the scope has no such service, for instance outside a
    /// match.
    /// </summary>
    private static MatchMediationService? Mediation(World world) => SceneScopes.WorldScope(world)?.ResolveOptional<MatchMediationService>();

    /// <summary>
    /// The player's turn waits for its first move: the board is as the last saved turn left it. The input waits for a
    /// checker to be picked, or, with a checker on the bar, has picked it itself and waits for its target.
    /// </summary>
    private static bool PlayerToMove() =>
        Backgammon.Testing.Match.LoadedMatchScene.Current?.Board.Board.TurnInputFSMSequence is TurnInputSession { Finished: false } session &&
        (session.CurrentState == typeof(PickSourceColumnState) || session.CurrentState == typeof(PickTargetColumnState)) && session.Context.MovesCommited.Count == 0;

    /// <summary>The checkers by side (the player's or the opponent's) and point, in order.</summary>
    private static string Board(World world)
    {
        // Needs a loaded match, so callers that may run without one check Mediation first. Sorting
        // by text makes the result independent of the order of Chips: player positions 2 and 13
        // and opponent position 5 give "o5 p13 p2".
        var match = Mediation(world)!.Match;
        return string.Join(" ", match.BoardEntity.Chips.Select(c => (c.OwnerId == match.MyId ? "p" : "o") + c.Position).OrderBy(s => s, StringComparer.Ordinal));
    }

    /// <summary>
    /// Turns the limit into a number of frames, so 2 s is 60 of them. A condition that already
    /// holds runs no frame.
    /// </summary>
    private static bool RunUntil(EngineHost host, Func<bool> condition, double seconds)
    {
        for (var i = 0; i < seconds * Fps && !condition(); i++)
        {
            Frame(host);
        }

        // Asked once more, so that a condition met by the very last frame counts. A condition that
        // ended the loop is therefore evaluated twice and must give the same answer both times.
        return condition();
    }

    /// <summary>
    /// An observer for Frame, or null when nobody watches; static because the frame helpers are.
    /// </summary>
    private static Action? OnFrame { get; set; }

    private static void Frame(EngineHost host)
    {
        // Called before the clocks move, so the observer sees the state and the engine time that
        // the previous frame left.
        OnFrame?.Invoke();
        // Moved by exactly one frame's length before the engine runs, so the local engines' turn
        // times keep step with the engine's own time.
        Utc.AdvanceSeconds(1.0 / Fps);
        host.RunFrame();
    }

    private static void Frames(EngineHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(host);
        }
    }

    /// <summary>
    /// Each change of the pointer gets a frame of its own, so a press and its release are not both
    /// handed to the same frame. A click takes four frames in all, the last one letting its effect
    /// settle.
    /// </summary>
    private static void Click(EngineHost host, WindowMouse mouse, Vector2 canvasPoint)
    {
        var (px, py) = UiCentre(canvasPoint);
        mouse.MoveTo(px, py);
        Frame(host);
        mouse.Press();
        Frame(host);
        mouse.Release();
        Frames(host, 2);
    }
}
