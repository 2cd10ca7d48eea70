/*
 * Tests how messages travel between a player and the server through the local and bot transports,
 * and how subscriptions begin and end. Pair joins a client and a server transport on one tick
 * engine with a manual clock, so time passes only when a test advances the clock and then runs the
 * tick engine. Pushes reach handlers synchronously, which lets tests assert right after them.
 * Small private types stand in for the network, for an engine that owns subscriptions and for a
 * derived message.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Time;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Shared.Match.Tests.MatchEngines;

public class TransportTests
{
    private static readonly MatchId Id = new(Guid.Empty);

    private sealed class SwitchableNetwork : ILocalNetworkStateEmulator
    {
        public bool Available { get; private set; } = true;

        public event Action<bool>? OnStateChanged;

        /// <summary>
        /// Runs the action at once, so no test has to wait for a simulated delay.
        /// </summary>
        public void Dispatch(Action action) => action();

        public T ProcessMessage<T>(T message) => message;

        /// <summary>
        /// The state changes before the event is raised, so a handler that reads Available sees the
        /// new value.
        /// </summary>
        public void Set(bool available)
        {
            Available = available;
            OnStateChanged?.Invoke(available);
        }
    }

    /// <summary>
    /// Adds nothing to its base; it exists to show that a subscription to the base type does not
    /// receive it.
    /// </summary>
    private sealed class DerivedSurrender : SurrenderRequestClientMessage
    {
        public DerivedSurrender()
            : base(Id)
        {
        }
    }

    /// <summary>
    /// An empty engine is enough, since the tests need only its OnExit to end the subscriptions
    /// tied to it.
    /// </summary>
    private sealed class Engine : SharedEngineBase<ServerMatchEntity>
    {
    }

    /// <summary>
    /// The client is created first because the server transport is built on it. Without an emulator
    /// there is no network state to hold messages back.
    /// </summary>
    private static (ManualUtcClock, TickEngine, LocalPlayerToServerTransport, LocalServerToPlayerTransport) Pair(ILocalNetworkStateEmulator? net = null)
    {
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var tick = new TickEngine(clock);
        var client = new LocalPlayerToServerTransport(net, tick);
        return (clock, tick, client, new LocalServerToPlayerTransport(client, net, tick));
    }

    [Fact]
    public void Subscriptions_match_the_exact_type_and_each_receives_in_subscription_order()
    {
        var (_, _, client, server) = Pair();
        var seen = new List<string>();
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => seen.Add("a"), null);
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => seen.Add("b"), null);
        client.PushMessageToServer(new DerivedSurrender());
        // The derived message finds no subscriber, but it is still stored, which is why two
        // messages are counted at the end.
        Assert.Empty(seen);
        client.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        Assert.Equal(new[] { "a", "b" }, seen);
        Assert.Equal(2, client.MessagesForServer.Count);
    }

    [Fact]
    public void A_throwing_handler_stays_live_and_does_not_stop_the_others()
    {
        var (_, _, client, server) = Pair();
        var count = 0;
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => throw new InvalidOperationException(), null);
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => count++, null);
        client.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        client.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        // The throwing handler comes first, so a count of 2 shows that its exception stopped
        // neither the second handler nor the second push. Both subscriptions remain.
        Assert.Equal(2, count);
        Assert.Equal(2, server.SubscriptionsCount);
    }

    /// <summary>
    /// Id 0 goes to the system queue and 1 to the flow queue; 5 and 9 stand for other ids, which
    /// share one queue.
    /// </summary>
    [Theory]
    [InlineData(0, "system")]
    [InlineData(1, "flow")]
    [InlineData(5, "shared")]
    [InlineData(9, "shared")]
    public void Server_messages_are_queued_by_sequence_id(int sequenceId, string queue)
    {
        var (_, _, client, server) = Pair();
        server.PushMessageToPlayer(new PreTurnRetryServerMessage(Id, 1, sequenceId));
        var target = queue switch
        {
            "system" => client.SystemMessagesForPlayer,
            "flow" => client.FlowMessagesForPlayer,
            _ => client.MessagesForPlayer,
        };
        Assert.Equal(1, target.Count);
        // Popping with another id must find nothing: 1 is tried for the system message and 0 for
        // the rest. The last pop returns null because the one before it took the message out.
        Assert.Null(client.PopMessageFromServer(sequenceId == 0 ? 1 : 0));
        Assert.NotNull(client.PopMessageFromServer(sequenceId));
        Assert.Null(client.PopMessageFromServer(sequenceId));
    }

    [Fact]
    public void Messages_wait_while_the_network_is_off_and_arrive_in_order_when_it_returns()
    {
        var network = new SwitchableNetwork();
        var (_, _, client, server) = Pair(network);
        network.Set(false);
        server.PushMessageToPlayer(new PreTurnRetryServerMessage(Id, 1, 1));
        server.PushMessageToPlayer(new PreTurnRetryServerMessage(Id, 2, 1));
        // While the network is off the messages stay with the server transport, counted in
        // PendingCount, and the client's queue remains empty.
        Assert.Equal(0, client.FlowMessagesForPlayer.Count);
        Assert.Equal(2, server.PendingCount);
        // Raising the state change is what releases the held messages; no tick is needed.
        network.Set(true);
        Assert.Equal(1, client.PopMessageFromServer(1)!.MessageId);
        Assert.Equal(2, client.PopMessageFromServer(1)!.MessageId);
    }

    [Fact]
    public void A_subscription_ends_with_its_engine_and_then_never_times_out()
    {
        var (clock, tick, client, server) = Pair();
        var engine = new Engine();
        var timedOut = 0;
        var received = 0;
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => received++, _ => timedOut++).DisposeWith(engine).TimeoutWith(5);
        // Leaving the engine removes the subscription before its five seconds are over. The clock
        // then passes that limit and a message is sent, yet neither handler may run.
        engine.OnExit();
        clock.AdvanceSeconds(10);
        tick.OnExecute();
        client.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        Assert.Equal((0, 0, 0), (timedOut, received, server.SubscriptionsCount));
    }

    [Fact]
    public void A_time_out_fires_once_and_ends_the_subscription()
    {
        var (clock, tick, client, server) = Pair();
        var engine = new Engine();
        var timedOut = 0;
        var received = 0;
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => received++, _ => timedOut++).DisposeWith(engine).TimeoutWith(5);
        // Receiving a message neither ends the subscription nor cancels its time limit.
        client.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        // Exactly five seconds is already enough to time out. The second tick must not fire it
        // again, the later message finds no subscriber, and OnExit copes with a subscription that
        // has already ended.
        clock.AdvanceSeconds(5);
        tick.OnExecute();
        tick.OnExecute();
        client.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        engine.OnExit();
        Assert.Equal((1, 1, 0), (timedOut, received, server.SubscriptionsCount));
    }

    [Fact]
    public void Bot_transports_deliver_both_ways_synchronously_and_refuse_popping()
    {
        var tick = new TickEngine(new ManualUtcClock(DateTime.UtcNow));
        var botSide = new BotPlayerToServerTransport(tick);
        var server = new BotServerToPlayerTransport(botSide, tick);
        var toBot = 0;
        var toServer = 0;
        botSide.SubscribeForResponse<PreTurnRetryServerMessage>(_ => toBot++, null);
        server.SubscribeForResponse<SurrenderRequestClientMessage>(_ => toServer++, null);
        // The tick engine is never run here, so both counters can reach 1 only if delivery happens
        // inside the push.
        server.PushMessageToPlayer(new PreTurnRetryServerMessage(Id, 1, 1));
        botSide.PushMessageToServer(new SurrenderRequestClientMessage(Id));
        Assert.Equal((1, 1), (toBot, toServer));
        // Messages go straight to the handlers, so a bot's transport offers nothing to pop.
        Assert.Throws<NotSupportedException>(() => botSide.PopMessageFromServer(0));
    }

    [Fact]
    public void The_queue_takes_out_the_first_message_of_a_type_and_leaves_the_others_in_place()
    {
        var queue = new MatchMessageQueue();
        queue.Add(new SurrenderRequestClientMessage(Id));
        queue.Add(new PreTurnRetryServerMessage(Id, 4, 1));
        // The client message at the front is not a server message, so it is passed over and stays;
        // the second attempt therefore fails with one message still queued.
        Assert.True(queue.TryDequeue<IMatchServerMessage>(out var message));
        Assert.Equal(4, message!.MessageId);
        Assert.False(queue.TryDequeue<IMatchServerMessage>(out _));
        Assert.Equal(1, queue.Count);
    }
}
