using Platform.Shared.Logs.Logger;
using Platform.Shared.Messenger.Connection.Decoding;
using Platform.Shared.Messenger.Connection.Hooks;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;

namespace Platform.Shared.Messenger.Connection.ActionsHandler;

/// <summary>
/// The messenger's side of the connection: decodes each received message and hands it to the hooks.
/// A message that fails is reported and dropped; the connection goes on with the next one.
/// </summary>
public sealed class ConnectionActionsHandler : IConnectionActionsHandler
{
    private readonly IEncoder encoder;
    private readonly IDecodingErrorHandler decodingErrorHandler;
    private readonly IConnectionHooksProvider hooks;
    private readonly ISharedLogger logger;

    public ConnectionActionsHandler(
        IEncoder encoder,
        IDecodingErrorHandler decodingErrorHandler,
        IConnectionHooksProvider hooks,
        ISharedLogger logger)
    {
        this.encoder = encoder;
        this.decodingErrorHandler = decodingErrorHandler;
        this.hooks = hooks;
        this.logger = logger;
    }

    public async Task RegisterConnect() => await hooks.AfterConnectRegistered().ConfigureAwait(false);

    public async Task RegisterDisconnect() => await hooks.AfterDisconnectRegistered().ConfigureAwait(false);

    public async Task RegisterError(string message, Exception exception) =>
        await hooks.AfterErrorRegistered(message, exception).ConfigureAwait(false);

    public async Task RegisterMessage(byte[] rawMessage)
    {
        Exception? failure;
        try
        {
            var envelope = encoder.Decode(rawMessage);
            logger.Info(EnvelopeDescription.Describe("Received", envelope));
            await hooks.AfterEnvelopeDecoded(envelope).ConfigureAwait(false);
            return;
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        if (failure is DecodingException decodingException)
        {
            // Outside bytes that do not decode are worth a line of their own: the error handler only raises an event.
            logger.Warning("Dropped a received message that could not be decoded: " + decodingException.Message, decodingException);
            await decodingErrorHandler.HandleDecodingException(decodingException).ConfigureAwait(false);
            return;
        }

        await hooks.AfterErrorRegistered("RegisterMessage error: " + failure.Message, failure).ConfigureAwait(false);
    }
}
