using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Serialization.Serializer;

namespace Platform.Shared.Serialization.Encoder;

/// <summary>
/// Protocol buffers (through the serializer's type model), then gzip. Nothing else is added to the bytes. The
/// body lives only in a pooled buffer on either road, so a round trip allocates the packet and the objects.
/// </summary>
public sealed class BinaryEncoder : IEncoder
{
    /// <summary>
    /// Bytes of objects one packet byte may decode into. Real bodies compress a few times and decode into a
    /// few times their size; a packet past this is a bomb (a few kilobytes inflated to megabytes of empty
    /// elements) and is refused before its objects exist.
    /// </summary>
    public const int AllocationPerPacketByte = 1024;

    /// <summary>What any packet may decode into whatever its size.</summary>
    public const int PacketAllowance = 64 * 1024;

    private readonly IBinarySerializer _serializer;
    private readonly IBinaryCompressor _compressor;

    public BinaryEncoder(IBinarySerializer serializer, IBinaryCompressor compressor)
    {
        this._serializer = serializer;
        this._compressor = compressor;
    }

    public byte[] Encode(IEnvelope envelope)
    {
        try
        {
            using var body = PooledBuffer.Rent();
            _serializer.Serialize<IEnvelope>(envelope, body);
            return _compressor.Compress(body.WrittenSpan);
        }
        catch (Exception exception)
        {
            throw new EncodingException(envelope?.GetType() ?? typeof(IEnvelope), exception);
        }
    }

    public IEnvelope Decode(byte[] encodedEnvelope)
    {
        var stage = DecodingStage.Encoded;
        try
        {
            using var body = PooledBuffer.Rent();
            _compressor.Decompress(encodedEnvelope, body);
            stage = DecodingStage.Decompressed;
            var budget = ((long)AllocationPerPacketByte * encodedEnvelope.Length) + PacketAllowance;
            return _serializer.Deserialize<IEnvelope>(body.WrittenSpan, budget)
                ?? throw new InvalidDataException("The bytes hold no envelope.");
        }
        catch (Exception exception)
        {
            throw new DecodingException(stage, exception);
        }
    }
}
