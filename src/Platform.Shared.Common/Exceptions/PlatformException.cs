namespace Platform.Shared.Common.Exceptions;

/// <summary>
/// The shared code's exception. Inner failures are kept only as text in the message so that the
/// exception can be described the same way on both sides of the wire.
/// </summary>
public class PlatformException : Exception, IKnownError
{
    public PlatformException(ErrorCode errorCode, string message)
        : base(message)
    {
        ErrorCode = errorCode;
    }

    public PlatformException(ErrorCode errorCode, string message, string? innerExceptionMessage, string? innerExceptionStacktrace)
        : base(string.Concat(message, ": ", innerExceptionMessage, ". Stack trace: ", innerExceptionStacktrace))
    {
        ErrorCode = errorCode;
    }

    public ErrorCode ErrorCode { get; }
}
