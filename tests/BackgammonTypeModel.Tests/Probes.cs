using ProtoBuf;

namespace BackgammonTypeModel.Tests;

/// <summary>Writes and reads one time-span field 1 through the model's layout.</summary>
internal static class SpanProbe
{
    public static byte[] Write(TimeSpan span)
    {
        using var stream = new MemoryStream();
        var state = ProtoWriter.State.Create(stream, null!, null);
        WireRuntime.WriteTimeSpan(ref state, 1, span);
        state.Close();
        state.Dispose();
        return stream.ToArray();
    }

    public static TimeSpan Read(byte[] bytes)
    {
        var state = ProtoReader.State.Create(bytes, null!, null);
        try
        {
            Assert.Equal(1, state.ReadFieldHeader());
            return WireRuntime.ReadTimeSpan(ref state, 0);
        }
        finally
        {
            state.Dispose();
        }
    }
}

/// <summary>Writes and reads one Guid field 1 through the model's layout.</summary>
internal static class GuidProbe
{
    public static byte[] Write(Guid guid)
    {
        using var stream = new MemoryStream();
        var state = ProtoWriter.State.Create(stream, null!, null);
        WireRuntime.WriteGuid(ref state, 1, guid);
        state.Close();
        state.Dispose();
        return stream.ToArray();
    }

    public static Guid Read(byte[] bytes)
    {
        var state = ProtoReader.State.Create(bytes, null!, null);
        try
        {
            Assert.Equal(1, state.ReadFieldHeader());
            return WireRuntime.ReadGuid(ref state, 0);
        }
        finally
        {
            state.Dispose();
        }
    }
}
