using System.Collections.Concurrent;
using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Contracts.Messages.Protocol.TimeOut;
using Platform.Shared.Messenger.Abstraction.Registry.Request;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Registry.Request;

/// <summary>
/// Requests waiting for their answers. Removal from the concurrent map is the one atomic step, so an
/// answer and a time-out that race complete a request exactly once. A response that completes nothing (its
/// request is gone, or it names none) is logged under its kind at most once a second, with the count of the rest,
/// so a flood of them costs a line a second.
/// </summary>
public sealed class RequestRegistry : IRequestRegistry
{
    private readonly ConcurrentDictionary<string, TaskCompletionSource<IResponse>> _pending = new();
    public const string UnansweredKind = "response-without-request";
    public const string UnaddressedKind = "response-without-addressee";

    private readonly ISharedLogger _logger;
    private readonly RateLimitedLog _unanswered;

    public RequestRegistry(ISharedLogger logger)
        : this(logger, null)
    {
    }

    /// <param name="logger">Where time-outs are logged.</param>
    /// <param name="unanswered">Where responses that complete nothing are logged; a log of its own when none.</param>
    public RequestRegistry(ISharedLogger logger, RateLimitedLog? unanswered)
    {
        this._logger = logger;
        this._unanswered = unanswered ?? new RateLimitedLog(logger);
    }

    /// <summary>How many requests wait (for diagnostics and tests).</summary>
    public int PendingCount => _pending.Count;

    public void RegisterOutgoingRequest(string requestId, TaskCompletionSource<IResponse> taskCompletionSource) =>
        _pending.TryAdd(requestId, taskCompletionSource);

    public bool RegisterIncomingResponse(IResponseEnvelope envelope)
    {
        if (envelope.To is null)
        {
            _unanswered.Warning(UnaddressedKind, "Received response of type " + envelope.Message?.GetType().Name + " without an addressee");
            return false;
        }

        if (_pending.TryRemove(envelope.To, out var completionSource))
        {
            completionSource.TrySetResult((envelope.Message as IResponse)!);
            return true;
        }

        _unanswered.Warning(
            UnansweredKind,
            "Received response of type " + envelope.Message?.GetType().Name + " for not existing request " + envelope.To);
        return false;
    }

    public void RegisterRequestTimeout(string requestId, IMessage message, uint millisecondsPassed)
    {
        if (!_pending.TryRemove(requestId, out var completionSource))
        {
            return;
        }

        _logger.Warning(
            "Marking request " + requestId + " of type " + message?.GetType().Name + " "
            + string.Format("as timed out after {0} ms", millisecondsPassed));
        completionSource.TrySetResult(new TimeOutResponseMessage(millisecondsPassed));
    }

    public bool UnregisterRequest(string requestId) => _pending.TryRemove(requestId, out _);
}
