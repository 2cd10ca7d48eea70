/*
 * Hands out four messenger parts as one object; it keeps the references given at construction and
 * neither starts nor disposes them, so their lifetime stays with whoever built them.
 */
using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Subscription;

namespace Platform.ClientKit.Facade;

/// <summary>The messenger's parts bundled for one gate.</summary>
public interface IClientTransportFacade
{
    Platform.Shared.Messenger.Communicator.Communicator Communicator { get; }

    IEnvelopeSubscription Subscription { get; }

    IDeliverer Deliverer { get; }

    /// <summary>
    /// Typed as the concrete class, whose credentials can be set: once both user id and token are
    /// present, envelopes it creates from then on are signed.
    /// </summary>
    ClientEnvelopeFactory EnvelopeFactory { get; }
}

public sealed class ClientTransportFacade : IClientTransportFacade
{
    /// <summary>
    /// The parts must belong together, as in ClientMessenger, where the communicator is built over
    /// the same subscription and the deliverer over the same envelope factory.
    /// </summary>
    public ClientTransportFacade(
        Platform.Shared.Messenger.Communicator.Communicator communicator,
        IEnvelopeSubscription subscription,
        IDeliverer deliverer,
        ClientEnvelopeFactory envelopeFactory)
    {
        Communicator = communicator;
        Subscription = subscription;
        Deliverer = deliverer;
        EnvelopeFactory = envelopeFactory;
    }

    public Platform.Shared.Messenger.Communicator.Communicator Communicator { get; }

    public IEnvelopeSubscription Subscription { get; }

    public IDeliverer Deliverer { get; }

    public ClientEnvelopeFactory EnvelopeFactory { get; }
}
