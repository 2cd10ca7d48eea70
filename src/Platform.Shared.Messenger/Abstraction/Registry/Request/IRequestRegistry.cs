using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Messenger.Abstraction.Registry.Request;

/// <summary>Where answers and time-outs meet: whichever comes first completes the request.</summary>
public interface IRequestRegistry
{
    /// <summary>Completes the request waiting under the envelope's <c>To</c>; false when none waits.</summary>
    bool RegisterIncomingResponse(IResponseEnvelope envelope);

    /// <summary>Remembers a request; an id already waiting keeps its earlier entry.</summary>
    void RegisterOutgoingRequest(string requestId, TaskCompletionSource<IResponse> taskCompletionSource);

    /// <summary>Completes the request with a time-out answer, when it still waits.</summary>
    void RegisterRequestTimeout(string requestId, IMessage message, uint millisecondsPassed);

    /// <summary>
    /// Takes the entry away without completing it (its owner does that): for a delivery that its caller
    /// cancelled or whose envelope could not be sent. True when the entry was there.
    /// </summary>
    bool UnregisterRequest(string requestId);
}
