/*
 * Hands both directions straight to the binary serializer it was given, adding no header or
 * version of its own, so bytes written by one instance need a matching serializer to be read back.
 */
using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Serialization.Serializer;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>Saved matches in the wire schema.</summary>
public sealed class WireSaveSerializer : IOfflineMatchSerializer
{
    private readonly IBinarySerializer _serializer;

    public WireSaveSerializer(IBinarySerializer serializer) => _serializer = serializer;

    public byte[] Serialize<T>(T value) => _serializer.Serialize(value);

    public T Deserialize<T>(byte[] bytes) => _serializer.Deserialize<T>(bytes);
}
