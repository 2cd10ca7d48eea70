using ProtoBuf.Meta;

namespace Platform.Shared.Serialization.Serializer;

/// <summary>
/// The seam between the encoder and the wire schema: a protocol-buffers type model that also names the
/// schema it speaks. A model hands the runtime one <c>ISerializer&lt;T&gt;</c> per root type it knows (at
/// least <c>IEnvelope</c>) by overriding <c>GetSerializer&lt;T&gt;()</c>; those serializers write and read
/// through <c>ProtoWriter.State</c> and <c>ProtoReader.State</c>. The runtime's reflection model is never used.
/// </summary>
public abstract class VersionedTypeModel : TypeModel
{
    /// <summary>The schema version text; the same on every call. It is the client's protocol version.</summary>
    public abstract string GetVersion();
}
