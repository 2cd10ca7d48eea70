using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Extensions;

namespace Platform.Shared.Serialization.Exceptions;

/// <summary>An envelope could not be written (50001). The inner failure survives only as text.</summary>
public sealed class EncodingException : PlatformException
{
    public EncodingException(Type envelopeType, Exception inner)
        : base(
            ErrorCode.SerializationError,
            string.Format("Cannot serialize message of type {0}", envelopeType.FullName),
            inner.GetAllActualMessages(),
            inner.GetAllActualStackTraces())
    {
    }
}
