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
    private static PooledBuffer? _kept;

    [ThreadStatic]
    private static PooledBuffer? _spare;

    private byte[] _array;
    private int _length;
    private bool _rented;

    private PooledBuffer()
    {
        _array = ArrayPool<byte>.Shared.Rent(InitialCapacity);
    }

    /// <summary>The bytes written so far.</summary>
    public int Length => _length;

    /// <summary>The whole underlying array; its first <see cref="Length"/> bytes are the content.</summary>
    public byte[] Array => _array;

    public ReadOnlySpan<byte> WrittenSpan => _array.AsSpan(0, _length);

    public ReadOnlyMemory<byte> WrittenMemory => _array.AsMemory(0, _length);

    /// <summary>An empty buffer for this thread; dispose it to give it back.</summary>
    public static PooledBuffer Rent()
    {
        PooledBuffer buffer;
        if (_kept is { } first)
        {
            buffer = first;
            _kept = null;
        }
        else if (_spare is { } second)
        {
            buffer = second;
            _spare = null;
        }
        else
        {
            buffer = new PooledBuffer();
        }

        buffer._length = 0;
        buffer._rented = true;
        return buffer;
    }

    /// <summary>A copy of the content in an array of its exact size.</summary>
    public byte[] ToArray() => _length == 0 ? [] : _array.AsSpan(0, _length).ToArray();

    /// <summary>Sets the content length after writing straight into <see cref="Array"/>.</summary>
    public void SetLength(int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, _array.Length);
        _length = value;
    }

    /// <summary>
    /// Makes room for <paramref name="needed"/> more bytes after the first <paramref name="used"/> ones, which
    /// are kept; returns the (possibly new) array.
    /// </summary>
    public byte[] Grow(int used, int needed)
    {
        var required = (long)used + needed;
        if (required <= _array.Length)
        {
            return _array;
        }

        if (required > System.Array.MaxLength)
        {
            throw new InsufficientMemoryException("The buffer cannot grow past the largest array.");
        }

        var capacity = (int)Math.Min(System.Array.MaxLength, Math.Max(required, (long)_array.Length * 2));
        var larger = ArrayPool<byte>.Shared.Rent(capacity);
        _array.AsSpan(0, used).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_array);
        _array = larger;
        return _array;
    }

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, _array.Length - _length);
        _length += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Grow(_length, Math.Max(sizeHint, 1));
        return _array.AsMemory(_length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Grow(_length, Math.Max(sizeHint, 1));
        return _array.AsSpan(_length);
    }

    public void Dispose()
    {
        if (!_rented)
        {
            return;
        }

        _rented = false;
        _length = 0;
        if (_array.Length > KeptCapacity)
        {
            ArrayPool<byte>.Shared.Return(_array);
            _array = ArrayPool<byte>.Shared.Rent(InitialCapacity);
        }

        if (_kept is null)
        {
            _kept = this;
        }
        else if (_spare is null)
        {
            _spare = this;
        }
        else
        {
            ArrayPool<byte>.Shared.Return(_array);
            _array = [];
        }
    }
}
