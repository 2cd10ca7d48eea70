/*
 * Checks both directions of RemotePlayerToServerTransport. Incoming messages are pushed through
 * the fake server's subscription, sorted by sequence number and read back with Drain; outgoing
 * ones are compared with what the fake server recorded as fired or delivered. The first test gets
 * its transport from a hub, the second builds it directly on a server and a mediation service.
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
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.Services.Server;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

[Collection(MatchClientCollection.Name)]
public class RemoteMatchTransportTests
{
    private static readonly MatchId Mine = new(new Guid("0b8c3e5e-7a12-4d8e-9c55-3f0c2b7a9e11"));
    private static readonly MatchId Other = new(new Guid("5d1f4c2a-9b3e-4f6d-8a7c-1e2d3c4b5a69"));

    /// <summary>
    /// The concrete message type plays no part in the sorting; the match id and the sequence do,
    /// and the message id tells the messages apart afterwards.
    /// </summary>
    private static IMatchServerMessage Message(MatchId id, int messageId, int sequence) => new RequestRollStartServerMessage(id, messageId, sequence);

    [Fact]
    public void Server_messages_wait_in_three_queues_by_sequence_and_those_of_another_match_are_dropped()
    {
        using var h = new HubHarness();
        var server = new FakeServer();
        var hub = new RemoteMatchHub(server, new FakeMailbox(), h.Starter, new Lazy<IMediationContext>(() => h.Service), new RecordingWatcher(), h.CrashReports);
        h.CreateService(hub);
        var transport = (RemotePlayerToServerTransport)hub.CreateTransport(PlayerType.Human);

        // Before the match id is known nothing is kept.
        server.Subscription.Push(Message(Mine, 1, 0));
        // Message 1 carries the right match id, yet it is dropped because the service has no id to
        // compare with. It does not turn up later either, as the first queue starts with 2.
        Assert.Equal(0, transport.Waiting);

        h.Service.MatchId = Mine;
        // Messages 3 and 6 belong to the other match and vanish. Sequence 0 collects 2 and 8,
        // sequence 1 collects 4, and sequence 2 collects 5 as well as 7, whose sequence 7 is
        // beyond the last queue.
        foreach (var (id, messageId, sequence) in new[] { (Mine, 2, 0), (Other, 3, 0), (Mine, 4, 1), (Mine, 5, 2), (Other, 6, 2), (Mine, 7, 7), (Mine, 8, 0) })
        {
            server.Subscription.Push(Message(id, messageId, sequence));
        }

        // A message that is no match message must pass without an exception and without entering a
        // queue.
        server.Subscription.Push(new NoticeOfNothing());
        Assert.Equal(new[] { 2, 8 }, Drain(transport, 0));
        Assert.Equal(new[] { 4 }, Drain(transport, 1));
        Assert.Equal(new[] { 5, 7 }, Drain(transport, 2));
        // An out-of-range sequence is allowed when reading too; with everything drained it gives
        // null.
        Assert.Null(transport.PopMessageFromServer(5));

        // Ending the transport ends its subscription: the next match gets nothing of this one.
        transport.Dispose();
        Assert.Equal(0, server.Subscription.Count);
        server.Subscription.Push(Message(Mine, 9, 0));
        Assert.Null(transport.PopMessageFromServer(0));
    }

    /// <summary>
    /// A push ends up among the fired messages and a send among the delivered ones, each exactly
    /// once.
    /// </summary>
    [Fact]
    public void Pushes_are_fired_and_sends_are_acknowledged_with_one_retry_after_3000_ms()
    {
        var server = new FakeServer();
        using var h = new HubHarness();
        // The transport under test is not the hub's own here; this hub merely lets the harness
        // create the service that the constructor needs.
        h.CreateService(new RecordingHub(new RecordingTransport()));
        var transport = new RemotePlayerToServerTransport(server, h.Service);

        transport.PushMessageToServer(new ResponseRollStartedClientMessage(Mine, false));
        transport.SendMessageToServer(new BoardSetupPerformedClientMessage(Mine));

        Assert.IsType<ResponseRollStartedClientMessage>(Assert.Single(server.Fired));
        var sent = Assert.Single(server.Delivered);
        Assert.IsType<BoardSetupPerformedClientMessage>(sent.Message);
        // Interval 1000, one retry, timeout 3000 and not started by the user: the full set of
        // delivery options that the transport passes to the server.
        Assert.Equal((1000u, 1u, 3000u, false), (sent.Interval, sent.Retries, sent.Timeout.Value, sent.ByUser));
        Assert.Contains(h.Log.Lines, l => l.Contains("[Action: Push: ResponseRollStartedClientMessage]", StringComparison.Ordinal));
        Assert.Contains(h.Log.Lines, l => l.Contains("[Action: Send: BoardSetupPerformedClientMessage]", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pops until null, so it empties the queue and returns the message ids in arrival order. A
    /// second call for the same sequence would give an empty array.
    /// </summary>
    private static int[] Drain(IPlayerToServerTransport transport, int sequence)
    {
        var ids = new List<int>();
        while (transport.PopMessageFromServer(sequence) is { } message)
        {
            ids.Add(message.MessageId);
        }

        return ids.ToArray();
    }

    private sealed class NoticeOfNothing : IMessage
    {
    }
}
