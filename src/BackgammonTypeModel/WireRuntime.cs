using System.Buffers.Binary;

namespace BackgammonTypeModel;

/// <summary>
/// What the generated readers and writers share beyond plain fields: the Guid and time-span layouts, strict
/// booleans, the read-depth check, dictionaries from their key and value runs, and the costs the allocation
/// budget charges.
/// </summary>
public static class WireRuntime
{
    /// <summary>Sub-messages nested deeper than this fail to read, so hostile input cannot exhaust the stack.</summary>
    public const int MaxReadDepth = 64;

    /// <summary>
    /// Bytes of decoded objects a read may allocate per byte of its input, on top of
    /// <see cref="AllocationAllowance"/>. Real bodies allocate a few times their size (a short string doubles in
    /// UTF-16, an object is larger than its fields on the wire); an input that would allocate more, such as
    /// millions of empty elements or one sub-message repeated to merge its arrays again and again, is refused
    /// before the objects exist.
    /// </summary>
    public const int AllocationPerInputByte = 32;

    /// <summary>The allocation every read may make whatever its size (a handful of small objects).</summary>
    public const int AllocationAllowance = 4096;

    /// <summary>What a reference object costs besides its fields: header and method table.</summary>
    public const int ObjectHeader = 24;

    /// <summary>What one element of an array or list costs: a reference or a number, rounded up.</summary>
    public const int ElementCost = 8;

    /// <summary>What one dictionary entry costs: key, value, hash, link and bucket.</summary>
    public const int EntryCost = 32;

    private const int MinMaxUnit = 15;

    /// <summary>The allocation budget of one read of <paramref name="inputLength"/> bytes.</summary>
    public static long AllocationBudget(int inputLength) => ((long)AllocationPerInputByte * inputLength) + AllocationAllowance;

    /// <summary>
    /// The dictionary of parallel key and value runs: entry i is (key i, value i); values past the keys are
    /// dropped. Fewer values than keys is an index out of range, a key twice an argument error.
    /// </summary>
    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(ref WireReader state, ref WireList<TKey> keys, ref WireList<TValue> values)
        where TKey : notnull
    {
        try
        {
            state.Charge(ObjectHeader + ((long)EntryCost * keys.Count));
            var keySpan = keys.AsSpan();
            var valueSpan = values.AsSpan();
            var dictionary = new Dictionary<TKey, TValue>(keySpan.Length);
            for (var i = 0; i < keySpan.Length; i++)
            {
                if (i >= valueSpan.Length)
                {
#pragma warning disable CA2201 // the wire reader's own error for a dictionary whose values run short
                    throw new IndexOutOfRangeException("A dictionary has fewer values than keys.");
#pragma warning restore CA2201
                }

                dictionary.Add(keySpan[i], valueSpan[i]);
            }

            return dictionary;
        }
        finally
        {
            keys.Release();
            values.Release();
        }
    }

    /// <summary>Opens a length-delimited sub-item after checking its wire type and the nesting depth.</summary>
    public static int StartSubItem(ref WireReader state, int depth)
    {
        if (state.WireType != WireType.String)
        {
            throw WireErrors.WrongWireType(state.WireType);
        }

        if (depth >= MaxReadDepth)
        {
            throw WireErrors.TooDeep(MaxReadDepth);
        }

        return state.StartSubItem();
    }

    /// <summary>A bool is 0 or 1; anything else is corrupt input, not true.</summary>
    public static bool ReadBool(ref WireReader state)
    {
        var value = state.ReadUInt64();
        return value switch
        {
            0 => false,
            1 => true,
            _ => throw WireErrors.InvalidBoolean(value),
        };
    }

