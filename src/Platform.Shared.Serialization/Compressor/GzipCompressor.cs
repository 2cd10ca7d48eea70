using System.IO.Compression;
using System.Text;

namespace Platform.Shared.Serialization.Compressor;

/// <summary>UTF-8 text, gzip-compressed, as Base64 text.</summary>
public sealed class GzipCompressor : ICompressor
{
    public string Compress(string source)
    {
        var bytes = Encoding.UTF8.GetBytes(source);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
        {
            gzip.Write(bytes, 0, bytes.Length);
        }

        return Convert.ToBase64String(output.ToArray());
    }

    public string Decompress(string source) =>
        Encoding.UTF8.GetString(
            GzipReader.Inflate(Convert.FromBase64String(source), GzipBinaryCompressor.DefaultMaxDecompressedBytes));
}
