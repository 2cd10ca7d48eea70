// Stored namespace: the wire model's surrogates are told apart by this namespace ("Zelmar.").
#pragma warning disable IDE0130
namespace Zelmar.ProtoBuf.Surrogates;

/// <summary>Stands for a point in time as whole milliseconds since the Unix epoch; the offset is not kept.</summary>
public class DateTimeOffsetSurrogate
{
    public long UnixTimeMilliseconds { get; set; }

    public static implicit operator DateTimeOffsetSurrogate(DateTimeOffset value) =>
        new() { UnixTimeMilliseconds = value.ToUnixTimeMilliseconds() };

    /// <exception cref="ArgumentOutOfRangeException">The count falls outside the years 1 to 9999.</exception>
    public static implicit operator DateTimeOffset(DateTimeOffsetSurrogate? surrogate) =>
        DateTimeOffset.FromUnixTimeMilliseconds(surrogate?.UnixTimeMilliseconds ?? 0);
}
