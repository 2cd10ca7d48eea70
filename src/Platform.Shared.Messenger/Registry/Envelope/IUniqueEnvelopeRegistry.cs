using Platform.Shared.Contracts.Envelopes;

namespace Platform.Shared.Messenger.Registry.Envelope;

public enum EnvelopeUniquenessStatus
{
    New = 0,
    Old = 1,
    Future = 2,
}

/// <summary>Keeps the order of the server's envelope numbers.</summary>
public interface IUniqueEnvelopeRegistry
{
    /// <summary>The last id registered in order; -1 before any.</summary>
    long LastRegisteredEnvelopeId { get; }

    EnvelopeUniquenessStatus RegisterEnvelope(IEnvelope envelope);
}
