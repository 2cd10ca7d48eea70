using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace BackgammonTypeModel;

/// <summary>
/// The generated readers' input: protocol-buffers fields read straight from the bytes, allocating nothing but
/// the strings it returns. Numbers accept the wire types the runtime has always accepted for them (varint,
/// fixed32 and fixed64; floating point from either fixed form); a value that does not fit its type, a field
/// number of 0, an unknown or misplaced wire type, a length past the end of its body and a body not read to
/// its end are wire-format errors.
/// <para>
/// Every read also draws on an allocation budget proportional to the input: each object, array element,
/// string and merged copy charges what it will allocate before it is allocated (an element empty on the wire
/// still costs its object), so no input decodes into
/// more than <see cref="WireRuntime.AllocationPerInputByte"/> bytes of objects per byte, plus a constant.
/// </para>
/// </summary>
public ref struct WireReader
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly ReadOnlySpan<byte> _data;
    private readonly long _initialBudget;
    private int _position;
    private int _end;
    private int _groupDepth;
    private long _budget;
    private WireType _wireType;
    private int _fieldNumber;

    /// <summary>
    /// A reader of the whole input, with the budget of its size or <paramref name="maxAllocation"/>, whichever
    /// is smaller (the encoder bounds it by the size of the packet the bytes were inflated from).
    /// </summary>
    public WireReader(ReadOnlySpan<byte> data, long maxAllocation = long.MaxValue)
    {
        this._data = data;
        _end = data.Length;
        _initialBudget = _budget = Math.Min(WireRuntime.AllocationBudget(data.Length), maxAllocation);
    }

    /// <summary>The wire type of the field header read last.</summary>
    public readonly WireType WireType => _wireType;

    /// <summary>The number of the field header read last.</summary>
    public readonly int FieldNumber => _fieldNumber;

    /// <summary>What the reads so far have drawn from the allocation budget.</summary>
    public readonly long Charged => _initialBudget - _budget;

    /// <summary>The next field's number, or 0 at the end of the current body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadFieldHeader()
    {
        if (_position >= _end)
        {
            _wireType = WireType.None;
            _fieldNumber = 0;
            return 0;
        }

        uint tag = _data[_position];
        if (tag < 0x80)
        {
            _position++;
        }
        else
        {
            tag = ReadVarint32();
        }

        return SetHeader(tag);
    }

    private int SetHeader(uint tag)
    {
        var field = (int)(tag >> 3);
        var type = (WireType)(tag & 7);
        if (field < 1)
        {
            throw new ProtoException("Invalid field in source data: " + field.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (type is WireType.EndGroup or (WireType)6 or (WireType)7)
        {
            throw WrongWireType(type);
        }

        _wireType = type;
        _fieldNumber = field;
        return field;
    }

    /// <summary>Skips the value of the field header read last (a group with everything inside it).</summary>
    public void SkipField()
    {
        switch (_wireType)
        {
            case WireType.Varint:
                ReadVarint64();
                break;
            case WireType.Fixed32:
                Take(4);
                break;
            case WireType.Fixed64:
                Take(8);
                break;
            case WireType.String:
                Take(ReadLength());
                break;
            case WireType.StartGroup:
                SkipGroup(_fieldNumber);
                break;
            default:
                throw WrongWireType(_wireType);
        }
    }

    private void SkipGroup(int field)
    {
        if (++_groupDepth > WireRuntime.MaxReadDepth)
        {
            throw WireErrors.TooDeep(WireRuntime.MaxReadDepth);
        }

        while (true)
        {
            if (_position >= _end)
            {
                throw new EndOfStreamException("A group does not end before its body does.");
            }

            var tag = ReadVarint32();
            var number = (int)(tag >> 3);
            var type = (WireType)(tag & 7);
            if (number < 1)
            {
                throw new ProtoException("Invalid field in source data: " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            if (type == WireType.EndGroup)
            {
                if (number != field)
                {
                    throw new ProtoException("Mismatched group tags detected; the data is corrupt.");
                }

                _groupDepth--;
                return;
            }

            _wireType = type;
            _fieldNumber = number;
            SkipField();
        }
    }

    /// <summary>True while the packed body holds more values; the next ones are read as <paramref name="type"/>.</summary>
    public bool HasSubValue(WireType type)
    {
        _wireType = type;
        return _position < _end;
    }

    public int ReadInt32()
    {
        switch (_wireType)
        {
            case WireType.Varint:
            {
                var value = ReadVarint64();

                // Five bytes for 0 .. 2^32 - 1 (read as two's complement), ten for a sign-extended negative.
                if (value <= uint.MaxValue || ((long)value < 0 && (long)value >= int.MinValue))
                {
                    return (int)value;
                }

                throw new OverflowException("A varint does not fit a 32-bit integer.");
            }

            case WireType.Fixed32:
                return BinaryPrimitives.ReadInt32LittleEndian(Take(4));
            case WireType.Fixed64:
                return checked((int)BinaryPrimitives.ReadInt64LittleEndian(Take(8)));
            default:
                throw WrongWireType(_wireType);
        }
    }

    public uint ReadUInt32()
    {
        switch (_wireType)
        {
            case WireType.Varint:
                return checked((uint)ReadVarint64());
            case WireType.Fixed32:
                return BinaryPrimitives.ReadUInt32LittleEndian(Take(4));
            case WireType.Fixed64:
                return checked((uint)BinaryPrimitives.ReadUInt64LittleEndian(Take(8)));
            default:
                throw WrongWireType(_wireType);
        }
    }

    public long ReadInt64() => (long)ReadUInt64Bits(signExtendFixed32: true);

    public ulong ReadUInt64() => ReadUInt64Bits(signExtendFixed32: false);

    private ulong ReadUInt64Bits(bool signExtendFixed32) => _wireType switch
    {
        WireType.Varint => ReadVarint64(),
        WireType.Fixed32 => signExtendFixed32
            ? (ulong)(long)BinaryPrimitives.ReadInt32LittleEndian(Take(4))
            : BinaryPrimitives.ReadUInt32LittleEndian(Take(4)),
        WireType.Fixed64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(8)),
        _ => throw WrongWireType(_wireType),
    };

    public float ReadSingle()
    {
        switch (_wireType)
        {
            case WireType.Fixed32:
                return BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            case WireType.Fixed64:
            {
                var value = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
                var single = (float)value;
                if (float.IsInfinity(single) && !double.IsInfinity(value))
                {
                    throw new OverflowException("A double does not fit a float.");
                }

                return single;
            }

            default:
                throw WrongWireType(_wireType);
        }
    }

    public double ReadDouble() => _wireType switch
    {
        WireType.Fixed32 => BinaryPrimitives.ReadSingleLittleEndian(Take(4)),
        WireType.Fixed64 => BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
        _ => throw WrongWireType(_wireType),
    };

    public string ReadString()
    {
        if (_wireType != WireType.String)
        {
            throw WrongWireType(_wireType);
        }

        var bytes = Take(ReadLength());
        if (bytes.IsEmpty)
        {
            return string.Empty;
        }

        // At most one char per byte, two bytes a char, plus the object.
        Charge(WireRuntime.ObjectHeader + (2L * bytes.Length));
        return Utf8.GetString(bytes);
    }

    /// <summary>
    /// Opens the length-delimited body of the field header read last; the token goes to <see cref="EndSubItem"/>.
    /// Callers check the wire type and the depth first (<see cref="WireRuntime.StartSubItem"/>).
    /// </summary>
    public int StartSubItem()
    {
        var length = ReadLength();
        if (length > _end - _position)
        {
            throw new EndOfStreamException("A length runs past the end of its body.");
        }

        var outer = _end;
        _end = _position + length;
        return outer;
    }

    /// <summary>Closes a body; it must have been read to its end.</summary>
    public void EndSubItem(int token)
    {
        if (_position != _end)
        {
            throw new ProtoException("Sub-message not read entirely");
        }

        _end = token;
    }

    /// <summary>Draws <paramref name="bytes"/> from the allocation budget; past it the input is refused.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Charge(long bytes)
    {
        _budget -= bytes;
        if (_budget < 0)
        {
            throw WireErrors.OverBudget(_data.Length, _initialBudget);
        }
    }

    private int ReadLength()
    {
        var length = ReadVarint64();
        if (length > int.MaxValue)
        {
            throw new EndOfStreamException("A length runs past the end of the data.");
        }

        return (int)length;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _end - _position)
        {
            throw new EndOfStreamException("A value runs past the end of its body.");
        }

        var slice = _data.Slice(_position, count);
        _position += count;
        return slice;
    }

    private uint ReadVarint32()
    {
        var value = ReadVarint64();
        if (value > uint.MaxValue)
        {
            throw new OverflowException("A field header does not fit 32 bits.");
        }

        return (uint)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong ReadVarint64()
    {
        if (_position < _end)
        {
            var first = _data[_position];
            if (first < 0x80)
            {
                _position++;
                return first;
            }
        }

        return ReadVarint64Slow();
    }

    private ulong ReadVarint64Slow()
    {
        ulong value = 0;
        var shift = 0;
        while (true)
        {
            if (_position >= _end)
            {
                throw new EndOfStreamException("A varint runs past the end of its body.");
            }

            var b = _data[_position++];
            if (shift == 63 && b > 1)
            {
                throw new OverflowException("A varint is longer than ten bytes or past 64 bits.");
            }

            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return value;
            }

            shift += 7;
        }
    }

    private static ProtoException WrongWireType(WireType type) =>
        new("Invalid wire-type: " + type + "; the field cannot be read with this type");
}