    /// <summary>Field 1 and 2: the two halves of the 16-byte form as fixed64; the empty Guid is an empty body.</summary>
    public static void WriteGuid(ref WireWriter state, int field, Guid value)
    {
        state.WriteFieldHeader(field, WireType.String);
        var token = state.StartSubItem();
        if (value != Guid.Empty)
        {
            Span<byte> bytes = stackalloc byte[16];
            value.TryWriteBytes(bytes);
            state.WriteFieldHeader(1, WireType.Fixed64);
            state.WriteFixed64(BinaryPrimitives.ReadUInt64LittleEndian(bytes));
            state.WriteFieldHeader(2, WireType.Fixed64);
            state.WriteFixed64(BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]));
        }

        state.EndSubItem(token);
    }

    public static Guid ReadGuid(ref WireReader state, int depth)
    {
        var token = StartSubItem(ref state, depth);
        ulong low = 0, high = 0;
        int field;
        while ((field = state.ReadFieldHeader()) > 0)
        {
            switch (field)
            {
                case 1:
                    low = state.ReadUInt64();
                    break;
                case 2:
                    high = state.ReadUInt64();
                    break;
                default:
                    state.SkipField();
                    break;
            }
        }

        state.EndSubItem(token);
        if (low == 0 && high == 0)
        {
            return Guid.Empty;
        }

        Span<byte> bytes = stackalloc byte[16];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, low);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes[8..], high);
        return new Guid(bytes);
    }

    /// <summary>
    /// The span in the largest unit that divides it (field 1, zig-zag; field 2 the unit, omitted for days);
    /// the extremes as ±1 with unit 15; zero as an empty body.
    /// </summary>
    public static void WriteTimeSpan(ref WireWriter state, int field, TimeSpan value)
    {
        state.WriteFieldHeader(field, WireType.String);
        var token = state.StartSubItem();
        long amount;
        int unit;
        if (value == TimeSpan.MaxValue)
        {
            (amount, unit) = (1, MinMaxUnit);
        }
        else if (value == TimeSpan.MinValue)
        {
            (amount, unit) = (-1, MinMaxUnit);
        }
        else
        {
            var ticks = value.Ticks;
            (amount, unit) = ticks switch
            {
                _ when ticks % TimeSpan.TicksPerDay == 0 => (ticks / TimeSpan.TicksPerDay, 0),
                _ when ticks % TimeSpan.TicksPerHour == 0 => (ticks / TimeSpan.TicksPerHour, 1),
                _ when ticks % TimeSpan.TicksPerMinute == 0 => (ticks / TimeSpan.TicksPerMinute, 2),
                _ when ticks % TimeSpan.TicksPerSecond == 0 => (ticks / TimeSpan.TicksPerSecond, 3),
                _ when ticks % TimeSpan.TicksPerMillisecond == 0 => (ticks / TimeSpan.TicksPerMillisecond, 4),
                _ => (ticks, 5),
            };
        }

        if (amount != 0)
        {
            state.WriteFieldHeader(1, WireType.Varint);
            state.WriteUInt64((ulong)((amount << 1) ^ (amount >> 63)));
        }

        if (unit != 0)
        {
            state.WriteFieldHeader(2, WireType.Varint);
            state.WriteInt32(unit);
        }

        state.EndSubItem(token);
    }

    public static TimeSpan ReadTimeSpan(ref WireReader state, int depth)
    {
        if (state.WireType == WireType.Fixed64)
        {
            return new TimeSpan(state.ReadInt64());
        }

        var token = StartSubItem(ref state, depth);
        long amount = 0;
        var unit = 0;
        int field;
        while ((field = state.ReadFieldHeader()) > 0)
        {
            switch (field)
            {
                case 1:
                    var zigZag = state.ReadUInt64();
                    amount = (long)(zigZag >> 1) ^ -(long)(zigZag & 1);
                    break;
                case 2:
                    unit = state.ReadInt32();
                    break;
                case 3:
                    var kind = state.ReadInt32();
                    if (kind is < 0 or > 2)
                    {
                        throw WireErrors.InvalidDateTimeKind(kind);
                    }

                    break;
                default:
                    state.SkipField();
                    break;
            }
        }

        state.EndSubItem(token);
        if (unit == MinMaxUnit)
        {
            return amount switch
            {
                1 => TimeSpan.MaxValue,
                -1 => TimeSpan.MinValue,
                _ => throw WireErrors.UnknownMinMax(amount),
            };
        }

        var scale = unit switch
        {
            0 => TimeSpan.TicksPerDay,
            1 => TimeSpan.TicksPerHour,
            2 => TimeSpan.TicksPerMinute,
            3 => TimeSpan.TicksPerSecond,
            4 => TimeSpan.TicksPerMillisecond,
            5 => 1L,
            _ => throw WireErrors.UnknownTimescale(unit),
        };
        try
        {
            return new TimeSpan(checked(amount * scale));
        }
        catch (OverflowException)
        {
            throw WireErrors.TimeSpanOverflow(amount, unit);
        }
    }
}
