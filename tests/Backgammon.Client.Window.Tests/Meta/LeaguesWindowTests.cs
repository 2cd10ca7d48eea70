/*
 * Runs the client in a window against a scripted gate and plays through the leagues tab with a
 * simulated mouse, checking shown texts, pixel colours in the screenshots and the requests the
 * gate received. Both tests go the same way in: fill the account's leagues on the gate, start the
 * window, wait until those leagues have arrived, close the popups and open the tab on Short. After
 * that the steps build on one another, since a click needs the popup or screen that the step
 * before brought up. The expected numbers come from the leagues set up at the start of each test,
 * so the two must be changed together.
 */
using Autofac;
using Backgammon.Client.App;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.Framework.Components;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Desktop;
using Backgammon.Testing.Gate;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.Timing;
using Engine.Desktop.Host;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using SkiaSharp;
using static Backgammon.Client.Window.Tests.Meta.GateWindow;
using static Backgammon.Client.Window.Tests.Meta.GateWindowKit;
using static Backgammon.Client.Window.Tests.WindowLayout;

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

    /// <summary>
    /// Stays outside a match: it ends once the gate has received the request to search in the newly
    /// opened league.
    /// </summary>
    [DisplayFact]
    public void The_leagues_tab_its_info_popup_the_game_type_switch_and_the_level_up_and_league_unlocked_popups_are_drawn()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        // With pairing off, the search that the last click starts finds no opponent, so no match
        // begins while the final asserts run.
        server.Matchmaking.AutoPair = false;
        server.Edit(s =>
        {
            // The account is at level 3, which leaves the two leagues with fromLevel 4 closed
            // until the rank letter arrives.
            var account = Account(s);
            var leagues = account.State<LeagueState>().Leagues;
            // On Short the Russian page shows leagues 1, 6 and 3, the third of them locked;
            // leagues 5, 2 and 4 are their Long counterparts. League 3, with its entry of 300, is
            // the one the info popup, the unlocked popup and the final request refer to.
            leagues.Add(LeagueState.League(1, BackgammonGameRestrictions.Short(30, 2, 100), 100, 180, "novice"));
            leagues.Add(LeagueState.League(5, BackgammonGameRestrictions.Long(30, 2, 100), 100, 180, "novice"));
            leagues.Add(LeagueState.League(2, BackgammonGameRestrictions.Long(60, 3, 500), 500, 900, "master"));
            leagues.Add(LeagueState.League(6, BackgammonGameRestrictions.Short(60, 3, 500), 500, 900, "master"));
            leagues.Add(LeagueState.League(3, BackgammonGameRestrictions.Short(30, 2, 300), 300, 540, "expert", fromLevel: 4));
            leagues.Add(LeagueState.League(4, BackgammonGameRestrictions.Long(30, 2, 300), 300, 540, "expert", fromLevel: 4));
            // A league at another table gives the carousel a second page besides the Russian one.
            leagues.Add(LeagueState.League(7, BackgammonGameRestrictions.Short(30, 2, 1_000), 1_000, 1_900, "pro", table: "Turkey"));
            // The challenge card below shows these figures: the jackpot of 2,000 as its prize and
            // 200 as its buy-in.
            s.TableChallenges(account).Challenges.Add(ScriptedTableChallenges.Challenge(11, "Russia", buyIn: 200, jackpot: 2_000, requiredScore: 5));
        });
        using var window = new GateWindow(server, "backgammon-leagues-window");
        var client = window.Client;
        var screens = client.Container.Resolve<IUIScreensService>();
        var profile = client.Container.Resolve<IRemoteProfileService>();
        var popups = client.Container.Resolve<UIPopupsService>();
        var leagues = client.Container.Resolve<ILeaguesService>();
        var gameTypes = client.Container.Resolve<IGameTypeTrackerService>();
        // Seven is the number of leagues added above. Adding or removing one there without
        // changing it here lets this wait run out.
        window.RunUntilReal(() => profile.Initialized && leagues.LeagueInfos.Count.Value == 7 && screens.GetCurrentView<MainScreenView>() != null, 40);
        // Popups that open in the first moments are given time to appear, so that hiding them once
        // is enough.
        window.RunFrames(150);
        popups.HideAll();
        var main = screens.GetCurrentView<MainScreenView>()!;
        main.OnRedirectToGameView();
        // Set outright, because the cards on a page and their doubling limit depend on the current
        // game type.
        gameTypes.ChangeGameType(GameType.Short);
        window.RunFrames(30);

        var tab = main.LeaguesView!;
        Assert.True(tab.Active, "the leagues tab is not open");
        // The list can hold neighbouring pages as well, so the page is picked by the distance of
        // its centre from the middle of the window.
        var page = tab.LeaguesListView!.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!)
            .OrderBy(v => Math.Abs(v.GameObject.RectTransform!.WorldRect.Center.X - Width / 2f)).First();
        var cards = page.LeagueItemWidgets;
        Assert.Equal("RUSSIAN TABLE", page.Title!.Text.ToUpperInvariant());
        using (var png = window.Shot("leagues-1-tab.png"))
        {
            // Two open cards with their green play buttons, the third one locked and grey, the challenge card's button green.
            foreach (var open in new[] { cards[0], cards[1] })
            {
                // Play buttons are told apart by their amount of green: more than 5,000 pixels for
                // an open card, fewer than 500 for the locked one. The wide gap leaves room for
                // the label and for smoothed edges.
                Assert.True(Count(png, Rect(open.Button!.RectTransform!), IsGreen) > 5_000, "an open card's play button is not drawn");
                Assert.True(Count(png, Rect(open.RewardAmountText!.RectTransform!), IsGold) > 150, "an open card's prize is not drawn in gold");
            }

            Assert.True(Count(png, Rect(page.ChallengeItemWidget!.Button!.RectTransform!), IsGreen) > 5_000, "the challenge card's play button is not drawn");
            Assert.True(Count(png, Rect(page.ChallengeItemWidget.ProgressBarWidget!.RectTransform!), c => Luma(c) < 60) > 1_000, "the challenge's progress bar is not drawn");
            Assert.Equal("2000", page.ChallengeItemWidget.RewardAmountText!.Text);
            // The bracket is the end of a markup tag standing right before the number, so a text
            // with 1200 in it would not match.
            Assert.Contains(">200", page.ChallengeItemWidget.BuyInTextParams!.Label!.Text, StringComparison.Ordinal);
            Assert.True(Count(png, Rect(tab.ScrollIndicatorWidget!.RectTransform!), c => Luma(c) > 150) > 20, "the page dots are not drawn");
            Assert.DoesNotContain(new[] { page.Title.Text, cards[0].BuyInAmountText!.Text, page.ChallengeItemWidget.NameText!.Text }, t => t.Contains('_'));

            // The rewarded-video button stands whole under the header, clear of the cards, the switch and the title.
            var ad = main.AdWidget!.GameObject.RectTransform!;
            // Checked first, since the position of a hidden button would say nothing about what
            // the player sees.
            Assert.True(ad.GameObject.ActiveInHierarchy, "no rewarded-video button on the leagues tab");
            AssertInside(ad, "the rewarded-video button", main.SubViewsTransform!, "the pages between the header and the tab bar");
            var others = cards.Select(c => (c.GameObject.RectTransform!, "a league card"))
                .Append((page.ChallengeItemWidget.GameObject.RectTransform!, "the challenge card"))
                .Append((tab.LongGameTypeButtonWidget!.RectTransform!, "the Long switch"))
                .Append((page.Title.RectTransform!, "the table's title"));
            foreach (var (other, name) in others)
            {
                AssertApart(ad, "the rewarded-video button", other, name);
            }
        }

        var locked = cards[2];
        using (var png = window.Shot("leagues-2-locked-card.png"))
        {
            Assert.True(locked.Locked);
            Assert.False(locked.Button!.Interactable);
            // A locked card swaps its parts: the lock and the level text are on, the buy-in is
            // off.
            Assert.True(locked.LockIcon!.ActiveSelf && locked.UnlockGroup!.ActiveSelf && !locked.BuyInGroup!.ActiveSelf);
            // The 4 is the fromLevel given to league 3 in the setup.
            Assert.Equal("Opens at level <color=#FFC55F>4</color>", locked.UnlockLevelText!.Text);
            Assert.True(Count(png, Rect(locked.Button.RectTransform!), IsGreen) < 500, "the locked card's play button is not grey");
        }

        // The info button of the locked card still works.
        window.Click(locked.InfoButton!.RectTransform!);
        window.RunFrames(20);
        // Single also fails if the click opened the popup twice.
        var info = popups.Popups.OfType<LeagueInfoPopupView>().Single();
        using (var png = window.Shot("leagues-3-info-popup.png"))
        {
            Assert.Equal("Russian table", info.TitleText!.Text);
            // 300 is the buy-in of league 3, which proves that the popup belongs to the card that
            // was clicked and not to its neighbours at 100 and 500.
            Assert.Contains("Entry: 300 <sprite name=coin>", info.InfoText!.Text, StringComparison.Ordinal);
            Assert.True(Count(png, Rect(info.PopupTransform!), c => Luma(c) > 200) > 100_000, "the info window is not drawn");
        }

        window.Click(info.CloseButton!.RectTransform!);
        window.RunFrames(20);
        Assert.Empty(popups.Popups.OfType<LeagueInfoPopupView>());

        // Long, then Short again: the doubling limit shows only on Short.
        Assert.True(cards[0].DaveRoot!.ActiveSelf);
        window.Click(tab.LongGameTypeButtonWidget!.RectTransform!);
        window.RunFrames(10);
        // Both the tracker and the two buttons are asked, so a switch that changes just its looks,
        // or just the stored type, fails.
        Assert.Equal(GameType.Long, gameTypes.CurrentGameType);
        Assert.True(tab.LongGameTypeButtonWidget.IsSelected && !tab.ShortGameTypeButtonWidget!.IsSelected);
        // The same card object as before the click: a switch refills the page's cards, so the
        // references taken on Short still hold on Long.
        Assert.False(cards[0].DaveRoot!.ActiveSelf);
        // The picture is taken for viewing alone; the using is there to release its bitmap.
        using (window.Shot("leagues-4-long.png"))
        {
        }

        // The notification of the switch covers the buttons for its second.
        window.RunFrames(60);
        window.Click(tab.ShortGameTypeButtonWidget.RectTransform!);
        window.RunFrames(10);
        Assert.Equal(GameType.Short, gameTypes.CurrentGameType);
        Assert.True(cards[0].DaveRoot!.ActiveSelf);

        // A rank letter: the level-up popup first, then the league that opens at the new level.
        var letter = server.LevelUp(server.Accounts[0], 4, 2_500);
        // The gate has just raised the account from level 3 to 4, the level at which leagues 3 and
        // 4 open. The popup follows when the letter reaches the client, hence a wait on the
        // condition and not a fixed number of frames.
        window.RunUntilReal(() => popups.Popups.OfType<LevelUpPopupView>().Any(p => p.Active), 10);
        window.RunFrames(20);
        var levelUp = popups.Popups.OfType<LevelUpPopupView>().Single();
        using (var png = window.Shot("leagues-5-level-up.png"))
        {
            // The notifications rest across the top of the screen; the level-up window stands below them.
            var band = NotificationsBand(window);
            AssertBelow(levelUp.Animator!.Window!.GameObject.RectTransform!, "the level-up window", band);
            // The ribbon is reached through its label's parent, as it is the ribbon's own
            // rectangle that must clear the band, not just the text on it.
            AssertBelow((Engine.Core.UI.RectTransform)levelUp.LevelRibbonParams!.Label!.Transform.Parent!, "the level ribbon", band);
            Assert.Equal("4", levelUp.LevelValueText!.Text);
            Assert.Equal("Level 4", levelUp.LevelRibbonParams!.Label!.Text);
            Assert.EndsWith("<b>2500", levelUp.RewardText!.Text, StringComparison.Ordinal);
            Assert.True(Count(png, Rect(levelUp.CollectButton!.RectTransform!), IsGreen) > 5_000, "the collect button is not drawn");
        }

        // Must be read before the click: showing the popup does not confirm the letter, collecting
        // the reward does. The count goes from 0 here to 1 in the wait below.
        Assert.Equal(0, server.Confirmations(letter));
        window.Click(levelUp.CollectButton.RectTransform!);
        // Waits for both results of the click, the confirmation at the gate and the next popup, as
        // they need not come in the same frame.
        window.RunUntilReal(() => server.Confirmations(letter) == 1 && popups.Popups.OfType<LeagueUnlockedPopupView>().Any(p => p.Active), 10);
        window.RunFrames(20);
        var unlocked = popups.Popups.OfType<LeagueUnlockedPopupView>().Single();
        using (var png = window.Shot("leagues-6-league-unlocked.png"))
        {
            AssertBelow(unlocked.Animator!.Window!.GameObject.RectTransform!, "the league-unlocked window", NotificationsBand(window));
            // Name and buy-in are those of league 3, the Short one of the two leagues that open at
            // level 4.
            Assert.Equal("Russian table", unlocked.LeagueNameText!.Text);
            Assert.EndsWith("<b>300", unlocked.BuyInText!.Text, StringComparison.Ordinal);
            Assert.Equal("300", unlocked.PlayButton!.CoinsText!.Text);
            Assert.True(Count(png, Rect(unlocked.PlayButton.Button!.RectTransform!), IsGreen) > 5_000, "the play button is not drawn");
        }

        window.Click(unlocked.PlayButton.Button.RectTransform!);
        window.RunUntilReal(() => server.Received<FindMatchInLeagueRequest>().Count == 1, 10);
        // The request must carry the id of the unlocked league; the popups are gone by then, and
        // the tracker has stored the same id as text.
        Assert.Equal(3L, server.Received<FindMatchInLeagueRequest>()[0].LeagueId.Id);
        Assert.Empty(popups.Popups);
        Assert.Equal("3", client.Container.Resolve<IMatchEventsTrackerService>().LastPlayedLeagueId);
    }

    /// <summary>
    /// Pairing is left on here, so the gate finds an opponent and the test can go through a whole
    /// match and back.
    /// </summary>
    [DisplayFact]
    public void A_scripted_mouse_plays_a_league_card_through_the_tutorial_and_the_versus_screen_surrenders_and_comes_back_to_the_table()
    {
        using var server = new ScriptedGameServer(TimeProvider.System);
        server.Edit(s =>
        {
            var leagues = Account(s).State<LeagueState>().Leagues;
            // Turkey is added first in this test, so the carousel opens there and the Russian
            // table has to be dragged into view. That gives the return at the end something to
            // prove.
            leagues.Add(LeagueState.League(7, BackgammonGameRestrictions.Short(30, 2, 100), 1_000, 1_900, "pro", table: "Turkey"));
            leagues.Add(LeagueState.League(1, BackgammonGameRestrictions.Short(60, 3, 100), 100, 180, "novice"));
            leagues.Add(LeagueState.League(2, BackgammonGameRestrictions.Long(60, 3, 500), 500, 900, "master"));
        });
        using var window = new GateWindow(server, "backgammon-leagues-play-window");
        var client = window.Client;
        var screens = client.Container.Resolve<IUIScreensService>();
        var profile = client.Container.Resolve<IRemoteProfileService>();
        var popups = client.Container.Resolve<UIPopupsService>();
        var leagues = client.Container.Resolve<ILeaguesService>();
        // Three leagues are added above, and the wait counts on exactly that number.
        window.RunUntilReal(() => profile.Initialized && leagues.LeagueInfos.Count.Value == 3 && screens.GetCurrentView<MainScreenView>() != null, 40);
        window.RunFrames(150);
        popups.HideAll();
        var main = screens.GetCurrentView<MainScreenView>()!;
        main.OnRedirectToGameView();
        client.Container.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Short);
        window.RunFrames(30);

        // The carousel opens on the first table; a drag brings the second one, Russia, to the middle.
        var list = main.LeaguesView!.LeaguesListView!;
        Assert.Equal(0, list.CenterIndex());
        // A pull of 600 pixels to the left moves the list on by one page; the 45 frames after it
        // let the list come to rest before its index is read.
        window.Drag((900, 400), (300, 400));
        window.RunFrames(45);
        Assert.Equal(1, list.CenterIndex());
        var page = CentrePage(main);
        Assert.Equal("Russian table", page.Title!.Text);

        // The first card on Short is league 1 with a buy-in of 100. The gate's request and the
        // final balance are both checked against it.
        window.Click(page.LeagueItemWidgets[0].Button!.RectTransform!);
        window.RunFrames(20);
        // The tutorial stands between the card and the search, so it has to be clicked through
        // before the versus screen can appear.
        var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
        using (window.Shot("leagues-7-tutorial.png"))
        {
        }

        // One click for each of the tutorial's three pages; the third leaves the last page and
        // lets the search begin.
        for (var i = 0; i < 3; i++)
        {
            window.Click(tutorial.NextButton!.RectTransform!);
            window.RunFrames(10);
        }

        // The search: the versus screen with both players once the gate pairs it.
        var world = window.Host.World;
        window.RunUntilReal(() => world.FindObjectsOfType<Backgammon.Client.Match.Hud.MatchmakingScreenView>().Any(v => v.Visible), 15);
        var versus = world.FindObjectsOfType<Backgammon.Client.Match.Hud.MatchmakingScreenView>().First(v => v.Visible);
        // An empty name or one with a question mark counts as still searching, so this ends once a
        // real opponent's name is shown.
        window.RunUntilReal(() => versus.Opponent.NameLabel!.Text is { Length: > 0 } name && !name.Contains('?'), 15);
        window.RunFrames(30);
        using (var png = window.Shot("leagues-8-versus.png"))
        {
            // Single proves that clicking through the tutorial sent one request and not several.
            Assert.Equal(1L, server.Received<FindMatchInLeagueRequest>().Single().LeagueId.Id);
            Assert.Equal("Player42", versus.User.NameLabel!.Text);
            Assert.True(Count(png, Rect(versus.Opponent.NameLabel!.RectTransform!), c => c.Red > 200 && c.Green > 200) > 30, "the opponent's name is not drawn");
        }

        // In the match: the menu, the leave button, and the confirmation's leave.
        window.RunUntilReal(() => Autofac.ResolutionExtensions.ResolveOptional<Backgammon.Client.Match.Services.Mediation.MatchMediationService>(SceneScopes.WorldScope(world)!)?.CanSurrender == true
            && world.FindObjectsOfType<Backgammon.Client.Match.Hud.MatchUIScreenView>().Any(v => v.Active) && !versus.Visible, 30);
        window.RunFrames(30);
        // Looked up after the wait that saw an active match screen, so First has something to
        // find.
        var hud = world.FindObjectsOfType<Backgammon.Client.Match.Hud.MatchUIScreenView>().First(v => v.Active);
        window.Click(hud.ButtonMenu!.RectTransform!);
        window.RunFrames(20);

        var settings = world.FindObjectsOfType<Backgammon.Client.Match.Hud.Popups.SettingsPopupView>().Single();
        window.Click(settings.SurrenderButton.RectTransform!);
        window.RunFrames(20);
        // Filtered by Active because the world may also hold popups of this type that are not
        // shown; Single then makes sure that one confirmation is open.
        var confirm = world.FindObjectsOfType<Backgammon.Client.Framework.Views.Popups.UniversalPopupView>().Single(v => v.Active);
        window.Click(confirm.LeftButton!.RectTransform!);

        // The gate ends the match on the surrender and sends its letter: the results popup, left with the mouse.
        window.RunUntilReal(() => world.FindObjectsOfType<Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupView>().Any(v => v.AnimationsFinished), 30);
        // By now the popup's animations have finished, so the leave button is in its final place
        // when the mouse goes to it.
        var results = world.FindObjectsOfType<Backgammon.Client.Meta.Popups.MatchResults.MatchResultsPopupView>().Single();
        using (window.Shot("leagues-9-results.png"))
        {
        }

        window.Click(results.LeaveButton.RectTransform!);
        // While the main screen or its leagues tab is missing, the pattern or the comparison with
        // true is false, so the wait goes on through the scene change.
        window.RunUntilReal(() => screens.GetCurrentView<MainScreenView>() is { } back && back.LeaguesView?.Active == true, 30);
        window.RunFrames(60);
        // Read anew, so that the checks look at the screen shown after the match and not at the
        // reference from before it.
        main = screens.GetCurrentView<MainScreenView>()!;
        // A carousel opened afresh would stand at 0, as at the start of this test; 1 shows that
        // the table played on was remembered.
        Assert.Equal(1, main.LeaguesView!.LeaguesListView!.CenterIndex());
        Assert.Equal("Russian table", CentrePage(main).Title!.Text);
        // 1,000 coins at the start less the buy-in of 100 make 900: a surrender brings nothing
        // back.
        Assert.Equal(900UL, profile.GetCurrentCoins());
        using (window.Shot("leagues-10-back.png"))
        {
            Assert.Equal("900", main.UserBalanceWidget!.CoinsText!.Text);
        }
    }

    /// <summary>
    /// Finds the page whose centre is nearest the middle of the window. It throws on an empty list,
    /// so the leagues must have arrived first.
    /// </summary>
    private static LeagueTableItemView CentrePage(MainScreenView main) =>
        main.LeaguesView!.LeaguesListView!.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!)
            .OrderBy(v => Math.Abs(v.GameObject.RectTransform!.WorldRect.Center.X - Width / 2f)).First();

    /// <summary>Where the shown notification's banner rests (it slides in to there and out again from there).</summary>
    private static Engine.Core.Mathematics.Rect NotificationsBand(GateWindow window)
    {
        // Needs a notification view in the world; First throws if there is none.
        var notification = window.Host.World.FindObjectsOfType<Backgammon.Client.Framework.Views.Notifications.UniversalNotificationView>().First();
        var banner = notification.NotificationRect!;
        var rest = banner.WorldRect;
        // Moves the banner's present rectangle by the rest of its slide, so the result does not
        // depend on the moment of the call. At world Y 500 with an anchored Y of 100 and a target
        // of 20, the band lies at 420. Anchored and world units are added together, which holds at
        // a scale of 1.
        return rest with { Y = rest.Y + notification.NotificationTargetTransform!.AnchoredPosition.Y - banner.AnchoredPosition.Y };
    }

    /// <summary>The part of a popup at its full size (past the window's grow-in) lies wholly under the band.</summary>
    private static void AssertBelow(Engine.Core.UI.RectTransform part, string name, Engine.Core.Mathematics.Rect band)
    {
        // A window still growing is smaller than its final size and could pass the next check by
        // that alone, so full scale is demanded first.
        Assert.Equal(1f, part.LossyScale.X, 3);
        // Y grows upwards here: the part's top edge may touch the band's lower edge but not cross
        // it.
        Assert.True(part.WorldRect.YMax <= band.YMin, $"{name} {part.WorldRect} reaches up under the notifications {band}");
    }

    /// <summary>
    /// Green must lead red by more than 50 and blue by more than 30. (60, 180, 70) counts; a grey
    /// such as (120, 120, 120) does not, which is how a locked button is told from an open one.
    /// </summary>
    private static bool IsGreen(SKColor c) => c.Green > c.Red + 50 && c.Green > c.Blue + 30;

    /// <summary>
    /// (255, 197, 95) counts as gold; white fails on its blue, so plain white text is not taken for
    /// a prize.
    /// </summary>
    private static bool IsGold(SKColor c) => c.Red > 200 && c.Green > 150 && c.Blue < 120;

    /// <summary>The player at level 3 with 1,000 coins and no leagues yet.</summary>
    private static ScriptedAccount Account(ScriptedGameServer s)
    {
        // Changes the account in place and returns it, so it is called inside the gate's Edit
        // before the window starts.
        var account = s.Accounts[0];
        account.Wallet[PlatformCurrency.Coins] = 1_000;
        account.Rank = 3;
        // The tests wait for an exact number of leagues, so those the account already has must go
        // before new ones are added.
        account.State<LeagueState>().Leagues.Clear();
        return account;
    }
}
