/*
 * Converts saved matches to bytes and back by passing both directions to the injected binary
 * serializer.
 */
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.App.Services.OfflineMatch;

/// <summary>Saved matches in the wire schema of the binary serializer.</summary>
internal sealed class BinaryOfflineMatchSerializer : IOfflineMatchSerializer
{
    private readonly IBinarySerializer _serializer;

    public BinaryOfflineMatchSerializer(IBinarySerializer serializer)
    {
        _serializer = serializer;
    }

    public byte[] Serialize<T>(T value) => _serializer.Serialize(value);

    /// <summary>
    /// A null result becomes a FormatException, so callers get a match or an exception.
    /// </summary>
    public T Deserialize<T>(byte[] bytes) => _serializer.Deserialize<T>(bytes) ?? throw new FormatException("The saved match is empty");
}
