using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Shared.Serialization.Compressor;

internal static class GzipReader
{
    // A gzip member is at least a 10-byte header and an 8-byte trailer (CRC-32, then the size modulo 2^32).
    private const int MinimumMemberLength = 18;

    public static byte[] Inflate(byte[] source, int maxDecompressedBytes)
    {
        // The platform's gzip stream ends quietly on empty or truncated input; outside bytes are checked first.
        if (source.Length < MinimumMemberLength || source[0] != 0x1F || source[1] != 0x8B || source[2] != 0x08)
        {
            throw new InvalidDataException("The data is not gzip.");
        }

        using var input = new MemoryStream(source, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (output.Length + read > maxDecompressedBytes)
            {
                throw new InvalidDataException(
                    $"Decompressed data exceeds the limit of {maxDecompressedBytes} bytes.");
            }

            output.Write(buffer, 0, read);
        }

        var announced = BinaryPrimitives.ReadUInt32LittleEndian(source.AsSpan(source.Length - 4));
        if (announced != (uint)output.Length)
        {
            throw new InvalidDataException("The gzip data is truncated or corrupt.");
        }

        return output.ToArray();
    }
}
