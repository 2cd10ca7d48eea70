using Platform.Shared.Contracts.Envelopes;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Exceptions;
using Platform.Shared.Serialization.Serializer;

namespace Platform.Shared.Serialization.Encoder;

/// <summary>Protocol buffers (through the serializer's type model), then gzip. Nothing else is added to the bytes.</summary>
public sealed class BinaryEncoder : IEncoder
{
    private readonly IBinarySerializer serializer;
    private readonly IBinaryCompressor compressor;

    public BinaryEncoder(IBinarySerializer serializer, IBinaryCompressor compressor)
    {
        this.serializer = serializer;
        this.compressor = compressor;
    }

    public byte[] Encode(IEnvelope envelope)
    {
        try
        {
            return compressor.Compress(serializer.Serialize<IEnvelope>(envelope));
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
            var decompressed = compressor.Decompress(encodedEnvelope);
            stage = DecodingStage.Decompressed;
            return serializer.Deserialize<IEnvelope>(decompressed)
                ?? throw new InvalidDataException("The bytes hold no envelope.");
        }
        catch (Exception exception)
        {
            throw new DecodingException(stage, exception);
        }
    }
}
