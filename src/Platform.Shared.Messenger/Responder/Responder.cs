using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Envelopes.EnvelopeFactory;
using Platform.Shared.Messenger.Sender;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Responder;

public sealed class Responder : IResponder
{
    private readonly IEnvelopeSender _envelopeSender;
    private readonly IEnvelopeFactory _envelopeFactory;

    public Responder(IEnvelopeSender envelopeSender, IEnvelopeFactory envelopeFactory)
    {
        this._envelopeSender = envelopeSender;
        this._envelopeFactory = envelopeFactory;
    }

    public Task Respond(IRequestEnvelope requestEnvelope, IResponse response) =>
        _envelopeSender.Send(_envelopeFactory.CreateResponseEnvelope(response, requestEnvelope.From));

    public Task Send(IMessage message) =>
        _envelopeSender.Send(_envelopeFactory.CreateAnonymousEnvelope(message));
}
