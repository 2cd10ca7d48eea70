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

    private readonly PooledBuffer _output;
    private byte[] _buffer;
    private int _position;
    // One list a thread, emptied when a write first needs it: checking allocates nothing once it has grown.
    [ThreadStatic]
    private static List<(object Instance, int Depth)>? _cachedOpen;

    private int _depth;

    // The objects of the sub-messages open deeper than the check depth, outermost first, with their depths.
    private List<(object Instance, int Depth)>? _open;

    /// <summary>Writes after the content <paramref name="output"/> already holds.</summary>
    public WireWriter(PooledBuffer output)
    {
        this._output = output;
        _buffer = output.Array;
        _position = output.Length;
    }

    /// <summary>Hands the written length back to the buffer.</summary>
    public readonly void Flush() => _output.SetLength(_position);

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
        _buffer[_position++] = value ? (byte)1 : (byte)0;
    }

    /// <summary>Fixed32, little-endian.</summary>
    public void WriteSingle(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_position), value);
        _position += 4;
    }

    /// <summary>Fixed64, little-endian.</summary>
    public void WriteDouble(double value)
    {
        Ensure(8);
        BinaryPrimitives.WriteDoubleLittleEndian(_buffer.AsSpan(_position), value);
        _position += 8;
    }

    /// <summary>Fixed64, little-endian.</summary>
    public void WriteFixed64(ulong value)
    {
        Ensure(8);
        BinaryPrimitives.WriteUInt64LittleEndian(_buffer.AsSpan(_position), value);
        _position += 8;
    }

    /// <summary>The UTF-8 bytes after their length; unpaired surrogates become U+FFFD.</summary>
    public void WriteString(string value)
    {
        var chars = value.Length;
        if (chars == 0)
        {
            Ensure(1);
            _buffer[_position++] = 0;
            return;
        }

        if (chars <= 127 / 3)
        {
            // At most 127 bytes: a one-byte length, written after the text.
            Ensure(1 + (chars * 3));
            var written = Utf8.GetBytes(value, _buffer.AsSpan(_position + 1));
            _buffer[_position] = (byte)written;
            _position += 1 + written;
            return;
        }

        var bytes = Utf8.GetByteCount(value);
        WriteVarint32((uint)bytes);
        Ensure(bytes);
        _position += Utf8.GetBytes(value, _buffer.AsSpan(_position));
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
        if (++_depth > RecursionCheckDepth && !typeof(T).IsValueType)
        {
            PushChecked(instance);
        }

        Ensure(1);
        return _position++;
    }

    /// <summary>Writes the length of the body opened at <paramref name="token"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndSubItem(int token)
    {
        if (_depth-- > RecursionCheckDepth && _open is { Count: > 0 } opened && opened[^1].Depth == _depth + 1)
        {
            opened.RemoveAt(opened.Count - 1);
        }

        var length = _position - token - 1;
        if (length < 0x80)
        {
            _buffer[token] = (byte)length;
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

        if (_open == null)
        {
            _open = _cachedOpen ??= new List<(object Instance, int Depth)>();
            _open.Clear();
        }

        foreach (var (opened, at) in _open)
        {
            if (ReferenceEquals(opened, instance))
            {
                throw WireErrors.PossibleRecursion(_depth - at, instance);
            }
        }

        _open.Add((instance, _depth));
    }

    private void MoveAndWriteLength(int token, int length)
    {
        var extra = VarintLength((uint)length) - 1;
        Ensure(extra);
        _buffer.AsSpan(token + 1, length).CopyTo(_buffer.AsSpan(token + 1 + extra));
        var at = token;
        var v = (uint)length;
        while (v >= 0x80)
        {
            _buffer[at++] = (byte)(v | 0x80);
            v >>= 7;
        }

        _buffer[at] = (byte)v;
        _position += extra;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteVarint32(uint value)
    {
        if (value < 0x80 && _position < _buffer.Length)
        {
            _buffer[_position++] = (byte)value;
            return;
        }

        WriteVarint64(value);
    }

    private void WriteVarint64(ulong value)
    {
        Ensure(10);
        var at = _position;
        var b = _buffer;
        while (value >= 0x80)
        {
            b[at++] = (byte)(value | 0x80);
            value >>= 7;
        }

        b[at++] = (byte)value;
        _position = at;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Ensure(int count)
    {
        if (_buffer.Length - _position < count)
        {
            _buffer = _output.Grow(_position, count);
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
