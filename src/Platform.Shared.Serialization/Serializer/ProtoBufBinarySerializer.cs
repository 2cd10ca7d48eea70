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
        using var stream = new MemoryStream();
        typeModel.Serialize<TObject>(stream, source);
        return stream.ToArray();
    }

    public TObject Deserialize<TObject>(byte[] source)
    {
        using var stream = new MemoryStream(source, writable: false);
        stream.Position = 0;
        object? result = typeModel.Deserialize<TObject>(stream);
        return result is null ? default! : (TObject)result;
    }
}
