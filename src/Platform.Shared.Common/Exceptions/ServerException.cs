using Platform.Shared.Common.Extensions;

namespace Platform.Shared.Common.Exceptions;

/// <summary>Wraps any caught exception under a code; only the caught exception's texts survive.</summary>
public class ServerException : PlatformException
{
    public ServerException(ErrorCode errorCode, Exception exception)
        : base(errorCode, "Server error occurred", exception.GetAllActualMessages(), exception.GetAllActualStackTraces())
    {
    }
}
