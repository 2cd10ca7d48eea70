/*
 * Converts bodies to and from space-separated hex, so a failed comparison shows readable bytes,
 * and passes reads and writes to the model under a numeric key.
 */
using System.Globalization;
using Model = BackgammonTypeModel.BackgammonTypeModel;

namespace BackgammonTypeModel.Tests;

/// <summary>Hex text for byte examples, and the model's body writer and reader by key.</summary>
internal static class Wire
{
    /// <summary>
    /// Repeated spaces are ignored and an empty string gives an empty array.
    /// </summary>
    public static byte[] Bytes(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b => byte.Parse(b, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();

    public static string Hex(byte[] bytes) => string.Join(' ', bytes.Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    public static string Write(int key, object? value) => Hex(Model.SerializeBody(key, value));

    public static object? Read(int key, string hex, object? existing = null) => Model.DeserializeBody(key, existing, Bytes(hex));

    public static object? Read(int key, byte[] bytes, object? existing = null) => Model.DeserializeBody(key, existing, bytes);

    /// <summary>The varint form of a length.</summary>
    public static byte[] Varint(int value)
    {
        // Seven bits per byte, lowest first, with the top bit set on all but the last: 300 gives
        // AC 02, and 127 still fits in one byte.
        var bytes = new List<byte>();
        var v = (uint)value;
        while (v >= 0x80)
        {
            bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }

        bytes.Add((byte)v);
        return [.. bytes];
    }
}
