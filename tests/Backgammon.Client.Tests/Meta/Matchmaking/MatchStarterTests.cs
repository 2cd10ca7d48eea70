/*
 * Checks the match starter by itself, in a StarterRig whose services the tests can script and
 * read. Requests go in through StartMatch or ShowMatchmakingScreen, answers come from resolving or
 * rejecting the rig's search and cancel promises, and found matches are dispatched through
 * rig.Remote. RunSeconds moves time for the delays and guards. The results are read from the
 * starter's Requested properties and MatchMessage, and from the scene loads, searches, events and
 * log lines the rig has recorded.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Meta;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Testing.Match;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

[Collection(MatchClientCollection.Name)]
public sealed class MatchStarterTests
{
    /// <summary>
    /// One shared instance, so that Assert.Same can show the starter keeps the very object it was
    /// given.
    /// </summary>
    private static readonly BackgammonGameRestrictions Stakes = BackgammonGameRestrictions.Short(30, 2, 100);
    /// <summary>
    /// A fixed id that is not Guid.Empty, which is the id a bot game reports, so the two cannot be
    /// confused.
    /// </summary>
    private static readonly MatchSearchId SearchId = new(new Guid(5, 0, 0, new byte[8]));

    /// <summary>
    /// The opponent type and "BotRolls" set here must come back in the opponent of the announced
    /// match.
    /// </summary>
    private static LocalGameId Local(string? opponent = PlayerType.BotEasySingleTurn) =>
        new("offline_game_easy", Stakes, false, opponent!, MatchMediationServiceDefaults.RollProvider, "BotRolls");

    /// <summary>
    /// The last arm takes every other name, so a new kind needs its own arm above it or it will be
    /// tested as a screen-out tournament.
    /// </summary>
    private static IMatchmakingIdentifier Identifier(string kind) => kind switch
    {
        "local" => Local(),
        "league" => new LeagueId(7),
        "rush" => new RushTournamentId(3),
        "table" => new TableChallengeId(4),
        "duel" => new DuelInvitationData(new UserId(42), new UserId(43), Stakes, new Dictionary<PlatformCurrency, ulong>()),
        "blitz" => new BlitzTournamentId(1),
        "hypergammon" => new HypergammonTournamentId(2),
        "dropout" => new DropOutTournamentId(5),
        _ => new ScreenOutTournamentId(6),
    };

    /// <summary>
    /// Gives null for a name without a scripted service; the caller passes only the four names
    /// listed, which is why it can use the result without a check.
    /// </summary>
    private static ScriptedSearches? Service(StarterRig rig, string name) => name switch
    {
        "leagues" => rig.Leagues,
        "rush" => rig.Rush,
        "tables" => rig.Tables,
        "duels" => rig.Duels,
        _ => null,
    };

    [Theory]
    [InlineData("local", "local")]
    [InlineData("league", "leagues")]
    [InlineData("rush", "rush")]
    [InlineData("table", "tables")]
    [InlineData("duel", "duels")]
    [InlineData("blitz", "BlitzTournamentService does not support matchmaking")]
    [InlineData("hypergammon", "Unknown MM identifier type HypergammonTournamentId")]
    [InlineData("dropout", "Unknown MM identifier type DropOutTournamentId")]
    [InlineData("screenout", "Unknown MM identifier type ScreenOutTournamentId")]
    public void Each_kind_goes_to_its_matchmaking_service_and_a_kind_without_one_is_refused_after_the_request_is_recorded(string kind, string expected)
    {
        using var rig = new StarterRig();
        // A message is held before the start, so that the test can see the start drop it.
        rig.Remote.OnMatchMessage.Dispatch(StarterRig.Found(1));
        var identifier = Identifier(kind);

        // The exception is recorded instead of asserted here, because the next checks must hold
        // whether the start was refused or not.
        var refused = Record.Exception(() => rig.Starter.StartMatch(identifier, Stakes, "Desk", "Dice", "Skin"));

        // The held message is gone and the request is recorded either way.
        Assert.False(rig.Starter.MatchMessage.HasResult);
        Assert.Same(identifier, rig.Starter.RequestedMatchmakingIdentifier);
        Assert.Same(Stakes, rig.Starter.RequestedGameRestrictions);
        Assert.Equal(("Desk", "Dice", "Skin"), (rig.Starter.RequestedDeskSkinId, rig.Starter.RequestedDiceSkinId, rig.Starter.RequestedMatchMakingSkinId));
        // Collects every service that received a search, so a request sent to a wrong or a second
        // service fails the comparison too.
        var searched = new[] { "leagues", "rush", "tables", "duels" }.Where(n => Service(rig, n)!.Finds.Count > 0).ToArray();
        // The expected text is either a service name or a refusal message; only the messages
        // contain spaces, so a space selects the refusal checks.
        if (expected.Contains(' '))
        {
            Assert.Equal(expected, Assert.IsType<InvalidOperationException>(refused).Message);
            Assert.Empty(searched);
            Assert.Empty(rig.Screens.Shown);
            Assert.Empty(rig.Scenes.Loads);
            return;
        }

        Assert.Null(refused);
        Assert.True(rig.Collector.Tracking);
        // A bot game searches on none of the four services, so its expected list is empty.
        Assert.Equal(expected == "local" ? Array.Empty<string>() : new[] { expected }, searched);
        Assert.Empty(rig.Screens.Shown);
        Assert.Equal(1, rig.Screens.Hidden);
        var (manager, argument) = Assert.Single(rig.Scenes.Loads);
        Assert.Equal(typeof(MatchSceneService), manager);
        Assert.Equal(kind == "local", Assert.IsType<MatchSceneArgument>(argument).IsLocalGame);
    }

    [Fact]
    public void From_the_match_scene_a_start_reloads_the_meta_scene_with_the_call_and_records_and_resets_nothing()
    {
        using var rig = new StarterRig();
        rig.Remote.OnMatchMessage.Dispatch(StarterRig.Found(1));
        // The active scene alone decides this path: with the match scene active, the starter
        // passes the call on and does not carry it out.
        rig.Scenes.ActiveScene = SceneNames.MatchScene;
        var started = 0;
        // The delegates are kept in variables so that the comparison below can show that the same
        // ones travel in the scene argument.
        Action after = () => started++;
        Action<MatchSearchId> success = _ => { };
        Action fail = () => { };
        var league = new LeagueId(7);

        rig.Starter.StartMatch(league, Stakes, after, success, fail, "Desk", "Dice", "Skin");
        rig.Starter.ShowDelayableMatchmakingScreen(league, "Desk2", "Dice2", "Skin2");

        Assert.Equal(0, started);
        Assert.Null(rig.Starter.RequestedMatchmakingIdentifier);
        // The held message is still there because clearing it belongs to the real start, which the
        // meta scene makes later.
        Assert.True(rig.Starter.MatchMessage.HasResult);
        Assert.Empty(rig.Leagues.Finds);
        Assert.Equal(new[] { typeof(MetaSceneService), typeof(MetaSceneService) }, rig.Scenes.Loads.Select(l => l.Manager));
        var first = Assert.IsType<MetaSceneArgument>(rig.Scenes.Loads[0].Argument);
        Assert.True(first.IsReturn);
        // Each argument carries only one kind of delayed call: the start fills DelayedMatchCall,
        // the screen fills DelayedMatchmakingScreenCall, and the other one stays null.
        Assert.Null(first.DelayedMatchmakingScreenCall);
        var call = first.DelayedMatchCall!;
        Assert.Equal(
            (league, Stakes, after, success, fail, "Desk", "Dice", "Skin"),
            ((LeagueId)call.MatchmakingIdentifier, (BackgammonGameRestrictions)call.GameRestrictions!, call.AfterMatchmakingStarted, call.OnSuccess!, call.OnFail!,
                call.DeskSkinId, call.DiceSkinId, call.MatchMakingSkinId));
        var second = Assert.IsType<MetaSceneArgument>(rig.Scenes.Loads[1].Argument);
        Assert.True(second.IsReturn);
        Assert.Null(second.DelayedMatchCall);
        Assert.Equal(("Desk2", "Dice2", "Skin2"), (second.DelayedMatchmakingScreenCall!.DeskSkinId, second.DelayedMatchmakingScreenCall.DiceSkinId, second.DelayedMatchmakingScreenCall.MatchMakingSkinId));
        // The two delayed paths log different warnings, once each, so the log tells which call was
        // put off.
        Assert.Equal(1, rig.Log.Count(MatchStarterService.DelayedCallWarning));
        Assert.Equal(1, rig.Log.Count(MatchStarterService.DelayedScreenWarning));
    }

    [Theory]
    [InlineData("local", false)]
    [InlineData("league", true)]
    [InlineData("duel", true)]
    public void While_maintenance_stops_matchmaking_only_a_bot_game_starts(string kind, bool refused)
    {
        using var rig = new StarterRig();
        rig.Maintenance.IsMatchmakingDisabled = true;
        var callbacks = 0;

        rig.Starter.StartMatch(Identifier(kind), Stakes, () => callbacks++, _ => callbacks++, () => callbacks++, null, null, null);

        Assert.Equal(refused ? 1 : 0, rig.Maintenance.StatusPopups);
        // A bot game calls found and started, which makes 2; a refused start calls nothing, not
        // even the fail callback, as the popup tells the player.
        Assert.Equal(refused ? 0 : 2, callbacks);
        // The refusal comes before the request is recorded, unlike the refusal of a kind without a
        // service.
        Assert.Equal(refused, rig.Starter.RequestedMatchmakingIdentifier == null);
        Assert.Empty(rig.Leagues.Finds.Concat(rig.Duels.Finds));
    }

    [Fact]
    public void A_bot_game_is_found_before_the_screen_shows_and_announced_1_2_s_later_to_late_listeners_too()
    {
        using var rig = new StarterRig();
        var order = new List<string>();
        var identifier = Local();

        rig.Starter.StartMatch(identifier, Stakes, () => order.Add("started"), id => order.Add("found " + id.Guid), () => order.Add("failed"), "Desk", null, null);

        // Both callbacks have run before any time passes, and the search id of a bot game is
        // Guid.Empty.
        Assert.Equal(new[] { "found " + Guid.Empty, "started" }, order);
        // 1.15 s is still short of the 1.2 s delay; the next 0.1 s brings the total to 1.25 s and
        // past it.
        rig.RunSeconds(1.15);
        Assert.False(rig.Starter.MatchMessage.HasResult);
        rig.RunSeconds(0.1);
        var seen = new List<MatchMessage>();
        // The listener is added after the message came and must still receive it at once, because
        // a match screen can start listening late.
        rig.Starter.MatchMessage.AddListener(seen.Add);
        var message = Assert.Single(seen);
        Assert.Equal(Guid.Empty, message.MatchId.Id);
        Assert.Equal((PlayerType.BotEasySingleTurn, true, "BotRolls"), (message.OpponentInfo.PlayerType, message.OpponentInfo.IsExplicitBot, message.OpponentInfo.RollProvider));
        Assert.Same(OfflineMatchSettingsService.LocalBotInfo, message.OpponentInfo.UserInfo);
        Assert.Null(message.OpponentInfo.MatchStatistics);
        Assert.Equal(new[] { "offline started" }, rig.MatchEvents.Events);

        // A second message replaces the held one and reaches the listeners again.
        rig.Remote.OnMatchMessage.Dispatch(StarterRig.Found(2));
        Assert.Equal(2, seen.Count);
        Assert.Same(seen[1], rig.Starter.MatchMessage.Result);
    }

    /// <summary>
    /// The numbers are the loads of the first scene and the cancel requests sent. For "already
    /// paired" one request is sent, the server answers false and the client stays for its match, so
    /// there are 0 loads; for "cancel failed" the request is sent too, but its error leaves the
    /// return in place.
    /// </summary>
    [Theory]
    [InlineData("no request", 1, 0, false)]
    [InlineData("search answered empty", 0, 0, false)]
    [InlineData("cancelled", 1, 1, false)]
    [InlineData("already paired", 0, 1, false)]
    [InlineData("cancel failed", 1, 1, true)]
    [InlineData("search failed", 1, 0, false)]
    public void Every_cancel_either_stops_its_3_s_guard_or_lets_it_return_to_the_meta_scene(string outcome, int returns, int cancelRequests, bool errorLogged)
    {
        using var rig = new StarterRig();
        if (outcome != "no request")
        {
            rig.Starter.StartMatch(new LeagueId(7), Stakes, null, null, null);
        }

        switch (outcome)
        {
            case "search answered empty":
                rig.Leagues.Search.Resolve(Maybe<MatchSearchId>.None);
                // An empty answer can already send the client back by itself; clearing the list
                // leaves only loads that come after the cancel.
                rig.Manager.FirstSceneLoads.Clear();
                break;
            case "search failed":
                rig.Leagues.Search.RejectSilent(new TimeoutException("no answer"));
                break;
            // Covers the three outcomes whose search succeeded with an id. The pattern matches
            // nearly everything, so it has to stay behind the two named cases.
            case not "no request":
                rig.Leagues.Search.Resolve(new Maybe<MatchSearchId>(SearchId));
                break;
        }

        rig.Starter.CancelCurrentMatchmaking();
        // The server's answer is given only after the cancel was asked for; outcomes that send no
        // request have no case here.
        switch (outcome)
        {
            case "cancelled":
                rig.Leagues.Cancel.Resolve(true);
                break;
            case "already paired":
                rig.Leagues.Cancel.Resolve(false);
                break;
            case "cancel failed":
                rig.Leagues.Cancel.RejectSilent(new InvalidOperationException("gone"));
                break;
        }

        // The guard returns only after its 3 s.
        if (outcome == "search failed")
        {
            rig.RunSeconds(2.9);
            Assert.Empty(rig.Manager.FirstSceneLoads);
        }

        rig.RunSeconds(4);
        // Compares values as well as the count: each load must have been made with true, and with
        // 0 returns the list must be empty.
        Assert.Equal(Enumerable.Repeat(true, returns), rig.Manager.FirstSceneLoads);
        // A cancel request needs the id from the search answer. Without a search, or after an
        // empty or failed one, there is no id and nothing is sent.
        Assert.Equal(cancelRequests == 0 ? Array.Empty<MatchSearchId>() : new[] { SearchId }, rig.Leagues.Cancels.Select(c => c.Search));
        Assert.Equal(errorLogged ? 1 : 0, rig.Log.Count(MatchStarterService.CancelFailedError));
        // The event counts the player's cancel, not the server's answer, so it is sent once even
        // when the search failed or came back empty.
        Assert.Equal(outcome == "no request" ? 0 : 1, rig.Analytics.Events.Count(e => e.Name == "match_cancel" && (string)e.Parameters["game_name"] == "leagueid7"));
        // Only a granted cancel clears the request; after the other answers it is still recorded.
        // With "no request" it was never set.
        Assert.Equal(outcome is "cancelled" or "no request", rig.Starter.RequestedMatchmakingIdentifier == null);
    }

    [Fact]
    public void A_late_answer_of_a_search_the_player_has_left_reaches_none_of_its_callbacks()
    {
        using var rig = new StarterRig();
        rig.Starter.StartMatch(new LeagueId(7), Stakes, null, null, null);
        // The first search's promise is taken before the second start, after which
        // rig.Leagues.Search is the promise of the new search.
        var left = rig.Leagues.Search;
        var answers = new List<string>();
        rig.Starter.StartMatch(new LeagueId(8), Stakes, () => { }, _ => answers.Add("found"), () => answers.Add("failed"), null, null, null);

        // For the current search an empty answer would lead back to the first scene; for one that
        // was left it must do nothing.
        left.Resolve(Maybe<MatchSearchId>.None);
        Assert.Empty(rig.Manager.FirstSceneLoads);
        rig.Leagues.Search.Resolve(new Maybe<MatchSearchId>(SearchId));
        Assert.Equal(new[] { "found" }, answers);
    }

    /// <summary>
    /// The two ages lie half a second on either side of the 10 s limit.
    /// </summary>
    [Theory]
    [InlineData(9.5, true)]
    [InlineData(10.5, false)]
    public void The_matchmaking_screen_keeps_a_held_message_only_when_it_came_at_most_10_s_before(double age, bool kept)
    {
        using var rig = new StarterRig();
        rig.Remote.OnMatchMessage.Dispatch(StarterRig.Found(1));
        rig.RunSeconds(age);

        // Showing the screen needs no matchmaking service, so it accepts a tournament kind that
        // StartMatch refuses.
        rig.Starter.ShowMatchmakingScreen(new HypergammonTournamentId(2), "Desk", "Dice", null);

        Assert.Equal(kept, rig.Starter.MatchMessage.HasResult);
        Assert.Equal(kept ? 0 : 1, rig.Log.Count("Dropping a match message that came"));
        // The match scene is loaded in both cases; the age of the message decides only whether it
        // is kept.
        Assert.IsType<MatchSceneArgument>(Assert.Single(rig.Scenes.Loads).Argument);
    }

    [Fact]
    public void Finishing_forgets_the_match_and_the_request_but_keeps_the_skins_which_the_next_screen_overwrites()
    {
        using var rig = new StarterRig();
        rig.Starter.StartMatch(new LeagueId(7), Stakes, "Desk", "Dice", "Skin");
        rig.Remote.OnMatchMessage.Dispatch(StarterRig.Found(1));

        rig.Starter.FinishMatch();

        Assert.False(rig.Starter.MatchMessage.HasResult);
        Assert.Null(rig.Starter.RequestedMatchmakingIdentifier);
        Assert.Null(rig.Starter.RequestedGameRestrictions);
        Assert.Null(rig.Starter.MaybeMatchSearchIdPromise);
        // The skins outlive the match on purpose of the contract tested here: FinishMatch clears
        // the request and its restrictions but leaves these three values.
        Assert.Equal(("Desk", "Dice", "Skin"), (rig.Starter.RequestedDeskSkinId, rig.Starter.RequestedDiceSkinId, rig.Starter.RequestedMatchMakingSkinId));

        var duel = Identifier("duel");
        rig.Starter.ShowMatchmakingScreen(duel, "Desk2", null, null);
        Assert.Same(duel, rig.Starter.RequestedMatchmakingIdentifier);
        // The screen call has no restrictions to pass, so it records the identifier alone and this
        // stays null.
        Assert.Null(rig.Starter.RequestedGameRestrictions);
        // Null is written as well: "Dice" and "Skin" from the first start must not remain under
        // the new screen.
        Assert.Equal(("Desk2", (string?)null, (string?)null), (rig.Starter.RequestedDeskSkinId, rig.Starter.RequestedDiceSkinId, rig.Starter.RequestedMatchMakingSkinId));
    }

    [Fact]
    public void The_server_informer_keeps_one_subscription_however_often_the_starter_initialises_and_ends_it_with_the_starter()
    {
        var server = new FakeServer();
        // This test puts a RemoteMatchMessageInformer on a fake server into the rig, so pushes
        // pass through its real subscription.
        using var rig = new StarterRig(new RemoteMatchMessageInformer(server));
        var seen = new List<MatchMessage>();

        // Initialising again must not subscribe again; with two subscriptions one push could reach
        // the listener twice.
        rig.Starter.OnInitialize();
        rig.Starter.MatchMessage.AddListener(seen.Add);
        server.Subscription.Push(StarterRig.Found(1));
        Assert.Single(seen);
        Assert.Equal(1, server.Subscription.Count);

        rig.Starter.OnFinalize();
        Assert.Equal(0, server.Subscription.Count);
        // The listener is still registered on the starter, so a silent push shows that the link to
        // the server has ended.
        server.Subscription.Push(StarterRig.Found(2));
        Assert.Single(seen);
    }
}
