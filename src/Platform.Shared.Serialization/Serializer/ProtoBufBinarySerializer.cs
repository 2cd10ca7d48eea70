/*
 * Turns objects into protocol-buffers bytes and back by handing each call to the type model given
 * at construction. The array form of Serialize goes through a rented buffer, while the other
 * overload writes into a buffer that the caller owns and must dispose.
 */
namespace Platform.Shared.Serialization.Serializer;

/// <summary>The byte serializer over one protocol-buffers type model. Keeps nothing between calls.</summary>
public sealed class ProtoBufBinarySerializer : IBinarySerializer
{
    private readonly VersionedTypeModel _typeModel;

    public ProtoBufBinarySerializer(VersionedTypeModel typeModel)
    {
        this._typeModel = typeModel;
    }

    public string GetVersion() => _typeModel.GetVersion();

    public byte[] Serialize<TObject>(TObject source)
    {
        using var output = PooledBuffer.Rent();
        _typeModel.WriteBody(output, source);
        // ToArray copies the bytes out before the using disposes the rented buffer.
        return output.ToArray();
    }

    public void Serialize<TObject>(TObject source, PooledBuffer output) => _typeModel.WriteBody(output, source);

    public TObject Deserialize<TObject>(byte[] source) => _typeModel.ReadBody<TObject>(source);

    public TObject Deserialize<TObject>(ReadOnlySpan<byte> source, long maxAllocation = long.MaxValue) =>
        _typeModel.ReadBody<TObject>(source, maxAllocation);
}
