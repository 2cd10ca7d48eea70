/*
 * Prefers a desired id, which leaves the factory's sequence untouched, and draws the next one only
 * without it.
 */
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Messenger.Envelopes.EnvelopeFactory.IdFactory;

public static class EnvelopeIdFactoryExtensions
{
    public static TId GetNextId<TId>(this IEnvelopeIdFactory<TId> factory, Maybe<TId> desiredId) =>
        desiredId.HasValue ? desiredId.Value : factory.GetNextId();
}
