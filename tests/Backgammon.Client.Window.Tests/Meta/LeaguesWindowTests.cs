using Autofac;
using Backgammon.Meta.Leagues;
using Backgammon.Meta.Popups;
using Backgammon.Meta.Screens;
using Backgammon.Meta.Trackers;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Platform;
using Framework.App;
using Framework.App.Services.Configs;
using Framework.App.Services.Container;
using Framework.App.Views;
using Framework.App.Views.Screens;
using Framework.App.Views.Services;
using Framework.Meta.Services.Profile;
using Platform.Components;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.Meta;

/// <summary>
/// The online leagues tab in a real window against the scripted gate: a table page with two open cards, a locked one
/// and the challenge card, its dots; the info popup; a scripted mouse switching Long and Short; then a rank letter
/// from the gate shows the level-up popup, and after it the league-unlocked popup, whose play starts that league. A
/// second run plays a card: the tutorial, the versus screen with both players, the gate's match left by a surrender,
/// the results, and back on the same table with the buy-in paid.
/// </summary>
[Collection(DisplayCollection.Name)]
public class LeaguesWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void The_leagues_tab_its_info_popup_the_game_type_switch_and_the_level_up_and_league_unlocked_popups_are_drawn()
    {
        MediationBinder.ResetInstance();
        Platform.Utilities.ApplicationPaths.PersistentDataPath = Path.Combine(Path.GetTempPath(), "backgammon-leagues-window-" + Environment.ProcessId);
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Matchmaking.AutoPair = false;
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Wallet[PlatformCurrency.Coins] = 1_000;
            account.Rank = 3;
            var leagues = account.State<LeagueState>().Leagues;
            leagues.Clear();
            leagues.Add(LeagueState.League(1, BackgammonGameRestrictions.Short(30, 2, 100), 100, 180, "novice"));
            leagues.Add(LeagueState.League(5, BackgammonGameRestrictions.Long(30, 2, 100), 100, 180, "novice"));
            leagues.Add(LeagueState.League(2, BackgammonGameRestrictions.Long(60, 3, 500), 500, 900, "master"));
            leagues.Add(LeagueState.League(6, BackgammonGameRestrictions.Short(60, 3, 500), 500, 900, "master"));
            leagues.Add(LeagueState.League(3, BackgammonGameRestrictions.Short(30, 2, 300), 300, 540, "expert", fromLevel: 4));
            leagues.Add(LeagueState.League(4, BackgammonGameRestrictions.Long(30, 2, 300), 300, 540, "expert", fromLevel: 4));
            leagues.Add(LeagueState.League(7, BackgammonGameRestrictions.Short(30, 2, 1_000), 1_000, 1_900, "pro", table: "Turkey"));
            s.TableChallenges(account).Challenges.Add(ScriptedTableChallenges.Challenge(11, "Russia", buyIn: 200, jackpot: 2_000, requiredScore: 5));
        });
        ConnectionConfigsService.ResetForTests();
        ConnectionConfigsService.Select("direct=" + server.Address);
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false });
        using var host = new EngineHost(platform, new ManualClock(30));
        platform.Attach(host);
        var client = ClientApplication.Start(host, new ClientStartOptions { Preferences = new InMemoryPreferenceStore(), DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef" });
        try
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var profile = client.Container.Resolve<IRemoteProfileService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            var leagues = client.Container.Resolve<ILeaguesService>();
            var gameTypes = client.Container.Resolve<IGameTypeTrackerService>();
            RunUntilReal(host, server, () => profile.Initialized && leagues.LeagueInfos.Count.Value == 7 && screens.GetCurrentView<MainScreenView>() != null, 40);
            RunFrames(host, server, 150);
            popups.HideAll();
            var main = screens.GetCurrentView<MainScreenView>()!;
            main.OnRedirectToGameView();
            gameTypes.ChangeGameType(GameType.Short);
            RunFrames(host, server, 30);
            using var x = new XTestDisplay();
            var mouse = new WindowMouse(x, platform.WindowPosition);

            var tab = main.LeaguesView!;
            Assert.True(tab.Active, "the leagues tab is not open");
            var page = tab.LeaguesListView!.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!)
                .OrderBy(v => Math.Abs(v.GameObject.RectTransform!.WorldRect.Center.X - Width / 2f)).First();
            var cards = page.LeagueItemWidgets;
            Assert.Equal("RUSSIAN TABLE", page.Title!.Text.ToUpperInvariant());
            using (var png = Shot(platform, "leagues-1-tab.png"))
            {
                // Two open cards with their green play buttons, the third one locked and grey, the challenge card's button green.
                foreach (var open in new[] { cards[0], cards[1] })
                {
                    Assert.True(Count(png, Rect(open.Button!.RectTransform!), IsGreen) > 5_000, "an open card's play button is not drawn");
                    Assert.True(Count(png, Rect(open.RewardAmountText!.RectTransform!), IsGold) > 150, "an open card's prize is not drawn in gold");
                }

                Assert.True(Count(png, Rect(page.ChallengeItemWidget!.Button!.RectTransform!), IsGreen) > 5_000, "the challenge card's play button is not drawn");
                Assert.True(Count(png, Rect(page.ChallengeItemWidget.ProgressBarWidget!.RectTransform!), c => Luma(c) < 60) > 1_000, "the challenge's progress bar is not drawn");
                Assert.Equal("2000", page.ChallengeItemWidget.RewardAmountText!.Text);
                Assert.Contains(">200", page.ChallengeItemWidget.BuyInTextParams!.Label!.Text, StringComparison.Ordinal);
                Assert.True(Count(png, Rect(tab.ScrollIndicatorWidget!.RectTransform!), c => Luma(c) > 150) > 20, "the page dots are not drawn");
                Assert.DoesNotContain(new[] { page.Title.Text, cards[0].BuyInAmountText!.Text, page.ChallengeItemWidget.NameText!.Text }, t => t.Contains('_'));
            }

            var locked = cards[2];
            using (var png = Shot(platform, "leagues-2-locked-card.png"))
            {
                Assert.True(locked.Locked);
                Assert.False(locked.Button!.Interactable);
                Assert.True(locked.LockIcon!.ActiveSelf && locked.UnlockGroup!.ActiveSelf && !locked.BuyInGroup!.ActiveSelf);
                Assert.Equal("Opens at level <color=#FFC55F>4</color>", locked.UnlockLevelText!.Text);
                Assert.True(Count(png, Rect(locked.Button.RectTransform!), IsGreen) < 500, "the locked card's play button is not grey");
            }

            // The info button of the locked card still works.
            Click(host, server, mouse, locked.InfoButton!.RectTransform!);
            RunFrames(host, server, 20);
            var info = popups.Popups.OfType<LeagueInfoPopupView>().Single();
            using (var png = Shot(platform, "leagues-3-info-popup.png"))
            {
                Assert.Equal("Russian table", info.TitleText!.Text);
                Assert.Contains("Entry: 300 <sprite name=coin>", info.InfoText!.Text, StringComparison.Ordinal);
                Assert.True(Count(png, Rect(info.PopupTransform!), c => Luma(c) > 200) > 100_000, "the info window is not drawn");
            }

            Click(host, server, mouse, info.CloseButton!.RectTransform!);
            RunFrames(host, server, 20);
            Assert.Empty(popups.Popups.OfType<LeagueInfoPopupView>());

            // Long, then Short again: the doubling limit shows only on Short.
            Assert.True(cards[0].DaveRoot!.ActiveSelf);
            Click(host, server, mouse, tab.LongGameTypeButtonWidget!.RectTransform!);
            RunFrames(host, server, 10);
            Assert.Equal(GameType.Long, gameTypes.CurrentGameType);
            Assert.True(tab.LongGameTypeButtonWidget.IsSelected && !tab.ShortGameTypeButtonWidget!.IsSelected);
            Assert.False(cards[0].DaveRoot!.ActiveSelf);
            using (Shot(platform, "leagues-4-long.png"))
            {
            }

            // The notification of the switch covers the buttons for its second.
            RunFrames(host, server, 60);
            Click(host, server, mouse, tab.ShortGameTypeButtonWidget.RectTransform!);
            RunFrames(host, server, 10);
            Assert.Equal(GameType.Short, gameTypes.CurrentGameType);
            Assert.True(cards[0].DaveRoot!.ActiveSelf);

            // A rank letter: the level-up popup first, then the league that opens at the new level.
            var letter = server.LevelUp(server.Accounts[0], 4, 2_500);
            RunUntilReal(host, server, () => popups.Popups.OfType<LevelUpPopupView>().Any(p => p.Active), 10);
            RunFrames(host, server, 20);
            var levelUp = popups.Popups.OfType<LevelUpPopupView>().Single();
            using (var png = Shot(platform, "leagues-5-level-up.png"))
            {
                Assert.Equal("4", levelUp.LevelValueText!.Text);
                Assert.Equal("Level 4", levelUp.LevelRibbonParams!.Label!.Text);
                Assert.EndsWith("<b>2500", levelUp.RewardText!.Text, StringComparison.Ordinal);
                Assert.True(Count(png, Rect(levelUp.CollectButton!.RectTransform!), IsGreen) > 5_000, "the collect button is not drawn");
            }

            Assert.Equal(0, server.Confirmations(letter));
            Click(host, server, mouse, levelUp.CollectButton.RectTransform!);
            RunUntilReal(host, server, () => server.Confirmations(letter) == 1 && popups.Popups.OfType<LeagueUnlockedPopupView>().Any(p => p.Active), 10);
            RunFrames(host, server, 20);
            var unlocked = popups.Popups.OfType<LeagueUnlockedPopupView>().Single();
            using (var png = Shot(platform, "leagues-6-league-unlocked.png"))
            {
                Assert.Equal("Russian table", unlocked.LeagueNameText!.Text);
                Assert.EndsWith("<b>300", unlocked.BuyInText!.Text, StringComparison.Ordinal);
                Assert.Equal("300", unlocked.PlayButton!.CoinsText!.Text);
                Assert.True(Count(png, Rect(unlocked.PlayButton.Button!.RectTransform!), IsGreen) > 5_000, "the play button is not drawn");
            }

            Click(host, server, mouse, unlocked.PlayButton.Button.RectTransform!);
            RunUntilReal(host, server, () => server.Received<FindMatchInLeagueRequest>().Count == 1, 10);
            Assert.Equal(3L, server.Received<FindMatchInLeagueRequest>()[0].LeagueId.Id);
            Assert.Empty(popups.Popups);
            Assert.Equal("3", client.Container.Resolve<IMatchEventsTrackerService>().LastPlayedLeagueId);
        }
        finally
        {
            client.Dispose();
            ContainerHolder.Release();
            MediationBinder.ResetInstance();
            EngineWorld.Current = null;
            ConnectionConfigsService.ResetForTests();
        }
    }

    [DisplayFact]
    public void A_scripted_mouse_plays_a_league_card_through_the_tutorial_and_the_versus_screen_surrenders_and_comes_back_to_the_table()
    {
        MediationBinder.ResetInstance();
        Platform.Utilities.ApplicationPaths.PersistentDataPath = Path.Combine(Path.GetTempPath(), "backgammon-leagues-play-window-" + Environment.ProcessId);
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Edit(s =>
        {
            var account = s.Accounts[0];
            account.Wallet[PlatformCurrency.Coins] = 1_000;
            account.Rank = 3;
            var leagues = account.State<LeagueState>().Leagues;
            leagues.Clear();
            leagues.Add(LeagueState.League(7, BackgammonGameRestrictions.Short(30, 2, 100), 1_000, 1_900, "pro", table: "Turkey"));
            leagues.Add(LeagueState.League(1, BackgammonGameRestrictions.Short(60, 3, 100), 100, 180, "novice"));
            leagues.Add(LeagueState.League(2, BackgammonGameRestrictions.Long(60, 3, 500), 500, 900, "master"));
        });
        ConnectionConfigsService.ResetForTests();
        ConnectionConfigsService.Select("direct=" + server.Address);
        using var platform = DesktopPlatformHost.Open(new DesktopOptions { Width = Width, Height = Height, Audio = false, VSync = false });
        using var host = new EngineHost(platform, new ManualClock(30));
        platform.Attach(host);
        var client = ClientApplication.Start(host, new ClientStartOptions { Preferences = new InMemoryPreferenceStore(), DeviceIdentifierSource = () => "0123456789abcdef0123456789abcdef" });
        try
        {
            var screens = client.Container.Resolve<IUIScreensService>();
            var profile = client.Container.Resolve<IRemoteProfileService>();
            var popups = client.Container.Resolve<UIPopupsService>();
            var leagues = client.Container.Resolve<ILeaguesService>();
            RunUntilReal(host, server, () => profile.Initialized && leagues.LeagueInfos.Count.Value == 3 && screens.GetCurrentView<MainScreenView>() != null, 40);
            RunFrames(host, server, 150);
            popups.HideAll();
            var main = screens.GetCurrentView<MainScreenView>()!;
            main.OnRedirectToGameView();
            client.Container.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Short);
            RunFrames(host, server, 30);
            using var x = new XTestDisplay();
            var mouse = new WindowMouse(x, platform.WindowPosition);

            // The carousel opens on the first table; a drag brings the second one, Russia, to the middle.
            var list = main.LeaguesView!.LeaguesListView!;
            Assert.Equal(0, list.CenterIndex());
            Drag(host, server, mouse, (900, 400), (300, 400));
            RunFrames(host, server, 45);
            Assert.Equal(1, list.CenterIndex());
            var page = CentrePage(main);
            Assert.Equal("Russian table", page.Title!.Text);

            Click(host, server, mouse, page.LeagueItemWidgets[0].Button!.RectTransform!);
            RunFrames(host, server, 20);
            var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
            using (Shot(platform, "leagues-7-tutorial.png"))
            {
            }

            for (var i = 0; i < 3; i++)
            {
                Click(host, server, mouse, tutorial.NextButton!.RectTransform!);
                RunFrames(host, server, 10);
            }

            // The search: the versus screen with both players once the gate pairs it.
            var world = host.World;
            RunUntilReal(host, server, () => world.FindObjectsOfType<Backgammon.Match.Hud.MatchmakingScreenView>().Any(v => v.Visible), 15);
            var versus = world.FindObjectsOfType<Backgammon.Match.Hud.MatchmakingScreenView>().First(v => v.Visible);
            RunUntilReal(host, server, () => versus.Opponent.NameLabel!.Text is { Length: > 0 } name && !name.Contains('?'), 15);
            RunFrames(host, server, 30);
            using (var png = Shot(platform, "leagues-8-versus.png"))
            {
                Assert.Equal(1L, server.Received<FindMatchInLeagueRequest>().Single().LeagueId.Id);
                Assert.Equal("Player42", versus.User.NameLabel!.Text);
                Assert.True(Count(png, Rect(versus.Opponent.NameLabel!.RectTransform!), c => c.Red > 200 && c.Green > 200) > 30, "the opponent's name is not drawn");
            }

            // In the match: the menu, the leave button, and the confirmation's leave.
            RunUntilReal(host, server, () => Autofac.ResolutionExtensions.ResolveOptional<Framework.Game.Services.Match.MatchMediationService>(ContainerHolder.CurrentContainer!)?.CanSurrender == true
                && world.FindObjectsOfType<Backgammon.Match.Hud.MatchUIScreenView>().Any(v => v.Active) && !versus.Visible, 30);
            RunFrames(host, server, 30);
            var hud = world.FindObjectsOfType<Backgammon.Match.Hud.MatchUIScreenView>().First(v => v.Active);
            Click(host, server, mouse, hud.ButtonMenu!.RectTransform!);
            RunFrames(host, server, 20);

            var settings = world.FindObjectsOfType<Backgammon.Match.Hud.Popups.SettingsPopupView>().Single();
            Click(host, server, mouse, settings.SurrenderButton.RectTransform!);
            RunFrames(host, server, 20);
            var confirm = world.FindObjectsOfType<Framework.Meta.Views.Popups.UniversalPopupView>().Single(v => v.Active);
            Click(host, server, mouse, confirm.LeftButton!.RectTransform!);

            // The gate ends the match on the surrender and sends its letter: the results popup, left with the mouse.
            RunUntilReal(host, server, () => world.FindObjectsOfType<Framework.Meta.Popups.MatchResults.MatchResultsPopupView>().Any(v => v.AnimationsFinished), 30);
            var results = world.FindObjectsOfType<Framework.Meta.Popups.MatchResults.MatchResultsPopupView>().Single();
            using (Shot(platform, "leagues-9-results.png"))
            {
            }

            Click(host, server, mouse, results.LeaveButton.RectTransform!);
            RunUntilReal(host, server, () => screens.GetCurrentView<MainScreenView>() is { } back && back.LeaguesView?.Active == true, 30);
            RunFrames(host, server, 60);
            main = screens.GetCurrentView<MainScreenView>()!;
            Assert.Equal(1, main.LeaguesView!.LeaguesListView!.CenterIndex());
            Assert.Equal("Russian table", CentrePage(main).Title!.Text);
            Assert.Equal(900L, profile.GetCurrentCoins());
            using (Shot(platform, "leagues-10-back.png"))
            {
                Assert.Equal("900", main.UserBalanceWidget!.CoinsText!.Text);
            }
        }
        finally
        {
            client.Dispose();
            ContainerHolder.Release();
            MediationBinder.ResetInstance();
            EngineWorld.Current = null;
            ConnectionConfigsService.ResetForTests();
        }
    }

    private static LeagueTableItemView CentrePage(MainScreenView main) =>
        main.LeaguesView!.LeaguesListView!.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!)
            .OrderBy(v => Math.Abs(v.GameObject.RectTransform!.WorldRect.Center.X - Width / 2f)).First();

    private static void Drag(EngineHost host, ScriptedGameServer server, WindowMouse mouse, (int X, int Y) from, (int X, int Y) to)
    {
        mouse.MoveTo(from.X, from.Y);
        RunFrames(host, server, 3);
        mouse.Press();
        RunFrames(host, server, 2);
        for (var i = 1; i <= 10; i++)
        {
            mouse.MoveTo(from.X + (to.X - from.X) * i / 10, from.Y + (to.Y - from.Y) * i / 10);
            RunFrames(host, server, 1);
        }

        mouse.Release();
        RunFrames(host, server, 3);
    }

    private sealed class WindowMouse(XTestDisplay x, (int X, int Y) origin)
    {
        public void MoveTo(int px, int py) => x.MoveTo(origin.X + px, origin.Y + py);

        public void Press() => x.Press();

        public void Release() => x.Release();
    }

    private static void Click(EngineHost host, ScriptedGameServer server, WindowMouse mouse, Engine.Core.UI.RectTransform rect)
    {
        var centre = rect.WorldRect.Center;
        mouse.MoveTo((int)centre.X, Height - (int)centre.Y);
        RunFrames(host, server, 3);
        mouse.Press();
        RunFrames(host, server, 2);
        mouse.Release();
        RunFrames(host, server, 3);
    }

    private static void RunFrames(EngineHost host, ScriptedGameServer server, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.RunFrame();
            server.Pump();
        }
    }

    private static void RunUntilReal(EngineHost host, ScriptedGameServer server, Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            host.RunFrame();
            server.Pump();
            Thread.Sleep(2);
        }

        Assert.True(condition(), "the condition did not hold within " + seconds + " s");
    }

    /// <summary>The rectangle's window pixels (x0, x1, y0, y1), canvas y running upwards.</summary>
    private static (int X0, int X1, int Y0, int Y1) Rect(Engine.Core.UI.RectTransform rect)
    {
        var r = rect.WorldRect;
        return ((int)r.X, (int)(r.X + r.Width), Height - (int)(r.Y + r.Height), Height - (int)r.Y);
    }

    private static bool IsGreen(SKColor c) => c.Green > c.Red + 50 && c.Green > c.Blue + 30;

    private static bool IsGold(SKColor c) => c.Red > 200 && c.Green > 150 && c.Blue < 120;

    private static SKBitmap Shot(DesktopPlatformHost platform, string file)
    {
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f ? f : Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, file);
        platform.SaveScreenshot(path);
        var png = SKBitmap.Decode(path);
        Assert.Equal((Width, Height), (png.Width, png.Height));
        return png;
    }

    private static int Count(SKBitmap png, (int X0, int X1, int Y0, int Y1) box, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, box.Y0); y < Math.Min(Height, box.Y1); y++)
        for (var x = Math.Max(0, box.X0); x < Math.Min(Width, box.X1); x++)
            if (test(png.GetPixel(x, y))) n++;
        return n;
    }

    private static int Luma(SKColor c) => (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;
}
