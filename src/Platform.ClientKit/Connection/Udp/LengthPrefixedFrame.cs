using System.Buffers.Binary;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Exceptions;

namespace Platform.ClientKit.Connection.Udp;

/// <summary>
/// One message on the wire: the block's length as a signed 32-bit little-endian number, then the block.
/// (The library's own length helper writes 16 bits, which the gate does not speak.)
/// </summary>
public static class LengthPrefixedFrame
{
    public const int PrefixLength = sizeof(int);

    public static byte[] Write(ReadOnlySpan<byte> block)
    {
        var payload = new byte[PrefixLength + block.Length];
        BinaryPrimitives.WriteInt32LittleEndian(payload, block.Length);
        block.CopyTo(payload.AsSpan(PrefixLength));
        return payload;
    }

    /// <summary>
    /// The block of a received payload. A prefix that disagrees with the payload's size fails with the
    /// decoding failure (50002) at the "received" stage, so it is reported like any other undecodable packet.
    /// </summary>
    public static byte[] Read(ReadOnlySpan<byte> payload)
    {
        if (payload.Length < PrefixLength)
        {
            throw Malformed($"The packet holds {payload.Length} bytes, fewer than its length prefix.");
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(payload);
        var available = payload.Length - PrefixLength;
        if (length != available)
        {
            throw Malformed($"The length prefix announces {length} bytes but the packet carries {available}.");
        }

        return payload.Slice(PrefixLength).ToArray();
    }

    private static DecodingException Malformed(string reason) =>
        new(DecodingStage.Received, new InvalidDataException(reason));
}
