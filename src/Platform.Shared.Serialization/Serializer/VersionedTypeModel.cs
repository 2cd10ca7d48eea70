using System.Buffers;
using ProtoBuf.Meta;

namespace Platform.Shared.Serialization.Serializer;

/// <summary>
/// The seam between the encoder and the wire schema: a protocol-buffers type model that also names the
/// schema it speaks. The serializer writes and reads bodies through <see cref="WriteBody{T}"/> and
/// <see cref="ReadBody{T}"/>. By default those go through the runtime's stream road, where a model hands out
/// one <c>ISerializer&lt;T&gt;</c> per root type (<c>GetSerializer&lt;T&gt;()</c>) over
/// <c>ProtoWriter.State</c> and <c>ProtoReader.State</c>; a generated model overrides them with its own
/// writer and reader. The runtime's reflection model is never used.
/// </summary>
public abstract class VersionedTypeModel : TypeModel
{
    /// <summary>The schema version text; the same on every call. It is the client's protocol version.</summary>
    public abstract string GetVersion();

    /// <summary>Writes the body of <paramref name="value"/> after the buffer's content.</summary>
    public virtual void WriteBody<T>(PooledBuffer output, T value)
    {
        using var stream = new MemoryStream();
        Serialize(stream, value);
        output.Write(stream.GetBuffer().AsSpan(0, (int)stream.Length));
    }

    /// <summary>
    /// Reads the whole input as one body of <typeparamref name="T"/>, allocating no more than
    /// <paramref name="maxAllocation"/> bytes of objects where the model keeps such a budget.
    /// </summary>
    public virtual T ReadBody<T>(ReadOnlySpan<byte> body, long maxAllocation = long.MaxValue)
    {
        using var stream = new MemoryStream(body.ToArray(), writable: false);
        object? result = Deserialize<T>(stream);
        return result is null ? default! : (T)result;
    }
}
