/*
 * Tests two ways the client works without a normal connection: a decorator that stands in front of
 * an optional active server, and a server simulated inside the process. The decorator tests set an
 * address, let the scripted factory record what is created, and then raise signals or send calls
 * through either side. The simulation tests drive the server with manual frames and scripted keys.
 * In both groups promises settle only when the main-thread queue is drained, so tests check the
 * pending state, drain, and then check the outcome.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Input;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Messages;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.Tests.Server;

/// <summary>
/// Hands the decorator a new scripted server on each call and remembers the flag it was asked with,
/// so tests can reach the servers the decorator creates internally.
/// </summary>
public sealed class ScriptedFactory : IActiveServerFactory
{
    /// <summary>
    /// In order of creation: index 0 is the first server and index 1 its replacement.
    /// </summary>
    public List<(bool Simulation, ScriptedServer Server)> Made { get; } = new();

    public IServer Create(bool localSimulation)
    {
        var server = new ScriptedServer();
        Made.Add((localSimulation, server));
        return server;
    }
}

/// <summary>The offline-mode decorator with and without an active server; the log lines are checked, so this joins the log collection.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class OfflineModeDecoratorTests
{
    private readonly ServerWorld _world = new();
    /// <summary>
    /// Starts without an address, which leaves the decorator without an active server until a test
    /// sets one.
    /// </summary>
    private readonly FixedServerAddress _address = new(null);
    private readonly ScriptedFactory _factory = new();
    private readonly ServerOfflineModeDecorator _decorator;
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already there when the
    /// decorator is built.
    /// </summary>
    private readonly LogCapture _log = new();

    public OfflineModeDecoratorTests()
    {
        _decorator = new ServerOfflineModeDecorator(_address, _world.MainThread, _world.NetworkErrors, _world.FailInformer, _factory);
    }

    [Fact]
    public void Without_a_server_a_request_settles_on_the_next_drain_as_a_time_out_of_zero_ms()
    {
        // Entering with no address must leave the active server null rather than create one.
        _decorator.AppEnter();
        Assert.Null(_decorator.ActiveServer);

        var promise = (Promise<GetServerTimeResponse>)_decorator.DeliverRequestAsPromise(new GetServerTimeRequest());
        Assert.Equal(PromiseState.Pending, promise.CurState);
        // The failure is queued rather than raised inside the call, so the caller has time to
        // attach handlers to the promise first.
        _world.MainThread.Drain();

        var exception = Assert.IsType<RequestTimedOutException>(promise.RejectionException);
        // Nothing was waited for, hence 0 ms; the second line of the message tells this failure
        // from a real time-out.
        Assert.Equal("Request timed out after 0 ms\nServerOfflineModeDecorator used", exception.Message);
        Assert.Equal(1, _log.Count("Ignoring DeliverRequestAsPromise " + typeof(GetServerTimeRequest)));
        // A request sent without the user flag fails without a popup.
        Assert.Empty(_world.Popups.System);
    }

    /// <summary>
    /// The last argument marks the request as the user's own, which turns the outcome from a
    /// rejection into a cancellation with a popup. One drain settles it despite the interval of
    /// 1000 and count of 3, so no retries are waited for.
    /// </summary>
    [Fact]
    public void Without_a_server_a_user_request_is_cancelled_with_the_network_error_popup()
    {
        var promise = _decorator.DeliverRequestAsPromiseWithRetries(new GetServerTimeRequest(), 1000, 3, Maybe<uint>.None, true);
        _world.MainThread.Drain();

        Assert.Equal(PromiseState.Canceled, promise.CurState);
        Assert.Equal(new[] { "network_error_title" }, _world.Popups.System);
    }

    /// <summary>
    /// A sender must not take a missing server for success, so the promise is rejected with the
    /// same time-out type that requests get.
    /// </summary>
    [Fact]
    public void Without_a_server_a_message_delivery_never_counts_as_delivered()
    {
        var promise = (Promise)_decorator.DeliverAsPromise(new MatchmakingDisabledMessage(true), Maybe<uint>.None, false);
        _world.MainThread.Drain();

        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.IsType<RequestTimedOutException>(promise.RejectionException);
    }

    [Fact]
    public void Without_a_server_nothing_throws_and_every_call_is_a_warning()
    {
        _decorator.AuthenticationToken = new Maybe<AuthenticationToken>(new AuthenticationToken("t"));
        // The value set above is dropped, not kept for a later server.
        Assert.False(_decorator.AuthenticationToken.HasValue);
        Assert.Null(_decorator.EnvelopeSubscription);
        Assert.Null(_decorator.Responder);
        _decorator.Fire(new MatchmakingDisabledMessage(true));
        // Send still returns a completed task, so awaiting it neither hangs nor throws.
        Assert.True(_decorator.Send(new MatchmakingDisabledMessage(true)).IsCompletedSuccessfully);

        Assert.Equal(1, _log.Count("An attempt to set auth token while active server is null"));
        Assert.Equal(1, _log.Count("An attempt to get EnvelopeSubscription while active server is null"));
        Assert.Equal(1, _log.Count("An attempt to set Responder while active server is null"));
        Assert.Equal(1, _log.Count("Ignoring fire " + typeof(MatchmakingDisabledMessage)));
        Assert.Equal(1, _log.Count("Ignoring awaitable Send(IMessage) " + typeof(MatchmakingDisabledMessage)));
        // The id is an empty string, not null, when there is no server.
        Assert.Equal(string.Empty, _decorator.CommunicatorId);
    }

    /// <summary>
    /// An ordinary address asks the factory for a real connection, and the word Simulation asks for
    /// the local one. Each setup creates a new server, enters it and disposes the one before.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:9000", false)]
    [InlineData("Simulation", true)]
    public void The_address_chooses_the_active_server_which_is_entered_and_replaced_on_each_setup(string url, bool simulation)
    {
        _address.ServerUrl = url;
        _decorator.SetupActiveServer();
        var (madeSimulation, first) = Assert.Single(_factory.Made);
        Assert.Equal(simulation, madeSimulation);
        // SetupActiveServer enters the server itself; the test never calls AppEnter.
        Assert.Equal(1, first.AppEnters);

        _decorator.SetupActiveServer();
        // Disposed exactly once, by the second setup.
        Assert.Equal(1, first.Disposes);
        Assert.Same(_factory.Made[1].Server, _decorator.ActiveServer);

        // The old server's signals reach nobody any more.
        var connects = 0;
        _decorator.OnConnected.AddListener(() => connects++);
        first.OnConnected.Dispatch();
        Assert.Equal(0, connects);

        _decorator.AppExit();
        // Leaving the app both disposes the current server and clears the reference to it.
        Assert.Null(_decorator.ActiveServer);
        Assert.Equal(1, _factory.Made[1].Server.Disposes);
    }

    /// <summary>
    /// The decorator remembers the last status it relayed and passes on a signal only when it
    /// differs. That memory belongs to the decorator, so it survives a change of server.
    /// </summary>
    [Fact]
    public void Connection_signals_are_relayed_once_per_change_and_the_status_outlives_the_server()
    {
        _address.ServerUrl = "127.0.0.1:9000";
        _decorator.SetupActiveServer();
        var server = _factory.Made[0].Server;
        var connects = 0;
        var disconnects = 0;
        _decorator.OnConnected.AddListener(() => connects++);
        _decorator.OnDisconnected.AddListener(() => disconnects++);

        server.OnConnected.Dispatch();
        // The second dispatch reports a status already relayed, so the count stays at one.
        server.OnConnected.Dispatch();
        Assert.Equal((1, 0, ServerConnectStatus.Connected), (connects, disconnects, _decorator.ConnectStatus));

        // A new server's first connect is not relayed again while the last relayed status is Connected.
        _decorator.SetupActiveServer();
        _factory.Made[1].Server.OnConnected.Dispatch();
        Assert.Equal(1, connects);
        // Disconnected differs from the remembered Connected, so this one is relayed and both
        // counts end at one.
        _factory.Made[1].Server.OnDisconnected.Dispatch();
        Assert.Equal((1, 1, ServerConnectStatus.Disconnected), (connects, disconnects, _decorator.ConnectStatus));
    }

    [Fact]
    public void With_a_server_every_call_is_forwarded()
    {
        _address.ServerUrl = "127.0.0.1:9000";
        _decorator.SetupActiveServer();
        var server = _factory.Made[0].Server;

        _decorator.AuthenticationToken = new Maybe<AuthenticationToken>(new AuthenticationToken("t"));
        var promise = _decorator.DeliverRequestAsPromiseWithRetries(new GetServerTimeRequest(), 500, 3, new Maybe<uint>(3000), false);

        Assert.Equal("t", server.AuthenticationToken.Value.Token);
        var (request, _, interval, count, timeout) = Assert.Single(server.Requests);
        Assert.IsType<GetServerTimeRequest>(request);
        // The interval, count and timeout must arrive unchanged; the timeout is recorded as a
        // nullable number, so 3000 here and null when none is given.
        Assert.Equal((500u, 3u, (uint?)3000u), (interval, count, timeout));
        // The caller gets the server's own promise, not a wrapper, so settling it on the server
        // settles it for the caller.
        Assert.Same(server.Pending<GetServerTimeResponse>(), promise);
    }
}

/// <summary>The in-process server; its warnings are checked, so this joins the log collection.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class LocalSimulationServerTests
{
    private readonly ServerWorld _world = new();
    /// <summary>
    /// Shared by the server and its handler, so one call to Frame advances both.
    /// </summary>
    private readonly ManualRoutines _routines = new();
    private readonly LocalSimulationServer _server;

    public LocalSimulationServerTests()
    {
        _server = new LocalSimulationServer(
            _routines, _world.MainThread, _world.NetworkErrors, _world.FailInformer, new NullSharedLogger(), new LocalSimulationHandler(_routines));
    }

    /// <summary>
    /// Common path of the answer tests: the promise must be pending right after delivery and
    /// resolved after exactly one drain. A rejected request fails here, before its value is read.
    /// </summary>
    private T Answer<T>(Platform.Shared.Common.Contracts.Messages.Request.IRequest<T> request)
    {
        var promise = (Promise<T>)_server.DeliverRequestAsPromise(request);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _world.MainThread.Drain();
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        return promise.Value;
    }

    [Fact]
    public void It_connects_once_between_half_a_second_and_two_seconds_after_start()
    {
        var connects = 0;
        _server.OnConnected.AddListener(() => connects++);
        _server.AppEnter();

        // The bounds are checked as requested; the manual clock then fires at their midpoint, 1.25
        // seconds, well before the 2.1 reached below.
        Assert.Equal(new[] { (0.5f, 2f) }, _routines.RandomWaits);
        _routines.RunUntil(2.1);
        Assert.Equal(1, connects);
        Assert.Equal(ServerConnectStatus.Connected, _server.ConnectStatus);
        // A second connect finds the server connected and must not signal again.
        _server.Connect();
        Assert.Equal(1, connects);
    }

    /// <summary>
    /// Keys are read once per frame, so nothing happens until Frame runs. The wait for the first
    /// connect comes before the key presses, because a disconnect needs a connection to end.
    /// </summary>
    [Fact]
    public void Holding_s_and_releasing_d_disconnects_once_until_a_connect()
    {
        var keys = new ScriptedKeys();
        _server.DeveloperKeys = keys;
        var disconnects = 0;
        _server.OnDisconnected.AddListener(() => disconnects++);
        _server.AppEnter();
        _routines.RunUntil(2.1);

        keys.Held.Add(Key.S);
        keys.Released.Add(Key.D);
        _routines.Frame();
        // Same keys in a second frame: the server is already disconnected, so the signal count
        // must not grow.
        _routines.Frame();
        Assert.Equal(1, disconnects);
        Assert.Equal(ServerConnectStatus.Disconnected, _server.ConnectStatus);

        // D is cleared so that the next frame sees only C released, with S still held.
        keys.Released.Clear();
        keys.Released.Add(Key.C);
        _routines.Frame();
        Assert.Equal(ServerConnectStatus.Connected, _server.ConnectStatus);

        _server.Dispose();
        // No routine may outlive the server after Dispose.
        Assert.Equal(0, _routines.Running);
    }

    [Fact]
    public void The_five_requests_get_their_fixed_answers_one_drain_later()
    {
        // The answer is fixed and does not depend on the argument, so null is enough here.
        var accounts = Answer(new GetEligibleUserAccountsRequest(null!));
        Assert.Equal(1000, Assert.Single(accounts.Accounts).UserId.Id);

        var picked = Answer(new PickAccountRequest(new UserId(1000)));
        Assert.Equal(1000, picked.UserId.Id);
        Assert.True(Guid.TryParse(picked.AuthenticationToken.Token, out _));

        Assert.Equal(0, Answer(new GetServerTimeRequest()).Time);

        var leagues = Answer(new GetLeaguesRequest()).Dtos;
        Assert.Equal(new long[] { 1, 2 }, leagues.Select(l => l.Id.Id));
        // Single also asserts that each buy-in and each prize holds exactly one value.
        Assert.All(leagues, l => Assert.Equal(("Russia", 500ul, 900ul), (l.GameTableId, l.BuyIn.Values.Single(), l.Prize.Values.Single())));

        var friends = Answer(new GetFriendsRequest()).Friends;
        Assert.Equal(new long[] { 100, 200, 300, 400 }, friends.Select(f => f.User.UserId.Id));
        Assert.Equal(new[] { "US", "RU", "International", "UA" }, friends.Select(f => f.User.CountryCode));
        Assert.True(friends[0].Source.HasValue);
        Assert.All(friends, f => Assert.Equal((uint)f.User.UserId.Id, f.User.Experience));
    }

    /// <summary>
    /// A request outside the fixed set has no result to give; the promise is rejected and the
    /// warning names the response type, not the request type.
    /// </summary>
    [Fact]
    public void Any_other_request_is_rejected_silently_with_a_warning_naming_the_response()
    {
        var log = new LogCapture();
        var promise = (Promise<GetProfileResponse>)_server.DeliverRequestAsPromise(new GetProfileRequest(), true);
        _world.MainThread.Drain();

        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.Equal(1, log.Count("WARN deliveryResult is null for GetProfileResponse"));
        Assert.Empty(_world.Popups.System);
    }

    [Fact]
    public void Message_deliveries_resolve_one_drain_later_and_nothing_is_pushed()
    {
        // Messages have no answer, so resolving only means that the delivery was accepted.
        var promise = _server.DeliverAsPromise(new MatchmakingDisabledMessage(true), Maybe<uint>.None, false);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _world.MainThread.Drain();
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        Assert.True(_server.Send(new MatchmakingDisabledMessage(true)).IsCompletedSuccessfully);
        Assert.Null(_server.Responder);
        Assert.NotNull(_server.EnvelopeSubscription);
    }

    /// <summary>
    /// Lets a test set the key state by hand. The sets are not cleared between frames, so a
    /// "released this frame" key counts as released in every frame until the test removes it.
    /// </summary>
    private sealed class ScriptedKeys : IDeveloperKeys
    {
        public HashSet<Key> Held { get; } = new();

        public HashSet<Key> Released { get; } = new();

        public bool IsHeld(Key key) => Held.Contains(key);

        public bool WasReleasedThisFrame(Key key) => Released.Contains(key);
    }
}
