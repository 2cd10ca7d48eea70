namespace Platform.Shared.Serialization.Compressor;

/// <summary>Compresses text into Base64 text and back.</summary>
public interface ICompressor
{
    string Compress(string source);

    string Decompress(string source);
}
