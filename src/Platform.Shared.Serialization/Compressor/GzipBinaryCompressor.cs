using System.IO.Compression;

namespace Platform.Shared.Serialization.Compressor;

/// <summary>
/// One complete gzip member per call. Decompression stops at a size cap, since the bytes come from the
/// network and a small packet could otherwise inflate to any size.
/// </summary>
public sealed class GzipBinaryCompressor : IBinaryCompressor
{
    /// <summary>
    /// The one place the cap is set: far above the largest envelope the server sends (a whole profile
    /// snapshot is a few hundred kilobytes decompressed).
    /// </summary>
    public const int DefaultMaxDecompressedBytes = 16 * 1024 * 1024;

    private readonly int maxDecompressedBytes;

    public GzipBinaryCompressor()
        : this(DefaultMaxDecompressedBytes)
    {
    }

    /// <summary>A compressor with another cap (tests use a small one).</summary>
    public GzipBinaryCompressor(int maxDecompressedBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxDecompressedBytes);
        this.maxDecompressedBytes = maxDecompressedBytes;
    }

    public byte[] Compress(byte[] source)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
        {
            gzip.Write(source, 0, source.Length);
        }

        return output.ToArray();
    }

    public byte[] Decompress(byte[] source) => GzipReader.Inflate(source, maxDecompressedBytes);
}
