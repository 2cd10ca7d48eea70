/*
 * Drives a RemoteMatchHub through its life against in-memory doubles of the server, the mailbox
 * and the watcher. Each test builds its own Setup, which ties the hub to a mediation service, and
 * then acts as the outside world: it dispatches a match message, connects a player or delivers a
 * result letter. The outcome is read from what the doubles recorded, from the service's match id
 * and from the results the hub raised. The usual order is Initialize, CreateTransport,
 * ConnectPlayer and at the end Uninitialize, while the match message may come before or after the
 * connection.
 */
using Backgammon.Client.App.Services.ApplicationManager;
using Backgammon.Client.Framework.Services.Indicators;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Framework.Views.Templates;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so tests that name this
/// collection take turns.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class RemoteMatchHubTests
{
    private static readonly MatchId Mine = new(new Guid("0b8c3e5e-7a12-4d8e-9c55-3f0c2b7a9e11"));
    private static readonly MatchId Other = new(new Guid("5d1f4c2a-9b3e-4f6d-8a7c-1e2d3c4b5a69"));

    /// <summary>
    /// One hub with its surroundings for one test. Disposing it disposes the harness, so each test
    /// holds it in a using declaration.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// The property initializers have run before this body, so the harness, the doubles and the
        /// result list already exist here.
        /// </summary>
        public Setup()
        {
            // The hub needs the mediation context and the service is created from the hub, so the
            // context goes in as a Lazy that reads H.Service when it is first asked for, after
            // CreateService has run.
            Hub = new RemoteMatchHub(Server, Mailbox, H.Starter, new Lazy<IMediationContext>(() => H.Service), Watcher, H.CrashReports);
            H.CreateService(Hub);
            // Subscribed before a test can act, so a result raised at any later step lands in the
            // list.
            Hub.OnMatchResult += Results.Add;
        }

        public HubHarness H { get; } = new();

        public FakeServer Server { get; } = new();

        public FakeMailbox Mailbox { get; } = new();

        public RecordingWatcher Watcher { get; } = new();

        public RemoteMatchHub Hub { get; }

        public List<IMatchResultLetterContent> Results { get; } = new();

        /// <summary>
        /// The user id 42 is the same one that LetterOf puts into its outcome.
        /// </summary>
        public PlayerEntryData Human { get; } = new(PlayerType.Human, "SeparatePresetShuffleBag", new UserId(42), "me", string.Empty);

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Builds letters that differ in their match id alone, so when one is taken and another
    /// refused, the id must have decided it.
    /// </summary>
    private static LocalMatchResultLetterContent LetterOf(MatchId id) =>
        new(null, Array.Empty<PlayerInfoDto>(), 0,
            new BackgammonPlayerMatchOutcome(new UserId(42), id, true, BackgammonGameRestrictions.Short(30, 2), DateTimeOffset.UnixEpoch, 10,
                GameResultType.Mars, 0, 0, 0, 0),
            Maybe<IChallengeResultLetterContent>.None);

    /// <summary>
    /// The match message comes before Initialize and must not be lost: the service's id stays null
    /// after Initialize, and it is the connection that sets it and fires the ready message.
    /// </summary>
    [Fact]
    public void A_match_found_during_matchmaking_sets_the_match_id_and_tells_the_server_once_the_player_connects()
    {
        using var s = new Setup();
        s.H.Starter.MatchMessage.Dispatch(new MatchMessage(Mine, null!));
        s.Hub.Initialize();
        Assert.Equal(new[] { "Subscribe" }, s.Watcher.Calls);
        Assert.Equal("remote", s.H.CrashReports.Keys[HubDiagnostics.LastMatchTypeKey]);
        Assert.Null(s.H.Service.MatchId);

        s.Hub.ConnectPlayer(s.Human, s.Hub.CreateTransport(PlayerType.Human));

        Assert.Equal(Mine, s.H.Service.MatchId);
        // Assert.Single fails on zero or on several messages, so this also proves that the server
        // is told exactly once.
        Assert.Equal(Mine, Assert.IsType<PlayerIsReadyMessage>(Assert.Single(s.Server.Fired)).MatchId);
        Assert.Contains(s.H.Log.Lines, l => l.Contains("[Action: Match] 0b8c3e5e-7a12-4d8e-9c55-3f0c2b7a9e11", StringComparison.Ordinal));
        Assert.NotNull(s.Hub.SubscriptionId);
        // The variable starts as a real object, so the null below can come only from the callback.
        // It proves that the promise had already resolved, and with null.
        MatchWorldDto? dto = new MatchWorldDto(0, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, 0);
        s.Hub.GetDto().Then(d => dto = d);
        Assert.Null(dto);
    }

    /// <summary>
    /// Here the player connects first and the match message follows, the reverse of the matchmaking
    /// test, and the hub must still learn its match id.
    /// </summary>
    [Fact]
    public void Only_the_result_letter_of_this_match_is_taken_and_reported()
    {
        using var s = new Setup();
        s.Hub.Initialize();
        s.Hub.ConnectPlayer(s.Human, s.Hub.CreateTransport(PlayerType.Human));
        s.H.Starter.MatchMessage.Dispatch(new MatchMessage(Mine, null!));

        // A false from Deliver means that the hub left the letter alone. It must also stay
        // unfinished, or the real result could come too late.
        Assert.False(s.Mailbox.Deliver(LetterOf(Other)));
        Assert.False(s.Hub.Finished);
        Assert.Empty(s.Results);

        var mine = LetterOf(Mine);
        Assert.True(s.Mailbox.Deliver(mine));
        Assert.True(s.Hub.Finished);
        // Assert.Same checks that the very letter delivered is handed on, not a rebuilt one.
        Assert.Same(mine, Assert.Single(s.Results));
    }

    /// <summary>
    /// The state is asserted before and after, so the zero counts at the end show real removals and
    /// not subscriptions that were never made.
    /// </summary>
    [Fact]
    public void Uninitialize_ends_the_watcher_the_letter_listener_and_the_transports()
    {
        using var s = new Setup();
        s.Hub.Initialize();
        var transport = (RemotePlayerToServerTransport)s.Hub.CreateTransport(PlayerType.Human);
        s.Hub.ConnectPlayer(s.Human, transport);
        Assert.Equal(1, s.Mailbox.Count);
        Assert.True(transport.Subscribed);

        s.Hub.Uninitialize();

        Assert.Equal(new[] { "Subscribe", "Unsubscribe" }, s.Watcher.Calls);
        Assert.Equal(0, s.Mailbox.Count);
        Assert.Null(s.Hub.SubscriptionId);
        Assert.False(transport.Subscribed);
        Assert.Equal(0, s.Server.Subscription.Count);

        // A match message of a later matchmaking no longer reaches this hub.
        s.H.Starter.MatchMessage.Dispatch(new MatchMessage(Other, null!));
        Assert.Empty(s.Server.Fired);
    }

    /// <summary>
    /// Neither Initialize nor a connected player is needed for this path: the hub finishes and
    /// raises its result straight away.
    /// </summary>
    [Fact]
    public void FinishWithError_reports_an_error_letter_with_exactly_the_message()
    {
        using var s = new Setup();
        s.Hub.FinishWithError("ResultType: Error");
        Assert.True(s.Hub.Finished);
        Assert.Equal("ResultType: Error", Assert.IsType<LocallyHandledErrorMatchResultLetterContent>(Assert.Single(s.Results)).ErrorMessage);
    }

    /// <summary>
    /// Both refusals run on one hub, so the final checks cover the two failed calls together.
    /// </summary>
    [Fact]
    public void A_foreign_transport_or_a_bot_entry_is_refused_and_nothing_is_subscribed()
    {
        using var s = new Setup();
        var local = new LocalPlayerToServerTransport(null, new TickEngine());
        var wrong = Assert.Throws<ArgumentException>(() => s.Hub.ConnectPlayer(s.Human, local));
        Assert.Equal("Expected to get transport of type " + typeof(RemotePlayerToServerTransport).FullName + ", "
            + typeof(LocalPlayerToServerTransport).FullName + " given", wrong.Message);

        var bot = new PlayerEntryData(PlayerType.BotEasySingleTurn, null, UserId.Bot, "Robot", string.Empty);
        // The transport comes from the hub itself and is of the accepted type, which leaves the
        // bot entry as the reason for the exception.
        var botError = Assert.Throws<ArgumentException>(() => s.Hub.ConnectPlayer(bot, s.Hub.CreateTransport(PlayerType.BotEasySingleTurn)));
        Assert.Equal(typeof(RemoteMatchHub).FullName + " does not work with BotEasySingleTurn", botError.Message);
        Assert.Equal(0, s.Mailbox.Count);
        Assert.Null(s.Hub.SubscriptionId);
    }
}
