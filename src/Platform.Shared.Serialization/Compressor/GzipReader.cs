using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Shared.Serialization.Compressor;

internal static class GzipReader
{
    // A gzip member is at least a 10-byte header and an 8-byte trailer (CRC-32, then the size modulo 2^32).
    private const int MinimumMemberLength = 18;

    /// <summary>
    /// Inflates one gzip member into a buffer of the size its trailer announces. A size above the cap is
    /// refused before anything is inflated; data that runs short of or past the announced size is corrupt.
    /// </summary>
    public static byte[] Inflate(byte[] source, int maxDecompressedBytes)
    {
        // The platform's gzip stream ends quietly on empty or truncated input; outside bytes are checked first.
        if (source.Length < MinimumMemberLength || source[0] != 0x1F || source[1] != 0x8B || source[2] != 0x08)
        {
            throw new InvalidDataException("The data is not gzip.");
        }

        var announced = BinaryPrimitives.ReadUInt32LittleEndian(source.AsSpan(source.Length - 4));
        if (announced > (uint)maxDecompressedBytes)
        {
            throw new InvalidDataException($"Decompressed data exceeds the limit of {maxDecompressedBytes} bytes.");
        }

        var output = new byte[announced];
        using var input = new MemoryStream(source, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        var total = 0;
        while (total < output.Length)
        {
            var read = gzip.Read(output, total, output.Length - total);
            if (read == 0)
            {
                throw new InvalidDataException("The gzip data is truncated or corrupt.");
            }

            total += read;
        }

        Span<byte> probe = stackalloc byte[1];
        if (gzip.Read(probe) != 0)
        {
            throw new InvalidDataException("The gzip data is longer than its announced size.");
        }

        return output;
    }
}
