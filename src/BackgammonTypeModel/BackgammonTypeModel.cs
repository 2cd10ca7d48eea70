using Platform.Shared.Serialization.Serializer;
using ProtoBuf;
using ProtoBuf.Serializers;

namespace BackgammonTypeModel;

/// <summary>
/// The client's wire model: one generated writer and reader per model key (0 to 522), the table from type to
/// the key of its hierarchy's root, and the dispatch by key. It keeps no state beyond that table, which its
/// static initialiser fills once, so one instance serves every thread. The runtime reaches it through
/// <see cref="GetSerializer{T}"/>, which hands out one root serializer per known type.
/// </summary>
public sealed partial class BackgammonTypeModel : VersionedTypeModel
{
    /// <summary>The schema version string; the gate connection uses it as its protocol version.</summary>
    public override string GetVersion() => SchemaVersion;

    /// <summary>The key of the type's root, by exact type; −1 for a type outside the model.</summary>
    public static int GetKeyImpl(Type type) => knownTypes.TryGetValue(type, out var key) ? key : -1;

    /// <summary>No contract has a plain date-time member, so no kind travels with date-time values.</summary>
    public static bool SerializeDateTimeKind() => false;

    /// <summary>The number of types in the table (every model key's type).</summary>
    public static int KnownTypeCount => knownTypes.Count;

    /// <summary>
    /// The root serializer of a known type; any other type is refused outright rather than left to the
    /// runtime's own handling of lists, maps and scalars, which would write something the server cannot read.
    /// </summary>
    protected override ISerializer<T>? GetSerializer<T>() => (ISerializer<T>?)RootSerializer<T>.Instance ?? RefusedSerializer<T>.Instance;

    /// <summary>
    /// Writes the body of the key's contract and returns it. A failure leaves nothing behind: the partial
    /// output is dropped with the stream.
    /// </summary>
    public static byte[] SerializeBody(int key, object? value)
    {
        using var stream = new MemoryStream();
        var state = ProtoWriter.State.Create(stream, null!, null);
        try
        {
            Serialize(key, value, ref state);
            state.Close();
        }
        catch
        {
            state.Abandon();
            throw;
        }
        finally
        {
            state.Dispose();
        }

        return stream.ToArray();
    }

    /// <summary>Reads the whole input as the body of the key's contract, into <paramref name="existing"/> when given.</summary>
    public static object? DeserializeBody(int key, object? existing, ReadOnlyMemory<byte> body)
    {
        var state = ProtoReader.State.Create(body, null!, null);
        try
        {
            return DeserializeRoot(key, existing, ref state);
        }
        finally
        {
            state.Dispose();
        }
    }

    /// <summary>
    /// Reads one root body. A varint too long for its type is the runtime's arithmetic overflow; it is corrupt
    /// input like any other, so it leaves as a wire-format error.
    /// </summary>
    public static object? DeserializeRoot(int key, object? existing, ref ProtoReader.State state)
    {
        var owner = WireRuntime.BeginRead();
        try
        {
            return Deserialize(key, existing, ref state);
        }
        catch (OverflowException error)
        {
            throw new ProtoException("Malformed varint: the value does not fit its type", error);
        }
        finally
        {
            WireRuntime.EndRead(owner);
        }
    }

    /// <summary>Stands for a type outside the model: writing or reading it fails.</summary>
    private sealed class RefusedSerializer<T> : ISerializer<T>
    {
        public static readonly RefusedSerializer<T> Instance = new();

        public SerializerFeatures Features => SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

        public T Read(ref ProtoReader.State state, T value) => throw Refused();

        public void Write(ref ProtoWriter.State state, T value) => throw Refused();

        private static InvalidOperationException Refused() =>
            new("Type is not expected, and no contract can be inferred: " + typeof(T).FullName);
    }

    /// <summary>The root serializer of one known type: the dispatch with that type's key.</summary>
    private sealed class RootSerializer<T> : ISerializer<T>
    {
        public static readonly RootSerializer<T>? Instance = GetKeyImpl(typeof(T)) is var key and >= 0 ? new RootSerializer<T>(key) : null;

        private readonly int key;

        private RootSerializer(int key)
        {
            this.key = key;
        }

        public SerializerFeatures Features => SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

        public T Read(ref ProtoReader.State state, T value) => (T)DeserializeRoot(key, value, ref state)!;

        public void Write(ref ProtoWriter.State state, T value) => Serialize(key, value, ref state);
    }
}
