/*
 * Checks how matchmaking services turn a search or a cancel into an answer. The bot search runs in
 * a StarterRig, where advancing frames decides when the match is announced. The server kinds share
 * one theory: Make builds the service, Answer replies at once through FakeServer, and the recorded
 * requests are compared. Wrong identifiers and duel invitations have their own tests, the latter
 * settling requests by hand to look at the state in between.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Matchmaking;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Tests.Match.Hubs;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Match.Services.Hubs;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

[Collection(MatchClientCollection.Name)]
public sealed class MatchmakingServicesTests
{
    /// <summary>
    /// Its non-zero Guid tells a server's search id from the empty one with which a bot search
    /// answers.
    /// </summary>
    private static readonly MatchSearchId SearchId = new(new Guid(9, 0, 0, new byte[8]));
    private static readonly BackgammonGameRestrictions Stakes = BackgammonGameRestrictions.Short(30, 2);

    /// <summary>
    /// Reads a promise that must already be resolved: Then has to call back before it returns,
    /// otherwise the assertion fails instead of waiting. The flag is needed because a value of
    /// false or null could equally be the untouched default.
    /// </summary>
    private static T Result<T>(IPromise<T> promise)
    {
        var value = default(T);
        var settled = false;
        promise.Then(v =>
        {
            value = v;
            settled = true;
        });
        Assert.True(settled, "the promise is not resolved");
        return value!;
    }

    [Fact]
    public void A_bot_search_is_answered_at_once_and_a_cancel_before_the_announcement_stops_it()
    {
        using var rig = new StarterRig();
        var announced = new List<MatchMessage>();
        rig.LocalInformer.OnMatchMessage.AddListener(announced.Add);
        var local = new LocalGameId("offline_game_easy", Stakes, false, null!, null!, null!);

        // A bot search hands out the empty id, and the cancel below passes a different one yet
        // succeeds, so that cancel does not depend on a matching id.
        Assert.Equal(Guid.Empty, Result(rig.LocalGames.FindMatch(local)).Value.Guid);
        rig.RunSeconds(1);
        Assert.True(Result(rig.LocalGames.CancelFindMatch(local, SearchId)));
        rig.RunSeconds(1);
        Assert.Empty(announced);
        // The cancelled search has left nothing pending, so a second cancel answers false.
        Assert.False(Result(rig.LocalGames.CancelFindMatch(local, SearchId)));

        // Two searches within the wait announce one match; a cancel after the announcement still answers true, once.
        rig.LocalGames.FindMatch(local);
        rig.RunSeconds(0.6);
        rig.LocalGames.FindMatch(local);
        // This ends 1.7 s after the first search but 1.1 s after the second. Silence here shows
        // that the second search restarted the wait; 0.2 s more, at 1.3 s, brings the one
        // announcement.
        rig.RunSeconds(1.1);
        Assert.Empty(announced);
        rig.RunSeconds(0.2);
        var message = Assert.Single(announced);
        rig.RunSeconds(2);
        Assert.Single(announced);
        Assert.True(Result(rig.LocalGames.CancelFindMatch(local, SearchId)));
        Assert.False(Result(rig.LocalGames.CancelFindMatch(local, SearchId)));

        // A local game's own opponent is used even when it names none; the defaults are for other identifiers.
        Assert.Null(message.OpponentInfo.PlayerType);
        Assert.Null(message.OpponentInfo.RollProvider);
        // A league id brings no opponent of its own, so the bot matchmaking fills in its default
        // player and roll provider; 1.3 s is past the wait measured above.
        rig.LocalGames.FindMatch(new LeagueId(1));
        rig.RunSeconds(1.3);
        Assert.Equal(("BotEasyMiniMax", "SeparatePresetShuffleBag"), (announced[^1].OpponentInfo.PlayerType, announced[^1].OpponentInfo.RollProvider));
    }

    /// <summary>
    /// Each row pairs a kind with an identifier its service accepts and the two requests expected.
    /// A new kind also needs arms in Make and Answer, whose last arms would otherwise treat it as a
    /// screen-out tournament.
    /// </summary>
    public static TheoryData<string, IMatchmakingIdentifier, Type, Type> Requests => new()
    {
        { "leagues", new LeagueId(7), typeof(FindMatchInLeagueRequest), typeof(CancelFindMatchInLeagueRequest) },
        { "rush", new RushTournamentId(3), typeof(FindMatchInRushTournamentRequest), typeof(CancelFindMatchInRushTournamentRequest) },
        { "tables", new TableChallengeId(4), typeof(FindMatchInTableChallengeRequest), typeof(CancelFindMatchInTableChallengeRequest) },
        { "dropout", new DropOutTournamentId(5), typeof(FindMatchInDropOutTournamentRequest), typeof(CancelFindMatchInDropOutTournamentRequest) },
        { "screenout", new ScreenOutTournamentId(6), typeof(FindMatchInScreenOutTournamentRequest), typeof(CancelFindMatchInScreenOutTournamentRequest) },
    };

    private static IMatchmakingService Make(string kind, IServer server) => kind switch
    {
        "leagues" => new LeaguesMatchmakingService(server),
        "rush" => new RushTournamentMatchmakingService(server),
        "tables" => new TableChallengeMatchmakingService(server),
        "dropout" => new DropOutTournamentMatchmakingService(server),
        _ => new ScreenOutTournamentMatchmakingService(server),
    };

    private static object Answer(IMessage request) => request switch
    {
        FindMatchInLeagueRequest => new FindMatchInLeagueResponse(new Maybe<MatchSearchId>(SearchId)),
        CancelFindMatchInLeagueRequest => new CancelFindMatchInLeagueResponse(true),
        FindMatchInRushTournamentRequest => new FindMatchInRushTournamentResponse(new Maybe<MatchSearchId>(SearchId)),
        CancelFindMatchInRushTournamentRequest => new CancelFindMatchInRushTournamentResponse(true),
        FindMatchInTableChallengeRequest => new FindMatchInTableChallengeResponse(new Maybe<MatchSearchId>(SearchId)),
        CancelFindMatchInTableChallengeRequest => new CancelFindMatchInTableChallengeResponse(true),
        FindMatchInDropOutTournamentRequest => new FindMatchInDropOutTournamentResponse(new Maybe<MatchSearchId>(SearchId)),
        CancelFindMatchInDropOutTournamentRequest => new CancelFindMatchInDropOutTournamentResponse(true),
        FindMatchInScreenOutTournamentRequest => new FindMatchInScreenOutTournamentResponse(new Maybe<MatchSearchId>(SearchId)),
        _ => new CancelFindMatchInScreenOutTournamentResponse(true),
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_server_search_sends_its_kinds_find_and_cancel_requests_once_with_the_default_time_out(string kind, IMatchmakingIdentifier identifier, Type find, Type cancel)
    {
        var server = new FakeServer { Answer = Answer };
        var service = Make(kind, server);

        Assert.Equal(SearchId, Result(service.FindMatch(identifier)).Value);
        Assert.True(Result(service.CancelFindMatch(identifier, SearchId)));

        // Compares the whole sequence, so a repeated, missing or reordered request fails.
        Assert.Equal(new[] { find, cancel }, server.Requests.Select(r => r.Request.GetType()));
        Assert.All(server.Requests, r => Assert.Equal((0u, 0u), (r.Interval, r.Retries)));
        var sent = server.Requests[1].Request;
        // The league request exposes its identifier as LeagueId, the other four as TournamentId,
        // table challenges included. Reflection finds that property by name, so renaming it breaks
        // this at run time and not at compile time.
        Assert.Equal(identifier, sent is CancelFindMatchInLeagueRequest league ? league.LeagueId : sent.GetType().GetProperty("TournamentId")!.GetValue(sent));
        Assert.Equal(SearchId, sent.GetType().GetProperty("MatchSearchId")!.GetValue(sent));
    }

    [Fact]
    public void A_wrong_identifier_is_an_error_naming_both_types_and_only_the_leagues_search_answers_it_empty()
    {
        var server = new FakeServer { Answer = Answer };
        var log = new LogCapture();

        // The leagues search logs the mismatch and answers with an empty Maybe, so its caller gets
        // a resolved promise. The rush search below throws out of the call itself, and so does the
        // leagues cancel.
        Assert.False(Result(new LeaguesMatchmakingService(server).FindMatch(new RushTournamentId(3))).HasValue);
        Assert.Equal(1, log.Count("Wrong identifier type RushTournamentId in class LeaguesMatchmakingService"));
        Assert.Equal(
            "Wrong identifier type LeagueId in class RushTournamentMatchmakingService",
            Assert.Throws<InvalidOperationException>(() => new RushTournamentMatchmakingService(server).FindMatch(new LeagueId(7))).Message);
        Assert.Equal(
            "Wrong identifier type RushTournamentId in class LeaguesMatchmakingService",
            Assert.Throws<InvalidOperationException>(() => new LeaguesMatchmakingService(server).CancelFindMatch(new RushTournamentId(3), SearchId)).Message);
        // The type check comes before sending: none of the three calls reached the server.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_duel_invitation_tells_how_long_the_friend_may_decide_until_the_next_answer()
    {
        // With no Answer set, requests stay in Pending until Settle, which lets the test look at
        // the service between asking and answering.
        var server = new FakeServer();
        var duels = new DuelsMatchMakingService(server);
        var invitation = new DuelInvitationData(new UserId(42), new UserId(43), Stakes, new Dictionary<PlatformCurrency, ulong>());
        Assert.Equal(0u, duels.SecondsToMakeDecision);

        var first = duels.FindMatch(invitation);
        server.Settle<DuelInvitationRequest>(new DuelInvitationResponse(new DuelInvitationSendingResult(new Maybe<MatchSearchId>(SearchId), 25)));
        Assert.Equal(SearchId, Result(first).Value);
        Assert.Equal(25u, duels.SecondsToMakeDecision);

        duels.FindMatch(invitation);
        // A failed invitation leaves the 25 seconds of the last good answer in place instead of
        // resetting them to 0.
        server.Settle<DuelInvitationRequest>(new TimeoutException("no answer"));
        Assert.Equal(25u, duels.SecondsToMakeDecision);

        var cancel = duels.CancelFindMatch(invitation, SearchId);
        Assert.Equal(SearchId, Assert.IsType<CancelDuelInvitationRequest>(server.Pending[^1].Request).MatchSearchId);
        server.Settle<CancelDuelInvitationRequest>(new CancelDuelInvitationResponse(true));
        Assert.True(Result(cancel));
    }
}
