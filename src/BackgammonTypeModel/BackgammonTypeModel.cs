using System.Runtime.CompilerServices;
using Platform.Shared.Serialization.Buffers;
using Platform.Shared.Serialization.Serializer;
using ProtoBuf.Serializers;

namespace BackgammonTypeModel;

/// <summary>
/// The client's wire model: one generated writer and reader per model key (0 to 522), the table from type to
/// the key of its hierarchy's root, and the dispatch by key. It keeps no state beyond its tables, which its
/// static initialisers fill once, so one instance serves every thread. The writers write through
/// <see cref="WireWriter"/> into a pooled buffer and the readers read through <see cref="WireReader"/> from
/// the bytes; the encoder reaches them through <see cref="WriteBody{T}"/> and <see cref="ReadBody{T}"/>.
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
    /// Writes the body of a known type after the buffer's content; any other type is refused outright rather
    /// than written as something the server cannot read.
    /// </summary>
    public override void WriteBody<T>(PooledBuffer output, T value)
    {
        var key = RootKey<T>.Key;
        if (key < 0)
        {
            throw Refused(typeof(T));
        }

        WriteBody(key, value, output);
    }

    /// <summary>Reads the whole input as the body of a known type's root.</summary>
    public override T ReadBody<T>(ReadOnlySpan<byte> body, long maxAllocation = long.MaxValue)
    {
        var key = RootKey<T>.Key;
        if (key < 0)
        {
            throw Refused(typeof(T));
        }

        var result = DeserializeBody(key, null, body, maxAllocation);
        return result is null ? default! : (T)result;
    }

    /// <summary>
    /// The protobuf-net runtime's road is not this model's: its state types cannot carry the model's writer
    /// and reader, so every type is refused there.
    /// </summary>
    protected override ISerializer<T>? GetSerializer<T>() => RefusedSerializer<T>.Instance;

    /// <summary>
    /// Writes the body of the key's contract and returns it. A failure leaves nothing behind: the partial
    /// output stays in the pooled buffer, which is reset.
    /// </summary>
    public static byte[] SerializeBody(int key, object? value)
    {
        using var output = PooledBuffer.Rent();
        WriteBody(key, value, output);
        return output.ToArray();
    }

    /// <summary>Writes the body of the key's contract after the buffer's content.</summary>
    public static void WriteBody(int key, object? value, PooledBuffer output)
    {
        var start = output.Length;
        var state = new WireWriter(output);
        try
        {
            Serialize(key, value, ref state);
            state.Flush();
        }
        catch
        {
            output.SetLength(start);
            throw;
        }
    }

    /// <summary>
    /// Reads the whole input as the body of the key's contract, into <paramref name="existing"/> when given,
    /// allocating no more than the input's budget or <paramref name="maxAllocation"/>.
    /// </summary>
    public static object? DeserializeBody(int key, object? existing, ReadOnlySpan<byte> body, long maxAllocation = long.MaxValue)
    {
        var state = new WireReader(body, maxAllocation);
        return DeserializeRoot(key, existing, ref state);
    }

    /// <summary>
    /// Reads one root body. A varint too long for its type is arithmetic overflow; it is corrupt input like
    /// any other, so it leaves as a wire-format error.
    /// </summary>
    public static object? DeserializeRoot(int key, object? existing, ref WireReader state)
    {
        try
        {
            return Deserialize(key, existing, ref state);
        }
        catch (OverflowException error)
        {
            throw new ProtoException("Malformed varint: the value does not fit its type", error);
        }
    }

    private static InvalidOperationException Refused(Type type) =>
        new("Type is not expected, and no contract can be inferred: " + type.FullName);

    /// <summary>The root key of one type, looked up once.</summary>
    private static class RootKey<T>
    {
        public static readonly int Key = GetKeyImpl(typeof(T));
    }

    /// <summary>Stands for the runtime's own road: writing or reading through it fails.</summary>
    private sealed class RefusedSerializer<T> : ISerializer<T>
    {
        public static readonly RefusedSerializer<T> Instance = new();

        public SerializerFeatures Features => SerializerFeatures.CategoryMessage | SerializerFeatures.WireTypeString;

        public T Read(ref ProtoReader.State state, T value) => throw Refused(typeof(T));

        public void Write(ref ProtoWriter.State state, T value) => throw Refused(typeof(T));
    }

    /// <summary>
    /// The model key of a value's exact class, from a table keyed by the class's type handle: the writers'
    /// sub-type switches use it in place of a chain of type tests. −1 for a class outside the model.
    /// </summary>
    private static class ExactKeys
    {
        private static readonly nint[] Handles;
        private static readonly int[] Keys;
        private static readonly int Shift;

        static ExactKeys()
        {
            var types = new List<(nint Handle, int Key)>();
            for (var key = 0; key < typesByKey.Length; key++)
            {
                if (typesByKey[key] is { IsInterface: false, IsAbstract: false } type)
                {
                    types.Add((type.TypeHandle.Value, key));
                }
            }

            var size = 16;
            while (size < types.Count * 4)
            {
                size *= 2;
            }

            Shift = 64 - System.Numerics.BitOperations.Log2((uint)size);
            Handles = new nint[size];
            Keys = new int[size];
            foreach (var (handle, key) in types)
            {
                var slot = Slot(handle);
                while (Handles[slot] != 0)
                {
                    slot = (slot + 1) & (size - 1);
                }

                Handles[slot] = handle;
                Keys[slot] = key;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static int Of(object value)
        {
            var handle = Type.GetTypeHandle(value).Value;
            var slot = Slot(handle);
            var mask = Handles.Length - 1;
            while (true)
            {
                var found = Handles[slot];
                if (found == handle)
                {
                    return Keys[slot];
                }

                if (found == 0)
                {
                    return -1;
                }

                slot = (slot + 1) & mask;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int Slot(nint handle) => (int)(((ulong)handle * 0x9E3779B97F4A7C15UL) >> Shift);
    }
}
