namespace Platform.Shared.Serialization.Compressor;

public interface IBinaryCompressor
{
    byte[] Compress(byte[] source);

    byte[] Compress(ReadOnlySpan<byte> source);

    byte[] Decompress(byte[] source);

    /// <summary>Decompresses after the buffer's content, which grows with the real output.</summary>
    void Decompress(byte[] source, PooledBuffer output);
}
