namespace Platform.Shared.Serialization.Serializer;

/// <summary>Writes and reads values in the wire schema; its version text is the protocol version.</summary>
public interface IBinarySerializer
{
    string GetVersion();

    byte[] Serialize<TObject>(TObject source);

    TObject Deserialize<TObject>(byte[] source);
}
