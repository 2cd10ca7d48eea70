using Platform.ClientKit.Messenger.EnvelopeFactory;
using Platform.Shared.Messenger.Delivery.Runner;
using Platform.Shared.Messenger.Subscription;
using MessengerCommunicator = Platform.Shared.Messenger.Communicator.Communicator;

namespace Platform.ClientKit.Facade;

/// <summary>The messenger's parts bundled for one gate.</summary>
public interface IClientTransportFacade
{
    MessengerCommunicator Communicator { get; }

    IEnvelopeSubscription Subscription { get; }

    IDeliverer Deliverer { get; }

    ClientEnvelopeFactory EnvelopeFactory { get; }
}

public sealed class ClientTransportFacade : IClientTransportFacade
{
    public ClientTransportFacade(
        MessengerCommunicator communicator,
        IEnvelopeSubscription subscription,
        IDeliverer deliverer,
        ClientEnvelopeFactory envelopeFactory)
    {
        Communicator = communicator;
        Subscription = subscription;
        Deliverer = deliverer;
        EnvelopeFactory = envelopeFactory;
    }

    public MessengerCommunicator Communicator { get; }

    public IEnvelopeSubscription Subscription { get; }

    public IDeliverer Deliverer { get; }

    public ClientEnvelopeFactory EnvelopeFactory { get; }
}
