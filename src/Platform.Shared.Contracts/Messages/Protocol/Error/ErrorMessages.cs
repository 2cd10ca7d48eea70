using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Common.Exceptions;

namespace Platform.Shared.Contracts.Messages.Protocol.Error;

public class ErrorResponse : IErrorResponse
{
    public ErrorResponse(ErrorCode errorCode, string message, string stackTrace)
    {
        ErrorCode = errorCode;
        Message = message;
        StackTrace = stackTrace;
    }

    public ErrorCode ErrorCode { get; }

    public string Message { get; }

    public string StackTrace { get; }
}

public class DeserializationErrorMessage : IErrorMessage
{
    public DeserializationErrorMessage(string message, string stackTrace)
    {
        Message = message;
        StackTrace = stackTrace;
    }

    public string Message { get; }

    public string StackTrace { get; }
}
