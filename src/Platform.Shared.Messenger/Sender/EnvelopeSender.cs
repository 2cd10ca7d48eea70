using Platform.Shared.Messenger.Connection;
using Platform.Shared.Messenger.Logging;
using Platform.Shared.Serialization.Encoder;

namespace Platform.Shared.Messenger.Sender;

/// <summary>The single exit of every outgoing envelope: logged, encoded, handed to the connection.</summary>
public sealed class EnvelopeSender : IEnvelopeSender
{
    private readonly ISenderConnection connection;
    private readonly IEncoder encoder;
    private readonly ISharedLogger logger;

    public EnvelopeSender(ISenderConnection connection, IEncoder encoder, ISharedLogger logger)
    {
        this.connection = connection;
        this.encoder = encoder;
        this.logger = logger;
    }

    /// <summary>Encodes inside the call, so an encoding failure is thrown here rather than put in a task.</summary>
    public Task Send(IEnvelope envelope)
    {
        logger.Info(EnvelopeDescription.Describe("Sending", envelope));
        var bytes = encoder.Encode(envelope);
        return connection.Send(bytes);
    }

    public void Dispose() => connection.Dispose();
}
