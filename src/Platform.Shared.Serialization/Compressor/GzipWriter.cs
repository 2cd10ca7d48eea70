using System.IO.Compression;

namespace Platform.Shared.Serialization.Compressor;

internal static class GzipWriter
{
    /// <summary>One gzip member of the bytes, at the platform's default level, built in a pooled buffer.</summary>
    public static byte[] Deflate(ReadOnlySpan<byte> source)
    {
        using var output = PooledBuffer.Rent();
        using (var stream = new PooledBufferStream(output))
        using (var gzip = new GZipStream(stream, CompressionMode.Compress, leaveOpen: true))
        {
            gzip.Write(source);
        }

        return output.ToArray();
    }

    /// <summary>A write-only stream that appends to a pooled buffer.</summary>
    private sealed class PooledBufferStream(PooledBuffer output) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => output.Length;

        public override long Position
        {
            get => output.Length;
            set => throw new NotSupportedException();
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            buffer.CopyTo(output.GetSpan(buffer.Length));
            output.Advance(buffer.Length);
        }
    }
}
