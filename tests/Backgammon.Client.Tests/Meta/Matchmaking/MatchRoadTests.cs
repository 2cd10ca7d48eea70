/*
 * Runs the assembled client through starting, finding, cancelling and finishing matches, offline
 * against a bot or online against a scripted server. A test builds a MetaFixture, advances it with
 * RunUntil, RunSeconds or RunFrames, and starts a match through IMatchStarterService. It then
 * reads the active scene, the loaded match scene, the recorded analytics or the requests the
 * server received. Online puts a short league first and waits until the client is ready, and
 * StartLeague relies on that order because it takes the first league.
 */
using System.Globalization;
using Autofac;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta.Analytics;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Analytics;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Backgammon.Testing.Shell;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Users;
using Platform.Shared.Contracts.Configurations.Ranks;
using Platform.Shared.GameConfiguration.Providers;
using Xunit.Abstractions;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.MatchHost;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>The match start road through the whole client: a bot game on the device, and league matches against the scripted server.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class MatchRoadTests(ITestOutputHelper output)
{
    /// <summary>
    /// Counts how often the main screen has been shown, not whether it is up now; waiting for 1
    /// means waiting for its first showing.
    /// </summary>
    internal static int MainShown(MetaFixture meta) => meta.Screens.Shown.Count(s => s.Screen == typeof(MainScreenView));

    internal static string Scene(MetaFixture meta) => meta.Shell.ActiveScene;

    /// <summary>
    /// The query is deferred and runs over the events recorded when it is enumerated, so a later
    /// call also sees match ends that came in between.
    /// </summary>
    private static IEnumerable<IReadOnlyDictionary<string, object>> MatchEnds(MetaFixture meta) =>
        meta.Resolve<ShellCalls>().AnalyticsEvents.Where(e => e.Name == MatchAnalyticsCollector.EventName).Select(e => e.Parameters);

    [Fact]
    public void A_bot_game_is_found_at_once_loads_the_match_scene_as_local_is_announced_1_2_s_later_and_plays_to_one_match_end()
    {
        // The lookup answers with text that is not JSON and the client comes up offline: the
        // device's own leagues are listed, the server's are not.
        using var endpoint = new LookupEndpoint(_ => "not json");
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url), playMatches: 5);
        meta.RunUntil(() => MainShown(meta) == 1);
        Assert.Equal(16, meta.Resolve<IOfflineLeaguesService>().Leagues.Count.Value);
        Assert.Empty(meta.Resolve<ILeaguesService>().LeagueInfos);

        var starter = meta.Resolve<IMatchStarterService>();
        var order = new List<string>();
        var local = LocalPlay.Identifier(GameType.Hypergammon, PlayerType.BotEasySingleTurn);
        starter.StartMatch(local, local.GameRestrictions, () =>
        {
            order.Add("screen");
            // Showing this screen is what loads the match scene, so the callback has to make the
            // call for the rest of the test to go on.
            starter.ShowMatchmakingScreen(local, "OfflineEasy", "Offline", null);
        }, _ => order.Add("found"), () => order.Add("failed"), "OfflineEasy", "Offline", null);
        // No frame has run since StartMatch, so both callbacks came during the call itself,
        // "found" before "screen".
        Assert.Equal(new[] { "found", "screen" }, order);
        var started = meta.Now;

        meta.RunUntil(() => Scene(meta) == SceneNames.MatchScene, 10);
        Assert.True(Assert.IsType<MatchSceneArgument>(meta.Resolve<IScenesService>().PendingArguments).IsLocalGame);
        meta.RunUntil(() => starter.MatchMessage.HasResult, 120);
        // The message is noticed only when the run loop checks for it, so the upper bound leaves
        // 0.05 s of slack over the 1.2 s delay.
        Assert.InRange(meta.Now - started, 1.2, 1.25);

        // Current may be null while no match scene is loaded; the comparison is then simply false
        // and the run goes on.
        meta.RunUntil(() => LoadedMatchScene.Current?.Service.CurrentState == typeof(FinishedMatchState), 60 * 60 * 30);
        output.WriteLine($"the bot game ended after {meta.Now - started:F0} s");
        var end = Assert.Single(MatchEnds(meta));
        // The game is the Hypergammon card's, under the card's id.
        Assert.Equal(("localgame", "offline_game_hyper", "Hypergammon"), (end["challenge_name"], end["challenge_id"], end["game_type"]));
        // The match is closed on the starter before its finished state counts its moves: the count names the game all the same.
        Assert.Equal("localgameid_offline_game_hyper", Assert.Single(Events(meta, "move_count"))["game_name"]);
        // Five more seconds in the finished state give a second match end the chance to appear.
        meta.RunSeconds(5);
        Assert.Single(MatchEnds(meta));
    }

    [Fact]
    public void The_match_scene_sets_the_frame_rate_of_its_modes_the_versus_screen_at_60_and_the_quiet_board_at_30()
    {
        using var endpoint = new LookupEndpoint(_ => "not json");
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url), playMatches: 5);
        meta.RunUntil(() => MainShown(meta) == 1);
        var local = LocalPlay.Identifier(GameType.Hypergammon, PlayerType.BotEasySingleTurn);
        var starter = meta.Resolve<IMatchStarterService>();
        starter.StartMatch(local, local.GameRestrictions, () => starter.ShowMatchmakingScreen(local, "OfflineEasy", "Offline", null), _ => { }, () => { }, "OfflineEasy", "Offline", null);
        // The wait stops as soon as the match scene is active, so that the sampling below starts
        // with the versus screen.
        meta.RunUntil(() => Scene(meta) == SceneNames.MatchScene, 10);

        var rates = new List<int>();
        for (var i = 0; i < 60 * 10; i++)
        {
            meta.Frame();
            var rate = meta.Shell.Host.Loop.TargetFrameRate;
            // Only changes are kept: 60, 60, 30, 30, 60 would be stored as 60, 30, 60.
            if (rates.Count == 0 || rates[^1] != rate)
            {
                rates.Add(rate);
            }
        }

        Assert.Equal(60, rates[0]);
        Assert.Contains(30, rates);
        // No sampled frame may run with a target of 0, not even one where the scene passes from
        // one mode to another.
        Assert.DoesNotContain(0, rates);
    }

    /// <summary>A client against the scripted server with its leagues (one Hypergammon league first, so matches are short), at the main screen.</summary>
    internal static MetaFixture Online(Action<ScriptedGameServer>? script = null) => AtMainScreen(MetaFixture.Online(
        server =>
        {
            // The league goes in before the caller's script runs, so a script finds the account
            // with its final list of leagues.
            HyperLeague(server);
            script?.Invoke(server);
        },
        playMatches: 5));

    /// <summary>A Hypergammon league first in the account's leagues, so that matches are short.</summary>
    internal static void HyperLeague(ScriptedGameServer server) =>
        server.Edit(s => s.Accounts[0].State<LeagueState>().Leagues.Insert(
            0, LeagueState.League(3, new BackgammonGameRestrictions(GameType.Hypergammon, TimeSpan.FromSeconds(30), 2,
                Maybe<IDictionary<PlatformCurrency, ulong>>.None,
                Maybe<uint>.None), 100, 180, "hyper")));

    /// <summary>Runs the client until its main screen shows online, with the profile and the three leagues loaded.</summary>
    internal static MetaFixture AtMainScreen(MetaFixture meta)
    {
        meta.RunUntil(() => MainShown(meta) == 1 && meta.Profile.Initialized && meta.Resolve<IMatchStarterService>() is MatchStarterService, 60 * 30);
        // Three is the league HyperLeague inserts on top of two the account already has; a script
        // that changes the number of leagues would leave this condition unmet.
        meta.RunUntil(() => meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value == 3);
        return meta;
    }

    /// <summary>
    /// The leagues must be loaded before this is called, as it takes the first one. It passes the
    /// league's own skins and returns the league, so that a test can compare its id with the one
    /// the server received.
    /// </summary>
    internal static LeagueItemInfo StartLeague(MetaFixture meta)
    {
        var league = meta.Resolve<ILeaguesService>().LeagueInfos[0];
        meta.Resolve<IMatchStarterService>().StartMatch(league.LeagueId!, league.GameRestrictions, league.DeskSkinId, league.DiceSkinId, null);
        return league;
    }

    /// <summary>The forced banner as the match asks for it.</summary>
    private sealed class RecordingBanner : IForcedBannerAdsService
    {
        /// <summary>
        /// One list for both calls keeps their order, which lets a test check that Hide came before
        /// TryShow.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void TryShow() => Calls.Add("TryShow");

        public void Hide() => Calls.Add("Hide");

        /// <summary>
        /// Entering and leaving the app are left out of Calls, so they cannot disturb the expected
        /// sequence.
        /// </summary>
        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }

    /// <summary>
    /// Gives the parameters of the events with exactly this name, in the order they were recorded;
    /// an empty result means none was sent.
    /// </summary>
    private static IEnumerable<IReadOnlyDictionary<string, object>> Events(MetaFixture meta, string name) =>
        meta.Resolve<ShellCalls>().AnalyticsEvents.Where(e => e.Name == name).Select(e => e.Parameters);

    [Fact]
    public void A_bot_game_hides_the_forced_banner_for_the_versus_screen_asks_for_it_once_its_board_is_set_and_names_its_game_in_full()
    {
        var banner = new RecordingBanner();
        // The override registers this instance for IForcedBannerAdsService, so the calls the
        // client makes on that service land in its list.
        using var meta = new MetaFixture(overrides: b => b.RegisterInstance(banner).As<IForcedBannerAdsService>(), playMatches: 5);
        meta.RunUntil(() => MainShown(meta) == 1);
        // Calls made on the way to the main screen are dropped, so the list holds only what the
        // match start causes.
        banner.Calls.Clear();

        var starter = meta.Resolve<IMatchStarterService>();
        var local = LocalPlay.Identifier(GameType.Hypergammon, PlayerType.BotEasySingleTurn);
        starter.StartMatch(local, local.GameRestrictions, () => starter.ShowMatchmakingScreen(local, "OfflineEasy", "Offline", null), _ => { }, () => { },
            "OfflineEasy", "Offline", null);
        // The run ends at the first TryShow, so the list must then hold exactly the Hide of the
        // versus screen and this one request.
        meta.RunUntil(() => banner.Calls.Contains("TryShow"), 60 * 30);

        Assert.Equal(new[] { "Hide", "TryShow" }, banner.Calls);
        var found = Assert.Single(Events(meta, "finding_match_time"));
        Assert.Equal("localgameid_offline_game_hyper", found["game_name"]);
        // The opponent is a bot, so the event about a human opponent must be missing; the next
        // test shows the case where it is sent.
        Assert.Empty(Events(meta, "human_opponent"));
    }

    [Fact]
    public void A_league_match_against_a_person_names_its_game_with_the_leagues_number()
    {
        // The scripted server announces an opponent of type Human that is not marked as an
        // explicit bot, which is the case that leads to the human_opponent event.
        using var meta = Online(server => server.Matchmaking.AnnouncedOpponent = new PlayerInfoDto(PlayerType.Human, false, "SeparatePresetShuffleBag",
            new UserListInfo(new UserId(42), "Ann", string.Empty, 500, 3, "DE", 0, new Dictionary<string, uint>()), null!));
        StartLeague(meta);
        meta.RunUntil(() => Events(meta, "human_opponent").Any(), 60 * 30);

        // The name is "leagueid" followed by the league's number, here the 3 given in HyperLeague.
        Assert.Equal("leagueid3", Assert.Single(Events(meta, "human_opponent"))["game_name"]);
        Assert.Equal("leagueid3", Assert.Single(Events(meta, "finding_match_time"))["game_name"]);
    }

    [Fact]
    public void A_league_match_is_found_by_the_server_played_to_the_end_and_its_letter_and_wallet_change_are_taken_once()
    {
        using var meta = Online();
        var server = meta.Server!;
        // The balance is read before the start, as the base to which the match's wallet change is
        // added at the end.
        var coins = meta.Profile.GetCurrentCoins();
        var league = StartLeague(meta);

        // The pattern holds only for exactly one match that has ended; an empty list, a running
        // match or a second match keeps the client running.
        meta.RunUntil(() => server.Matchmaking.Matches is [{ Ended: true }], 60 * 60 * 60);
        var match = server.Matchmaking.Matches[0];
        output.WriteLine($"the league match ended after {match.Runner.Runner.Match.TurnIdGenerator.Current} turns, coins {match.WalletModification:+#;-#}");
        meta.RunUntil(() => server.Confirmations(match.Letter!) == 1);
        // The letter is already confirmed here; the extra time lets a repeated confirmation,
        // wallet change or match end show itself before the counts are checked.
        meta.RunSeconds(5);

        // The server must have received one search only, and for the league that was started.
        Assert.Equal(league.LeagueId, Assert.Single(server.Received<FindMatchInLeagueRequest>()).LeagueId);
        Assert.Equal(1, server.Confirmations(match.Letter!));
        // The wallet is unsigned but the change can be negative, so the sum is made in signed
        // numbers and cast back: 500 with a change of -100 gives 400.
        Assert.Equal((ulong)((long)coins + match.WalletModification), meta.Profile.GetCurrentCoins());
        Assert.Single(meta.Resolve<ShellCalls>().AnalyticsEvents, e => e.Name == "player_bank");
        // The client does not leave by itself when the match is over: five seconds later it is
        // still in the match scene, in its finished state.
        Assert.Equal(SceneNames.MatchScene, Scene(meta));
        Assert.Equal(typeof(FinishedMatchState), LoadedMatchScene.Current!.Service.CurrentState);
        var end = Assert.Single(MatchEnds(meta));
        // The "D" format writes the match id as hyphenated digits without braces, the form the
        // event must carry.
        Assert.Equal(("league", "3", match.Id.Id.ToString("D"), "true"), (end["challenge_name"], end["challenge_id"], end["match_id"], end["bot_replace"]));
    }

    // A huge level from the server: the match's cards show the level the header shows for it (the ranks table's
    // nearest), not the number as it came.
    [Fact]
    public void The_match_cards_show_a_huge_level_as_the_header_does()
    {
        // This is 2 to the power of 31, one more than the largest int, so a level that passed
        // through an int on its way would not survive.
        const uint Huge = 2_147_483_648u;
        using var meta = Online(server => server.Edit(s => s.Accounts[0].Rank = Huge));
        var server = meta.Server!;
        StartLeague(meta);
        // The match can be running before the profile card is filled, so the wait also asks for a
        // rank text that is not empty.
        meta.RunUntil(() => server.Matchmaking.Matches is [{ Runner.Started: true }] && LoadedMatchScene.Current?.Screen.MatchUIScreenView.UserProfileWidget.RankText?.Text is { Length: > 0 }, 60 * 60);

        // The expected text comes from the loaded ranks table by the nearest lookup, so the test
        // does not depend on the table's highest level.
        var header = meta.Resolve<IGameConfigurationProvider<RanksConfiguration>>().Configuration.Nearest(Huge)!.Rank.ToString(CultureInfo.InvariantCulture);
        var screen = LoadedMatchScene.Current!.Screen;
        // If the table held the huge level itself, the two texts would be equal and the checks
        // below would prove nothing.
        Assert.NotEqual(Huge.ToString(CultureInfo.InvariantCulture), header);
        Assert.Equal(header, screen.MatchUIScreenView.UserProfileWidget.RankText!.Text);
        Assert.Equal(header, screen.MatchmakingScreenView.User.RankLabel!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancel_the_server_grants_returns_to_the_meta_scene_and_one_it_refuses_plays_on(bool granted)
    {
        // Without automatic pairing the search stays open until the test pairs or cancels it, so
        // the order of the two is certain.
        using var meta = Online(server => server.Matchmaking.AutoPair = false);
        var server = meta.Server!;
        StartLeague(meta);
        meta.RunUntil(() => server.Matchmaking.Searches.Count == 1 && Scene(meta) == SceneNames.MatchScene);
        meta.RunSeconds(1);
        if (!granted)
        {
            // Pairing first makes the cancel come too late: the server has a match by then and
            // refuses.
            server.Matchmaking.Pair(server.Matchmaking.Searches[0]);
        }

        meta.Resolve<IMatchStarterService>().CancelCurrentMatchmaking();
        meta.RunSeconds(5);

        // The cancel request goes out in both cases; only the server's answer decides where the
        // client ends up.
        Assert.Single(server.Received<CancelFindMatchInLeagueRequest>());
        Assert.Equal(granted, server.Matchmaking.Searches[0].Cancelled);
        Assert.Equal(granted ? SceneNames.MetaScene : SceneNames.MatchScene, Scene(meta));
        // A refused cancel must leave exactly one match that has really started, a granted one
        // must leave none.
        Assert.Equal(!granted, server.Matchmaking.Matches is [{ Runner.Started: true }]);
    }

    [Fact]
    public void A_search_whose_reply_is_dropped_returns_to_the_meta_scene_after_30_s()
    {
        // The dropped request does not become a search on the server, as the last check shows, so
        // the return has to come from the client's own time limit.
        using var meta = Online(server => server.Inject<FindMatchInLeagueRequest>(ScriptedFault.Drop()));
        StartLeague(meta);
        meta.RunUntil(() => Scene(meta) == SceneNames.MatchScene);

        // The checks after 29 s and after 31 s enclose the 30 s limit without depending on the
        // exact frame.
        meta.RunSeconds(29);
        Assert.Equal(SceneNames.MatchScene, Scene(meta));
        meta.RunSeconds(2);
        Assert.Equal(SceneNames.MetaScene, Scene(meta));
        Assert.Empty(meta.Server!.Matchmaking.Searches);
    }

    [Fact]
    public void Under_maintenance_a_league_start_shows_the_status_popup_and_sends_nothing()
    {
        using var meta = Online(server => server.Maintenance = new MaintenanceStatusMessage(
            Maybe<long>.None, true));
        // The maintenance status comes with the game services after the profile: wait for it, not only for the leagues.
        meta.RunUntil(() => meta.Resolve<IMaintenanceService>().IsMatchmakingDisabled, 60 * 30);
        // Popups may exist before the start, inactive ones included, so the test compares the
        // count before and after instead of expecting one.
        var popups = meta.Shell.Host.World.FindObjectsOfType<UniversalPopupView>(includeInactive: true).Count;

        StartLeague(meta);
        meta.RunFrames(3);

        Assert.Equal(popups + 1, meta.Shell.Host.World.FindObjectsOfType<UniversalPopupView>(includeInactive: true).Count);
        // The refusal happens in the client: the server sees no search at all, and the match scene
        // is not loaded.
        Assert.Empty(meta.Server!.Received<FindMatchInLeagueRequest>());
        Assert.Equal(SceneNames.MetaScene, Scene(meta));
    }

    [Fact]
    public void Offline_there_are_no_leagues_and_a_league_start_returns_to_the_meta_scene_after_30_s()
    {
        using var endpoint = new LookupEndpoint(_ => "not json");
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url));
        meta.RunUntil(() => MainShown(meta) == 1);
        Assert.Empty(meta.Resolve<ILeaguesService>().LeagueInfos);

        // Offline the league list is empty, so the test builds the league itself; the start is
        // accepted and ends only through the time limit.
        var league = LeagueItemInfo.From(LeagueState.League(1, BackgammonGameRestrictions.Short(30, 2, 100), 100, 180, "novice"));
        meta.Resolve<IMatchStarterService>().StartMatch(league.LeagueId!, league.GameRestrictions, null, null, null);
        meta.RunUntil(() => Scene(meta) == SceneNames.MatchScene);
        meta.RunSeconds(29);
        Assert.Equal(SceneNames.MatchScene, Scene(meta));
        meta.RunSeconds(2);
        Assert.Equal(SceneNames.MetaScene, Scene(meta));
    }

    [Fact]
    public void Under_the_simulation_the_two_simulated_leagues_are_listed_and_their_search_is_refused_at_once()
    {
        using var meta = new MetaFixture(beforeStart: () => ConnectionConfigsService.Select("Simulation"));
        meta.RunUntil(() => MainShown(meta) == 1 && meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value == 2);
        // The cast to the concrete class gives access to the search promise, which shows the
        // refusal that the callbacks do not report.
        var starter = (MatchStarterService)meta.Resolve<IMatchStarterService>();
        var answered = 0;
        var league = meta.Resolve<ILeaguesService>().LeagueInfos[0];

        // Both callbacks raise the same counter, so the 0 below means that neither success nor
        // failure was called.
        starter.StartMatch(league.LeagueId!, league.GameRestrictions, () => { }, _ => answered++, () => answered++, null, null, null);
        meta.RunFrames(2);

        Assert.Equal(PromiseState.Rejected, starter.MaybeMatchSearchIdPromise!.CurState);
        Assert.Equal(0, answered);
    }

    [Fact]
    public void A_start_made_in_the_match_scene_is_replayed_by_the_meta_flow_after_the_meta_scene_reloads()
    {
        using var endpoint = new LookupEndpoint(_ => "not json");
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url), playMatches: 5);
        meta.RunUntil(() => MainShown(meta) == 1);
        var starter = meta.Resolve<IMatchStarterService>();
        var local = LocalPlay.Identifier(GameType.Hypergammon, PlayerType.BotEasySingleTurn);
        // The first match is played to its end only to bring the client into the match scene,
        // where a new start has to take the detour.
        starter.StartMatch(local, local.GameRestrictions, null, null, null);
        meta.RunUntil(() => LoadedMatchScene.Current?.Service.CurrentState == typeof(FinishedMatchState), 60 * 60 * 30);

        // Play again from the results: the starter sends the call through the meta scene, whose flow makes it.
        var screens = meta.Screens.Shown.Count;
        // Both screen totals are taken before the second start, so the later checks see only what
        // the replay adds.
        var hidden = meta.Screens.Hidden;
        starter.StartMatch(local, local.GameRestrictions, "Desk", "Dice", null);
        // Nothing is shown during the call itself; the start waits inside the scene argument until
        // the meta scene has loaded.
        Assert.Equal(screens, meta.Screens.Shown.Count);
        meta.RunUntil(() => Scene(meta) == SceneNames.MetaScene);
        Assert.NotNull(Assert.IsType<MetaSceneArgument>(meta.Resolve<IScenesService>().PendingArguments).DelayedMatchCall);
        meta.RunUntil(() => Scene(meta) == SceneNames.MatchScene && starter.MatchMessage.HasResult, 60 * 20);
        // The skins given to the second start must survive the way through the scene argument; the
        // first start had passed none.
        Assert.Equal(("Desk", "Dice"), (starter.RequestedDeskSkinId, starter.RequestedDiceSkinId));
        // Only screens shown since the second start are examined: the meta flow must go straight
        // to the match and leave the main screen out.
        Assert.DoesNotContain(meta.Screens.Shown.Skip(screens), s => s.Screen == typeof(MainScreenView));
        // The meta's screens are taken down; the match scene shows its own match screen.
        Assert.True(meta.Screens.Hidden > hidden, "the main screen stayed up under the match");
        Assert.NotNull(LoadedMatchScene.Current!.Screen.Mediator);
    }
}
