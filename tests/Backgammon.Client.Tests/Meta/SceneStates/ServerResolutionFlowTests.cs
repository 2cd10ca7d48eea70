/*
 * Follows the client from the server address lookup to a loaded profile. The lookup tests point
 * the client at a local LookupEndpoint and check how each answer code leads to a retry, a prompt,
 * a reload, a login or offline play. The later tests skip that and use MetaFixture.Online with a
 * scripted server, whose journal shows the order of the requests. Progress is read from outside,
 * through analytics events, shown screens, popups and log lines. The fixture runs frame by frame,
 * so a test first waits for a state and then asserts on it.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.App.Services.ServerAddress;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Meta.Authentication;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Shell;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Protocol.Connect;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Messages;
using IServer = Backgammon.Client.App.Services.Server.IServer;

namespace Backgammon.Client.Tests.Meta.SceneStates;

/// <summary>
/// The tests start whole clients and belong to the shared match client collection, and xUnit does
/// not run tests of one collection in parallel.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class ServerResolutionFlowTests
{
    /// <summary>
    /// Counts the analytics events of a login request. Zero means that the flow stopped before
    /// authentication.
    /// </summary>
    private static int Requested(MetaFixture meta) => meta.Resolve<ShellCalls>().AnalyticsEvents.Count(e => e.Name == "login_auth_requested");

    /// <summary>
    /// Counts how often the loader screen was shown. The start accounts for one, and a reload of
    /// the application adds another.
    /// </summary>
    private static int Loaders(MetaFixture meta) => meta.Screens.Shown.Count(s => s.Screen == typeof(LoaderScreenView));

    /// <summary>
    /// A missing address is an expected setup, so the log must show one plain line and no trace of
    /// an exception.
    /// </summary>
    [Fact]
    public void Where_no_server_address_is_set_up_one_plain_line_says_so_and_the_game_goes_offline_without_an_exception()
    {
        // The default connection with no lookup host given: the deployment's setting, empty in this build.
        using var meta = new MetaFixture();
        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)));
        // The extra 25 s give a repeated lookup or a late error time to reach the log before the
        // line is counted.
        meta.RunSeconds(25);

        Assert.Equal(ConnectionMode.Offline, meta.Resolve<IConnectionStatusService>().Mode);
        Assert.Equal(1, meta.Shell.Log.Count(ServerAddressNotSetUpException.Line));
        var log = string.Join("\n", meta.Shell.Log.Lines);
        // Covers exception names, stack trace lines, error levels and the resolver's own warning,
        // so a fault that was caught and logged fails the test as well.
        foreach (var fault in new[] { "Exception", "   at ", "ERROR", "SilentError", ServerUrlResolver.UnableToRetrieveWarning })
        {
            Assert.DoesNotContain(fault, log, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    public void Refused_codes_are_retried_10_s_later_without_a_prompt(int code)
    {
        // The answer carries an address although its code refuses. The client must go by the code
        // and not connect to that address.
        using var endpoint = new LookupEndpoint(_ => LookupEndpoint.Answer(code, "127.0.0.1:9"));
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url));
        meta.RunUntilReal(() => endpoint.Bodies.Count == 1);
        // Fixture time when the first lookup has been received. The retry delay is measured from
        // here, in the fixture's clock.
        var first = meta.Now;
        meta.RunUntilReal(() => meta.Shell.Log.Count("Exception on server resolving") == 1);
        meta.RunUntilReal(() => endpoint.Bodies.Count == 2, 40);
        // The lower bound rules out an immediate retry. The upper bound leaves half a second for
        // the lookup itself and the frames around it.
        Assert.InRange(meta.Now - first, 10, 10.5);
        Assert.Empty(meta.Popups.Shown);
        // A refused lookup must not lead on to a login request.
        Assert.Equal(0, Requested(meta));
        Assert.Contains("Router respond with error code", string.Join("\n", meta.Shell.Log.Lines), StringComparison.Ordinal);
        Assert.StartsWith("{\"Server\":\"Production\",\"ClientPlatform\":\"None\",\"ClientVersion\":", endpoint.Bodies.First(), StringComparison.Ordinal);
        Assert.Contains("POST /Prod/get-server-address", endpoint.RequestLines.First(), StringComparison.Ordinal);
        Assert.Contains("application/json", endpoint.RequestLines.First(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The columns are the code, the prompt's text key, the answer given to it, whether the
    /// application reloads and whether login starts. Code 3 shows both ways: answering false goes
    /// on to login with the address received, while answering true reloads and requests no login.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, false, true)]
    [InlineData(1, "force_update_version_title", false, true, false)]
    [InlineData(2, "offline_only_version_title", false, false, false)]
    [InlineData(2, "offline_only_version_title", true, true, false)]
    [InlineData(3, "minor_update_version_title", false, false, true)]
    [InlineData(3, "minor_update_version_title", true, true, false)]
    [InlineData(7, "server_maintenance_title", false, false, false)]
    public void Each_accepted_code_prompts_as_it_should_and_goes_on_or_stays_offline(int code, string? prompt, bool answerUpdate, bool reloads, bool authenticates)
    {
        // An address comes with codes 0 and 3 alone, the two that can lead to a connection.
        using var endpoint = new LookupEndpoint(_ => LookupEndpoint.Answer(code, code is 0 or 3 ? "127.0.0.1:9" : null));
        using var meta = new MetaFixture(beforeStart: () => MetaFixture.LookupAt(endpoint.Url));
        var update = meta.Resolve<IApplicationUpdate>();
        // Without a prompt the login request marks the end of the lookup. With one the flow halts
        // at the popup, so the wait is for that instead.
        meta.RunUntilReal(() => endpoint.Bodies.Count == 1 && (prompt == null ? Requested(meta) > 0 : meta.Popups.Shown.Count > 0));
        if (prompt != null)
        {
            var popup = Assert.Single(meta.Popups.Shown);
            Assert.Equal(meta.Resolve<ILocalizationService>().Get(prompt), popup.Title);
            // The update counts as pending while the prompt is open, and the check after the
            // answer expects it to be cleared.
            Assert.True(update.UpdatePending);
            // No time counts behind the prompt: the main screen does not come up.
            meta.RunFrames(60 * 12);
            Assert.DoesNotContain(meta.Screens.Shown, s => s.Screen == typeof(MainScreenView));
            // After the answer two frames are enough for the reload or the login to begin, so both
            // can be counted right away.
            popup.Answer(answerUpdate);
            meta.RunFrames(2);
        }

        Assert.False(update.UpdatePending);
        Assert.Equal(authenticates ? 1 : 0, Requested(meta));
        Assert.Equal(reloads ? 2 : 1, Loaders(meta));
        if (!reloads)
        {
            // One lookup only: nothing retries after an accepted answer (a reload starts the flow afresh).
            Assert.Single(endpoint.Bodies);
        }

        // These are the cases that accept the address: code 0, and code 3 with the update
        // declined. The resolver must keep the address and the decorator must hold an active
        // server.
        if (code is 0 || (code == 3 && !answerUpdate))
        {
            Assert.Equal("127.0.0.1:9", meta.Resolve<IServerUrlResolver>().ServerUrl);
            Assert.NotNull(Assert.IsType<ServerOfflineModeDecorator>(meta.Resolve<IServer>()).ActiveServer);
        }
    }

    // The login request is made in the frame that starts the connection: it waits for the link and follows the
    // connect message at once, instead of being dropped and asked again after the 6 s time-out.
    [Fact]
    public void The_first_login_request_follows_the_connect_message_with_no_time_out_between()
    {
        using var meta = MetaFixture.Online();
        var server = meta.Server!;
        // The limit of 60 * 3 frames, 3 s at 60 frames a second, is shorter than the 6 s time-out,
        // so a login request that was dropped and asked again would come too late.
        meta.RunUntil(() => server.Received<GetEligibleUserAccountsRequest>().Count > 0, 60 * 3);

        // Keeps just the messages the server received. Its answers in the journal would shift the
        // positions checked next.
        var inbound = server.Journal.Where(e => e.Direction == JournalDirection.In).ToList();
        Assert.IsType<ConnectMessage>(inbound[0].Envelope.Message);
        Assert.IsType<GetEligibleUserAccountsRequest>(inbound[1].Envelope.Message);
        // The same connection on both messages shows that the client did not reconnect between
        // them.
        Assert.Equal(inbound[0].Connection, inbound[1].Connection);
        Assert.True(inbound[1].Time - inbound[0].Time < TimeSpan.FromSeconds(1), inbound[0].Time + " then " + inbound[1].Time);
        Assert.Single(server.Received<GetEligibleUserAccountsRequest>());
        // These log lines would show that a request had been marked for another attempt or sent
        // before the link was up.
        Assert.DoesNotContain(meta.Shell.Log.Lines, l => l.Contains("Marking request", StringComparison.Ordinal) || l.Contains("SEND WITHOUT CONNECTION", StringComparison.Ordinal));
        meta.RunUntilProfileLoaded(60 * 5);
    }

    /// <summary>
    /// Covers the login, the order of the requests after it, the clock and a pushed letter in one
    /// run, because each part builds on the state the one before it left.
    /// </summary>
    [Fact]
    public void Against_the_scripted_server_login_time_and_the_user_services_requests_come_in_order()
    {
        using var meta = MetaFixture.Online(server =>
        {
            // The script also names account 43, while the checks below expect account 42 to be
            // picked and stored.
            server.Account(43);
            server.ServerTime = 1_700_000_000;
        });
        var server = meta.Server!;
        meta.RunUntilProfileLoaded();
        Assert.Equal(ServerConnectStatus.Connected, meta.Resolve<IServer>().ConnectStatus);

        var names = server.RequestNames();
        Assert.Equal(new[] { "GetEligibleUserAccountsRequest", "PickAccountRequest", "GetServerTimeRequest" }, names.Take(3).ToArray());
        // The currency and table challenge requests are filtered out first, so their place in the
        // sequence is left open. The first seven of the rest must match exactly.
        Assert.Equal(
            new[]
            {
                "SendProfileCommandsRequest", "GetQuestsPackRequest", "GetLeaguesRequest", "GetBlitzTournamentsRequest",
                "GetFriendsRequest", "GetFriendRequestsRequest", "GetOutgoingFriendRequestsRequest",
            },
            names.Skip(3).Where(n => n is not "ConvertCurrencyRequest" and not "GetTableChallengesRequest").Take(7).ToArray());
        // The tournament list asks for one kind after the other has been answered.
        Assert.Equal(
            new[] { "GetBlitzTournamentsRequest", "GetRushTournamentsRequest", "GetHypergammonTournamentsRequest" },
            names.Where(n => n.EndsWith("TournamentsRequest", StringComparison.Ordinal)).ToArray());
        // IndexOf gives -1 for a name that is not there, so this also fails when the profile was
        // never requested.
        Assert.True(names.ToList().IndexOf("GetProfileRequest") > names.ToList().IndexOf("SendProfileCommandsRequest"));
        Assert.Equal(42, server.Received<PickAccountRequest>().Single().UserId.Id);
        Assert.Equal(42, meta.Resolve<IAuthenticationService>().UserId.Id);
        Assert.Equal("42", meta.Resolve<ILocalStorageService>().LocalId);
        // The clock must have started from the server's time and may have run on by up to 60 s
        // during the login.
        Assert.InRange(meta.Resolve<IServerTimeProvider>().CurrentTimestamp, 1_700_000_000, 1_700_000_060);

        // The main sequence goes on just over 1 s after the login, well before the 8 s limit.
        meta.RunUntil(() => meta.Screens.Shown.Any(s => s.Screen == typeof(MainScreenView)), 60 * 6);

        // A rank letter pushed twice is taken in the meta scene and confirmed once, when its level-up popup is collected.
        var letter = new LetterMessage(new LetterDto(
            new LetterId(Guid.NewGuid()),
            new RankChangedLetterContent(5, new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = 100 })));
        server.Push(letter);
        // The same letter object with the same id goes out again, as a repeated delivery would.
        server.Push(letter);
        var popups = meta.Resolve<UIPopupsService>();
        meta.RunUntil(() => popups.Popups.OfType<LevelUpPopupView>().Any(p => p.Active), 60 * 3);
        // Single fails if the repeated letter has opened a second active popup.
        popups.Popups.OfType<LevelUpPopupView>().Single(p => p.Active).CollectButton!.OnClick.Invoke();
        meta.RunUntil(() => server.Confirmations(letter.LetterDto.Id) >= 1, 60 * 3);
        // Waits past the first confirmation, so that a second one for the repeated letter would
        // have arrived before the count.
        meta.RunSeconds(3);
        Assert.Equal(1, server.Confirmations(letter.LetterDto.Id));
    }
}
