/*
 * Turns the outcome of a client handler into an answer sent through the responder. Success sends
 * the handler's result; failure sends an error response if the envelope is a request, and is
 * logged either way. Both methods return a completed task without waiting for the send, so a
 * caller cannot learn from that task whether the answer went out. Send tasks pass through Observe,
 * which reads the exception of a failed one.
 */
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Contracts.Envelopes.Request;
using Platform.Shared.Contracts.Messages.Protocol.Error;
using Platform.Shared.Messenger.Abstraction.Responder;
using Platform.Shared.Messenger.Subscription.ResultHandler;
using Platform.Shared.Logs.Logger;

namespace Platform.ClientKit.Messenger.Subscription.ResultHandler;

/// <summary>Answers the server's requests with the client handlers' results, or with an error response.</summary>
public sealed class ClientSideSubscriberInvocationResultHandler : ISubscriberInvocationResultHandler
{
    private readonly IResponder _responder;
    private readonly ISharedLogger _logger;

    public ClientSideSubscriberInvocationResultHandler(IResponder responder, ISharedLogger logger)
    {
        this._responder = responder;
        this._logger = logger;
    }

    /// <summary>
    /// The result must implement IResponse: another type makes the cast throw to the caller before
    /// anything is sent.
    /// </summary>
    public Task HandleSuccess<TResponse>(TResponse result, IRequestEnvelope requestEnvelope)
    {
        // A request handler's result is its answer; the send is not waited for.
        Observe(_responder.Respond(requestEnvelope, (IResponse)result!));
        return Task.CompletedTask;
    }

    public Task HandleError(Exception exception, IEnvelope envelope)
    {
        // Other envelopes expect no answer, so their failure ends in the log alone.
        if (envelope is IRequestEnvelope requestEnvelope)
        {
            // A known error keeps its own code and message; anything else goes out under the
            // general handler error code.
            var errorResponse = exception is IKnownError known
                ? new ErrorResponse(known.ErrorCode, known.Message, known.StackTrace ?? string.Empty)
                : new ErrorResponse(
                    ErrorCode.CommunicatorHandlerError,
                    exception.GetAllActualMessages(),
                    exception.GetAllActualStackTraces());
            // Catches a responder that throws at once rather than through its task, so the
            // handler's own exception is still logged below.
            try
            {
                Observe(_responder.Respond(requestEnvelope, errorResponse));
            }
            catch (Exception sendFailure)
            {
                _logger.Error(sendFailure);
            }
        }

        _logger.Error(exception.Message, exception);
        return Task.CompletedTask;
    }

    // Answers are not waited for; a failed send (logged by the connection) must not go unobserved.
    private static void Observe(Task send) =>
        send.ContinueWith(
            static sent => _ = sent.Exception,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
}
