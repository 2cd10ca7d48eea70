using System.Buffers;

namespace Platform.Shared.Serialization.Buffers;

/// <summary>
/// A growable byte buffer on arrays from the shared pool: the encoder writes a body into it, compresses from
/// it and inflates into it, so a round trip allocates only its result. One buffer per thread is kept between
/// uses; <see cref="Rent"/> hands it out (or a fresh one while it is in use) and <see cref="Dispose"/> takes
/// it back.
/// </summary>
public sealed class PooledBuffer : IBufferWriter<byte>, IDisposable
{
    /// <summary>A buffer that grew past this goes back to the pool instead of staying with its thread.</summary>
    private const int KeptCapacity = 64 * 1024;

    private const int InitialCapacity = 512;

    // Two per thread: the encoder holds a body and its compressed form at once.
    [ThreadStatic]
    private static PooledBuffer? kept;

    [ThreadStatic]
    private static PooledBuffer? spare;

    private byte[] array;
    private int length;
    private bool rented;

    private PooledBuffer()
    {
        array = ArrayPool<byte>.Shared.Rent(InitialCapacity);
    }

    /// <summary>The bytes written so far.</summary>
    public int Length => length;

    /// <summary>The whole underlying array; its first <see cref="Length"/> bytes are the content.</summary>
    public byte[] Array => array;

    public ReadOnlySpan<byte> WrittenSpan => array.AsSpan(0, length);

    public ReadOnlyMemory<byte> WrittenMemory => array.AsMemory(0, length);

    /// <summary>An empty buffer for this thread; dispose it to give it back.</summary>
    public static PooledBuffer Rent()
    {
        PooledBuffer buffer;
        if (kept is { } first)
        {
            buffer = first;
            kept = null;
        }
        else if (spare is { } second)
        {
            buffer = second;
            spare = null;
        }
        else
        {
            buffer = new PooledBuffer();
        }

        buffer.length = 0;
        buffer.rented = true;
        return buffer;
    }

    /// <summary>A copy of the content in an array of its exact size.</summary>
    public byte[] ToArray() => length == 0 ? [] : array.AsSpan(0, length).ToArray();

    /// <summary>Sets the content length after writing straight into <see cref="Array"/>.</summary>
    public void SetLength(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, array.Length);
        length = value;
    }

    /// <summary>
    /// Makes room for <paramref name="needed"/> more bytes after the first <paramref name="used"/> ones, which
    /// are kept; returns the (possibly new) array.
    /// </summary>
    public byte[] Grow(int used, int needed)
    {
        var required = (long)used + needed;
        if (required <= array.Length)
        {
            return array;
        }

        if (required > System.Array.MaxLength)
        {
            throw new InsufficientMemoryException("The buffer cannot grow past the largest array.");
        }

        var capacity = (int)Math.Min(System.Array.MaxLength, Math.Max(required, (long)array.Length * 2));
        var larger = ArrayPool<byte>.Shared.Rent(capacity);
        array.AsSpan(0, used).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(array);
        array = larger;
        return array;
    }

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, array.Length - length);
        length += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Grow(length, Math.Max(sizeHint, 1));
        return array.AsMemory(length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Grow(length, Math.Max(sizeHint, 1));
        return array.AsSpan(length);
    }

    public void Dispose()
    {
        if (!rented)
        {
            return;
        }

        rented = false;
        length = 0;
        if (array.Length > KeptCapacity)
        {
            ArrayPool<byte>.Shared.Return(array);
            array = ArrayPool<byte>.Shared.Rent(InitialCapacity);
        }

        if (kept is null)
        {
            kept = this;
        }
        else if (spare is null)
        {
            spare = this;
        }
        else
        {
            ArrayPool<byte>.Shared.Return(array);
            array = [];
        }
    }
}
