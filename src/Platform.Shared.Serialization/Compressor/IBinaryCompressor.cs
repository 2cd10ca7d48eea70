namespace Platform.Shared.Serialization.Compressor;

public interface IBinaryCompressor
{
    byte[] Compress(byte[] source);

    byte[] Decompress(byte[] source);
}
