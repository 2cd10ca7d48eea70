using System.Collections.Concurrent;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Abstraction.Registry.Request;

namespace Platform.Shared.Messenger.Registry.Request;

/// <summary>
/// Requests waiting for their answers. Removal from the concurrent map is the one atomic step, so an
/// answer and a time-out that race complete a request exactly once.
/// </summary>
public sealed class RequestRegistry : IRequestRegistry
{
    private readonly ConcurrentDictionary<string, TaskCompletionSource<IResponse>> pending = new();
    private readonly ISharedLogger logger;

    public RequestRegistry(ISharedLogger logger)
    {
        this.logger = logger;
    }

    /// <summary>How many requests wait (for diagnostics and tests).</summary>
    public int PendingCount => pending.Count;

    public void RegisterOutgoingRequest(string requestId, TaskCompletionSource<IResponse> taskCompletionSource) =>
        pending.TryAdd(requestId, taskCompletionSource);

    public bool RegisterIncomingResponse(IResponseEnvelope envelope)
    {
        // A missing To fails here with the platform's null-key error; the incoming road reports it.
        if (pending.TryRemove(envelope.To, out var completionSource))
        {
            completionSource.TrySetResult((envelope.Message as IResponse)!);
            return true;
        }

        logger.Warning(
            "Received response of type " + envelope.Message?.GetType().Name + " for not existing request " + envelope.To);
        return false;
    }

    public void RegisterRequestTimeout(string requestId, IMessage message, uint millisecondsPassed)
    {
        if (!pending.TryRemove(requestId, out var completionSource))
        {
            return;
        }

        logger.Warning(
            "Marking request " + requestId + " of type " + message?.GetType().Name + " "
            + string.Format("as timed out after {0} ms", millisecondsPassed));
        completionSource.TrySetResult(new TimeOutResponseMessage(millisecondsPassed));
    }

    public bool UnregisterRequest(string requestId) => pending.TryRemove(requestId, out _);
}
