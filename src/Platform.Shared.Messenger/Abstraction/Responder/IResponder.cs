using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Abstraction.Responder;

public interface IResponder
{
    /// <summary>Sends a response envelope addressed to the request's <c>From</c>.</summary>
    Task Respond(IRequestEnvelope requestEnvelope, IResponse response);

    /// <summary>Sends the message one way, in an anonymous envelope.</summary>
    Task Send(IMessage message);
}
