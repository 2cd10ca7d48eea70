using System.Text;

namespace Platform.Shared.Serialization.Compressor;

/// <summary>UTF-8 text, gzip-compressed, as Base64 text.</summary>
public sealed class GzipCompressor : ICompressor
{
    public string Compress(string source) => Convert.ToBase64String(GzipWriter.Deflate(Encoding.UTF8.GetBytes(source)));

    public string Decompress(string source)
    {
        using var output = PooledBuffer.Rent();
        GzipReader.Inflate(Convert.FromBase64String(source), GzipBinaryCompressor.DefaultMaxDecompressedBytes, output);
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }
}
