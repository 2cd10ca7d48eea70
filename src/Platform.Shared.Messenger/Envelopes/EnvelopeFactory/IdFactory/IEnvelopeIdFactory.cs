
/*
 * Hands out envelope ids; ResetId restarts the numbering where an implementation counts.
 */
namespace Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;

public interface IEnvelopeIdFactory<TId>
{
    TId GetNextId();

    void ResetId();
}
