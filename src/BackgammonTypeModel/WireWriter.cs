using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Shared.Serialization.Buffers;

namespace BackgammonTypeModel;

/// <summary>
/// The generated writers' output: protocol-buffers fields written straight into a pooled buffer. A
/// sub-message reserves one byte for its length and moves its body when the length needs more, so every
/// length is the shortest varint and nothing is measured twice. Every number is written as it stands (no
/// packing, no zero skipping); which wire type a value takes is the generated code's choice.
/// </summary>
public ref struct WireWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Sub-messages nested this deep or less are not checked for recursion.</summary>
    public const int RecursionCheckDepth = 25;

    private readonly PooledBuffer output;
    private byte[] buffer;
    private int position;
    // One list a thread, emptied when a write first needs it: checking allocates nothing once it has grown.
    [ThreadStatic]
    private static List<(object Instance, int Depth)>? cachedOpen;

    private int depth;

    // The objects of the sub-messages open deeper than the check depth, outermost first, with their depths.
    private List<(object Instance, int Depth)>? open;

    /// <summary>Writes after the content <paramref name="output"/> already holds.</summary>
    public WireWriter(PooledBuffer output)
    {
        this.output = output;
        buffer = output.Array;
        position = output.Length;
    }

    /// <summary>Hands the written length back to the buffer.</summary>
    public readonly void Flush() => output.SetLength(position);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteFieldHeader(int field, WireType wireType) => WriteVarint32((uint)(field << 3) | (uint)wireType);

    /// <summary>A varint; negative values take ten bytes, as int64 does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt32(int value)
    {
        if (value >= 0)
        {
            WriteVarint32((uint)value);
        }
        else
        {
            WriteVarint64((ulong)(long)value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt32(uint value) => WriteVarint32(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteInt64(long value) => WriteVarint64((ulong)value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteUInt64(ulong value) => WriteVarint64(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteBoolean(bool value)
    {
        Ensure(1);
        buffer[position++] = value ? (byte)1 : (byte)0;
    }

    /// <summary>Fixed32, little-endian.</summary>
    public void WriteSingle(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(position), value);
        position += 4;
    }

    /// <summary>Fixed64, little-endian.</summary>
    public void WriteDouble(double value)
    {
        Ensure(8);
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.AsSpan(position), value);
        position += 8;
    }

    /// <summary>Fixed64, little-endian.</summary>
    public void WriteFixed64(ulong value)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.AsSpan(position), value);
        position += 8;
    }

    /// <summary>The UTF-8 bytes after their length; unpaired surrogates become U+FFFD.</summary>
    public void WriteString(string value)
    {
        var chars = value.Length;
        if (chars == 0)
        {
            Ensure(1);
            buffer[position++] = 0;
            return;
        }

        if (chars <= 127 / 3)
        {
            // At most 127 bytes: a one-byte length, written after the text.
            Ensure(1 + (chars * 3));
            var written = Utf8.GetBytes(value, buffer.AsSpan(position + 1));
            buffer[position] = (byte)written;
            position += 1 + written;
            return;
        }

        var bytes = Utf8.GetByteCount(value);
        WriteVarint32((uint)bytes);
        Ensure(bytes);
        position += Utf8.GetBytes(value, buffer.AsSpan(position));
    }

    /// <summary>
    /// Opens a length-delimited body without an object of its own (a sub-type body, a value's body); the token goes
    /// to <see cref="EndSubItem"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int StartSubItem() => StartSubItem<object?>(null);

    /// <summary>
    /// Opens the body of a member sub-message together with its object. Deeper than <see cref="RecursionCheckDepth"/>,
    /// an object that is already open there fails with the recursion error, so a cyclic graph cannot nest forever. A
    /// value (a struct member) has no identity to meet again: it is never checked, and never boxed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int StartSubItem<T>(T instance)
    {
        if (++depth > RecursionCheckDepth && !typeof(T).IsValueType)
        {
            PushChecked(instance);
        }

        Ensure(1);
        return position++;
    }

    /// <summary>Writes the length of the body opened at <paramref name="token"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndSubItem(int token)
    {
        if (depth-- > RecursionCheckDepth && open is { Count: > 0 } opened && opened[^1].Depth == depth + 1)
        {
            opened.RemoveAt(opened.Count - 1);
        }

        var length = position - token - 1;
        if (length < 0x80)
        {
            buffer[token] = (byte)length;
            return;
        }

        MoveAndWriteLength(token, length);
    }

    private void PushChecked(object? instance)
    {
        if (instance == null)
        {
            return;
        }

        if (open == null)
        {
            open = cachedOpen ??= new List<(object Instance, int Depth)>();
            open.Clear();
        }

        foreach (var (opened, at) in open)
        {
            if (ReferenceEquals(opened, instance))
            {
                throw WireErrors.PossibleRecursion(depth - at, instance);
            }
        }

        open.Add((instance, depth));
    }

    private void MoveAndWriteLength(int token, int length)
    {
        var extra = VarintLength((uint)length) - 1;
        Ensure(extra);
        buffer.AsSpan(token + 1, length).CopyTo(buffer.AsSpan(token + 1 + extra));
        var at = token;
        var v = (uint)length;
        while (v >= 0x80)
        {
            buffer[at++] = (byte)(v | 0x80);
            v >>= 7;
        }

        buffer[at] = (byte)v;
        position += extra;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteVarint32(uint value)
    {
        if (value < 0x80 && position < buffer.Length)
        {
            buffer[position++] = (byte)value;
            return;
        }

        WriteVarint64(value);
    }

    private void WriteVarint64(ulong value)
    {
        Ensure(10);
        var at = position;
        var b = buffer;
        while (value >= 0x80)
        {
            b[at++] = (byte)(value | 0x80);
            value >>= 7;
        }

        b[at++] = (byte)value;
        position = at;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Ensure(int count)
    {
        if (buffer.Length - position < count)
        {
            buffer = output.Grow(position, count);
        }
    }

    private static int VarintLength(uint value) => value switch
    {
        < 1u << 7 => 1,
        < 1u << 14 => 2,
        < 1u << 21 => 3,
        < 1u << 28 => 4,
        _ => 5,
    };
}
