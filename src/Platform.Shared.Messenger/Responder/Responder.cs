using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory;
using Platform.Shared.Messenger.Sender;

namespace Platform.Shared.Messenger.Responder;

public sealed class Responder : IResponder
{
    private readonly IEnvelopeSender envelopeSender;
    private readonly IEnvelopeFactory envelopeFactory;

    public Responder(IEnvelopeSender envelopeSender, IEnvelopeFactory envelopeFactory)
    {
        this.envelopeSender = envelopeSender;
        this.envelopeFactory = envelopeFactory;
    }

    public Task Respond(IRequestEnvelope requestEnvelope, IResponse response) =>
        envelopeSender.Send(envelopeFactory.CreateResponseEnvelope(response, requestEnvelope.From));

    public Task Send(IMessage message) =>
        envelopeSender.Send(envelopeFactory.CreateAnonymousEnvelope(message));
}
