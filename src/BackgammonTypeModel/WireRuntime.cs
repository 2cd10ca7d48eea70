using System.Buffers.Binary;
using ProtoBuf;

namespace BackgammonTypeModel;

/// <summary>The few wire forms the runtime does not give exactly as the schema needs them.</summary>
public static class WireRuntime
{
    /// <summary>Sub-messages nested deeper than this fail to read, so hostile input cannot exhaust the stack.</summary>
    public const int MaxReadDepth = 64;

    /// <summary>
    /// Elements that merging may copy in one read. A sub-message that occurs again is read on top of the
    /// earlier one, which copies its arrays; a body that repeats such a field many times would otherwise cost
    /// quadratic time. No real input comes near this.
    /// </summary>
    public const long MergeCopyBudget = 4_000_000;

    private const int MinMaxUnit = 15;

    [ThreadStatic]
    private static long mergeBudget;

    [ThreadStatic]
    private static bool reading;

    /// <summary>Starts the merge budget of one root read; returns whether this call owns it.</summary>
    public static bool BeginRead()
    {
        if (reading)
        {
            return false;
        }

        reading = true;
        mergeBudget = MergeCopyBudget;
        return true;
    }

    public static void EndRead(bool owner)
    {
        if (owner)
        {
            reading = false;
        }
    }

    /// <summary>Counts elements copied from an existing value into the one being read.</summary>
    public static void ChargeMerge(int count)
    {
        if (count == 0 || !reading)
        {
            return;
        }

        mergeBudget -= count;
        if (mergeBudget < 0)
        {
            throw WireErrors.MergeTooCostly(MergeCopyBudget);
        }
    }

    /// <summary>Opens a length-delimited sub-item after checking its wire type and the nesting depth.</summary>
#pragma warning disable CS0618 // the runtime marks its sub-item calls as advanced
    public static SubItemToken StartSubItem(ref ProtoReader.State state, int depth)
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
    public static bool ReadBool(ref ProtoReader.State state)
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
    public static void WriteGuid(ref ProtoWriter.State state, int field, Guid value)
    {
        state.WriteFieldHeader(field, WireType.String);
        var token = state.StartSubItem(null!);
        if (value != Guid.Empty)
        {
            Span<byte> bytes = stackalloc byte[16];
            value.TryWriteBytes(bytes);
            state.WriteFieldHeader(1, WireType.Fixed64);
            state.WriteUInt64(BinaryPrimitives.ReadUInt64LittleEndian(bytes));
            state.WriteFieldHeader(2, WireType.Fixed64);
            state.WriteUInt64(BinaryPrimitives.ReadUInt64LittleEndian(bytes[8..]));
        }

        state.EndSubItem(token);
    }

    public static Guid ReadGuid(ref ProtoReader.State state, int depth)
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
    public static void WriteTimeSpan(ref ProtoWriter.State state, int field, TimeSpan value)
    {
        state.WriteFieldHeader(field, WireType.String);
        var token = state.StartSubItem(null!);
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

    public static TimeSpan ReadTimeSpan(ref ProtoReader.State state, int depth)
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
#pragma warning restore CS0618
}
