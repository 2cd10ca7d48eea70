namespace Platform.Shared.Messenger.Registry.Envelope;

/// <summary>
/// Tells a new envelope from a duplicate (id at or below the last in-order one) and from one that
/// follows a gap. Negative ids are refused: they would stand outside the ordering and so escape the
/// duplicate check. Written on the network task only; read from the main thread as one 64-bit value.
/// </summary>
public sealed class UniqueEnvelopeRegistry : IUniqueEnvelopeRegistry
{
    private long lastRegisteredEnvelopeId = -1;
    private long highestSeenEnvelopeId = -1;

    public UniqueEnvelopeRegistry(ISharedLogger logger)
    {
        _ = logger;
    }

    public long LastRegisteredEnvelopeId => Volatile.Read(ref lastRegisteredEnvelopeId);

    public long HighestSeenEnvelopeId => Volatile.Read(ref highestSeenEnvelopeId);

    public EnvelopeUniquenessStatus RegisterEnvelope(IEnvelope envelope) => RegisterId(envelope.Id);

    public EnvelopeUniquenessStatus RegisterId(long id)
    {
        if (id < 0)
        {
            return EnvelopeUniquenessStatus.Refused;
        }

        if (id > HighestSeenEnvelopeId)
        {
            // Written on the network task only.
            Volatile.Write(ref highestSeenEnvelopeId, id);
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

            if (Interlocked.CompareExchange(ref lastRegisteredEnvelopeId, id, last) == last)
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
            if (Interlocked.CompareExchange(ref lastRegisteredEnvelopeId, id, last) == last)
            {
                return;
            }
        }
    }
}
