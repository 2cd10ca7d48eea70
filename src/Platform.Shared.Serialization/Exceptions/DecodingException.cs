using Platform.Shared.Common.Exceptions;
using Platform.Shared.Common.Extensions;
using Platform.Shared.Serialization.Encoder;

namespace Platform.Shared.Serialization.Exceptions;

/// <summary>
/// Received bytes could not be turned into an envelope (50002). The message names the stage; its
/// bracket is left open, as the server's reports read the same way.
/// </summary>
public sealed class DecodingException : PlatformException
{
    public DecodingException(DecodingStage stage, Exception inner)
        : base(
            ErrorCode.DeserializationError,
            "Cannot deserialize message: [decoding stage: " + stage.Key + " " + stage.Value,
            inner.GetAllActualMessages(),
            inner.GetAllActualStackTraces())
    {
    }
}
