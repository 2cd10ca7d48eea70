/*
 * Plays both ends of the connection in memory: a test queues server messages with Deliver, the
 * code under test takes them with PopMessageFromServer, and what it sends back gathers in Pushed.
 */
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Transport;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Match.Mediation;

public sealed class RecordingTransport : IPlayerToServerTransport
{
    private readonly Queue<IMatchServerMessage> _system = new();
    private readonly Queue<IMatchServerMessage> _flow = new();
    private readonly Queue<IMatchServerMessage> _rest = new();

    public List<IMatchMessage> Pushed { get; } = new();

    public int Waiting => _system.Count + _flow.Count + _rest.Count;

    /// <summary>
    /// Must choose the queue by the same rule as PopMessageFromServer, or a delivered message would
    /// not be found.
    /// </summary>
    public void Deliver(IMatchServerMessage message) =>
        (message.SequenceId switch { 0 => _system, 1 => _flow, _ => _rest }).Enqueue(message);

    public void PushMessageToServer(IMatchMessage message) => Pushed.Add(message);

    public void SendMessageToServer(IMatchMessage message) => Pushed.Add(message);

    /// <summary>
    /// Sequences other than 0 and 1 share one queue in order of arrival, so asking for 5 may return
    /// a message numbered 7. An empty queue gives null at once, without waiting.
    /// </summary>
    public IMatchServerMessage? PopMessageFromServer(int sequenceId)
    {
        var queue = sequenceId switch { 0 => _system, 1 => _flow, _ => _rest };
        return queue.Count > 0 ? queue.Dequeue() : null;
    }
}
