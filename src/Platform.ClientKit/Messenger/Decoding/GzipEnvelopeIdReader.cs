using System.IO.Compression;
using Platform.Shared.Messenger.Connection.ActionsHandler;

namespace Platform.ClientKit.Messenger.Decoding;

/// <summary>
/// Reads the id of an envelope whose message did not decode, from the first bytes of the inflated envelope:
/// every envelope is one length-delimited field around the concrete envelope's body, whose field 1 is the id
/// (a varint). Only a small prefix is inflated, so a hostile packet costs a constant amount of work here.
/// </summary>
public sealed class GzipEnvelopeIdReader : IEnvelopeIdReader
{
    /// <summary>How many inflated bytes are looked at; the id comes first in every envelope the server writes.</summary>
    public const int PrefixBytes = 256;

    public bool TryReadId(byte[] encodedEnvelope, out long id)
    {
        id = 0;
        Span<byte> prefix = stackalloc byte[PrefixBytes];
        int length;
        try
        {
            using var input = new MemoryStream(encodedEnvelope, writable: false);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            length = gzip.ReadAtLeast(prefix, PrefixBytes, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return false;
        }

        return TryReadId(prefix[..length], out id);
    }

    /// <summary>The id in the protocol-buffers form of an envelope (its first bytes are enough).</summary>
    public static bool TryReadId(ReadOnlySpan<byte> envelope, out long id)
    {
        id = 0;
        var position = 0;
        if (!TryReadVarint(envelope, ref position, out var tag) || (tag & 7) != 2 || !TryReadVarint(envelope, ref position, out var bodyLength))
        {
            return false;
        }

        var end = (int)Math.Min((ulong)envelope.Length, (ulong)position + bodyLength);
        var body = envelope[..end];
        while (position < end)
        {
            if (!TryReadVarint(body, ref position, out var field))
            {
                return false;
            }

            var wireType = (int)(field & 7);
            if (field >> 3 == 1 && wireType == 0)
            {
                if (!TryReadVarint(body, ref position, out var value))
                {
                    return false;
                }

                id = unchecked((long)value);
                return true;
            }

            if (!TrySkip(body, ref position, wireType))
            {
                return false;
            }
        }

        return false;
    }

    private static bool TrySkip(ReadOnlySpan<byte> data, ref int position, int wireType)
    {
        switch (wireType)
        {
            case 0:
                return TryReadVarint(data, ref position, out _);
            case 1:
                position += 8;
                return position <= data.Length;
            case 2:
                if (!TryReadVarint(data, ref position, out var length) || length > (ulong)(data.Length - position))
                {
                    return false;
                }

                position += (int)length;
                return true;
            case 5:
                position += 4;
                return position <= data.Length;
            default:
                return false;
        }
    }

    private static bool TryReadVarint(ReadOnlySpan<byte> data, ref int position, out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 64 && position < data.Length; shift += 7)
        {
            var b = data[position++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return true;
            }
        }

        return false;
    }
}
