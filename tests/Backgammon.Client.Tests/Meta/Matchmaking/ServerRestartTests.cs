/*
 * Plays league matches through the whole client against a scripted server and breaks the link, the
 * server or the match at a chosen moment. Most tests go through Playing to get a match a few turns
 * old, cause the failure, then run the client until a condition holds. Where the match cannot be
 * finished, they look for the popup with the lost match's title and leave through TakeTheWayBack.
 * Counts of requests the server received show how many logins and reads a recovery took. Time
 * spans are measured on the fixture's own clock.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Scenes;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Match;
using Backgammon.Testing.Meta;
using Backgammon.Client.Framework.Views.Notifications;
using Engine.Core.UI;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;
using Platform.Shared.Contracts.Dtos.Currency;
using Backgammon.Client.Framework.Services.Neighbours;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Profile.Messages;
using Platform.Shared.Contracts.Quests;
using Xunit.Abstractions;
using Backgammon.Client.Framework.Services.Scenes;

namespace Backgammon.Client.Tests.Meta.Matchmaking;

/// <summary>A league match whose server restarts, stops answering or goes away, through the whole client.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class ServerRestartTests(ITestOutputHelper output)
{
    private static int MainShown(MetaFixture meta) => MatchRoadTests.MainShown(meta);

    private static string Scene(MetaFixture meta) => MatchRoadTests.Scene(meta);

    private static string LostTitle => EnglishTexts.Table[LostMatchEnd.TitleKey];

    /// <summary>
    /// Gives the callback that answers the first recorded popup with the lost match's title, or
    /// null while there is none. The tests therefore use it both as a wait condition and as the
    /// button press.
    /// </summary>
    private static Action<bool>? LostPopup(MetaFixture meta) => meta.Popups.Shown.Where(p => p.Title == LostTitle).Select(p => p.Answer).FirstOrDefault();

    /// <summary>A league match under way: started, and a few turns into it.</summary>
    private static ScriptedMatch Playing(MetaFixture meta)
    {
        var server = meta.Server!;
        MatchRoadTests.StartLeague(meta);
        // The list pattern matches only when the server holds exactly one match, and that one has
        // started; with a second match the wait would never be met. A turn id of 3 or more puts
        // the failure in the middle of play and not in the opening.
        meta.RunUntil(() => server.Matchmaking.Matches is [{ Runner.Started: true } m] && m.Runner.Runner.Match.TurnIdGenerator.Current >= 3, 60 * 60 * 10);
        return server.Matchmaking.Matches[0];
    }

    /// <summary>The player takes the lost match's way out, and is back on the main screen.</summary>
    private static void TakeTheWayBack(MetaFixture meta)
    {
        // The count is taken before the popup is answered, so only a new showing of the main
        // screen ends the wait. The popup must already be there, or the call on the next line
        // fails on null.
        var main = MainShown(meta);
        LostPopup(meta)!(true);
        meta.RunUntil(() => MainShown(meta) > main && Scene(meta) == SceneNames.MetaScene, 60 * 60);
    }

    /// <summary>
    /// The restart here forgets the match, so the client logs in again by itself but gets no more
    /// play from the server, and has to give the match up once its answer limit has run out.
    /// </summary>
    [Fact]
    public void A_server_that_restarts_mid_match_is_logged_into_again_and_the_match_it_lost_ends_with_a_word_and_the_way_back()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        var match = Playing(meta);
        server.Restart();
        var restarted = meta.Now;

        // Waits for the popup itself, so the time measured below is the moment the player is told.
        meta.RunUntil(() => LostPopup(meta) != null, 60 * 60);
        output.WriteLine($"the match was given up {meta.Now - restarted:F1} s after the restart");
        // One login from the start and one after the restart; a third here would mean the client
        // had logged in more than once to recover.
        Assert.Equal(2, server.Received<PickAccountRequest>().Count);
        Assert.Contains(server.Accounts[0].UserId, server.Sessions);
        Assert.NotEmpty(server.Received<CheckAuthenticationRequest>());
        // The scripted match never reached its own end: it was the client that gave it up.
        Assert.False(match.Ended);
        // The clock starts at the restart, while reconnecting and logging in also take time, hence
        // the ten seconds of slack above the limit. The popup must not come before the limit
        // either.
        Assert.InRange(meta.Now - restarted, LostMatchEnd.AnswerLimitS, LostMatchEnd.AnswerLimitS + 10);

        TakeTheWayBack(meta);
        // Logged in again once more by the reload, and online.
        Assert.True(server.Received<PickAccountRequest>().Count >= 2);
        Assert.True(meta.Resolve<IConnectionStatusService>().IsOnline);
    }

    /// <summary>
    /// The counterpart of the lost match: the server still knows it after the restart, so the
    /// resync request can be answered, play goes on to the end and no lost-match popup may appear.
    /// </summary>
    [Fact]
    public void A_server_that_restarts_but_keeps_its_matches_answers_the_resync_and_the_match_plays_to_its_letter()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        var match = Playing(meta);
        server.Restart(keepMatches: true);

        meta.RunUntil(() => match.Ended, 60 * 60 * 60);
        // The letter is read only once the match has ended. Exactly one confirmation is expected
        // for it, so the client has received the result in spite of the break.
        meta.RunUntil(() => server.Confirmations(match.Letter!) == 1, 60 * 10);
        Assert.Equal(2, server.Received<PickAccountRequest>().Count);
        Assert.NotEmpty(server.Received<MatchResyncRequestClientMessage>());
        Assert.Null(LostPopup(meta));

        // The login in the match read nothing of the meta game: the way back to the main screen reloads, and reads it.
        var profiles = server.Received<GetProfileRequest>().Count;
        // Both counts are taken before the reload, so the wait below is met only by a new main
        // screen and a new profile read, not by those from the start.
        var main = MainShown(meta);
        meta.Resolve<IApplicationManager>().LoadFirstScene(true);
        meta.RunUntil(() => MainShown(meta) > main && server.Received<GetProfileRequest>().Count > profiles && meta.Profile.Initialized, 60 * 60);
        // Start, login after the restart, and login by the reload make three.
        Assert.Equal(3, server.Received<PickAccountRequest>().Count);
    }

    /// <summary>
    /// Covers a restart with no match under way: the recovered client must be fit to start and
    /// finish a match as if nothing had happened.
    /// </summary>
    [Fact]
    public void After_a_restart_on_the_main_screen_the_client_logs_in_again_and_the_next_league_match_is_played()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        server.Restart();
        // Receiving the request is not enough; the wait also asks for the one session that shows
        // the login went through on the restarted server.
        meta.RunUntil(() => server.Received<PickAccountRequest>().Count == 2 && server.Sessions.Count == 1, 60 * 30);
        // The new login reloaded the meta game: its leagues are read again.
        meta.RunUntil(() => MainShown(meta) == 2 && meta.Resolve<ILeaguesService>().LeagueInfos.Count.Value == 3, 60 * 30);

        var match = Playing(meta);
        meta.RunUntil(() => match.Ended, 60 * 60 * 60);
        meta.RunUntil(() => server.Confirmations(match.Letter!) == 1, 60 * 10);
        Assert.Null(LostPopup(meta));
    }

    /// <summary>Requests of exactly these types received so far, counted.</summary>
    private static int[] LoginReads(ScriptedGameServer server) =>
    [
        server.Received<GetProfileRequest>().Count, server.Received<GetLeaguesRequest>().Count, server.Received<GetBlitzTournamentsRequest>().Count,
        server.Received<GetQuestsPackRequest>().Count, server.Received<GetFriendsRequest>().Count,
    ];

    /// <summary>
    /// Compares the counts of five kinds of read before and after the restart, going from one each
    /// to two each, so a read that is left out or made twice fails the test.
    /// </summary>
    [Fact]
    public void After_a_restart_on_the_main_screen_the_new_login_reads_again_what_a_login_reads_at_start()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        var before = LoginReads(server);
        Assert.All(before, count => Assert.Equal(1, count));
        // The account is changed on the server before the restart and nothing tells the client, so
        // the new nickname and the 4321 coins can only show up through a fresh read of the
        // profile.
        server.Edit(s =>
        {
            s.Accounts[0].Nickname = "Renamed";
            s.Accounts[0].Wallet[PlatformCurrency.Coins] = 4321;
        });
        server.Restart();

        meta.RunUntil(() => meta.Profile.Initialized && meta.Profile.GetCurrentCoins() == 4321, 60 * 60);
        Assert.Equal("Renamed", meta.Profile.Snapshot!.GetUserInfo().Nickname.Value);
        Assert.All(LoginReads(server), count => Assert.Equal(2, count));
        Assert.Equal(2, server.Received<PickAccountRequest>().Count);
    }

    // The link gone long enough for the client to go offline (the main screen's online tabs give way to the offline
    // one), then a restarted server: back online, the main screen opens again as at a fresh online start.
    [Fact]
    public void After_a_restart_that_took_the_client_offline_the_main_screen_opens_again_online()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        var status = meta.Resolve<IConnectionStatusService>();
        var main = MainShown(meta);
        // Connections are held before the restart; otherwise the client could reconnect straight
        // away and never reach the offline mode awaited below.
        server.Gate.HoldConnections = true;
        server.Restart();
        meta.RunUntil(() => status.Mode == ConnectionMode.Offline, 60 * 20);

        server.Gate.HoldConnections = false;
        meta.RunUntil(() => MainShown(meta) > main && status.IsOnline && Scene(meta) == SceneNames.MetaScene, 60 * 60);
        // Start and return make two logins: the time spent offline added none.
        Assert.Equal(2, server.Received<PickAccountRequest>().Count);
    }

    /// <summary>
    /// The link is cut and stays cut, so what ends the match is the limit on time without a
    /// connection, not the limit on an unanswered request.
    /// </summary>
    [Fact]
    public void A_server_gone_for_good_mid_match_ends_the_match_with_a_word_once_the_connection_has_been_gone_35_s()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        Playing(meta);
        // Holding comes first, then dropping: the existing connection goes and no new one can take
        // its place.
        server.Gate.HoldConnections = true;
        server.DropConnections();
        var gone = meta.Now;

        meta.RunUntil(() => LostPopup(meta) != null, 60 * 60);
        Assert.InRange(meta.Now - gone, RemoteMatchConnectionWatcher.MaxAllowedOfflineInMatch, RemoteMatchConnectionWatcher.MaxAllowedOfflineInMatch + 2);
        // The popup comes up over the match; the scene changes only after the player has answered
        // it.
        Assert.Equal(SceneNames.MatchScene, Scene(meta));
        TakeTheWayBack(meta);
    }

    // Going offline in the middle of a match on the server: the match goes on, so the notice is not "you are playing
    // offline" but that the connection is lost and being restored.
    [Fact]
    public void A_link_lost_mid_match_is_told_as_being_restored_not_as_playing_offline()
    {
        using var meta = MatchRoadTests.Online();
        var server = meta.Server!;
        var match = Playing(meta);
        var notices = meta.Resolve<RecordingUINotifications>();
        // Notices shown before the link was lost are skipped by this count, so the comparison
        // below sees only those the break and the recovery caused.
        var before = notices.Shown.Count;
        server.Gate.HoldConnections = true;
        server.DropConnections();
        meta.RunUntil(() => meta.Resolve<IConnectionStatusService>().Mode == ConnectionMode.Offline, 60 * 20);
        server.Gate.HoldConnections = false;
        meta.RunUntil(() => meta.Resolve<IConnectionStatusService>().IsOnline, 60 * 20);

        var texts = notices.Shown.Skip(before).Select(n => ((UniversalNotificationArguments)n.Arguments).NotificationText).ToArray();
        Assert.DoesNotContain(EnglishTexts.Table["offline_started_description"], texts);
        // The whole list is compared in order: one notice for the loss, one for the return, and
        // nothing in between or repeated.
        Assert.Equal(["Connection lost: restoring it", EnglishTexts.Table["online_started_description"]], texts);
        Assert.Equal(SceneNames.MatchScene, Scene(meta));
        Assert.False(match.Ended);
    }

    /// <summary>
    /// The connection stays up here and only the match goes silent, so the way out must come from
    /// the limit on waiting for an answer, counted from the surrender.
    /// </summary>
    [Fact]
    public void A_surrender_the_server_does_not_answer_still_takes_the_player_out_after_a_while()
    {
        using var meta = MatchRoadTests.Online();
        var match = Playing(meta);
        var scene = LoadedMatchScene.Current!;
        // The server keeps the link but no longer hears or plays the match.
        match.Frozen = true;

        // Runs the client until a popup of the asked type is shown in the match scene and returns
        // it, so each click below lands on a popup that is really open.
        T Shown<T>() where T : PopupView
        {
            meta.RunUntil(() => scene.Popups.Service.Local.Popups.OfType<T>().Any(p => p.IsShown), 60 * 5);
            return scene.Popups.Service.Local.Popups.OfType<T>().First(p => p.IsShown);
        }

        // The player's path to a surrender: the menu button opens the settings, their surrender
        // button opens a question, and its left button confirms.
        scene.Screen.MatchUIScreenView.ButtonMenu!.OnPointerClick(new PointerEventData());
        Shown<SettingsPopupView>().SurrenderButton.OnPointerClick(new PointerEventData());
        Shown<UniversalPopupView>().LeftButton!.OnPointerClick(new PointerEventData());
        var surrendered = meta.Now;

        meta.RunUntil(() => LostPopup(meta) != null, 60 * 30);
        // The lower bound allows a tenth of a second below the limit, and the upper bound one
        // second above it.
        Assert.InRange(meta.Now - surrendered, LostMatchEnd.AnswerLimitS - 0.1, LostMatchEnd.AnswerLimitS + 1);
        TakeTheWayBack(meta);
    }

    /// <summary>
    /// Two ways for a start to fail: the server refuses the search, answering with no search id, or
    /// accepts it and never finds an opponent. Both must end on the main screen with the same
    /// title.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("no opponent")]
    public void A_match_start_that_fails_says_why_on_the_way_back_to_the_main_screen(string kind)
    {
        using var meta = MatchRoadTests.Online(server =>
        {
            // Without automatic pairing no opponent is ever supplied, which by itself is the whole
            // "no opponent" case; the refusal is added on top for the other one.
            server.Matchmaking.AutoPair = false;
            if (kind == "refused")
            {
                server.Inject<FindMatchInLeagueRequest>(
                    ScriptedFault.Refuse(_ => new FindMatchInLeagueResponse(
                        Maybe<MatchSearchId>.None)));
            }
        });
        var texts = EnglishTexts.Table;
        MatchRoadTests.StartLeague(meta);
        meta.RunUntil(() => meta.Popups.Shown.Any(p => p.Title == texts[MatchStartFailure.TitleKey]), 60 * 40);
        meta.RunUntil(() => Scene(meta) == SceneNames.MetaScene, 60 * 10);
        // Checked only after the return to the main screen, so a second popup raised on the way
        // back would fail it.
        Assert.Single(meta.Popups.Shown, p => p.Title == texts[MatchStartFailure.TitleKey]);
    }
}
