/*
 * Drives the leagues tab, its league and challenge cards and the related popups through a client
 * that talks to a scripted server, and checks a few pure helper calculations directly. Most tests
 * call Online, which seeds six leagues at two tables, waits until they have reached the client and
 * returns the fixture together with the main screen. The caller then owns the fixture and disposes
 * it. Tests act through buttons, services or pushed server changes, run frames so that the views
 * catch up, and then read the widgets, the server's received requests or what ShellCalls recorded.
 * Server edits alone do not reach a running client: a push or a new request has to follow before
 * the views are checked.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Art;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Popups;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Client.Tests.Meta.Leagues;

/// <summary>The leagues tab, its cards and the league popups through the whole client on the scripted server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class LeaguesTabTests
{
    /// <summary>Two tables: Russia with an open card (Short and Long), an open Long-only card and a card locked until level 4; Turkey with one card.</summary>
    private static (MetaFixture Meta, MainScreenView Main) Online(Action<ScriptedGameServer>? edit = null)
    {
        // The seed runs while the fixture is being set up, so the client's first league request
        // already finds these leagues. The override binds the screens interface to
        // UIScreensService, which is what lets the tests ask for the real main screen view.
        var meta = MetaFixture.Online(
            server =>
            {
                server.Matchmaking.AutoPair = false;
                server.Edit(s =>
                {
                    var account = s.Accounts[0];
                    // Rank 3 lies just below the level 4 that leagues 3 and 4 ask for, which makes
                    // their card the locked one. The challenge tests rely on it too: a starting
                    // rank of 5 is out of reach and 1 is not.
                    account.Rank = 3;
                    account.Wallet[PlatformCurrency.Coins] = 1_000;
                    // Leagues with the same table, name, buy-in and prize share one card, so 1 and
                    // 5 make a card with Short and Long, and so do 3 and 4. Six leagues thus give
                    // three cards at Russia and one at Turkey. Tests pick Russia's cards by index
                    // as open, Long-only, locked, so keep this order.
                    var leagues = account.State<LeagueState>().Leagues;
                    leagues.Clear();
                    leagues.Add(LeagueState.League(1, BackgammonGameRestrictions.Short(30, 2, 100), 100, 180, "novice"));
                    leagues.Add(LeagueState.League(5, BackgammonGameRestrictions.Long(30, 2), 100, 180, "novice"));
                    leagues.Add(LeagueState.League(2, BackgammonGameRestrictions.Long(60, 3, 500), 500, 900, "master"));
                    leagues.Add(LeagueState.League(3, BackgammonGameRestrictions.Short(30, 2), 300, 540, "expert", fromLevel: 4));
                    leagues.Add(LeagueState.League(4, BackgammonGameRestrictions.Long(30, 2, 300), 300, 540, "expert", fromLevel: 4));
                    leagues.Add(LeagueState.League(7, BackgammonGameRestrictions.Short(30, 2, 100), 1_000, 1_900, "pro", table: "Turkey"));
                });
                // The test's own edit comes after the seed, so it can add to these leagues or
                // overwrite the rank and the wallet. Run earlier, its leagues would be wiped by
                // the Clear above.
                edit?.Invoke(server);
            },
            overrides: b => b.Register(c => c.Resolve<UIScreensService>()).As<IUIScreensService>());
        var screens = meta.Resolve<IUIScreensService>();
        meta.RunUntilProfileLoaded();
        // Six is the number of seeded leagues. An edit that adds leagues still meets the
        // condition, but one that removes some would keep it from ever being met, which is why the
        // empty-list test builds its own fixture.
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null && meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value >= 6, 60 * 30);
        // The pause gives start-up popups time to appear before all are hidden. Later tests look
        // for a single popup or an empty popup list and would trip over a leftover.
        meta.RunSeconds(2);
        meta.Resolve<UIPopupsService>().HideAll();
        var main = screens.GetCurrentView<MainScreenView>()!;
        main.OnRedirectToGameView();
        // Fixes the starting game type. Expected doubling limits, the league a card plays and the
        // test that presses Short again all depend on Short being the current choice.
        meta.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Short);
        meta.RunFrames(5);
        return (meta, main);
    }

    /// <summary>
    /// Finds a page by its displayed English title. Any name other than "Russia" is taken as the
    /// Turkish table, so a third table has to be looked up in another way. Single throws when the
    /// page is not among the shown items.
    /// </summary>
    private static LeagueTableItemView Page(MainScreenView main, string table) =>
        main.LeaguesView!.LeaguesListView!.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!)
            .Single(v => v.Title!.Text == (table == "Russia" ? "Russian table" : "Turkish table"));

    /// <summary>
    /// Compares the raw table name from the server, such as "Russia", whereas Page compares the
    /// translated title.
    /// </summary>
    private static LeagueTableItemMediator Mediator(MetaFixture meta, string table) =>
        meta.Resolve<ILeaguesService>().LeagueTables.Cast<LeagueTableItemMediator>().Single(m => m.Data.Title == table);

    /// <summary>
    /// Missing, unreadable and unknown ids fall back to index 0, the same answer that league 4 at
    /// the first table gives. The row with "7" is therefore the one that proves the lookup: league
    /// 7 is at the second table, index 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)] // nothing stored
    [InlineData("seven", 0)] // not a number
    [InlineData("99", 0)] // a league no table offers
    [InlineData("7", 1)]
    [InlineData("4", 0)]
    public void The_carousel_opens_on_the_table_of_the_last_played_league(string? stored, int expected)
    {
        var tables = new List<IListItem>
        {
            new LeagueTableItemMediator(new LeagueTableItemInfo([Card(1), Card(4)], "Russia")),
            new LeagueTableItemMediator(new LeagueTableItemInfo([Card(7)], "Turkey")),
        };
        Assert.Equal(expected, LeagueTablesScreenView.PreferredIndex(tables, stored));

        // Only the league id is filled in, as the lookup needs nothing else from a card here.
        static LeagueCard Card(long id) => new("card" + id, [new LeagueItemInfo { LeagueId = new LeagueId(id) }]);
    }

    /// <summary>
    /// The speed is the length of the vector, not one of its axes. Up to 700 it is left alone;
    /// above that the vector is rescaled to length 3000. For (-6000, 8000) the length is 10000, so
    /// both parts are multiplied by 0.3 and give (-1800, 2400).
    /// </summary>
    [Theory]
    [InlineData(700f, 0f, 700f, 0f)]
    [InlineData(-300f, 400f, -300f, 400f)] // 500 in all
    [InlineData(701f, 0f, 3000f, 0f)]
    [InlineData(-6000f, 8000f, -1800f, 2400f)]
    public void A_fast_fling_goes_on_at_3000_in_its_direction(float x, float y, float ex, float ey)
    {
        var v = LeagueTablesScreenView.AdjustedVelocity(new Vector2(x, y));
        Assert.Equal(ex, v.X, 2);
        Assert.Equal(ey, v.Y, 2);
    }

    /// <summary>
    /// League 7 belongs to Turkey, the second table, so the expected index is 1. The tab is built
    /// while the table list is empty, which means the choice has to be made when the tables arrive
    /// and not only in Init.
    /// </summary>
    [Fact]
    public void The_tab_opens_on_the_table_of_the_league_played_last_also_when_the_tables_come_after_it_was_built()
    {
        var (meta, main) = Online();
        // Online hands the fixture over to the test; this disposes it at the end, also when an
        // assertion throws.
        using var _ = meta;
        meta.Resolve<IMatchEventsTrackerService>().OnTrackLeagueMatchmaking(7);
        // Takes the tab built by the main screen out of play, so that the second tab built below
        // is the one under test.
        main.LeaguesView!.OnRemove();

        // A tab built before the login has brought the tables, as the main screen is.
        var leagues = meta.Resolve<ILeaguesService>();
        // The copy is needed because the next line empties the live list, and the same tables are
        // put back later.
        var tables = leagues.LeagueTables.ToArray();
        leagues.LeagueTables.Clear();
        var tab = LeagueViewTemplates.BuildLeaguesTab(meta.Shell.Host.World, main.LeaguesView.Transform.Parent!);
        tab.Init(null);
        tab.Show(false);
        meta.RunFrames(2);
        // This stands for the login bringing the tables: the list goes from empty to filled while
        // the tab is already showing.
        leagues.LeagueTables.ReplaceWith(tables);
        meta.RunFrames(3);
        Assert.Equal(1, tab.LeaguesListView!.CenterIndex());
        Assert.Equal("Turkish table", CentreTitle(tab));
    }

    /// <summary>
    /// Judges by position on screen: of the shown pages it takes the one whose centre lies nearest
    /// to x = 640. This checks the drawn result independently of the index that the list reports.
    /// </summary>
    private static string CentreTitle(LeagueTablesScreenView tab) =>
        tab.LeaguesListView!.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!)
            .OrderBy(v => Math.Abs(v.GameObject.RectTransform!.WorldRect.Center.X - 640f)).First().Title!.Text;

    /// <summary>
    /// Follows one set of widgets through three stages: the cards as first shown with Short, the
    /// same cards after the switch to Long, and the carousel position after the leagues have been
    /// fetched again.
    /// </summary>
    [Fact]
    public void Cards_show_prize_buy_in_lock_and_the_doubling_limit_of_Short_only_and_the_tab_stays_put_on_a_rebuild()
    {
        var (meta, main) = Online();
        using var _ = meta;
        var tab = main.LeaguesView!;
        var russia = Page(main, "Russia");
        // The indexes follow the seeded leagues: 1 and 5 share the first card, 2 is the Long-only
        // card, and 3 and 4 share the locked one.
        var (open, longOnly, locked) = (russia.LeagueItemWidgets[0], russia.LeagueItemWidgets[1], russia.LeagueItemWidgets[2]);
        Assert.Equal("<sprite name=coin> 180", open.RewardAmountText!.Text);
        Assert.Equal("100", open.BuyInAmountText!.Text);
        Assert.True(open.Button!.Interactable && open.BuyInGroup!.ActiveSelf && !open.LockIcon!.ActiveSelf);
        // The limit comes from the third argument of Short, 100 for league 1. League 3 is created
        // without it, so the locked card has no limit to show.
        Assert.True(open.DaveRoot!.ActiveSelf);
        Assert.Equal("<sprite name=dice_timer_icon><size=53%><voffset=.35em>x</voffset></size>6", open.DaveText!.Text);
        Assert.False(locked.DaveRoot!.ActiveSelf); // a Short league without a limit

        // Locked: grey coin, lock, level, no play; the info button still answers.
        Assert.Equal("<sprite name=coin_gray> 540", locked.RewardAmountText!.Text);
        Assert.True(locked.LockIcon!.ActiveSelf && locked.UnlockGroup!.ActiveSelf && !locked.BuyInGroup!.ActiveSelf);
        Assert.False(locked.Button!.Interactable);
        Assert.Equal(0f, locked.DaveCanvasGroup!.Alpha);
        Assert.All(locked.GrayscaleEffects, i => Assert.Equal(1f, i.GreyFactor));
        locked.InfoButton!.OnClick.Invoke();
        // ShellCalls records popups in the order they were shown, so the last entry is the one
        // that the info button has just opened.
        var (type, args) = meta.Resolve<ShellCalls>().PopupsShown.Last();
        Assert.Equal(typeof(LeagueInfoPopupView), type);
        var info = (LeagueInfoPopupArguments)args;
        Assert.Equal("Russian table", info.TitleText);
        // Each line with its own icon.
        Assert.Equal(
            "<sprite name=\"info_table_icon\"> Table: Russian table\n<sprite name=\"info_entry_icon\"> Entry: 300 <sprite name=coin>\n" +
            "<sprite name=\"info_prize_icon\"> Prize: 540 <sprite name=coin>\n<sprite name=\"info_doubling_icon\"> Doublings allowed: 0",
            info.InfoText);
        // The info text names its icons in sprite tags. Looking up each name here catches a
        // misspelt or missing icon, which a comparison of the text alone would let through.
        Assert.All(PopupShortcuts.LeagueInfoIcons.Concat(PopupShortcuts.ChallengeInfoIcons), name => Assert.NotNull(GameIcons.Find(name)));
        Assert.False(info.ActivateBackgroundExitButton);

        // Long: the limit goes; a card without a Long league keeps what it showed.
        meta.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Long);
        Assert.False(open.DaveRoot.ActiveSelf);
        // League 2 does carry a third argument, 500, so it is the Long game type that hides the
        // limit here and not the lack of one.
        Assert.False(longOnly.DaveRoot!.ActiveSelf);

        // A rebuild of the tables keeps the carousel on the second table.
        tab.LeaguesListView!.MoveToIndex(1);
        meta.RunFrames(3);
        // The exact offset is kept for comparison, not just the index, so even a small shift or a
        // restarted snap would show.
        var offset = tab.LeaguesListView.Offset;
        // A rank change makes the service ask for the leagues again. The first request came at
        // login, so the second one marks the rebuild, and the extra frames let the answer reach
        // the list.
        meta.Resolve<ILeaguesService>().OnRankChanged();
        meta.RunUntil(() => meta.Server!.RequestNames().Count(n => n == nameof(GetLeaguesRequest)) >= 2);
        meta.RunFrames(5);
        Assert.Equal(offset, tab.LeaguesListView.Offset);
    }

    /// <summary>
    /// An unknown game type must not break the table it belongs to. Its card is drawn as locked
    /// with its own text, the neighbouring card stays normal, and a tap explains the matter instead
    /// of searching.
    /// </summary>
    [Fact]
    public void A_card_of_a_game_type_the_client_does_not_know_says_it_is_not_available_and_so_does_its_play_button()
    {
        // The value 99 stands for a game type that this client has no name for. The league is
        // added last at Turkey with its own name, so it becomes that table's second card, index 1.
        var (meta, main) = Online(server => server.Edit(s => s.Accounts[0].State<LeagueState>().Leagues.Add(
            LeagueState.League(9, new BackgammonGameRestrictions((GameType)99, TimeSpan.FromSeconds(30), 2,
                Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None),
                100, 180, "odd", table: "Turkey"))));
        using var _ = meta;
        // Turkey is the second table, so the carousel is moved there before its page is read.
        main.LeaguesView!.LeaguesListView!.MoveToIndex(1);
        meta.RunFrames(3);
        var card = Page(main, "Turkey").LeagueItemWidgets[1];
        Assert.True(card.NotAvailable);
        Assert.Equal(EnglishTexts.Table[LeagueItemWidget.NotAvailableKey], card.UnlockLevelText!.Text);
        Assert.True(card.LockIcon!.ActiveSelf && !card.BuyInGroup!.ActiveSelf);
        Assert.False(Page(main, "Turkey").LeagueItemWidgets[0].NotAvailable);

        card.Button!.OnClick.Invoke();
        meta.RunFrames(3);
        var told = (UniversalPopupArguments)meta.Resolve<ShellCalls>().PopupsShown.Last().Arguments;
        Assert.Equal(EnglishTexts.Table[LeagueItemWidget.NotAvailableTitleKey], told.TitleText);
        // The play button has to come back after the refusal, or the card would stay blocked once
        // the popup is closed.
        Assert.True(card.Button.Interactable);
        Assert.Empty(meta.Server!.Received<FindMatchInLeagueRequest>());
    }

    /// <summary>
    /// Builds the fixture itself because Online waits for six leagues, and here there are none.
    /// </summary>
    [Fact]
    public void An_empty_league_list_says_there_is_no_league_right_now()
    {
        using var meta = MetaFixture.Online(
            server => server.Edit(s => s.Accounts[0].State<LeagueState>().Leagues.Clear()),
            overrides: b => b.Register(c => c.Resolve<UIScreensService>()).As<IUIScreensService>());
        var screens = meta.Resolve<IUIScreensService>();
        // With an empty list a count says nothing about whether the answer has arrived, so the
        // wait is for the service's Initialized flag.
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null && meta.Resolve<ILeaguesService>().Initialized, 60 * 30);
        var main = screens.GetCurrentView<MainScreenView>()!;
        var empty = main.LeaguesView!.EmptyText!;
        meta.RunSeconds(2);
        meta.Resolve<UIPopupsService>().HideAll();
        main.OnRedirectToGameView();
        meta.RunFrames(5);
        // ActiveInHierarchy also needs every parent to be active. The text therefore has to be
        // visible on the opened tab, not merely switched on inside a hidden one.
        Assert.True(empty.GameObject.ActiveInHierarchy);
        Assert.Equal(EnglishTexts.Table["league_list_empty"], empty.Text);
    }

    /// <summary>
    /// Online has already chosen Short, so pressing Short again is the repeated choice and Long is
    /// the real change.
    /// </summary>
    [Fact]
    public void Re_choosing_the_game_type_does_nothing_and_no_snap_sounds_before_the_first_drag()
    {
        var (meta, main) = Online();
        using var _ = meta;
        var notifications = meta.Resolve<RecordingUINotifications>();
        // Notifications are recorded from the start of the client, so the test compares with this
        // count rather than with zero.
        var before = notifications.Shown.Count;
        main.LeaguesView!.ShortGameTypeButtonWidget!.Button!.OnClick.Invoke();
        Assert.Equal(before, notifications.Shown.Count);
        main.LeaguesView.LongGameTypeButtonWidget!.Button!.OnClick.Invoke();
        var shown = (UniversalNotificationArguments)notifications.Shown.Last().Arguments;
        Assert.Equal(("Long backgammon chosen", "long_game_icon", 1), (shown.NotificationText, shown.ImageId, shown.GroupId));
        Assert.Equal(GameType.Long, meta.Resolve<IGameTypeTrackerService>().CurrentGameType);
        Assert.True(main.LeaguesView.LongGameTypeButtonWidget.IsSelected);

        // A redirect snaps the carousel without the page sound.
        main.RedirectToLeagueCard(new LeagueId(7));
        meta.RunFrames(10);
        Assert.Equal(1, main.LeaguesView.LeaguesListView!.NearestIndex);
        Assert.DoesNotContain(meta.Resolve<ShellCalls>().SoundsPlayed, s => s == LeagueTablesScreenMediator.TabSound);
    }

    /// <summary>
    /// The event is stored while the shop is open, read when the leagues tab shows, and must then
    /// be gone.
    /// </summary>
    [Fact]
    public void A_redirect_by_id_left_while_the_tab_is_hidden_is_carried_out_once_when_it_shows()
    {
        var (meta, main) = Online();
        using var _ = meta;
        main.OnShopButtonClick();
        // Puts the carousel on the first table, so that index 1 can afterwards come only from the
        // redirect.
        main.LeaguesView!.LeaguesListView!.MoveToIndex(0);
        // What the redirection service leaves while the main screen is not shown.
        meta.Resolve<IClientDeferredEventsService>().Set(new RedirectToLeagueCardByIdDeferredEvent(new LeagueId(7)));
        main.OnGameButtonClick();
        meta.RunFrames(3);
        Assert.Equal(1, main.LeaguesView.LeaguesListView.CenterIndex());
        // Either answer counts as used up: TryGet finds nothing, or it hands back null.
        Assert.False(meta.Resolve<IClientDeferredEventsService>().TryGet<RedirectToLeagueCardByIdDeferredEvent>(out var left) && left != null);

        // Only once: showing the tab again leaves the carousel where the player put it.
        main.LeaguesView.LeaguesListView.MoveToIndex(0);
        main.OnShopButtonClick();
        main.OnGameButtonClick();
        meta.RunFrames(3);
        Assert.Equal(0, main.LeaguesView.LeaguesListView.CenterIndex());
    }

    /// <summary>
    /// Takes the same first Russian card through four states in turn: offline, too few coins, the
    /// tutorial closed, and a real search. The order matters, since the last tap searches at once
    /// only because the tutorial has been shown before it.
    /// </summary>
    [Fact]
    public void Playing_offline_shows_the_restriction_and_online_checks_the_price_before_the_tutorial_and_then_searches()
    {
        var (meta, main) = Online();
        using var _ = meta;
        var calls = meta.Resolve<ShellCalls>();
        var popups = meta.Resolve<UIPopupsService>();
        var russia = Mediator(meta, "Russia");
        var card = russia.Data.LeagueCards[0];
        var button = Page(main, "Russia").LeagueItemWidgets[0].Button!;

        // Offline: the restriction popup at once, no tutorial, no check.
        var connection = meta.Resolve<IConnectionStatusService>();
        connection.Mode = ConnectionMode.Offline;
        // This signal may be dispatched repeatedly, so the count of 1 shows that Play releases the
        // button exactly once.
        var signal = new FPromisedSignal(restrictToOnce: false);
        var dispatched = 0;
        signal.AddListener(() => dispatched++);
        // Play is called directly with the test's own signal, which lets the test see the release
        // without going through the widget's button.
        russia.Play(card, signal, Vector3.Zero);
        Assert.Equal(1, dispatched);
        var universal = (UniversalPopupArguments)calls.PopupsShown.Last().Arguments;
        Assert.Equal("No connection", universal.TitleText);
        Assert.True(universal.ActivateBackgroundExitButton);
        Assert.DoesNotContain(calls.PopupsShown, p => p.Type == typeof(ChipMoveTutorialPopupView));
        connection.Mode = ConnectionMode.Online;
        popups.HideAll();
        meta.RunFrames(3);
        // Returns to the game view after the popups are hidden, so that the Russian page is shown
        // again for the taps that follow.
        main.OnRedirectToGameView();
        meta.RunFrames(3);

        // A poor wallet: the price check refuses at once, before any tutorial, and the button comes back.
        meta.Server!.Edit(s => s.Accounts[0].Wallet[PlatformCurrency.Coins] = 50);
        meta.Server.PushChanges(new WalletCurrencyChange(PlatformCurrency.Coins, -950, 50));
        meta.RunUntil(() => meta.Profile.GetCurrentCoins() == 50);
        // The widget is looked up again so that the tap goes to the card shown now.
        button = Page(main, "Russia").LeagueItemWidgets[0].Button!;
        button.OnClick.Invoke();
        meta.RunFrames(3);
        Assert.True(button.Interactable);
        Assert.DoesNotContain(calls.PopupsShown, p => p.Type == typeof(ChipMoveTutorialPopupView));
        Assert.Empty(meta.Server.Received<FindMatchInLeagueRequest>());
        popups.HideAll();
        meta.RunFrames(3);

        // Coins enough: the tutorial comes up; closed, the button is usable again and nothing starts.
        meta.Server.Edit(s => s.Accounts[0].Wallet[PlatformCurrency.Coins] = 1_000);
        // The way back is the same pair of steps: 50 + 950 = 1000, enough for the buy-in of 100.
        meta.Server.PushChanges(new WalletCurrencyChange(PlatformCurrency.Coins, 950, 1_000));
        meta.RunUntil(() => meta.Profile.GetCurrentCoins() == 1_000);
        button.OnClick.Invoke();
        // The button is blocked from the tap until the tutorial is closed, so a second tap cannot
        // start the flow twice.
        Assert.False(button.Interactable);
        var tutorial = popups.Popups.OfType<ChipMoveTutorialPopupView>().Single();
        tutorial.CloseButton!.OnClick.Invoke();
        meta.RunFrames(3);
        Assert.True(button.Interactable);
        // Closing the tutorial does not carry on to the search; the player has to tap again.
        Assert.Empty(meta.Server.Received<FindMatchInLeagueRequest>());

        // The tutorial shown once, the next tap is tracked, logged and searched.
        button.OnClick.Invoke();
        meta.RunUntil(() => meta.Server.Received<FindMatchInLeagueRequest>().Count == 1);
        // The card holds leagues 1 and 5. Short is the current game type, so league 1 is sent.
        Assert.Equal(1L, meta.Server.Received<FindMatchInLeagueRequest>()[0].LeagueId.Id);
        // The tracker keeps the id as text, the same form in which the carousel reads the last
        // played league.
        Assert.Equal("1", meta.Resolve<IMatchEventsTrackerService>().LastPlayedLeagueId);
        Assert.Contains(calls.AnalyticsEvents, e => e.Name == LeagueTableItemMediator.PlayEvent && (string)e.Parameters["league_name"] == "1");
    }

    /// <summary>
    /// The promise must stay pending while the popup is open and be settled by its removal, which
    /// the collect button brings about.
    /// </summary>
    [Fact]
    public void The_level_up_popup_shows_level_and_reward_and_settles_its_promise_once_at_removal()
    {
        var (meta, _) = Online();
        using var __ = meta;
        var popups = meta.Resolve<UIPopupsService>();
        var promise = new Promise<bool>();
        var settled = 0;
        // Counts the settlements, so that a second one by another path would show up as 2.
        promise.Then(_ => settled++);
        var view = (LevelUpPopupView)popups.Show(typeof(LevelUpPopupView), new LevelUpPopupArguments(7, 500, promise))!;
        meta.RunFrames(3);
        Assert.Equal("7", view.LevelValueText!.Text);
        Assert.Equal("Level 7", view.LevelRibbonParams!.Label!.Text);
        Assert.Equal("Your reward " + LevelUpPopupMediator.RewardFormattedText + "500", view.RewardText!.Text);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        view.CollectButton!.OnClick.Invoke();
        meta.RunFrames(3);
        Assert.Equal(1, settled);
        Assert.True(promise.CurState == PromiseState.Resolved);
        Assert.Contains(meta.Resolve<ShellCalls>().AnalyticsEvents, e => e.Name == "rank");
    }

    /// <summary>
    /// Level 4 opens leagues 3 and 4, and with Short chosen the popup stands for league 3 with a
    /// buy-in of 300. The button's face is set when the popup opens, but the action depends on the
    /// coins at the tap: 1000 shows the coins face, and after 800 are spent the remaining 200 no
    /// longer pay for a search.
    /// </summary>
    [Theory]
    // coins, coins spent while open → the coins face, a search (else the league's card)
    [InlineData(300, 0, true, true)] // exactly the buy-in
    [InlineData(299, 0, false, false)]
    [InlineData(1_000, 800, true, false)] // spent while the popup shows: the card instead
    public void The_league_unlocked_play_button_decides_at_the_tap(long coins, long spent, bool coinsFace, bool searches)
    {
        // Runs after the seed and replaces its 1000 coins, so the client logs in with the row's
        // amount.
        var (meta, main) = Online(server => server.Edit(s => s.Accounts[0].Wallet[PlatformCurrency.Coins] = (ulong)coins));
        using var _ = meta;
        var popups = meta.Resolve<UIPopupsService>();
        var view = (LeagueUnlockedPopupView)popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(4))!;
        meta.RunFrames(3);
        Assert.Equal("Russian table", view.LeagueNameText!.Text);
        Assert.Equal(coinsFace, view.PlayButton!.TextWithCoinsObject!.ActiveSelf);
        Assert.Equal("ambient_russia", meta.Resolve<ShellCalls>().AmbientsStarted.Last());
        if (spent > 0)
        {
            // Only the client is told about the spending. That is enough, because the choice
            // between searching and showing the card is made from the client's own profile.
            meta.Server!.PushChanges(new WalletCurrencyChange(PlatformCurrency.Coins, -spent, (ulong)(coins - spent)));
            meta.RunUntil(() => meta.Profile.GetCurrentCoins() == (ulong)(coins - spent));
        }

        // Leaves the leagues tab first. Otherwise it would be active anyway, and the check that
        // the button leads there would prove nothing.
        main.OnShopButtonClick();
        view.PlayButton.Button!.OnClick.Invoke();
        meta.RunFrames(10);
        Assert.Empty(popups.Popups);
        if (searches)
        {
            meta.RunUntil(() => meta.Server!.Received<FindMatchInLeagueRequest>().Count == 1);
            // League 3 is the Short one of the two that open at level 4.
            Assert.Equal(3L, meta.Server!.Received<FindMatchInLeagueRequest>()[0].LeagueId.Id);
        }
        else
        {
            Assert.Empty(meta.Server!.Received<FindMatchInLeagueRequest>());
            Assert.Equal(MainTab.Leagues, main.ActiveTab);
        }
    }

    /// <summary>
    /// With Long chosen and only a Short league at level 9, the popup has to take that league.
    /// Level 20 has no league at all, so the popup must close by itself without starting an ambient
    /// sound.
    /// </summary>
    [Fact]
    public void The_league_unlocked_popup_falls_back_to_another_game_type_and_hides_at_once_without_a_league()
    {
        var (meta, _) = Online();
        using var __ = meta;
        var popups = meta.Resolve<UIPopupsService>();
        meta.Resolve<IGameTypeTrackerService>().ChangeGameType(GameType.Long);
        var leagues = meta.Resolve<ILeaguesService>();
        // Only a Short league opens at level 9 here.
        leagues.LeagueInfos.Add(new LeagueItemInfo(new LeagueId(9), "late", 10, 20, BackgammonGameRestrictions.Short(30, 2), PlayingMode.Online,
            null!, "d", "i", 9, "Turkey"));
        var view = (LeagueUnlockedPopupView)popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(9))!;
        meta.RunFrames(3);
        var mediator = (LeagueUnlockedPopupMediator)view.Mediator!;
        Assert.Equal(9L, mediator.League!.LeagueId!.Id);
        Assert.Equal("ambient_", mediator.AmbientSoundName); // no desk skin
        // The count before closing is kept because earlier steps may have stopped sounds too;
        // closing has to add exactly one.
        var stops = meta.Resolve<ShellCalls>().AmbientStops;
        view.CloseButton!.OnClick.Invoke();
        meta.RunFrames(3);
        Assert.Equal(stops + 1, meta.Resolve<ShellCalls>().AmbientStops);
        var ambients = meta.Resolve<ShellCalls>().AmbientsStarted.Count;

        var none = popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(20))!;
        meta.RunFrames(3);
        // A popup that hides at once may be destroyed or only switched off by now, and both are
        // accepted.
        Assert.True(none.GameObject.IsDestroyed || !none.Active);
        Assert.Empty(popups.Popups);
        Assert.Equal(ambients, meta.Resolve<ShellCalls>().AmbientsStarted.Count);
    }

    /// <summary>
    /// The account has rank 3, so a starting rank of 5 locks the card and 1 opens it. Progress
    /// shows whenever the card is open, the buy-in only before joining, and the required level only
    /// while locked.
    /// </summary>
    [Theory]
    // a challenge at the table (its starting rank, joined) → locked, progress shown, buy-in shown, required level shown
    [InlineData(false, 1u, false, true, false, false, true)] // no challenge: locked, no level named
    [InlineData(true, 5u, false, true, false, false, true)] // below the starting rank
    [InlineData(true, 1u, false, false, true, true, false)] // before joining
    [InlineData(true, 1u, true, false, true, false, false)] // joined: the score instead of the buy-in
    public void The_challenge_card_draws_its_state(bool challenge, uint fromRank, bool joined, bool locked, bool progress, bool buyIn, bool unlock)
    {
        var (meta, main) = Online(server => server.Edit(s =>
        {
            // The score of 2 exists before the player joins. That is why the progress below reads
            // 2 of 5 in the unjoined rows as well.
            s.Accounts[0].TableChallengeScore["Russia"] = 2;
            if (challenge)
            {
                s.TableChallenges(s.Accounts[0]).Challenges.Add(ScriptedTableChallenges.Challenge(11, "Russia", buyIn: 200, jackpot: 2_000, requiredScore: 5, fromRank: fromRank));
            }
        }));
        using var _ = meta;
        var card = Page(main, "Russia").ChallengeItemWidget!;
        if (joined)
        {
            // The start-up leaves every challenge, so the player joins afterwards; the card follows the new list.
            meta.Server!.Edit(s => s.TableChallenges(s.Accounts[0]).Challenges[0] = ScriptedTableChallenges.Challenge(11, "Russia", buyIn: 200, jackpot: 2_000,
                requiredScore: 5, fromRank: fromRank, position: new TableChallengeUserPositionDto(1, 0, 2)));
            // The edit changes only the server's state; this asks for the list again, and the wait
            // below ends when the card has taken over the joined challenge.
            meta.Resolve<ITableChallengeService>().UpdateChallenges();
            meta.RunUntil(() => card.TableChallenge?.IsJoined == true);
        }

        Assert.Equal(locked, card.IsLocked);
        Assert.Equal(!locked, card.Button!.Interactable);
        Assert.Equal(progress, card.ProgressBarWidget!.GameObject.ActiveSelf);
        Assert.Equal(buyIn, card.BuyInTextParams!.GameObject.ActiveSelf);
        Assert.Equal(unlock, card.UnlockTextParams!.GameObject.ActiveSelf);
        Assert.Equal(locked ? 1f : 0f, card.GrayscaleEffects[0].GreyFactor);
        // An opening "{[" would mean that a placeholder in the localized text was left unfilled.
        Assert.DoesNotContain("{[", card.UnlockTextParams.Label!.Text, StringComparison.Ordinal);
        // A table without a challenge leaves the slot empty: no card that names no level over a grey Play.
        Assert.Equal(challenge, card.GameObject.ActiveSelf);
        if (!challenge)
        {
            Assert.Equal(string.Empty, card.RewardAmountText!.Text);
            Assert.Equal(string.Empty, card.NameText!.Text);
            // Empty names must not be sent through the translation either, since that would log a
            // missing-translation warning.
            Assert.DoesNotContain(meta.Shell.Log.Lines, l => l.EndsWith(LocalizationService.MissingTranslationWarning, StringComparison.Ordinal));
            card.InfoButton!.OnClick.Invoke();
            Assert.DoesNotContain(meta.Resolve<ShellCalls>().PopupsShown, p => p.Type == typeof(LeagueInfoPopupView));
            // The checks below read prize, name and score from a challenge, which this row does
            // not have.
            return;
        }

        Assert.Equal("2000", card.RewardAmountText!.Text);
        Assert.Equal("Russian challenge", card.NameText!.Text);
        // The bar runs from 0 to the required score of 5 and stands at the seeded score of 2.
        Assert.Equal((0, 5, 2), (card.ProgressBarWidget.MinValue, card.ProgressBarWidget.MaxValue, card.ProgressBarWidget.Progress));
        // The text is filled in even when the card is open and its label hidden, so this holds for
        // each row with a challenge.
        Assert.Equal("Opens at level <color=#FFC55F>" + fromRank + "</color>", card.UnlockTextParams.Label.Text);
        card.InfoButton!.OnClick.Invoke();
        var info = (LeagueInfoPopupArguments)meta.Resolve<ShellCalls>().PopupsShown.Last(p => p.Type == typeof(LeagueInfoPopupView)).Arguments;
        Assert.Equal("Russian challenge", info.TitleText);
        // A challenge has three info lines, one fewer than the four that a league shows.
        Assert.Equal(3, info.InfoText.Split('\n').Length);
    }

    /// <summary>
    /// First checks the dice picture by redrawing the card by hand, then joins through the button
    /// and follows the request until the card is free again.
    /// </summary>
    [Fact]
    public void Joining_from_the_challenge_card_redraws_it_and_a_dice_reward_shows_only_with_its_picture()
    {
        var (meta, main) = Online(server => server.Edit(s => s.TableChallenges(s.Accounts[0]).Challenges.Add(
            ScriptedTableChallenges.Challenge(11, "Russia", buyIn: 200, rewardItems: new Dictionary<string, string> { ["dice"] = "gold" }))));
        using var _ = meta;
        var card = Page(main, "Russia").ChallengeItemWidget!;
        // The desktop draws every name; a picture missing from the table and the art is not shown.
        var sprites = meta.Resolve<ISpritesService>() as SpritesService;
        // The generated art is kept and switched off for a moment, so that only the sprite table
        // can supply the picture. It is put back before any more frames run.
        var art = sprites!.GeneratedArt;
        sprites.GeneratedArt = null;
        card.UpdateWidget();
        Assert.False(card.DiceImageRoot!.ActiveSelf);
        // The sprite's name is built around the reward value "gold" from the challenge above. A
        // different reward would need a sprite of another name.
        var gold = new Sprite("dice_gold_popup_icon", new TextureHandle(1), new Rect(0, 0, 8, 8));
        sprites.SpritesDictionary[gold.Name] = gold;
        card.UpdateWidget();
        sprites.GeneratedArt = art;
        Assert.True(card.DiceImageRoot.ActiveSelf);
        Assert.Same(gold, card.DiceImage!.Sprite);

        Assert.True(card.BuyInTextParams!.GameObject.ActiveSelf);
        card.Button!.OnClick.Invoke();
        // The button stays blocked while the join request is under way, so the buy-in cannot be
        // paid twice by a second tap.
        Assert.False(card.Button.Interactable);
        // Waits for both the server's record of the join and the released button, as the request
        // arrives before the client has handled the answer.
        meta.RunUntil(() => meta.Server!.TableChallenges().Joins.Count == 1 && card.Button.Interactable);
        Assert.False(card.BuyInTextParams.GameObject.ActiveSelf);
        // The join costs the buy-in: 1000 - 200 = 800.
        Assert.Equal(800UL, meta.Profile.GetCurrentCoins());
    }

    /// <summary>
    /// Tables come from the server, so a name without a prepared look has to remain playable: the
    /// page borrows backgrounds, leaves out decoration and logs the table's name.
    /// </summary>
    [Fact]
    public void A_table_the_client_has_no_look_for_borrows_the_first_ones_backgrounds_shows_no_decoration_and_is_named_in_a_warning()
    {
        // Inserted at the front, so Atlantis becomes the first table and the carousel finds it at
        // index 0.
        var (meta, main) = Online(server => server.Edit(s => s.Accounts[0].State<LeagueState>().Leagues.Insert(0,
            LeagueState.League(40, BackgammonGameRestrictions.Short(30, 2, 100), 50, 90, "newcomer", table: "Atlantis"))));
        using var _ = meta;
        main.LeaguesView!.LeaguesListView!.MoveToIndex(0);
        meta.RunFrames(3);
        // The page is found by its raw name, since this table's title is shown as the server sent
        // it. Page knows only the two seeded tables.
        var page = main.LeaguesView.LeaguesListView.ShownItems.Select(i => i.GetComponent<LeagueTableItemView>()!).Single(v => v.Title!.Text == "Atlantis");
        var card = page.LeagueItemWidgets[0];
        Assert.Equal("<sprite name=coin> 90", card.RewardAmountText!.Text);
        // One card at this table: the other slots stay empty rather than showing another table's cards.
        Assert.Equal(new[] { true, false, false }, page.LeagueItemWidgets.Select(w => w.GameObject.ActiveSelf));
        Assert.True(card.Button!.Interactable);
        Assert.True(page.LeagueTableParamsDictionary.TryGetValue(LeagueTableParamsDictionary.KnownTables[0], out var first));
        // The card's size is compared with the first background of the first known table, which
        // shows whose look was borrowed.
        Assert.Equal(first.LeagueItemsBackgroundParams[0].Size, card.Background!.RectTransform!.SizeDelta);
        // Every table's decoration must be off, so the borrowed look brings along only the
        // backgrounds.
        Assert.All(page.LeagueTableParamsDictionary.Values, v => Assert.False(v.Decor!.ActiveSelf));
        Assert.Contains(meta.Shell.Log.Lines, l => l.Contains("\"Atlantis\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The button has to react to the change of mode itself, in both directions, without closing or
    /// reopening the popup.
    /// </summary>
    [Fact]
    public void The_league_unlocked_play_button_follows_the_connection()
    {
        var (meta, _) = Online();
        using var __ = meta;
        var connection = meta.Resolve<IConnectionStatusService>();
        var popups = meta.Resolve<UIPopupsService>();
        var view = (LeagueUnlockedPopupView)popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(4))!;
        meta.RunFrames(2);
        Assert.True(view.PlayButton!.Button!.Interactable);
        // Checked before a frame runs: the client soon goes online again by itself.
        connection.Mode = ConnectionMode.Offline;
        Assert.False(view.PlayButton.Button.Interactable);
        connection.Mode = ConnectionMode.Online;
        Assert.True(view.PlayButton.Button.Interactable);
    }

    /// <summary>
    /// The scale is the average of 1 and popup width divided by content width: 760 / 1520 = 0.5,
    /// and halfway from there to 1 is 0.75. Content of equal width stays at 1, and a width of zero
    /// also gives 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(760f, 760f, 1f)]
    [InlineData(760f, 1520f, 0.75f)]
    [InlineData(760f, 0f, 1f)]
    public void The_league_info_content_is_scaled_halfway_to_the_popup_width(float popup, float content, float expected) =>
        Assert.Equal(expected, LeagueInfoPopupMediator.ContentScale(popup, content), 4);
}
