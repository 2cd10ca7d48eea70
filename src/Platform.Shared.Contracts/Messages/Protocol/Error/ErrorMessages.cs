/*
 * Gives failures two shapes, both with a message and a stack trace as text: a response with an
 * error code for a failed request, and a code-less message for input that could not be
 * deserialized.
 */
using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Protocol.Error;

public class ErrorResponse(ErrorCode errorCode, string message, string stackTrace) : IErrorResponse
{
    public ErrorCode ErrorCode { get; } = errorCode;

    public string Message { get; } = message;

    public string StackTrace { get; } = stackTrace;
}

public class DeserializationErrorMessage(string message, string stackTrace) : IErrorMessage
{
    public string Message { get; } = message;

    public string StackTrace { get; } = stackTrace;
}
