/*
 * Forwards each decoding exception synchronously to the OnDecodingError subscribers; with none
 * attached nothing happens, and the returned task is already complete.
 */
using Platform.Shared.Messenger.Connection.Decoding;
using Platform.Shared.Serialization.Exceptions;

namespace Platform.ClientKit.Messenger.ErrorHandler;

public sealed class ClientDecodingErrorHandler : IDecodingErrorHandler
{
    public event Action<DecodingException>? OnDecodingError;

    public Task HandleDecodingException(DecodingException exception)
    {
        OnDecodingError?.Invoke(exception);
        return Task.CompletedTask;
    }
}
