using Platform.Shared.Contracts.Envelopes;

namespace Platform.Shared.Messenger.Registry.Envelope;

public enum EnvelopeUniquenessStatus
{
    New = 0,
    Old = 1,
    Future = 2,

    /// <summary>An id outside the ordering (negative): the envelope is not used at all.</summary>
    Refused = 3,
}

/// <summary>Keeps the order of the server's envelope numbers.</summary>
public interface IUniqueEnvelopeRegistry
{
    /// <summary>The last id registered in order; -1 before any.</summary>
    long LastRegisteredEnvelopeId { get; }

    /// <summary>The highest id seen in any envelope, in order or past a gap; -1 before any.</summary>
    long HighestSeenEnvelopeId { get; }

    EnvelopeUniquenessStatus RegisterEnvelope(IEnvelope envelope);

    /// <summary>Registers an id whose envelope could not be used; the same rule as <see cref="RegisterEnvelope"/>.</summary>
    EnvelopeUniquenessStatus RegisterId(long id);

    /// <summary>Gives up the envelopes up to <paramref name="id"/>: the order goes on after it. Never moves back.</summary>
    void SkipTo(long id);
}
