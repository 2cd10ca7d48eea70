namespace Platform.Shared.Serialization.Serializer;

/// <summary>The byte serializer over one protocol-buffers type model. Keeps nothing between calls.</summary>
public sealed class ProtoBufBinarySerializer : IBinarySerializer
{
    private readonly VersionedTypeModel typeModel;

    public ProtoBufBinarySerializer(VersionedTypeModel typeModel)
    {
        this.typeModel = typeModel;
    }

    public string GetVersion() => typeModel.GetVersion();

    public byte[] Serialize<TObject>(TObject source)
    {
        using var output = PooledBuffer.Rent();
        typeModel.WriteBody(output, source);
        return output.ToArray();
    }

    public void Serialize<TObject>(TObject source, PooledBuffer output) => typeModel.WriteBody(output, source);

    public TObject Deserialize<TObject>(byte[] source) => typeModel.ReadBody<TObject>(source);

    public TObject Deserialize<TObject>(ReadOnlySpan<byte> source, long maxAllocation = long.MaxValue) =>
        typeModel.ReadBody<TObject>(source, maxAllocation);
}
