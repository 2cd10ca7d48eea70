/*
 * Checks the server that runs inside the client process: how it connects, reacts to developer
 * keys, answers requests and accepts messages. The test controls both time and threading: the
 * manual routines move the clock and step the server's routines, while draining the world's
 * main-thread queue lets answers through. A request is therefore delivered, drained, and only then
 * inspected as a settled promise. xUnit builds a new instance of the class for each test, so the
 * server, queue and clock start fresh.
 */
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core.Input;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Friends;
using Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Profile.Messages;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.Tests.Server;

/// <summary>The in-process server; its warnings are checked, so this joins the log collection.</summary>
[Collection(MatchClientCollection.Name)]
public sealed class LocalSimulationServerTests
{
    private readonly ServerWorld _world = new();
    /// <summary>
    /// The server and its handler share this one instance, so both run on the same manual clock.
    /// </summary>
    private readonly ManualRoutines _routines = new();
    private readonly LocalSimulationServer _server;

    public LocalSimulationServerTests()
    {
        _server = new LocalSimulationServer(
            _routines, _world.MainThread, _world.NetworkErrors, _world.FailInformer, new NullSharedLogger(), new LocalSimulationHandler(_routines));
    }

    /// <summary>
    /// Sends a request and returns its answer, asserting that the promise stays pending until one
    /// drain has run. The cast to the concrete promise gives access to its state and value.
    /// </summary>
    private T Answer<T>(IRequest<T> request)
    {
        var promise = (Promise<T>)_server.DeliverRequestAsPromise(request);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _world.MainThread.Drain();
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        return promise.Value;
    }

    /// <summary>
    /// The manual clock fires a random wait at its midpoint, here (0.5 + 2) / 2 = 1.25 seconds, so
    /// running to 2.1 is enough for the connect to happen.
    /// </summary>
    [Fact]
    public void It_connects_once_between_half_a_second_and_two_seconds_after_start()
    {
        var connects = 0;
        _server.OnConnected.AddListener(() => connects++);
        _server.AppEnter();

        Assert.Equal(new[] { (0.5f, 2f) }, _routines.RandomWaits);
        _routines.RunUntil(2.1);
        Assert.Equal(1, connects);
        Assert.Equal(ServerConnectStatus.Connected, _server.ConnectStatus);
        // Connecting while already connected must not raise the signal again.
        _server.Connect();
        Assert.Equal(1, connects);
    }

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
        // The key sets are unchanged for this second frame, so a count of one shows that the same
        // keys raise nothing more once disconnected.
        _routines.Frame();
        Assert.Equal(1, disconnects);
        Assert.Equal(ServerConnectStatus.Disconnected, _server.ConnectStatus);

        keys.Released.Clear();
        // S is still held from before, so this frame sees S held and C released.
        keys.Released.Add(Key.C);
        _routines.Frame();
        Assert.Equal(ServerConnectStatus.Connected, _server.ConnectStatus);

        _server.Dispose();
        // Dispose must end the routines the server started, or later frames would go on stepping
        // them.
        Assert.Equal(0, _routines.Running);
    }

    [Fact]
    public void The_five_requests_get_their_fixed_answers_one_drain_later()
    {
        var accounts = Answer(new GetEligibleUserAccountsRequest(null!));
        Assert.Equal(1000, Assert.Single(accounts.Accounts).UserId.Id);

        var picked = Answer(new PickAccountRequest(new UserId(1000)));
        Assert.Equal(1000, picked.UserId.Id);
        // Only the format is checked, so the token may differ from run to run.
        Assert.True(Guid.TryParse(picked.AuthenticationToken.Token, out _));

        Assert.Equal(0, Answer(new GetServerTimeRequest()).Time);

        var leagues = Answer(new GetLeaguesRequest()).Dtos;
        Assert.Equal(new long[] { 1, 2 }, leagues.Select(l => l.Id.Id));
        Assert.All(leagues, l => Assert.Equal(("Russia", 500ul, 900ul), (l.GameTableId, l.BuyIn.Values.Single(), l.Prize.Values.Single())));

        var friends = Answer(new GetFriendsRequest()).Friends;
        Assert.Equal(new long[] { 100, 200, 300, 400 }, friends.Select(f => f.User.UserId.Id));
        Assert.Equal(new[] { "US", "RU", "International", "UA" }, friends.Select(f => f.User.CountryCode));
        Assert.True(friends[0].Source.HasValue);
        // Experience mirrors the id: user 200 has 200 experience.
        Assert.All(friends, f => Assert.Equal((uint)f.User.UserId.Id, f.User.Experience));
    }

    [Fact]
    public void Any_other_request_is_rejected_silently_with_a_warning_naming_the_response()
    {
        // The capture has to exist before the request is sent, so that the warning falls within
        // it.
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
        var promise = _server.DeliverAsPromise(new MatchmakingDisabledMessage(true), Maybe<uint>.None, false);
        Assert.Equal(PromiseState.Pending, promise.CurState);
        _world.MainThread.Drain();
        Assert.Equal(PromiseState.Resolved, promise.CurState);
        Assert.True(_server.Send(new MatchmakingDisabledMessage(true)).IsCompletedSuccessfully);
        Assert.Null(_server.Responder);
        Assert.NotNull(_server.EnvelopeSubscription);
    }

    private sealed class ScriptedKeys : IDeveloperKeys
    {
        public HashSet<Key> Held { get; } = new();

        public HashSet<Key> Released { get; } = new();

        public bool IsHeld(Key key) => Held.Contains(key);

        public bool WasReleasedThisFrame(Key key) => Released.Contains(key);
    }
}
