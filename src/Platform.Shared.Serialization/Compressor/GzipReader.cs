using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Shared.Serialization.Compressor;

internal static class GzipReader
{
    // A gzip member is at least a 10-byte header and an 8-byte trailer (CRC-32, then the size modulo 2^32).
    private const int MinimumMemberLength = 18;

    // The first stretch of output room; the buffer doubles from there as real output arrives.
    private const int FirstChunk = 16 * 1024;

    /// <summary>
    /// Inflates one gzip member after the buffer's content. The room grows with the real output, never with
    /// the size the trailer announces: a size above the cap is refused before anything is inflated, output
    /// past the cap is refused as it arrives, and data that runs short of or past the announced size is
    /// corrupt.
    /// </summary>
    public static void Inflate(byte[] source, int maxDecompressedBytes, PooledBuffer output)
    {
        // The platform's gzip stream ends quietly on empty or truncated input; outside bytes are checked first.
        if (source.Length < MinimumMemberLength || source[0] != 0x1F || source[1] != 0x8B || source[2] != 0x08)
        {
            throw new InvalidDataException("The data is not gzip.");
        }

        var announced = BinaryPrimitives.ReadUInt32LittleEndian(source.AsSpan(source.Length - 4));
        if (announced > (uint)maxDecompressedBytes)
        {
            throw TooLarge(maxDecompressedBytes);
        }

        var start = output.Length;
        using var input = new MemoryStream(source, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        long total = 0;
        var room = (int)Math.Min(FirstChunk, (long)announced + 1);
        while (true)
        {
            // One byte more than the cap lets output past it show.
            var allowed = (int)Math.Min(room, maxDecompressedBytes + 1L - total);
            var read = gzip.Read(output.GetSpan(allowed)[..allowed]);
            if (read == 0)
            {
                break;
            }

            output.Advance(read);
            total += read;
            if (total > maxDecompressedBytes)
            {
                output.SetLength(start);
                throw TooLarge(maxDecompressedBytes);
            }

            if (total >= room)
            {
                room = (int)Math.Min(int.MaxValue / 2, (long)room * 2);
            }
        }

        if (total != announced)
        {
            output.SetLength(start);
            throw new InvalidDataException(total < announced
                ? "The gzip data is truncated or corrupt."
                : "The gzip data is longer than its announced size.");
        }
    }

    private static InvalidDataException TooLarge(int maxDecompressedBytes) =>
        new($"Decompressed data exceeds the limit of {maxDecompressedBytes} bytes.");
}
