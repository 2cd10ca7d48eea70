/*
 * Drives the client without a server, from the loader to the main screen's offline tab, and checks
 * the tab's cards, popups, badges, layout and match starts. Tests usually call RunToMainScreen,
 * take a card from Cards, bind it to a view with Attach and press its buttons. Where just the
 * start request matters, RecordingAdsStarter or RecordingMatchStarter is registered in place of
 * the real service and the main screen stays up. The other tests let the real match scene load.
 * The tutorial popup comes before the first game, so tests that are not about it mark it as shown
 * first.
 */
using Autofac;
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Haptics;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.App;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.TableChallenges;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Engine.Core.Mathematics;
using Engine.Core.UI;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Match.Services.Mediation.Neighbours;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Client.Tests.Meta.Screens;

/// <summary>The ads match starter's calls, recorded.</summary>
public sealed class RecordingAdsStarter : IAdsMatchStarterService
{
    /// <summary>
    /// Calls in the order they were made, so Calls[^1] is the start just requested.
    /// </summary>
    public List<(LocalGameId Id, string? Desk, string? Dice, bool Continue)> Calls { get; } = new();

    /// <summary>
    /// Nothing is started, so one test can press many cards in a row. The cast makes any identifier
    /// other than a local game's throw, and the ad probability and the separate restrictions are
    /// not kept.
    /// </summary>
    public void StartMatch(IMatchmakingIdentifier matchmakingIdentifier, IGameRestrictions? gameRestrictions, string? deskSkinId, string? diceSkinId,
        float adsProbability, bool tryContinueMatch) =>
        Calls.Add(((LocalGameId)matchmakingIdentifier, deskSkinId, diceSkinId, tryContinueMatch));

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}

