/*
 * Makes the envelopes that wrap messages; Deliverer gets its request envelopes here and uses their
 * From as the key of the pending answer.
 */
using Platform.Shared.Contracts.Envelopes.Anonymous;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Envelopes.EnvelopeFactory;

public interface IEnvelopeFactory
{
    IAnonymousEnvelope CreateAnonymousEnvelope(IMessage message);

    /// <summary>A request envelope with a new request id in <c>From</c>.</summary>
    IRequestEnvelope CreateRequestEnvelope(IMessage message);

    /// <summary>
    /// The addressee is the caller's to give, unlike the id of a request.
    /// </summary>
    IResponseEnvelope CreateResponseEnvelope(IResponse response, string addressee);
}
