using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Registry.Envelope;

/// <summary>
/// Tells a new envelope from a duplicate (id at or below the last in-order one) and from one that
/// follows a gap. Written on the network task only; read from the main thread as one 64-bit value.
/// </summary>
public sealed class UniqueEnvelopeRegistry : IUniqueEnvelopeRegistry
{
    private long lastRegisteredEnvelopeId = -1;

    public UniqueEnvelopeRegistry(ISharedLogger logger)
    {
        _ = logger;
    }

    public long LastRegisteredEnvelopeId => Volatile.Read(ref lastRegisteredEnvelopeId);

    public EnvelopeUniquenessStatus RegisterEnvelope(IEnvelope envelope)
    {
        var id = envelope.Id;
        var last = LastRegisteredEnvelopeId;
        if (id < 0)
        {
            // Negative ids stand outside the ordering.
            return EnvelopeUniquenessStatus.New;
        }

        if (id <= last)
        {
            return EnvelopeUniquenessStatus.Old;
        }

        if (id > last + 1)
        {
            return EnvelopeUniquenessStatus.Future;
        }

        Volatile.Write(ref lastRegisteredEnvelopeId, id);
        return EnvelopeUniquenessStatus.New;
    }
}
