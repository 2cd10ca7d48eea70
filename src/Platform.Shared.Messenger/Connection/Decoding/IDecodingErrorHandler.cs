/*
 * Receives a decoding failure once ConnectionActionsHandler has recorded it, and is awaited before
 * the envelope's id is tried.
 */
using Platform.Shared.Serialization.Exceptions;

namespace Platform.Shared.Messenger.Connection.Decoding;

public interface IDecodingErrorHandler
{
    Task HandleDecodingException(DecodingException exception);
}
