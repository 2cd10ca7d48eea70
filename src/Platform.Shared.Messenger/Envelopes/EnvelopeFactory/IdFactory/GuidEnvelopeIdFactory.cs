
/*
 * Draws random envelope ids, so there is no counter for ResetId to restart.
 */
namespace Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;

public sealed class GuidEnvelopeIdFactory : IEnvelopeIdFactory<Guid>
{
    public Guid GetNextId() => Guid.NewGuid();

    public void ResetId()
    {
    }
}
