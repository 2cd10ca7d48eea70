/*
 * Runs the whole client against a scripted server and checks what players would meet: list loads
 * at login and after a round, retries, joins, result letters, pushes, and matches played to their
 * end. Most tests offer tournaments before login, wait until the list is initialized, act, then
 * advance the manual clock until a condition holds. Evidence comes from the server's journal, the
 * client's log and the services' models. Time moves only when a test runs the fixture, so every
 * expected effect needs a wait before it is asserted. The last tests cover the empty tab, offline
 * play and the simulation.
 */
using Autofac;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Push;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Screens;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Backgammon.Testing.Meta;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Dtos.Notifications.CustomData;
using Platform.Shared.Contracts.Dtos.Notifications.DeepLink;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Notifications.DeepLink;
using Platform.Shared.Contracts.Profile.Changes;
using static Backgammon.Testing.Gate.TournamentDtos;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.Meta.Tournaments;

/// <summary>The whole client's tournaments against the scripted server, on the manual clock.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class TournamentsOnlineTests
{
    private const long Hour = 3600;

    /// <summary>
    /// The order is a contract: the count arrays in the tests and the Kind numbers of the letter
    /// test are positions in this table. Insert or move an entry and those expectations have to
    /// move with it.
    /// </summary>
    private static readonly Type[] ListRequests =
    {
        typeof(GetBlitzTournamentsRequest), typeof(GetRushTournamentsRequest), typeof(GetHypergammonTournamentsRequest),
        typeof(GetDropOutTournamentsRequest), typeof(GetScreenOutTournamentsRequest), typeof(GetPlayOffTournamentsRequest),
    };

    private static IAllTournamentsService List(MetaFixture meta) => meta.Resolve<IAllTournamentsService>();

    /// <summary>How many list requests of each kind the server received, in the order of <see cref="ListRequests"/>.</summary>
    private static int[] Lists(ScriptedGameServer server)
    {
        // Counts messages that reached the server, by exact type, so a retried request counts once
        // for each attempt that arrived.
        var journal = server.Journal.Where(e => e.Direction == JournalDirection.In).Select(e => e.Envelope.Message.GetType()).ToArray();
        return ListRequests.Select(kind => journal.Count(t => t == kind)).ToArray();
    }

    /// <summary>
    /// Edits the first account's tournaments inside the server's Edit and passes the server's own
    /// time, so rounds are placed relative to the clock that the client will be compared with.
    /// </summary>
    private static void Offer(ScriptedGameServer server, Action<ScriptedTournaments, long> offer) =>
        server.Edit(s => offer(s.Tournaments(s.Accounts[0]), s.ServerTime));

    /// <summary>
    /// The offer is applied while the server is being set up, before the login asks for its lists.
    /// On return the first load is over, and the caller owns the fixture and must dispose it.
    /// </summary>
    private static MetaFixture LoggedIn(Action<ScriptedTournaments, long> offer, int? playMatches = null)
    {
        var meta = MetaFixture.Online(server => Offer(server, offer), playMatches: playMatches);
        meta.RunUntilProfileLoaded();
        meta.RunUntil(() => List(meta).Initialized, 60 * 10);
        return meta;
    }

    /// <summary>
    /// Seconds left in the running round at the moment it is offered. It must outlast the login,
    /// which the first test asserts before relying on it.
    /// </summary>
    private const int RoundLeft = 60;

    [Fact]
    public void Login_loads_Blitz_Rush_and_Hypergammon_once_each_in_order_a_round_end_reloads_once_and_so_does_a_level_change()
    {
        // Filled by the offer callback, because the server's time is known there and the round's
        // end has to be worked out from it later.
        long offeredAt = 0;
        using var meta = LoggedIn((t, now) =>
        {
            offeredAt = now;
            t.Blitz.Add(Blitz(1, Round(now - Hour, now + RoundLeft)));
            t.Rush.Add(Rush(2, Round(now + Hour, now + 2 * Hour)));
            t.Hypergammon.Add(Hypergammon(3, Round(now + Hour, now + 2 * Hour)));
            t.DropOut.Add(DropOut(4));
        });
        var server = meta.Server!;

        // The plural suffix keeps list requests and drops single joins such as
        // JoinRushTournamentRequest. DropOut is offered as well, yet the login does not ask for
        // it.
        Assert.Equal(new[] { "GetBlitzTournamentsRequest", "GetRushTournamentsRequest", "GetHypergammonTournamentsRequest" },
            server.RequestNames().Where(n => n.EndsWith("TournamentsRequest", StringComparison.Ordinal)));
        // The running Blitz first; Rush and Hypergammon (both waiting, priority 1) keep their order.
        Assert.Equal(new[] { typeof(BlitzTournamentItemMediator), typeof(RushTournamentItemMediator), typeof(HypergammonTournamentItemMediator) },
            List(meta).Tournaments.Select(c => c.GetType()));
        Assert.Equal(3, List(meta).TournamentsWithRoundsInfos.Count.Value);
        Assert.Equal("BlitzTournament", meta.Resolve<IBlitzTournamentService>().Tournaments[0].DeskSkinId.Value);

        // The login's own time depends on how soon the link comes up; the round must still be running after it.
        var roundEnd = offeredAt + RoundLeft;
        Assert.True(server.ServerTime < roundEnd, "the login took the whole round");
        // Runs three seconds past the round's end, which leaves room for the reload to reach the
        // server and for a wrong second one to show up.
        meta.RunUntil(() => server.ServerTime >= roundEnd + 3, 60 * (RoundLeft + 10));
        // Just the Blitz round ended, but the reload asks for all three login lists again: from
        // one request each to two.
        Assert.Equal(new[] { 2, 2, 2, 0, 0, 0 }, Lists(server));

        server.PushChanges(new RankProfileChange(4));
        meta.RunUntil(() => meta.Profile.GetCurrentLevel() == 4, 120);
        // One more second after the level has changed lets the reload go out, and would also
        // expose a repeated one.
        meta.RunSeconds(1);
        Assert.Equal(new[] { 3, 3, 3, 0, 0, 0 }, Lists(server));
    }

    [Fact]
    public void Reloads_of_the_lists_build_no_retry_pipeline_the_first_loads_did_not()
    {
        // A pipeline checks its options through reflection when it is built: a reload reuses the first load's.
        using var meta = LoggedIn((t, now) =>
        {
            t.Blitz.Add(Blitz(1, Round(now + Hour, now + 2 * Hour)));
            t.Rush.Add(Rush(2, Round(now + Hour, now + 2 * Hour)));
            t.Hypergammon.Add(Hypergammon(3, Round(now + Hour, now + 2 * Hour)));
        });
        var server = meta.Server!;
        // Taken after the login, this is the baseline: the first loads are allowed to build
        // pipelines, later ones are not.
        var afterLogin = ServerExtensions.RetryPipelinesBuilt(meta.Time);

        for (var reload = 1; reload <= 5; reload++)
        {
            List(meta).LoadTournaments();
            // Hypergammon is asked last, so its count at position 2 shows that this reload has
            // sent all its requests. Waiting for it keeps the next pass from overlapping with this
            // one.
            meta.RunUntil(() => Lists(server)[2] == reload + 1 && List(meta).Tournaments.Count.Value == 3, 60 * 10);
        }

        // One load at login plus five reloads gives six requests for each of the three kinds.
        Assert.Equal(new[] { 6, 6, 6, 0, 0, 0 }, Lists(server));
        // Without this check the comparison below would also pass as 0 equals 0, had the counter
        // not been wired to this clock.
        Assert.True(afterLogin > 0, "the login's loads built no pipeline");
        Assert.Equal(afterLogin, ServerExtensions.RetryPipelinesBuilt(meta.Time));
    }

    [Fact]
    public void A_list_reply_dropped_through_every_retry_leaves_that_kind_out_while_the_others_are_listed()
    {
        using var meta = MetaFixture.Online(server =>
        {
            Offer(server, (t, now) =>
            {
                t.Blitz.Add(Blitz(1, Round(now + Hour, now + 2 * Hour)));
                t.Rush.Add(Rush(2, Round(now - 60, now + Hour)));
                t.Hypergammon.Add(Hypergammon(3, Round(now + Hour, now + 2 * Hour)));
            });
            // Four drops cover the first attempt and its three retries. With three, the last
            // attempt would be answered and Rush would be listed after all.
            server.Inject<GetRushTournamentsRequest>(ScriptedFault.Drop().Repeat(4));
        });
        meta.RunUntilProfileLoaded();
        // The list counts as initialized once the failed kind has given up, so the wait has to be
        // long enough for all the attempts and their pauses.
        meta.RunUntil(() => List(meta).Initialized, 60 * 40, graceSeconds: 30);

        Assert.Equal(4, meta.Server!.Received<GetRushTournamentsRequest>().Count);
        // Rush is missing although its round is running, while the other two keep their order: one
        // failing kind must not hold back or empty the rest.
        Assert.Equal(new[] { typeof(BlitzTournamentItemMediator), typeof(HypergammonTournamentItemMediator) },
            List(meta).Tournaments.Select(c => c.GetType()));
        // Four lost attempts make a single warning, written when the load as a whole fails.
        Assert.Equal(1, meta.Shell.Log.Count("Cannot load tournaments cache in class RushTournamentService"));
    }

    [Fact]
    public void A_Rush_join_takes_the_buy_in_and_the_joined_tournament_shows_at_once()
    {
        using var meta = LoggedIn((t, now) => t.Rush.Add(Rush(2, Round(now - 60, now + Hour), buyIn: 150)));
        var rush = meta.Resolve<IRushTournamentService>();
        // Read before the join, so the test checks the difference of 150 and does not depend on
        // the starting balance.
        var coins = meta.Profile.GetCurrentCoins();
        var told = 0;
        // Added after the login, so the count holds just the update caused by the join.
        List(meta).OnCollectionUpdate.AddListener(() => told++);

        var join = (Promise<bool>)rush.JoinWithChecks(rush.Tournaments[0]);
        meta.RunUntil(() => join.CurState != PromiseState.Pending, 120);
        // The balance is waited for separately, since it need not have changed yet when the join's
        // promise settles.
        meta.RunUntil(() => meta.Profile.GetCurrentCoins() == coins - 150, 120);

        Assert.True(join.Value);
        // Read from the collection again rather than from a model kept from before, because the
        // join puts a new model in its place.
        Assert.True(rush.Tournaments[0].IsJoined);
        Assert.Equal(1, told);
        Assert.Equal(new RushTournamentId(2), Assert.Single(meta.Server!.Received<JoinRushTournamentRequest>()).TournamentId);
    }

    [Fact]
    public void Result_letters_in_the_meta_scene_reload_only_the_list_of_their_kind()
    {
        using var meta = LoggedIn((_, _) => { });
        var server = meta.Server!;
        var money = new Dictionary<PlatformCurrency, ulong>();
        // Kind is the position in ListRequests whose count must grow by one. Hypergammon has -1,
        // which matches no position, so its letter must leave all the counts alone.
        var letters = new (ILetterContent Letter, int Kind)[]
        {
            (new BlitzTournamentResultLetterContent(new BlitzTournamentId(1), true, money, 10), 0),
            (new RushTournamentResultLetterContent(new RushTournamentId(1), true, money, 10, 0), 1),
            (new DropOutTournamentResultLetterContent(new DropOutTournamentId(1), false, money, 10), 3),
            (new ScreenOutTournamentResultLetterContent(new ScreenOutTournamentId(1), true, money, 10, 2), 4),
            (new PlayOffTournamentResultLetterContent(new PlayOffTournamentId(1), false, money, 10), 5),
            (new HypergammonTournamentResultLetterContent(new HypergammonTournamentId(1), false, money, 10), -1),
        };

        foreach (var (letter, kind) in letters)
        {
            // A fresh snapshot for each letter, because the counts add up. From [1,1,1,0,0,0] the
            // Blitz letter leads to [2,1,1,0,0,0], and the Rush letter to [2,2,1,0,0,0].
            var before = Lists(server);
            var id = server.SendLetter(letter);
            meta.RunUntil(() => server.Confirmations(id) == 1, 60 * 5);
            // A confirmation shows that the letter was handled, not that the reload has been sent,
            // hence the extra second.
            meta.RunSeconds(1);
            Assert.Equal(before.Select((count, k) => k == kind ? count + 1 : count), Lists(server));
        }
    }

    [Fact]
    public void A_ScreenOut_service_started_by_the_test_turns_a_new_round_letter_into_one_notification_and_one_reload()
    {
        using var meta = LoggedIn((t, _) => t.ScreenOut.Add(ScreenOut(5, joined: true)));
        var server = meta.Server!;
        var screenOut = meta.Resolve<IScreenOutTournamentService>();
        // The test starts the service by hand and ends it with OnFinalize below; the two calls
        // belong together.
        screenOut.OnInitialize();
        var notifications = meta.Resolve<RecordingUINotifications>();
        // Notifications shown during the login are left out by comparing with this count.
        var shown = notifications.Shown.Count;

        var id = server.SendLetter(new ScreenOutNewRoundLetterContent(3));
        meta.RunUntil(() => server.Confirmations(id) == 1, 60 * 5);
        meta.RunSeconds(1);

        Assert.Equal(1, notifications.Shown.Count - shown);
        // Exactly one ScreenOut list request in the whole session, since the login does not load
        // this kind.
        Assert.Single(server.Received<GetScreenOutTournamentsRequest>());
        // The model can be read here because the reload filled the list with the tournament that
        // was offered as joined.
        Assert.True(screenOut.Tournaments[0].IsMember);
        screenOut.OnFinalize();
    }

    [Fact]
    public void An_opened_push_naming_a_Rush_tournament_redirects_once_while_the_main_screen_shows_and_other_pushes_do_nothing()
    {
        // The recorder replaces the redirects for the whole client. AsSelf with SingleInstance
        // makes the test resolve the very object that the client calls.
        using var meta = MetaFixture.Online(
            server => Offer(server, (t, now) => t.Rush.Add(Rush(2, Round(now - 60, now + Hour)))),
            overrides: b => b.RegisterType<RecordingMainScreenRedirects>().As<IMainScreenRedirects>().AsSelf().SingleInstance());
        meta.RunUntilProfileLoaded();
        // The redirect depends on the main screen being shown, so the pushes wait until it is the
        // current one.
        meta.RunUntil(() => meta.Screens.Current == typeof(MainScreenView), 60 * 10);
        var redirects = meta.Resolve<RecordingMainScreenRedirects>();
        var pushes = meta.Resolve<IPushNotificationsService>().OnMessageReceived;

        // Each of the first two pushes misses one condition: this one was not opened, the next
        // names a ScreenOut tournament. The third meets both, and the single recorded call must be
        // its own.
        pushes.Dispatch(Push(opened: false, new RushTournamentId(2)));
        pushes.Dispatch(Push(opened: true, new ScreenOutTournamentId(2)));
        pushes.Dispatch(Push(opened: true, new RushTournamentId(2)));
        meta.RunFrames(2);

        Assert.Equal(new[] { "tournament card " + nameof(RushTournamentItemMediator) }, redirects.Calls);
    }

    /// <summary>
    /// Every call makes a new match id, so a test must keep the returned message if it wants to
    /// recognise its match later.
    /// </summary>
    private static MatchMessage Match() =>
        new(new MatchId(Guid.NewGuid()),
            new PlayerInfoDto(PlayerType.BotEasySingleTurn, true, "SeparatePresetShuffleBag", OfflineMatchSettingsService.LocalBotInfo, null!));

    [Theory]
    // The server's match message after the join's answer (paired at its next pump), or before it (found at once).
    [InlineData(false)]
    [InlineData(true)]
    public void A_Blitz_join_then_the_servers_match_message_reaches_the_match_scene_through_the_matchmaking_screen_and_plays_to_its_letter(bool messageFirst)
    {
        var match = Match();
        using var meta = LoggedIn(
            (t, now) =>
            {
                t.Blitz.Add(Blitz(1, Round(now - 60, now + Hour)));
                // A match set here is sent as part of the join, ahead of its answer. With null the
                // server pairs the player later and chooses the match id itself.
                t.Match = messageFirst ? match : null;
            },
            playMatches: 5);
        var server = meta.Server!;
        var blitz = meta.Resolve<IBlitzTournamentService>();
        var starter = meta.Resolve<IMatchStarterService>();
        var tournament = blitz.Tournaments[0];

        // What the Blitz card does: join, then show the matchmaking screen, which waits for the server's match.
        var join = blitz.Join(tournament.TournamentId).Then(joined =>
        {
            // A refused join resolves to false and must not open a matchmaking screen that would
            // then wait for a match that never comes.
            if (joined)
            {
                starter.ShowMatchmakingScreen(tournament.TournamentId, BlitzTournamentService.DefaultDeskSkinId, tournament.DiceSkinId.Value, null);
            }
        });
        meta.RunUntil(() => join.CurState == PromiseState.Resolved, 120);

        meta.RunUntil(() => starter.MatchMessage.HasResult, 120);
        meta.RunUntil(() => meta.Resolve<IScenesService>().ActiveScene == SceneNames.MatchScene, 120);
        var played = Assert.Single(server.Matchmaking.Matches);
        // With the message first, the id is the one made above; otherwise it can be learned only
        // from the match the server actually started.
        Assert.Equal(messageFirst ? match.MatchId : played.Id, starter.MatchMessage.Result.MatchId);
        Assert.Equal(tournament.TournamentId, starter.RequestedMatchmakingIdentifier);
        var sent = server.Journal.Where(e => e.Direction == JournalDirection.Out).Select(e => e.Envelope.Message).ToList();
        // Compares the first match message with the first join answer in the server's outgoing
        // journal, which proves that each row really ran in the order it names.
        Assert.Equal(messageFirst, sent.FindIndex(m => m is MatchMessage) < sent.FindIndex(m => m is JoinBlitzTournamentResponse));

        // The match is played to its end on the manual clock, so this limit is far larger than the
        // others in the test.
        meta.RunUntil(() => played.Ended, 60 * 60 * 60);
        // The match is complete for the client once its result letter is confirmed; the balance
        // and the final state are read after that.
        meta.RunUntil(() => server.Confirmations(played.Letter!) == 1);
        Assert.Null(played.Runner.Runner.Fault);
        // The match itself moves no coins.
        Assert.Equal(0, played.WalletModification);
        Assert.Equal(900UL, meta.Profile.GetCurrentCoins());
        Assert.Equal(typeof(FinishedMatchState), LoadedMatchScene.Current!.Service.CurrentState);
    }

    [Fact]
    public void A_Rush_join_is_followed_by_a_Rush_search_through_the_starter_whose_match_plays_to_its_letter()
    {
        // Kept in a variable so that the same id can be looked for after the search.
        var match = Match();
        using var meta = LoggedIn(
            (t, now) =>
            {
                t.Rush.Add(Rush(2, Round(now - 60, now + Hour)));
                t.Match = match;
            },
            playMatches: 5);
        var server = meta.Server!;
        var rush = meta.Resolve<IRushTournamentService>();
        var starter = meta.Resolve<IMatchStarterService>();
        var join = (Promise<bool>)rush.JoinWithChecks(rush.Tournaments[0]);
        meta.RunUntil(() => join.CurState == PromiseState.Resolved, 120);
        Assert.True(join.Value);

        // Taken from the list again after the join, because the joined model has replaced the one
        // that was passed to JoinWithChecks.
        var tournament = rush.Tournaments[0];
        // Unlike Blitz, the Rush join does not bring a match. StartMatch sends a separate search
        // request, which needs the game restrictions as well as the id.
        starter.StartMatch(tournament.TournamentId, tournament.GameRestrictions, RushTournamentService.DefaultDeskSkinId, tournament.DiceSkinId.Value, null);
        // Both conditions are awaited together, so the asserts below do not depend on which of
        // them comes true first.
        meta.RunUntil(() => meta.Resolve<IScenesService>().ActiveScene == SceneNames.MatchScene && starter.MatchMessage.HasResult, 240);

        Assert.Equal(new RushTournamentId(2), Assert.Single(server.Received<FindMatchInRushTournamentRequest>()).TournamentId);
        Assert.Equal(match.MatchId, starter.MatchMessage.Result.MatchId);
        Assert.Single(server.Tournaments().Searches);

        var played = Assert.Single(server.Matchmaking.Matches);
        meta.RunUntil(() => played.Ended, 60 * 60 * 60);
        meta.RunUntil(() => server.Confirmations(played.Letter!) == 1);
        // Winner 0 counts as this player's win. The server's position must then show (1, 0), or
        // (0, 1) after a loss, so the test holds whoever wins.
        var won = played.Runner.Runner.Match.Win.WinnerId == 0;
        var position = server.Tournaments().Rush[0].MaybeUserPosition.Value;
        Assert.Equal((won ? 1u : 0u, won ? 0u : 1u), (position.WinsCount, position.LossCount));
        Assert.Equal(0, played.WalletModification);
        Assert.Equal(typeof(FinishedMatchState), LoadedMatchScene.Current!.Service.CurrentState);
    }

    [Fact]
    public void With_no_tournament_the_tab_says_there_is_none_and_a_listed_tournament_takes_that_back()
    {
        // Makes the real screens service answer for the interface, so that actual views can be
        // inspected. ExternallyOwned leaves its disposal to its own registration instead of doing
        // it a second time through this one.
        using var meta = MetaFixture.Online(
            server => server.Edit(s => s.Accounts[0].Nickname = "Ann"),
            overrides: builder => builder.Register(c => c.Resolve<UIScreensService>())
                .As<IUIScreensService>().ExternallyOwned());
        meta.RunUntilProfileLoaded();
        var screens = meta.Resolve<IUIScreensService>();
        meta.RunUntil(() => screens.GetCurrentView<MainScreenView>() != null && List(meta).Initialized, 60 * 30);
        meta.RunSeconds(3);
        // Popups left from the login are closed before the tab is switched.
        meta.Resolve<UIPopupsService>().HideAll();
        var main = screens.GetCurrentView<MainScreenView>()!;
        main.SetActiveSubView(MainTab.Tournaments, false);
        meta.RunSeconds(1);

        var tab = main.TournamentsView!;
        Assert.Empty(List(meta).Tournaments);
        Assert.Empty(tab.TournamentsListView!.ShownItems);
        // ActiveInHierarchy also requires the parents to be active, so it proves that the text can
        // really be seen on the open tab.
        Assert.True(tab.NoTournamentText!.GameObject.ActiveInHierarchy, "the empty tab does not say that there is no tournament");
        Assert.Equal("There is no tournament right now. Come back soon, or play the offline games meanwhile.", tab.NoTournamentText.Text);

        meta.Server!.Edit(s => s.Tournaments(s.Accounts[0]).Rush.Add(Rush(3, Round(s.ServerTime - 3600, s.ServerTime + 3600))));
        // The new tournament exists just on the server until a load asks for it, so the test
        // triggers one instead of waiting for a timed reload.
        List(meta).LoadTournaments();
        meta.RunUntil(() => List(meta).Tournaments.Count.Value == 1, 60 * 10);
        meta.RunSeconds(1);
        Assert.IsType<RushTournamentItemMediator>(List(meta).Tournaments[0]);
        // ActiveSelf looks at the text's own switch, so a hidden parent could not make this pass
        // by accident.
        Assert.False(tab.NoTournamentText.GameObject.ActiveSelf);
        Assert.Single(tab.TournamentsListView.ShownItems);
    }

    [Fact]
    public void Offline_the_list_holds_only_the_offline_games_card_and_never_loads()
    {
        // Built without a server, so the client stays offline for the whole test.
        using var offline = new MetaFixture();
        offline.RunSeconds(12);

        Assert.IsType<OfflineGameLinkItemMediator>(Assert.Single(List(offline).Tournaments));
        // Initialized stays false because it reports a finished load, not a filled list: the
        // offline card is there without one.
        Assert.False(List(offline).Initialized);
        Assert.Equal(0, offline.Resolve<TournamentPopupsChecks>().Calls);
    }

    [Fact]
    public void Under_the_simulation_the_refused_lists_leave_the_list_empty_and_it_reloads_at_the_fallback_interval()
    {
        // The connection has to be selected before the client starts, which is why it is done in
        // the beforeStart callback.
        using var simulation = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        simulation.RunUntil(() => List(simulation).Initialized, 60 * 20);
        // Hypergammon is the last list to be asked, so the number of its warnings tells how many
        // complete loads have been tried.
        const string refused = "Cannot load tournaments cache in class HypergammonTournamentService";
        Assert.Equal(1, simulation.Shell.Log.Count(refused));
        Assert.Empty(List(simulation).Tournaments);

        // Stops five seconds short of the interval, where no second load may have happened; the
        // next ten seconds carry the clock to five seconds past it, where exactly one more must
        // have.
        simulation.RunSeconds(AllTournamentsService.FallbackReloadIntervalSeconds - 5);
        Assert.Equal(1, simulation.Shell.Log.Count(refused));
        simulation.RunSeconds(10);
        Assert.Equal(2, simulation.Shell.Log.Count(refused));

        // The simulation answers no tournament list by design: the warnings say so, and nothing is an error.
        Assert.DoesNotContain(simulation.Shell.Log.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal) || l.StartsWith("FATAL", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a push whose custom data holds nothing but a deep link to the given tournament, so
    /// the opened flag and the kind of id are the two things a caller can vary.
    /// </summary>
    private static PushNotificationData Push(bool opened, IChallengeId tournament) =>
        new("title", "body", opened, new PushNotificationCustomDataDto(
            Maybe<string>.None, Maybe<string>.None,
            new Maybe<IDeepLinkDefinition>(
                new GoToChallengeDeepLinkDefinition(tournament))));
}
