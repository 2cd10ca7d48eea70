namespace Platform.Shared.Serialization.Serializer;

/// <summary>Writes and reads values in the wire schema; its version text is the protocol version.</summary>
public interface IBinarySerializer
{
    string GetVersion();

    byte[] Serialize<TObject>(TObject source);

    /// <summary>Writes <paramref name="source"/> after the buffer's content, with no copy of its own.</summary>
    void Serialize<TObject>(TObject source, PooledBuffer output);

    TObject Deserialize<TObject>(byte[] source);

    /// <summary>Reads the bytes, allocating no more than <paramref name="maxAllocation"/> bytes of objects.</summary>
    TObject Deserialize<TObject>(ReadOnlySpan<byte> source, long maxAllocation = long.MaxValue);
}
