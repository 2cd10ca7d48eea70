using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Registry.Envelope;

/// <summary>
/// Tells a new envelope from a duplicate (id at or below the last in-order one) and from one that
/// follows a gap. Negative ids are refused: they would stand outside the ordering and so escape the
/// duplicate check. Written on the network task only; read from the main thread as one 64-bit value.
/// </summary>
public sealed class UniqueEnvelopeRegistry : IUniqueEnvelopeRegistry
{
    private long _lastRegisteredEnvelopeId = -1;
    private long _highestSeenEnvelopeId = -1;
    private int _rebase;

    public UniqueEnvelopeRegistry(ISharedLogger logger)
    {
        _ = logger;
    }

    public long LastRegisteredEnvelopeId => Volatile.Read(ref _lastRegisteredEnvelopeId);

    public long HighestSeenEnvelopeId => Volatile.Read(ref _highestSeenEnvelopeId);

    public EnvelopeUniquenessStatus RegisterEnvelope(IEnvelope envelope) => RegisterId(envelope.Id);

    /// <summary>
    /// The server numbers its envelopes anew (a fresh session after a restart): the next envelope registered starts
    /// the order again, whatever its id, instead of counting as a duplicate of the old numbering. Any thread.
    /// </summary>
    public void RebaseOnNext() => Volatile.Write(ref _rebase, 1);

    public EnvelopeUniquenessStatus RegisterId(long id)
    {
        if (id < 0)
        {
            return EnvelopeUniquenessStatus.Refused;
        }

        if (Interlocked.CompareExchange(ref _rebase, 0, 1) == 1)
        {
            Volatile.Write(ref _highestSeenEnvelopeId, id);
            Volatile.Write(ref _lastRegisteredEnvelopeId, id);
            return EnvelopeUniquenessStatus.New;
        }

        if (id > HighestSeenEnvelopeId)
        {
            // Written on the network task only.
            Volatile.Write(ref _highestSeenEnvelopeId, id);
        }

        // A give-up (SkipTo, from a timer) may move the last id at the same time: each step is one exchange.
        while (true)
        {
            var last = LastRegisteredEnvelopeId;
            if (id <= last)
            {
                return EnvelopeUniquenessStatus.Old;
            }

            if (id > last + 1)
            {
                return EnvelopeUniquenessStatus.Future;
            }

            if (Interlocked.CompareExchange(ref _lastRegisteredEnvelopeId, id, last) == last)
            {
                return EnvelopeUniquenessStatus.New;
            }
        }
    }

    public void SkipTo(long id)
    {
        long last;
        while (id > (last = LastRegisteredEnvelopeId))
        {
            if (Interlocked.CompareExchange(ref _lastRegisteredEnvelopeId, id, last) == last)
            {
                return;
            }
        }
    }
}
