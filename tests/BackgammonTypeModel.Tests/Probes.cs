/*
 * Round-trips a single TimeSpan or Guid through WireRuntime, outside any contract, so tests can
 * look at the bytes of that one value. Write encodes it as field 1 into a rented buffer, and Read
 * takes such bytes back, asserting the field header before it decodes.
 */
using Platform.Shared.Serialization.Buffers;

namespace BackgammonTypeModel.Tests;

/// <summary>Writes and reads one time-span field 1 through the model's layout.</summary>
internal static class SpanProbe
{
    public static byte[] Write(TimeSpan span)
    {
        using var output = PooledBuffer.Rent();
        var state = new WireWriter(output);
        WireRuntime.WriteTimeSpan(ref state, 1, span);
        // Flush comes before ToArray so that bytes the writer still holds reach the buffer.
        state.Flush();
        return output.ToArray();
    }

    public static TimeSpan Read(byte[] bytes)
    {
        var state = new WireReader(bytes);
        Assert.Equal(1, state.ReadFieldHeader());
        return WireRuntime.ReadTimeSpan(ref state, 0);
    }
}

/// <summary>Writes and reads one Guid field 1 through the model's layout.</summary>
internal static class GuidProbe
{
    public static byte[] Write(Guid guid)
    {
        using var output = PooledBuffer.Rent();
        var state = new WireWriter(output);
        WireRuntime.WriteGuid(ref state, 1, guid);
        state.Flush();
        return output.ToArray();
    }

    public static Guid Read(byte[] bytes)
    {
        var state = new WireReader(bytes);
        Assert.Equal(1, state.ReadFieldHeader());
        return WireRuntime.ReadGuid(ref state, 0);
    }
}