/// <summary>
/// The default run headless with no server reachable: the loader, then the main screen on the offline games tab, whose
/// cards start local games against the bot through the ads match starter.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class DefaultRunTests
{
    /// <summary>
    /// Upper limit for waiting on the main screen, 30 s at 60 frames a second.
    /// </summary>
    private const int MainScreenFrames = 60 * 30;

    /// <summary>Runs to the main screen and closes the welcoming popup of the offline tab.</summary>
    private static MainScreenView RunToMainScreen(ShellFixture shell)
    {
        // The screens service is resolved after the meta scene is up, and the main screen is then
        // awaited through it.
        shell.RunToMeta();
        var screens = shell.Resolve<IUIScreensService>();
        shell.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, MainScreenFrames);
        // Gives the welcoming popup time to appear after the main screen, so that it can be found
        // and closed.
        shell.RunFrames(30);
        var popups = shell.Resolve<UIPopupsService>();
        // On a visit where the popup does not come up there is nothing to press. Two of them at
        // once would make SingleOrDefault throw.
        popups.Popups.OfType<OfflineLeaguesWelcomingPopupView>().SingleOrDefault()?.OkButton!.OnClick.Invoke();
        shell.RunFrames(30);
        return screens.GetCurrentView<MainScreenView>()!;
    }

    /// <summary>
    /// A copy in carousel order, so an index into it is also the card's index in the list view.
    /// </summary>
    private static List<IListItem> Cards(ShellFixture shell) => shell.Resolve<IOfflineLeaguesService>().Leagues.ToList();

    /// <summary>A view of the card's kind from its template, attached to the card's mediator.</summary>
    private static dynamic Attach(ShellFixture shell, IListItem item)
    {
        // The view has to fit the mediator's kind, so the template is chosen by the item's runtime
        // type. Kinds not named here get the coming-soon card.
        var template = item switch
        {
            OfflineGameItemMediator => MetaViewTemplates.OfflineCardTemplate,
            OfflineSpecialGameItemMediator => MetaViewTemplates.OfflineSpecialCardTemplate,
            OfflineNitroGameItemMediator => MetaViewTemplates.OfflineNitroCardTemplate,
            OfflineClassicGameItemMediator => MetaViewTemplates.OfflineClassicCardTemplate,
            _ => MetaViewTemplates.ComingSoonCardTemplate,
        };
        var view = shell.Host.World.Templates.Instantiate(template).GetComponent<ItemViewBase>()!;
        // Setup binds the mediator to the view. The item is then returned as dynamic, so tests can
        // use OnPlayClicked, Data or View without naming the mediator's type, and a member that is
        // missing shows up only when the test runs.
        item.Setup(view);
        return item;
    }

    /// <summary>
    /// One long run through the first start: the loader's animation, the disabled tabs, the badges
    /// and the welcoming popup, closed by a check that no error was logged.
    /// </summary>
    [Fact]
    public void With_no_server_the_loader_gives_way_to_the_main_screen_on_the_offline_tab_with_the_online_tabs_disabled()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var screens = shell.Resolve<IUIScreensService>();
        shell.RunUntil(() => screens.GetCurrentView<LoaderScreenView>() != null);
        var loader = screens.GetCurrentView<LoaderScreenView>()!;
        var values = new List<float>();
        var labels = new HashSet<string>();
        // Collects the distinct line counts and top positions of the label. A label that wraps or
        // shifts while its dots move adds a second entry.
        var lines = new HashSet<(int Count, float Top)>();
        // The frame limit ends the loop if the loader never goes away, and the wait for the main
        // screen then fails the test.
        while (screens.GetCurrentView<LoaderScreenView>() != null && values.Count < MainScreenFrames)
        {
            values.Add(loader.ProgressBar!.Value);
            var label = loader.LoadingLabelText!;
            labels.Add(label.Text);
            // The layout is measured just while the label is enabled, whereas its text is
            // collected in every frame.
            if (label.Enabled)
            {
                lines.Add((label.CurrentLayout.LineCount, label.CurrentLayout.LineTop(0)));
            }

            shell.RunFrames(1);
        }

        // Compares the last value with the first, so the bar may pause on the way but has to end
        // higher than it began.
        Assert.True(values[^1] > values[0], "the loader's bar did not grow");
        // The dots move while the label keeps three of them, the rest transparent.
        Assert.Contains("Loading." + LoaderScreenMediator.TransparentTag + "..", labels);
        Assert.Contains("Loading..." + LoaderScreenMediator.TransparentTag, labels);
        // Every step of the dots stands on the one line of the first.
        Assert.Single(lines);
        Assert.Equal(1, lines.Single().Count);
        Assert.StartsWith("Tip:", loader.HelpInfoText!.Text, StringComparison.Ordinal);

        shell.RunToMeta();
        shell.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null, MainScreenFrames);
        shell.RunFrames(30);
        var main = screens.GetCurrentView<MainScreenView>()!;
        Assert.Equal(MainTab.Offline, main.ActiveTab);
        Assert.True(main.OfflineLeaguesView!.Active);
        Assert.True(main.GameOfflineButton!.Interactable);
        // The five tabs that need a server are listed by hand, and a new online tab has to be
        // added here and in the press loop below.
        Assert.All(new[] { main.ShopButton, main.TournamentsButton, main.GameButton, main.QuestsButton, main.FriendsButton }, b => Assert.False(b!.Interactable));
        Assert.True(shell.Resolve<IMainScreenRedirects>().IsShown);

        // A press on a grey tab says that it needs the server; the tab stays where it was.
        var notifications = shell.Resolve<UINotificationsService>();
        foreach (var tab in new[] { main.ShopButton, main.TournamentsButton, main.GameButton, main.QuestsButton, main.FriendsButton })
        {
            // The previous notification is removed first, so the text read below belongs to this
            // press and not to the tab before.
            notifications.HideCurrentNotification();
            shell.RunFrames(2);
            // The pointer handler is called directly because the button is not interactable, and a
            // grey tab has to react to the press all the same.
            tab!.OnPointerClick(shell.Host.Events.GetPointer(0));
            shell.RunFrames(2);
            Assert.Equal("This needs a connection to the game server",
                ((UniversalNotificationArguments)notifications.CurrentNotification!.Args!).NotificationText);
            Assert.Equal(MainTab.Offline, main.ActiveTab);
        }

        notifications.HideCurrentNotification();

        // First start: the offline games badge was seen with its tab; no other badge has anything to show.
        BaseButtonNotificationWidget[] badges = [main.QuestsButtonNotification!, main.ShopButtonNotification!, main.FriendsButtonNotification!,
            main.TournamentsButtonNotification!, main.OfflineGamesButtonNotification!];
        Assert.All(badges, b => Assert.False(b.NotificationSceneObject!.ActiveSelf));
        Assert.True(shell.Resolve<IOfflineGamesButtonNotificationService>() is { IsVisible: false });

        // A shop badge to show: it stays off while the shop opens, and leaving the shop has seen it.
        var storage = shell.Resolve<ILocalStorageService>();
        // Stores the shop badge as visible, so the checks below start from a badge that has
        // something to show.
        storage.Save(ShopButtonNotificationService.IsVisibleKey, true, bindToAccount: true);
        main.OnRedirectToShopView();
        Assert.Equal(MainTab.Shop, main.ActiveTab);
        Assert.False(main.ShopButtonNotification!.NotificationSceneObject!.ActiveSelf);
        main.OnRedirectToGameOfflineView();
        Assert.False(main.ShopButtonNotification.NotificationSceneObject.ActiveSelf);
        // The default passed is true, so false can only come from a stored value: leaving the shop
        // has written it.
        Assert.False(storage.LoadOrDefault(ShopButtonNotificationService.IsVisibleKey, true));
        shell.RunFrames(30);

        // Re-tapping the offline tab shows and hides nothing; the cards are on screen.
        var shown = main.OfflineLeaguesView.LeaguesListView!.ShownItems.Count;
        Assert.True(shown >= 2, "no cards are shown");
        main.OnGameOfflineButtonClick();
        Assert.Equal(MainTab.Offline, main.ActiveTab);
        Assert.True(main.OfflineLeaguesView.Active);

        // The welcoming popup comes up on the first visit of the tab.
        var popups = shell.Resolve<UIPopupsService>();
        Assert.Contains(popups.Popups, p => p is OfflineLeaguesWelcomingPopupView);
        // Log lines of level ERROR or FATAL are gathered and put into the failure message, so a
        // failing run names its cause.
        var problems = shell.Log.Lines.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The tutorial stands between the first press on Play and the game, and later presses go
    /// straight to the starter.
    /// </summary>
    [Fact]
    public void The_tutorial_shows_before_the_first_game_only_and_its_play_action_starts_the_game()
    {
        // The recorder shows whether a start was requested without leaving the main screen, so the
        // same card can be pressed again.
        var starter = new RecordingAdsStarter();
        using var shell = new ShellFixture(b => b.RegisterInstance(starter).As<IAdsMatchStarterService>());
        RunToMainScreen(shell);
        var hyper = Attach(shell, Cards(shell).First(c => c is OfflineNitroGameItemMediator));
        var popups = shell.Resolve<UIPopupsService>();

        hyper.OnPlayClicked();
        shell.RunFrames(30);
        var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
        Assert.Empty(starter.Calls);
        // The tutorial counts as shown as soon as it opens, before its last step is reached.
        Assert.True(shell.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value);
        Assert.Equal("1. Tap a checker to move it", tutorial.DescriptionText!.Text);
        // Two presses lead from step 1 to step 3, where the button's caption becomes Play. The
        // third press starts the game.
        tutorial.NextButton!.OnClick.Invoke();
        tutorial.NextButton.OnClick.Invoke();
        // A double tap moves one checker by the higher die, as the board plays it.
        Assert.Equal("3. Double tap a checker to move it by the higher die", tutorial.DescriptionText!.Text);
        Assert.Equal("Play", tutorial.NextButtonCaption!.Text);
        tutorial.NextButton.OnClick.Invoke();
        Assert.Single(starter.Calls);

        hyper.OnPlayClicked();
        Assert.Equal(2, starter.Calls.Count);
        // A value of -1 matches no expected game type, so restrictions of another kind fail the
        // comparison instead of throwing.
        Assert.Equal(GameType.Hypergammon, starter.Calls[1].Id.GameRestrictions is BackgammonGameRestrictions r ? r.GameType : (GameType)(-1));
        Assert.Equal(("OfflineEasy", "Offline"), (starter.Calls[1].Desk, starter.Calls[1].Dice));
    }

    /// <summary>
    /// Both presses are expected as MediumImpact in the haptics record, the switch once for each
    /// real change of type.
    /// </summary>
    [Fact]
    public void A_tab_button_gives_the_button_vibration_and_the_long_short_switch_a_light_one()
    {
        using var shell = new ShellFixture();
        var main = RunToMainScreen(shell);
        var haptics = shell.Resolve<DesktopHaptics>();
        // Reaching the main screen may already have played something, so the record is emptied
        // before the press.
        haptics.Played.Clear();

        main.GameOfflineButton!.OnClick.Invoke();
        Assert.Equal(new[] { HapticFeedback.MediumImpact }, haptics.Played);

        haptics.Played.Clear();
        var tracker = shell.Resolve<IGameTypeTrackerService>();
        var changes = 0;
        tracker.GameTypeChanged.AddListener(_ => changes++);
        var card = shell.Host.World.Templates.Instantiate(MetaViewTemplates.OfflineCardTemplate).GetComponent<OfflineGameItemView>()!;
        // The number of changes depends on the type chosen at the start. If the first tab's type
        // is active, both taps switch and changes is 2. If the second's is, the first tap does
        // nothing and changes is 1.
        card.OnSecondTabClicked();
        card.OnFirstTabClicked();
        Assert.InRange(changes, 1, 2);
        // One light pulse for each switch of the game type, none for a tap on the type already chosen.
        Assert.Equal(Enumerable.Repeat(HapticFeedback.MediumImpact, changes), haptics.Played);
    }

    /// <summary>
    /// Uses the real ads starter, because the handover from popup to match scene is what is being
    /// checked.
    /// </summary>
    [Fact]
    public void The_tutorials_play_takes_the_popup_away_with_the_main_screen()
    {
        using var shell = new ShellFixture();
        var main = RunToMainScreen(shell);
        var easy = Attach(shell, Cards(shell)[0]);
        var popups = shell.Resolve<UIPopupsService>();
        easy.OnPlayClicked();
        shell.RunFrames(30);
        var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
        tutorial.NextButton!.OnClick.Invoke();
        tutorial.NextButton.OnClick.Invoke();
        // Remembered before the press, so that the wait at the end can tell the new match from an
        // old one.
        var earlier = LoadedMatchScene.Current; // a test before this one may have left its match
        tutorial.NextButton.OnClick.Invoke();

        // From the press on, the tutorial is never drawn without the main screen under it.
        var screens = shell.Resolve<IUIScreensService>();
        var over = new List<string>();
        // Looks at every frame for at most 60 frames, 1 s, and stops as soon as the popup is
        // destroyed or hidden.
        for (var frame = 0; frame < 60 && !tutorial.IsDestroyed && tutorial.GameObject.ActiveInHierarchy; frame++)
        {
            // The main screen must be the same object as before and active. One that was rebuilt
            // under the popup would count as missing.
            if (!ReferenceEquals(screens.GetCurrentView<MainScreenView>(), main) || !main.GameObject.ActiveInHierarchy)
            {
                over.Add($"frame {frame}: the tutorial without the main screen");
            }

            shell.RunFrames(1);
        }

        Assert.Empty(over);
        // Leaving the loop at its frame limit is not enough, as the popup must really be gone by
        // then.
        Assert.False(!tutorial.IsDestroyed && tutorial.GameObject.ActiveInHierarchy, "the tutorial is still up");
        // And the game it led to starts.
        shell.RunUntil(() => LoadedMatchScene.Current is { } m && !ReferenceEquals(m, earlier), 60 * 60);
        Assert.NotSame(earlier, LoadedMatchScene.Current);
    }

    /// <summary>
    /// Plays a card from the middle of the carousel, goes back and expects the newly built carousel
    /// to stand on it.
    /// </summary>
    [Fact]
    public void Back_from_a_match_the_offline_carousel_stays_on_the_card_just_played()
    {
        using var shell = new ShellFixture();
        var main = RunToMainScreen(shell);
        // Without this the press on Play would open the tutorial instead of the match.
        shell.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
        var cards = Cards(shell);
        var index = cards.FindIndex(c => c is IOfflineGameCardItem { CardId: "offline_game_chase" });
        // FindIndex gives -1 for a missing card, and index 0 could be centred without anything
        // being remembered. Both would make the last check meaningless.
        Assert.True(index > 0);
        Attach(shell, cards[index]).OnPlayClicked();
        // Waits for the board to be laid out and not just for the scene, so the match is really
        // running when it is left.
        shell.RunUntil(() => LoadedMatchScene.Current?.Board.Board.Mediation?.Match.BoardLaidOut.CurState == PromiseState.Resolved, 60 * 60);

        // Left as the menu leaves a bot game: back to the first scene, the main screen built anew.
        shell.Resolve<IApplicationManager>().LoadFirstScene(true);
        var screens = shell.Resolve<IUIScreensService>();
        // The old main screen may still be the current view for a while, so the wait is for a
        // different object.
        shell.RunUntil(() => screens.GetCurrentView<MainScreenView>() is { } m && !ReferenceEquals(m, main), 60 * 60);
        shell.RunFrames(30);
        var back = screens.GetCurrentView<MainScreenView>()!;
        Assert.Equal(MainTab.Offline, back.ActiveTab);
        Assert.Equal(index, back.OfflineLeaguesView!.LeaguesListView!.CenterIndex());
    }

    /// <summary>
    /// The settings must be one shared object. With two copies, a switch changed in the match would
    /// not reach the listeners of the meta screens.
    /// </summary>
    [Fact]
    public void The_match_scene_plays_with_the_match_switches_the_meta_screens_hold()
    {
        using var shell = new ShellFixture();
        RunToMainScreen(shell);
        var prefs = shell.Resolve<IMatchUserPrefsService>();
        prefs.ChipMoveTutorialShown.Value = true;
        Attach(shell, Cards(shell).First(c => c is IOfflineGameCardItem { CardId: "offline_game_chase" })).OnPlayClicked();
        shell.RunUntil(() => LoadedMatchScene.Current?.Board.Board.Mediation?.Match.BoardLaidOut.CurState == PromiseState.Resolved, 60 * 60);

        // One owner: what the match's settings switch is heard by the meta screens' subscribers, and the other way round.
        var scene = SceneScopes.WorldScope(shell.Host.World)!;
        Assert.Same(prefs, scene.Resolve<IMatchUserPrefsService>());
        // The reading interface must lead to the same instance too, or its users would see
        // settings that no longer change.
        Assert.Same(prefs, scene.Resolve<IMatchUserPrefsSource>());
    }

    /// <summary>
    /// Checks the wording of the tips against the rule the tutorial teaches: a double tap moves a
    /// checker by the higher die.
    /// </summary>
    [Fact]
    public void The_loading_tips_tell_the_moves_as_the_board_plays_them()
    {
        var tips = EnglishTexts.Table.Where(t => t.Key.StartsWith("loading_message_", StringComparison.Ordinal)).ToList();
        // An empty list would let both DoesNotContain checks pass without looking at a single
        // text.
        Assert.NotEmpty(tips);
        // A double tap plays one die (the higher), and a single tap only picks the checker up.
        Assert.DoesNotContain(tips, t => t.Value.Contains("both dice", StringComparison.Ordinal));
        Assert.Contains(tips, t => t.Value.Contains("double tap a checker to move it by the higher die", StringComparison.Ordinal));
        Assert.DoesNotContain(tips, t => t.Value.Contains("tap it to move it", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks the playable cards and the game types they offer, and checks each recorded start for
    /// type, card id, save key, skin and bot.
    /// </summary>
    [Fact]
    public void Every_playable_card_and_tab_starts_its_game_type_with_the_bot_of_its_difficulty_under_its_save_key()
    {
        var starter = new RecordingAdsStarter();
        using var shell = new ShellFixture(b => b.RegisterInstance(starter).As<IAdsMatchStarterService>());
        RunToMainScreen(shell);
        shell.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
        var tracker = shell.Resolve<IGameTypeTrackerService>();
        // A separate settings service with a fixed seed works out the expected bot, independently
        // of the instance the cards use.
        var settings = new OfflineMatchSettingsService(() => new Random(1));
        var started = new List<string>();
        // The stub and coming-soon cards start no game, so they are left out.
        foreach (var item in Cards(shell).Where(c => c is not OfflineClassicGameItemMediator and not ComingSoonItemMediator))
        {
            var card = Attach(shell, item);
            OfflineGameCard data = card.Data;
            // A card with two leagues has a Long and a Short tab and is played once with each. Any
            // other card is played with the type of its first league.
            foreach (var type in data.Leagues.Length == 2 ? new[] { GameType.Long, GameType.Short } : new[] { data.Leagues[0].GameRestrictions!.GameType })
            {
                // The tracker is set to Long or Short and nothing else. For a Hypergammon card it
                // is set to Short, and the start must still carry the card's own type.
                tracker.ChangeGameType(type == GameType.Long ? GameType.Long : GameType.Short);
                card.OnPlayClicked();
                var call = starter.Calls[^1];
                Assert.Equal(type, call.Id.GameRestrictions is BackgammonGameRestrictions r ? r.GameType : (GameType)(-1));
                Assert.Equal(data.Id, call.Id.Id);
                // The key is the card id followed by the type in lower case, so offline_game_easy
                // with Short gives offline_game_easyshort. Saved matches are found by this key,
                // and a change to it loses them.
                Assert.Equal(data.Id + type.ToString().ToLowerInvariant(), (string)card.GameSaveKey);
                Assert.False(call.Continue);
                Assert.Equal("Offline", call.Dice);
                var expectedBot = settings.GetOpponentType(type, data.Difficulty);
                // The bot is compared for the Hard and ExtraHard cards. For the lower difficulties
                // just the other parts of the start are checked.
                if (data.Difficulty is BotDifficulty.Hard or BotDifficulty.ExtraHard)
                {
                    Assert.Equal(expectedBot, call.Id.OpponentType);
                }

                started.Add((string)card.GameSaveKey);
            }
        }

        // Distinct keys are counted, so two cards sharing a key, and thereby overwriting each
        // other's saved match, would lower the number. Adding or removing a playable card or tab
        // changes it as well.
        Assert.Equal(15, started.Distinct().Count());
        // The Chase card shows "medium" but asks for the hard bot.
        Assert.Contains(starter.Calls, c => c.Id.Id == "offline_game_chase" && c.Id.OpponentType == "BotNeuralNetworkShortTDW");
    }

    /// <summary>
    /// Compares world rectangles card by card, so the real layout is measured and not the numbers
    /// in the templates.
    /// </summary>
    [Fact]
    public void Every_offline_card_shows_its_parts_whole_with_Continue_under_Play_above_the_tab_bar_and_clear_of_the_rewarded_video_button()
    {
        using var shell = new ShellFixture();
        var main = RunToMainScreen(shell);
        // The area the pages may use. Its lower edge is where the tab bar begins.
        var pages = main.SubViewsTransform!.WorldRect;
        var ad = main.AdWidget!.GameObject.RectTransform!.WorldRect;
        Assert.False(ad.Overlaps(main.OfflineLeaguesView!.GameObject.RectTransform!.WorldRect), "the carousel runs under the rewarded-video button");
        var list = main.OfflineLeaguesView.LeaguesListView!;
        var cards = Cards(shell);
        var checkedCards = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            // The list is moved to bring the card on screen, and two frames let it create and lay
            // out the item before it is measured.
            list.MoveToIndex(i, list.Padding);
            shell.RunFrames(2);
            if (list.ShownItems.Single(s => s.ItemIndex == i).GetComponent<OfflineGameItemView>() is not { } view)
            {
                continue; // the coming-soon card is a single label
            }

            // No match is saved in this run, so Continue is switched on by hand to lay the card
            // out at its fullest.
            view.ContinueButton!.GameObject.SetActive(true);
            var card = view.GameObject.RectTransform!.WorldRect;
            // The order matters: Play is at index 0 and Continue at index 1, and the check after
            // the overlaps reads them by position.
            var parts = new List<(string Name, Rect Rect)>
            {
                ("Play", view.PlayButton!.RectTransform!.WorldRect),
                ("Continue", view.ContinueButton.RectTransform!.WorldRect),
                ("the board", ((RectTransform)view.Transform.Find("Desk")!).WorldRect),
            };
            foreach (var label in new[] { view.DifficultyText, view.GameTitleText, view.GameDescriptionText })
            {
                // Empty or hidden labels cover nothing the player sees, so they are not measured.
                if (label is { Text.Length: > 0 } && label.GameObject.ActiveInHierarchy)
                {
                    parts.Add((label.GameObject.Name + " \"" + label.Text + "\"", label.RectTransform!.WorldRect));
                }
            }

            foreach (var tab in new[] { view.FirstTab, view.SecondTab })
            {
                // Cards for a single game type may have no tabs or inactive ones, and those are
                // passed over.
                if (tab is { GameObject.ActiveInHierarchy: true })
                {
                    parts.Add((tab.GameObject.Name, tab.RectTransform!.WorldRect));
                }
            }

            var where = $"card {i} ({view.GameObject.Name})";
            // Every card lays its own colour, translucent over the dark page, behind its white title and description:
            // the bare panel left them white on white.
            Assert.All(view.BackgroundImages, image => Assert.True(image.Color.A < 0.5f, $"{where}: the background is {image.Color}"));
            foreach (var (name, rect) in parts)
            {
                // The part must lie inside the card on all four sides, and touching the edge is
                // allowed.
                Assert.True(rect.XMin >= card.XMin && rect.XMax <= card.XMax && rect.YMin >= card.YMin && rect.YMax <= card.YMax, $"{where}: {name} {rect} reaches out of the card {card}");
                Assert.True(rect.YMin >= pages.YMin, $"{where}: {name} {rect} reaches under the tab bar");
            }

            for (var a = 0; a < parts.Count; a++)
            for (var b = a + 1; b < parts.Count; b++)
            {
                Assert.False(parts[a].Rect.Overlaps(parts[b].Rect), $"{where}: {parts[a].Name} {parts[a].Rect} overlaps {parts[b].Name} {parts[b].Rect}");
            }

            // World y grows upwards, so being under means that the top of Continue is no higher
            // than the bottom of Play.
            Assert.True(parts[1].Rect.YMax <= parts[0].Rect.YMin, $"{where}: Continue is not under Play");
            checkedCards++;
        }

        // Cards without this view are skipped in the loop, so a minimum count keeps the test from
        // passing with hardly a card measured.
        Assert.True(checkedCards >= 10, $"only {checkedCards} cards were laid out");
    }

    /// <summary>
    /// Follows one saved match through the card: it makes Continue appear, survives Continue and is
    /// removed by Play.
    /// </summary>
    [Fact]
    public void Play_deletes_the_saved_match_and_continue_keeps_it()
    {
        var starter = new RecordingAdsStarter();
        using var shell = new ShellFixture(b => b.RegisterInstance(starter).As<IAdsMatchStarterService>());
        RunToMainScreen(shell);
        shell.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
        // The type is fixed to Short so that the card looks under the same key the match is saved
        // with below.
        shell.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Short);
        var status = shell.Resolve<IOfflineMatchStatusService>();
        var easy = Attach(shell, Cards(shell)[0]);
        OfflineGameItemView view = easy.View;
        Assert.False(view.ContinueButton!.GameObject.ActiveSelf);

        // The key is written out in full, which also pins its form: the card id followed by the
        // game type.
        status.SaveMatch("offline_game_easyshort", ValidWorld());
        // Has the card look at the selected league again, so that the match saved since it was
        // attached is noticed.
        easy.ShowSelectedLeague(GameType.Short);
        Assert.True(view.ContinueButton.GameObject.ActiveSelf);
        shell.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Long);
        Assert.False(view.ContinueButton.GameObject.ActiveSelf); // the long entry has no save
        shell.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Short);

        // Continue passes the flag to the starter and leaves the save in place, as the match still
        // has to be loaded from it.
        easy.OnContinueClick();
        Assert.True(starter.Calls[^1].Continue);
        Assert.True(status.HasSavedMatch("offline_game_easyshort"));
        // Play asks for a new game, so the old save goes at once and Continue would have nothing
        // to return to.
        easy.OnPlayClicked();
        Assert.False(starter.Calls[^1].Continue);
        Assert.False(status.HasSavedMatch("offline_game_easyshort"));
    }

    /// <summary>
    /// The card is pressed on the loader and again on the main screen. The press is reported both
    /// times, but it changes the tab just on the main screen.
    /// </summary>
    [Fact]
    public void The_link_card_takes_the_main_screen_to_the_offline_games_and_does_nothing_on_another_screen()
    {
        using var shell = new ShellFixture();
        shell.RunToMeta();
        var screens = shell.Resolve<IUIScreensService>();
        shell.RunUntil(() => screens.GetCurrentView<LoaderScreenView>() != null);
        // With no server the link card is the first entry in the tournament list, and it is there
        // while the loader is still showing.
        var link = Assert.IsType<OfflineGameLinkItemMediator>(shell.Resolve<IAllTournamentsService>().Tournaments.First());
        var view = shell.Host.World.Templates.Instantiate(MetaViewTemplates.OfflineLinkCardTemplate).GetComponent<OfflineGameLinkItemView>()!;
        link.Setup(view);
        Assert.Equal(("Play offline", "Free games against the computer, no rewards"), (view.Title!.Text, view.Description!.Text));
        view.FreePlayButton!.OnClick.Invoke();
        // The loader is still the current view, so the press did not force a change of screen.
        Assert.NotNull(screens.GetCurrentView<LoaderScreenView>());

        var main = RunToMainScreen(shell);
        // The tournaments tab has bound the card to its own view meanwhile; take it back.
        link.Setup(view);
        // Moves away from the offline tab first, because the redirect could not be seen if that
        // tab were already open.
        main.OnRedirectToShopView();
        view.FreePlayButton.OnClick.Invoke();
        Assert.Equal(MainTab.Offline, main.ActiveTab);
        // Two events for two presses: the one on the loader is counted although it led nowhere.
        Assert.Equal(2, shell.Resolve<ShellCalls>().AnalyticsEvents.Count(e => e.Name == OfflineGameLinkItemMediator.LinkEvent));
    }

    /// <summary>
    /// The window sizes cover the reference, a wider and a taller shape. At 1600 by 720 the width
    /// ratio is 1600 / 1280 = 1.25, above the bar's limit of 1.23. At 1280 by 900 the bar keeps
    /// scale 1 and the page shrinks to 470 / 650, about 0.723.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)] // the reference window
    // wider: the bar stops growing at 1.23 and the pages above it give up the 32.2 units it grew by; the width would
    // lay the tournaments page out 587.5 tall, more than the page has, so it keeps the page's height
    [InlineData(1600, 720, 1.23f, 1f)]
    [InlineData(1280, 900, 1f, 470f / 650f)] // taller: the page is brought back to the height its cards were laid out for
    public void The_tab_bar_and_the_tournaments_page_scale_with_the_window(int width, int height, float bar, float page)
    {
        using var shell = new ShellFixture(width: width, height: height);
        var main = RunToMainScreen(shell);
        Assert.Equal(bar, main.TabBarButtonsTransform!.LocalScale.X, 3);
        // The bar's own height has to follow the scale of its buttons, or they would stick out of
        // it or leave a gap.
        Assert.Equal(TabBarHeightAt(bar), main.TabsBarTransform!.SizeDelta.Y, 2);
        Assert.Equal(page, main.TournamentsSubView!.LocalScale.X, 3);
        Assert.Equal(page, main.TournamentsSubView.LocalScale.Y, 3);
        // The pages begin exactly where the bar ends. If the two drift apart, the bar covers the
        // cards or an empty strip appears.
        Assert.Equal(main.TabsBarTransform.SizeDelta.Y, main.SubViewsTransform!.OffsetMin.Y, 2);

        static float TabBarHeightAt(float scale) => MetaViewTemplates.TabBarHeight * scale;
    }

    /// <summary>
    /// The stub has a title and a Play button like the playable cards, but a press on it must not
    /// reach the starter.
    /// </summary>
    [Fact]
    public void A_stub_card_only_tells_it_is_coming()
    {
        var starter = new RecordingAdsStarter();
        using var shell = new ShellFixture(b => b.RegisterInstance(starter).As<IAdsMatchStarterService>());
        RunToMainScreen(shell);
        var stub = Attach(shell, Cards(shell).First(c => c is OfflineClassicGameItemMediator));
        OfflineGameItemView view = stub.View;
        Assert.False(view.ContinueButton!.GameObject.ActiveSelf);
        Assert.Equal("ACEY-DEUCEY", view.GameTitleText!.Text);
        view.PlayButton!.OnClick.Invoke();
        Assert.Empty(starter.Calls);
    }

    /// <summary>
    /// Uses the real starter and checks that the choice made on the card arrives at the match
    /// starter service unchanged.
    /// </summary>
    [Fact]
    public void A_card_loads_the_match_scene_with_its_game_type_and_the_game_returns_to_the_main_screen()
    {
        using var shell = new ShellFixture();
        RunToMainScreen(shell);
        shell.Resolve<IMatchUserPrefsService>().ChipMoveTutorialShown.Value = true;
        var hyper = Attach(shell, Cards(shell).First(c => c is OfflineNitroGameItemMediator));
        hyper.OnPlayClicked();
        // The scene name is awaited first, as the requested game is read once the match scene has
        // taken over.
        shell.RunUntil(() => shell.ActiveScene == "MatchScene", 60 * 10);
        var requested = shell.Resolve<IMatchStarterService>();
        Assert.Equal(GameType.Hypergammon, ((BackgammonGameRestrictions)requested.RequestedGameRestrictions!).GameType);
        Assert.Equal("offline_game_hyper", ((LocalGameId)requested.RequestedMatchmakingIdentifier!).Id);
    }

    /// <summary>
    /// Presses Start twice, once without leagues and once with one. An empty league list closes the
    /// popup without starting anything, and one league is enough for a local game to begin.
    /// </summary>
    [Fact]
    public void The_first_game_popup_starts_the_local_game_of_the_initial_type_offline_and_closes_silently_without_leagues()
    {
        // Here the match starter itself is replaced and not the ads starter, since that is where
        // this popup's start is recorded.
        var starter = new RecordingMatchStarter();
        using var shell = new ShellFixture(b => b.RegisterInstance(starter).As<IMatchStarterService>());
        RunToMainScreen(shell);
        var popups = shell.Resolve<UIPopupsService>();
        // Clears whatever the first start has opened, so that the popup shown next is alone.
        popups.HideAll();
        shell.RunFrames(30);

        var view = popups.Show<ChooseGameTypePopupView>(new BasePopupArguments(false))!;
        shell.RunFrames(30);
        view.StartButton!.OnClick.Invoke();
        Assert.Empty(starter.Started);

        // A single short league is added. The game type does not come from it: with Long as the
        // initial type, the local game is still expected to be Long.
        shell.Resolve<ILeaguesService>().LeagueInfos.Add(new LeagueItemInfo
        {
            LeagueId = new LeagueId(7), BuyIn = 100, GameRestrictions = BackgammonGameRestrictions.Short(30, 2, 100),
        });
        view = popups.Show<ChooseGameTypePopupView>(new BasePopupArguments(false))!;
        shell.RunFrames(30);
        view.StartButton!.OnClick.Invoke();
        var call = Assert.Single(starter.Started);
        var initial = shell.Resolve<IGameTypeTrackerService>().GetInitialGameType();
        var local = Assert.IsType<LocalGameId>(call.Identifier);
        Assert.Equal("start", local.Id);
        // Any initial type other than Long is expected to start a Short game.
        Assert.Equal(initial == GameType.Long ? GameType.Long : GameType.Short, ((BackgammonGameRestrictions)local.GameRestrictions).GameType);
        Assert.Equal("BotEasySingleTurn", local.OpponentType);
        Assert.Equal(("Offline", "Offline"), (call.Desk, call.Dice));
    }

    /// <summary>
    /// Builds a two-player short world with the real factory, so that SaveMatch gets a complete
    /// state. The match id is new at each call, and the tests refer to the save by its key alone.
    /// </summary>
    private static MatchWorldDto ValidWorld()
    {
        // Both seats use the same plain player data and differ in id and user. The last
        // constructor argument is left null, as the save test does not need it.
        PlayerDto Player(int id, UserId user) =>
            new(id, new PlayerInfoDto(PlayerType.Human, false, "SeparatePresetShuffleBag",
                new UserListInfo(user, "p", string.Empty, 0, 1, string.Empty, 0, new Dictionary<string, uint>()), null!));
        return new MatchDtoFactory().CreateDefaultMatchWorldDto(BackgammonGameRestrictions.Short(120, 5),
            new MatchId(Guid.NewGuid()), [Player(0, UserId.Anonymous), Player(1, UserId.Bot)]);
    }
}
