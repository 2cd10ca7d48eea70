/*
 * Tests the decorator that keeps the client working whether or not a server is active. With no
 * address, calls are logged and settle as failures; with one, the scripted factory supplies a
 * server and the decorator forwards calls to it and relays its signals. Settled outcomes appear
 * only after the main-thread queue is drained. The decorator outlives the servers it replaces, so
 * several tests follow its state across a second setup.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Messages.Service;

namespace Backgammon.Client.Tests.Server;

/// <summary>The offline-mode decorator with and without an active server; the log lines are checked, so this joins the log collection.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class OfflineModeDecoratorTests
{
    private readonly ServerWorld _world = new();
    /// <summary>
    /// The null address is what puts the tests without a server into that state; the others set a
    /// url before calling SetupActiveServer.
    /// </summary>
    private readonly FixedServerAddress _address = new(null);
    private readonly ScriptedFactory _factory = new();
    private readonly ServerOfflineModeDecorator _decorator;
    /// <summary>
    /// Created before the constructor body runs, so lines logged from the decorator's construction
    /// onwards can be counted.
    /// </summary>
    private readonly LogCapture _log = new();

    public OfflineModeDecoratorTests()
    {
        _decorator = new ServerOfflineModeDecorator(_address, _world.MainThread, _world.NetworkErrors, _world.FailInformer, _factory);
    }

    [Fact]
    public void Without_a_server_a_request_settles_on_the_next_drain_as_a_time_out_of_zero_ms()
    {
        _decorator.AppEnter();
        Assert.Null(_decorator.ActiveServer);

        // The cast is needed to read the state and the rejection exception, which the tests take
        // from the concrete promise type.
        var promise = (Promise<GetServerTimeResponse>)_decorator.DeliverRequestAsPromise(new GetServerTimeRequest());
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _world.MainThread.Drain();

        var exception = Assert.IsType<RequestTimedOutException>(promise.RejectionException);
        // The text is compared in full: zero milliseconds, then a line naming the decorator as the
        // source of the failure.
        Assert.Equal("Request timed out after 0 ms\nServerOfflineModeDecorator used", exception.Message);
        Assert.Equal(1, _log.Count("Ignoring DeliverRequestAsPromise " + typeof(GetServerTimeRequest)));
        Assert.Empty(_world.Popups.System);
    }

    [Fact]
    public void Without_a_server_a_user_request_is_cancelled_with_the_network_error_popup()
    {
        // Same missing server as in the test above, but with the user flag set: the decorator
        // shows the network error itself and cancels, so the caller has no rejection to handle.
        // The retry settings cause no delay, as one drain is enough.
        var promise = _decorator.DeliverRequestAsPromiseWithRetries(new GetServerTimeRequest(), 1000, 3, Maybe<uint>.None, true);
        _world.MainThread.Drain();

        Assert.Equal(PromiseState.Canceled, promise.CurState);
        Assert.Equal(new[] { "network_error_title" }, _world.Popups.System);
    }

    [Fact]
    public void Without_a_server_a_message_delivery_never_counts_as_delivered()
    {
        var promise = (Promise)_decorator.DeliverAsPromise(new MatchmakingDisabledMessage(true), Maybe<uint>.None, false);
        _world.MainThread.Drain();

        // Rejected rather than resolved, so code waiting for delivery cannot mistake a dropped
        // message for a sent one.
        Assert.Equal(PromiseState.Rejected, promise.CurState);
        Assert.IsType<RequestTimedOutException>(promise.RejectionException);
    }

    [Fact]
    public void Without_a_server_nothing_throws_and_every_call_is_a_warning()
    {
        _decorator.AuthenticationToken = new Maybe<AuthenticationToken>(new AuthenticationToken("t"));
        // Reading back gives no value, because without a server there is nowhere to keep the
        // token.
        Assert.False(_decorator.AuthenticationToken.HasValue);
        Assert.Null(_decorator.EnvelopeSubscription);
        Assert.Null(_decorator.Responder);
        _decorator.Fire(new MatchmakingDisabledMessage(true));
        Assert.True(_decorator.Send(new MatchmakingDisabledMessage(true)).IsCompletedSuccessfully);

        // Each count is exactly one, so an extra warning for a single call would fail the test as
        // well as a missing one.
        Assert.Equal(1, _log.Count("An attempt to set auth token while active server is null"));
        Assert.Equal(1, _log.Count("An attempt to get EnvelopeSubscription while active server is null"));
        Assert.Equal(1, _log.Count("An attempt to set Responder while active server is null"));
        Assert.Equal(1, _log.Count("Ignoring fire " + typeof(MatchmakingDisabledMessage)));
        Assert.Equal(1, _log.Count("Ignoring awaitable Send(IMessage) " + typeof(MatchmakingDisabledMessage)));
        Assert.Equal(string.Empty, _decorator.CommunicatorId);
    }

    [Theory]
    [InlineData("127.0.0.1:9000", false)]
    [InlineData("Simulation", true)]
    public void The_address_chooses_the_active_server_which_is_entered_and_replaced_on_each_setup(string url, bool simulation)
    {
        _address.ServerUrl = url;
        _decorator.SetupActiveServer();
        var (madeSimulation, first) = Assert.Single(_factory.Made);
        Assert.Equal(simulation, madeSimulation);
        Assert.Equal(1, first.AppEnters);

        _decorator.SetupActiveServer();
        Assert.Equal(1, first.Disposes);
        // The second setup builds a new server even though the address has not changed.
        Assert.Same(_factory.Made[1].Server, _decorator.ActiveServer);

        // The old server's signals reach nobody any more.
        var connects = 0;
        _decorator.OnConnected.AddListener(() => connects++);
        // Raised on the disposed server; a listener left attached by the decorator would relay it
        // and make the count one.
        first.OnConnected.Dispatch();
        Assert.Equal(0, connects);

        _decorator.AppExit();
        Assert.Null(_decorator.ActiveServer);
        Assert.Equal(1, _factory.Made[1].Server.Disposes);
    }

    /// <summary>
    /// Follows one status through two servers: two connects on the first count once, a connect on
    /// the second adds nothing, and its disconnect is the next real change.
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
        server.OnConnected.Dispatch();
        Assert.Equal((1, 0, ServerConnectStatus.Connected), (connects, disconnects, _decorator.ConnectStatus));

        // A new server's first connect is not relayed again while the last relayed status is Connected.
        _decorator.SetupActiveServer();
        _factory.Made[1].Server.OnConnected.Dispatch();
        Assert.Equal(1, connects);
        _factory.Made[1].Server.OnDisconnected.Dispatch();
        // The final counts of one and one cover both servers together, since the listeners sit on
        // the decorator and not on either server.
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

        // The token set on the decorator is stored in the server, in contrast to the case without
        // one, where it is lost.
        Assert.Equal("t", server.AuthenticationToken.Value.Token);
        var (request, _, interval, count, timeout) = Assert.Single(server.Requests);
        Assert.IsType<GetServerTimeRequest>(request);
        Assert.Equal((500u, 3u, (uint?)3000u), (interval, count, timeout));
        // Being the same object, the promise carries the server's outcome directly, with no extra
        // drain added by the decorator.
        Assert.Same(server.Pending<GetServerTimeResponse>(), promise);
    }
}
