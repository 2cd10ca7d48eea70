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

    private readonly int _maxDecompressedBytes;

    public GzipBinaryCompressor()
        : this(DefaultMaxDecompressedBytes)
    {
    }

    /// <summary>A compressor with another cap (tests use a small one).</summary>
    public GzipBinaryCompressor(int maxDecompressedBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxDecompressedBytes);
        this._maxDecompressedBytes = maxDecompressedBytes;
    }

    public byte[] Compress(byte[] source) => GzipWriter.Deflate(source);

    public byte[] Compress(ReadOnlySpan<byte> source) => GzipWriter.Deflate(source);

    public byte[] Decompress(byte[] source)
    {
        using var output = PooledBuffer.Rent();
        GzipReader.Inflate(source, _maxDecompressedBytes, output);
        return output.ToArray();
    }

    public void Decompress(byte[] source, PooledBuffer output) => GzipReader.Inflate(source, _maxDecompressedBytes, output);
}
