using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;

namespace Platform.Shared.Messenger.Subscription.ResultHandler;

/// <summary>What becomes of a request handler's result and of any handler's failure.</summary>
public interface ISubscriberInvocationResultHandler
{
    Task HandleSuccess<TResponse>(TResponse result, IRequestEnvelope requestEnvelope);

    Task HandleError(Exception exception, IEnvelope envelope);
}
