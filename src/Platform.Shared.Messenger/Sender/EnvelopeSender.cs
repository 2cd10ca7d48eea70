using Platform.Shared.Messenger.Connection;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Logs.Logger;

namespace Platform.Shared.Messenger.Sender;

/// <summary>The single exit of every outgoing envelope: logged, encoded, handed to the connection.</summary>
public sealed class EnvelopeSender : IEnvelopeSender
{
    private readonly ISenderConnection _connection;
    private readonly IEncoder _encoder;
    private readonly ISharedLogger _logger;

    public EnvelopeSender(ISenderConnection connection, IEncoder encoder, ISharedLogger logger)
    {
        this._connection = connection;
        this._encoder = encoder;
        this._logger = logger;
    }

    /// <summary>Encodes inside the call, so an encoding failure is thrown here rather than put in a task.</summary>
    public Task Send(IEnvelope envelope)
    {
        _logger.Info(EnvelopeDescription.Describe("Sending", envelope));
        var bytes = _encoder.Encode(envelope);
        return _connection.Send(bytes);
    }

    public void Dispose() => _connection.Dispose();
}
