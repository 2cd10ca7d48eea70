/*
 * Plays whole short matches between the remote hub and a match runner behind a loopback gate, with
 * messages encoded and sent over UDP. PlayWholeMatch builds both ends, starts the match and loops
 * over simulated frames, each preceded by a real-time wait until the counts of messages sent and
 * received agree. CountingServer supplies the outgoing count and a subscription the incoming one.
 * The tests differ in the disturbance they add: an emulator on the runner's side, a relay that
 * loses datagrams, or a burst that cuts the link. Afterwards they check what the gate, relay and
 * remote recorded.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Server;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Transport;
using Backgammon.Testing.Gate;
using Platform.ClientKit.Connection;
using Platform.ClientKit.Connection.Udp;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Messages.Protocol.Resend;
using Platform.Shared.Contracts.Messages.Service;
using Platform.Shared.Contracts.Users;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Communicator;
using Platform.Shared.Messenger.Protocol;
using Platform.Shared.Messenger.Subscription;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using IServer = Backgammon.Client.App.Services.Server.IServer;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>The gate connection polling often, so a whole match of round trips takes seconds, not minutes.</summary>
public sealed class FastConnections : IClientSideConnectionFactory
{
    private readonly IProtocolVersionProvider _version;

    public FastConnections(IProtocolVersionProvider version) => _version = version;

    /// <summary>
    /// At 500 polls a second a message waits about 2 ms for the next poll, and the zero round-trip
    /// multiplier leaves the fixed delay alone to set when a lost datagram is resent.
    /// </summary>
    public IClientSideConnection Create(string serverAddress) =>
        new UdpClientToGateConnection(
            new UdpClientToGateConnectionConfiguration
            {
                Address = serverAddress,
                PollsPerSecond = 500,
                ReconnectPeriod = TimeSpan.FromSeconds(1),
                ResendFixedDelay = LoopbackTestGate.ResendDelayMs,
                ResendRttMultiplier = 0,
            },
            _version,
            new NullSharedLogger());
}

/// <summary>Counts what the hub fires, so the test knows when the network is quiet.</summary>
public sealed class CountingServer : IServer
{
    private readonly IServer _inner;
    /// <summary>
    /// Raised with Interlocked and read with Volatile, so the count holds even if firing and
    /// reading happen on different threads.
    /// </summary>
    private int _fired;

    public CountingServer(IServer inner) => _inner = inner;

    public int FiredCount => Volatile.Read(ref _fired);

    public FSignal OnConnected => _inner.OnConnected;

    public FSignal OnDisconnected => _inner.OnDisconnected;

    public ServerConnectStatus ConnectStatus => _inner.ConnectStatus;

    public Maybe<AuthenticationToken> AuthenticationToken
    {
        get => _inner.AuthenticationToken;
        set => _inner.AuthenticationToken = value;
    }

    public IEnvelopeSubscription? EnvelopeSubscription => _inner.EnvelopeSubscription;

    public IResponder? Responder => _inner.Responder;

    /// <summary>
    /// ICommunicator declares its own Responder beside the nullable one above, so this explicit
    /// member forwards to the inner server through that interface.
    /// </summary>
    IResponder ICommunicator.Responder => ((ICommunicator)_inner).Responder;

    public string CommunicatorId => _inner.CommunicatorId;

    public void Fire(IMessage message)
    {
        // Counted before forwarding, so a message cannot reach the gate while still missing from
        // the count. The Send and Deliver methods forward without counting, so FiredCount balances
        // only against messages that are fired.
        Interlocked.Increment(ref _fired);
        _inner.Fire(message);
    }

    public Task Send(IMessage message) => _inner.Send(message);

    public IPromise DeliverAsPromise(IMessage message, Maybe<uint> maybeMillisecondsTimeout, bool isInitializedByUser) =>
        _inner.DeliverAsPromise(message, maybeMillisecondsTimeout, isInitializedByUser);

    public IPromise DeliverAsPromiseWithRetries(IMessage message, uint retryIntervalMilliseconds, uint retriesCount, Maybe<uint> maybeMillisecondsTimeout,
        bool isInitializedByUser) =>
        _inner.DeliverAsPromiseWithRetries(message, retryIntervalMilliseconds, retriesCount, maybeMillisecondsTimeout, isInitializedByUser);

    public IPromise<T> DeliverRequestAsPromise<T>(IRequest<T> request, Maybe<uint> millisecondsTimeout, bool isInitializedByUser) =>
        _inner.DeliverRequestAsPromise(request, millisecondsTimeout, isInitializedByUser);

    public IPromise<T> DeliverRequestAsPromiseWithRetries<T>(IRequest<T> request, uint retryIntervalMilliseconds, uint retriesCount,
        Maybe<uint> millisecondsTimeout, bool isInitializedByUser) =>
        _inner.DeliverRequestAsPromiseWithRetries(request, retryIntervalMilliseconds, retriesCount, millisecondsTimeout, isInitializedByUser);

    public void AppEnter() => _inner.AppEnter();

    public void AppExit() => _inner.AppExit();

    public void Dispose() => _inner.Dispose();
}

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, so these matches do
/// not overlap with the other client match tests in it.
/// </summary>
[Collection(MatchClientCollection.Name)]
public class RemoteLoopbackMatchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_remote_hub_plays_a_whole_short_match_against_the_gate_through_the_real_encoder_and_wire_model(bool delaysAndOutage)
    {
        // With the emulator in the person's seat, every delivery waits 0.7 s and the network goes for 20 s mid-match.
        var problems = new ManualEmulatorSwitch();
        var emulated = delaysAndOutage ? new LocalNetworkEmulatorSettings(problems, () => 0.7f, () => false) : null;
        // Null until the outage begins, which lets it start only once. An outage begun at 30 s
        // ends in the first frame at or after 50 s.
        float? outageEndS = null;
        var run = PlayWholeMatch(emulated, null, (side, now) =>
        {
            if (delaysAndOutage && outageEndS == null && side.Pushed > 40)
            {
                problems.Value = true;
                outageEndS = now + 20;
            }
            else if (problems.Value && now >= outageEndS)
            {
                problems.Value = false;
            }
        });

        // With the disturbance on, this holds only if the outage both began and ended before the
        // match did; without it the end time stays null, so both sides are false.
        Assert.Equal(delaysAndOutage, outageEndS != null && !problems.Value);
        Assert.Empty(run.Gate.ReceivedErrors);
    }

    [Theory]
    [InlineData(0.10, 1)]
    [InlineData(0.30, 2)]
    public void A_whole_short_match_completes_through_a_link_that_loses_datagrams_each_way(double loss, int seed)
    {
        var run = PlayWholeMatch(null, new RelayRun(loss, seed, Burst: false), null);

        // More than five losses each way prove that the relay really disturbed the match, so a
        // pass cannot come from a quiet link.
        Assert.True(run.Relay!.DroppedToGate > 5 && run.Relay.DroppedToClient > 5, $"{run.Relay.DroppedToGate} and {run.Relay.DroppedToClient} lost");
        // A single connect shows that the losses were made good within the first connection,
        // without a reconnect.
        Assert.Equal(1, run.Gate.Connects);
    }

    [Fact]
    public void After_a_burst_of_loss_that_drops_the_link_the_client_reconnects_resyncs_and_the_match_completes()
    {
        var run = PlayWholeMatch(null, new RelayRun(0.10, 3, Burst: true), null);

        // The first connection counts as one, so two or more means that the client came back after
        // the cut.
        Assert.True(run.Gate.Connects >= 2, "the link was not dropped");
        Assert.True(run.Remote.Messenger!.Resends.RequestsSent >= 1, "nothing was asked for again");
        // The line above shows that the client asked for a resend; this one shows that the request
        // also reached the gate.
        Assert.Contains(run.Gate.Received, e => e.Message is ResendEnvelopesRequest);
    }

    /// <summary>
    /// The stages run in this order and never go back; After has no case in the switch, so the
    /// burst happens once per match.
    /// </summary>
    private enum Burst
    {
        None,
        Half,
        Cut,
        After,
    }

    /// <summary>The relay between the client and the gate: its loss each way and whether a burst drops the link mid-match.</summary>
    private sealed record RelayRun(double Loss, int Seed, bool Burst);

    /// <summary>
    /// The finally block disposes all three before the caller gets this record, so tests can only
    /// read what they have recorded.
    /// </summary>
    private sealed record MatchRun(LoopbackTestGate Gate, LossyRelay? Relay, RemoteServer Remote);

    /// <summary>
    /// A whole Short match of the remote hub against the gate's match runner, frame by frame: each frame waits
    /// (in real time, bounded) until what was sent each way has arrived. Over a lossy relay a frame waits a
    /// little longer for the library's resends; around a burst that drops the link the wait gives up after a
    /// while and the match goes on, as the server's turn timer and the resend of missed envelopes make up for it.
    /// </summary>
    private static MatchRun PlayWholeMatch(LocalNetworkEmulatorSettings? emulated, RelayRun? lossy, Action<GateMatchRunner, float>? eachFrame)
    {
        var world = new ServerWorld();
        var gate = world.Gate();
        gate.ResendFromLog = true;
        var relay = lossy == null ? null : new LossyRelay(gate.Port, lossy.Seed, lossy.Loss);
        // With a relay the client dials the relay's address, so its traffic passes through the
        // loss; without one it dials the gate directly.
        var remote = world.Remote(relay?.Address ?? gate.Address, new FastConnections(new BinaryProtocolVersionProvider(ServerWorld.Serializer())), realRetryClock: true);
        remote.AppEnter();
        try
        {
            world.MainThread.DrainUntil(() => remote.ConnectStatus == ServerConnectStatus.Connected, 15_000);
            var server = new CountingServer(remote);

            using var h = new HubHarness();
            var mailbox = new FakeMailbox();
            var hub = new RemoteMatchHub(server, mailbox, h.Starter, new Lazy<IMediationContext>(() => h.Service),
                new RecordingWatcher(), h.CrashReports);
            h.CreateService(hub);

            // The match starter's part: the match-found push reaches its promised signal.
            remote.EnvelopeSubscription!.SubscribeForMessage<MatchMessage>(message =>
            {
                h.Starter.MatchMessage.Dispatch(message);
                return Task.CompletedTask;
            });
            var arrived = 0;
            // This subscription only counts. Comparing the count with side.Pushed tells the frame
            // loop when nothing is still on its way to the client.
            remote.EnvelopeSubscription!.SubscribeForMessage<IMatchServerMessage>(_ =>
            {
                arrived++;
                return Task.CompletedTask;
            });

            var matchId = new MatchId(new Guid("c3a4e2f0-1b2c-4d5e-8f90-a1b2c3d4e5f6"));
            // Differs from matchId, so a message carrying it belongs to a match that the hub is
            // not playing.
            var other = new MatchId(new Guid("00000000-1111-2222-3333-444444444444"));
            var side = new GateMatchRunner(gate, new ManualUtcClockAdapter(h.Utc), matchId, new UserId(42), 3, emulated);

            // The hub is initialised and the service told to play before the match is pushed, so
            // the push cannot arrive ahead of them.
            hub.Initialize();
            h.Service.SetupUIMediator(h.UI);
            h.Service.PlayMatch(false, null);
            gate.Push(new MatchMessage(matchId, new PlayerInfoDto(PlayerType.BotEasySingleTurn, true, "SeparatePresetShuffleBag",
                OfflineMatchSettingsService.LocalBotInfo, null!)));

            // Once the hub has fired its first message the count is at least 1, so the minus one
            // in the check below cannot take it under zero.
            world.MainThread.DrainUntil(() => server.FiredCount > 0, 15_000);
            var frames = 0;
            var strayPushed = false;
            var burst = Burst.None;
            var cutFrames = 0;
            var lostOut = 0;
            while (h.Results.Count == 0)
            {
                // Ends a match that is stuck with a failed test instead of an endless loop.
                Assert.True(frames < 200_000, "the match did not finish");

                // Wait, in real time and bounded, until everything sent each way has arrived (what the client sent
                // into a cut link is lost for good: the server's turn timer makes up for it).
                var waiting = burst == Burst.Cut;
                // During the cut the deadline is already reached, so the loop pumps both sides
                // once and moves on; otherwise ten seconds without settling fails the test.
                var quietBy = DateTime.UtcNow.AddSeconds(waiting ? 0 : 10);
                while (true)
                {
                    // Both sides are pumped before the counts are compared, so the check sees what
                    // has arrived by now.
                    world.MainThread.Drain();
                    side.Pump();
                    // The runner's count runs one below the fired count, and lostOut takes off
                    // what vanished in the cut. With 12 fired and 3 lost, the frame may go on once
                    // the runner has counted 8.
                    if (arrived == side.Pushed && side.ClientMessages == server.FiredCount - 1 - lostOut)
                    {
                        break;
                    }

                    if (DateTime.UtcNow >= quietBy)
                    {
                        Assert.True(waiting, $"the network did not settle: {arrived}/{side.Pushed} in, {side.ClientMessages}/{server.FiredCount} out");
                        break;
                    }

                    Thread.Sleep(1);
                }

                // The client moves exactly one frame per pass, so simulated time does not depend
                // on how fast the network delivers.
                h.Frame();
                frames++;
                // Steps the runner twice per simulated second, and not before it has started; at
                // 60 frames a second that would be every 30th frame.
                if (frames % (HubHarness.FramesPerSecond / 2) == 0 && side.Started)
                {
                    side.Runner.Step();
                }

                eachFrame?.Invoke(side, h.Now);
                if (lossy is { Burst: true } && relay != null)
                {
                    // At most one stage is left per frame. Half loss begins once more than 40
                    // messages have been pushed and total loss once more than 48 have, so some
                    // traffic crosses the poor link before the cut.
                    switch (burst)
                    {
                        case Burst.None when side.Pushed > 40:
                            // First half of every datagram lost, which the library rides out.
                            relay.SetLoss(0.5);
                            burst = Burst.Half;
                            break;
                        case Burst.Half when side.Pushed > 48:
                            // Then all of them, while the match goes on for a second on both sides.
                            relay.SetLoss(1.0);
                            burst = Burst.Cut;
                            break;
                        case Burst.Cut when ++cutFrames >= HubHarness.FramesPerSecond:
                            // Total loss stays until the client itself notices the disconnect.
                            // Restoring the link earlier could let the old connection recover, and
                            // no reconnect would be tested.
                            world.MainThread.DrainUntil(() => remote.ConnectStatus == ServerConnectStatus.Disconnected, 15_000);
                            relay.SetLoss(lossy.Loss);
                            world.MainThread.DrainUntil(() => remote.ConnectStatus == ServerConnectStatus.Connected, 15_000);

                            // The next envelope from the server shows the client the gap: it asks for what it missed and
                            // gets it, well within the resend policy's time; what it sent into the cut link is lost for good.
                            gate.Push(new MatchmakingDisabledMessage(false));
                            world.MainThread.DrainUntil(() => arrived == side.Pushed, 15_000);
                            // Fixes how many fired messages will never arrive: with 30 fired and
                            // 26 counted by the runner, 30 - 1 - 26 gives 3. Without this the
                            // settle check would wait for them in each later frame and fail.
                            lostOut = server.FiredCount - 1 - side.ClientMessages;
                            burst = Burst.After;
                            break;
                    }
                }

                if (!strayPushed && side.Pushed > 20)
                {
                    // A message of another match in the middle of this one is dropped on arrival.
                    strayPushed = true;
                    // The id 9999 marks this message, so the check after the match can prove that
                    // no handler received it.
                    gate.Push(new RequestRollStartServerMessage(other, 9999, 0));
                    // The stray goes through the gate and not through the runner, so it is added
                    // to the pushed count by hand; otherwise arrived would stay one ahead and the
                    // loop would never settle.
                    side.ForceCount();
                }

                // The result letter waits until both the runner and the client's engines have
                // finished, so it cannot overtake the last turns; once the hub reports Finished,
                // no further letter is delivered.
                if (side.Runner.Finished && h.Service.MatchEnginesFinished && !hub.Finished)
                {
                    var match = side.Runner.Match;
                    // The outcome is read from the runner's own match, so the letter agrees with
                    // what was played; winner 0 is the seat of user 42.
                    mailbox.Deliver(new LeagueLikeLetter(new BackgammonPlayerMatchOutcome(new UserId(42), matchId, match.Win.WinnerId == 0,
                        match.GameRestrictions, DateTimeOffset.UnixEpoch, (uint)match.TurnIdGenerator.Current, match.Win.ResultType, 0, 0, 0, 0)));
                }
            }

            // Checked first, so a failure inside the runner is reported before its consequences.
            Assert.Null(side.Runner.Fault);
            Assert.True(side.Runner.Match.TurnIdGenerator.Current > 10);
            var letter = Assert.Single(h.Results);
            Assert.Equal(matchId, letter.MatchOutcome.MatchId);
            Assert.True(hub.Finished);
            Assert.Empty(h.Fatal.Errors);
            Assert.Empty(world.FatalErrors.Errors);
            Assert.DoesNotContain(h.Handlers.Handled, m => m.MessageId == 9999);
            Assert.Contains(h.Handlers.Handled, m => m is MatchFinishedServerMessage);
            Assert.Contains(h.Handlers.Handled, m => m is ApplyTurnServerMessage);
            Assert.Equal(matchId, Assert.IsType<PlayerIsReadyMessage>(gate.Received.First(e => e.Message is PlayerIsReadyMessage).Message).MatchId);

            // The hub is taken down while the connection is still open; the finally block closes
            // it afterwards.
            hub.Uninitialize();
            return new MatchRun(gate, relay, remote);
        }
        finally
        {
            // Also runs after a failed assertion, so no socket outlives the test. The client goes
            // first, then the relay, then the gate it was talking to.
            remote.Dispose();
            relay?.Dispose();
            gate.Dispose();
        }
    }

    /// <summary>A server letter of a finished match, as the mailbox hands it on.</summary>
    private sealed class LeagueLikeLetter : IMatchResultLetterContent
    {
        /// <summary>
        /// Only MatchOutcome carries data; the other members return null, empty or zero, so this
        /// letter exercises neither experience nor challenge results.
        /// </summary>
        public LeagueLikeLetter(IPlayerMatchOutcome outcome) => MatchOutcome = outcome;

        public IChallengeId? Id => null;

        public PlayerInfoDto[] PlayerInfos => Array.Empty<PlayerInfoDto>();

        public uint ExperienceGained => 0;

        public IPlayerMatchOutcome MatchOutcome { get; }

        public Maybe<IChallengeResultLetterContent> ChallengeResult => Maybe<IChallengeResultLetterContent>.None;
    }
}
