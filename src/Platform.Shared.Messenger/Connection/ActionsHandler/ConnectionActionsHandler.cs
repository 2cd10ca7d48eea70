using Platform.Shared.Messenger.Connection.Decoding;
using Platform.Shared.Messenger.Connection.Hooks;
using Platform.Shared.Messenger.Connection.Traffic;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Connection.ActionsHandler;

/// <summary>Reads the id of an envelope whose message could not be decoded; none when not even the id reads.</summary>
public interface IEnvelopeIdReader
{
    bool TryReadId(byte[] encodedEnvelope, out long id);
}

/// <summary>
/// The messenger's side of the connection: decodes each received message and hands it to the hooks.
/// A message that fails is counted, logged (at most a line a second, with the count) and dropped; the
/// connection goes on with the next one. When only the message of an envelope fails and its id can still be
/// read, the id is handed to the hooks, so that the order of the server's envelopes goes on past it.
/// </summary>
public sealed class ConnectionActionsHandler : IConnectionActionsHandler
{
    public const string UndecodableWarning = "Dropped a received message that could not be decoded: ";

    private readonly IEncoder _encoder;
    private readonly IDecodingErrorHandler _decodingErrorHandler;
    private readonly IConnectionHooksProvider _hooks;
    private readonly ISharedLogger _logger;
    private readonly UnusableTrafficMeter _meter;
    private readonly IEnvelopeIdReader? _idReader;

    public ConnectionActionsHandler(
        IEncoder encoder,
        IDecodingErrorHandler decodingErrorHandler,
        IConnectionHooksProvider hooks,
        ISharedLogger logger)
        : this(encoder, decodingErrorHandler, hooks, logger, new UnusableTrafficMeter(logger), null)
    {
    }

    public ConnectionActionsHandler(
        IEncoder encoder,
        IDecodingErrorHandler decodingErrorHandler,
        IConnectionHooksProvider hooks,
        ISharedLogger logger,
        UnusableTrafficMeter meter,
        IEnvelopeIdReader? idReader)
    {
        this._encoder = encoder;
        this._decodingErrorHandler = decodingErrorHandler;
        this._hooks = hooks;
        this._logger = logger;
        this._meter = meter;
        this._idReader = idReader;
    }

    public async Task RegisterConnect()
    {
        _meter.Reset();
        await _hooks.AfterConnectRegistered().ConfigureAwait(false);
    }

    public async Task RegisterDisconnect()
    {
        _meter.Log.Flush();
        await _hooks.AfterDisconnectRegistered().ConfigureAwait(false);
    }

    /// <summary>A packet that the connection could not even unframe arrives as a decoding failure and is counted as one.</summary>
    public async Task RegisterError(string message, Exception exception)
    {
        if (exception is DecodingException undecodable)
        {
            await Undecodable(undecodable).ConfigureAwait(false);
            return;
        }

        await _hooks.AfterErrorRegistered(message, exception).ConfigureAwait(false);
    }

    public async Task RegisterMessage(byte[] rawMessage)
    {
        Exception? failure;
        try
        {
            var envelope = _encoder.Decode(rawMessage);
            _logger.Info(EnvelopeDescription.Describe("Received", envelope));
            await _hooks.AfterEnvelopeDecoded(envelope).ConfigureAwait(false);
            _meter.Log.Flush();
            return;
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        if (failure is DecodingException decodingException)
        {
            await Undecodable(decodingException).ConfigureAwait(false);
            if (_idReader != null && _idReader.TryReadId(rawMessage, out var id))
            {
                await _hooks.AfterUnreadableEnvelope(id).ConfigureAwait(false);
            }

            return;
        }

        await _hooks.AfterErrorRegistered("RegisterMessage error: " + failure.Message, failure).ConfigureAwait(false);
    }

    private async Task Undecodable(DecodingException exception)
    {
        _meter.Record(UnusableTrafficMeter.UndecodableKind, UndecodableWarning + exception.Message, exception);
        await _decodingErrorHandler.HandleDecodingException(exception).ConfigureAwait(false);
    }
}
