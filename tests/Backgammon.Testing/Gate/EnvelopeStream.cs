using System.Collections.Concurrent;
using LiteNetLib;
using Platform.Shared.Contracts.Envelopes;

namespace Backgammon.Testing.Gate;

/// <summary>One numbering of the gate's envelopes: ids from 0, what went out under each (for resends), and the connection it goes out on now.</summary>
internal sealed class EnvelopeStream
{
    private long _next;
    private volatile NetPeer? _holder;

    public ConcurrentDictionary<long, IEnvelope> Sent { get; } = new();

    /// <summary>The connection the numbering goes out on; none while its client is away.</summary>
    public NetPeer? Holder
    {
        get => _holder;
        set => _holder = value;
    }

    /// <summary>The last id used; -1 before any.</summary>
    public long LastId => Interlocked.Read(ref _next) - 1;

    public long NextId() => Interlocked.Increment(ref _next) - 1;

    /// <summary>Starts again from 0 with nothing sent.</summary>
    public void Clear()
    {
        Interlocked.Exchange(ref _next, 0);
        Sent.Clear();
    }
}
