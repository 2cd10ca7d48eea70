using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Framework.Services.Container;
using Engine.Core.Services;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Client.Tests.Match.Hubs;

/// <summary>Saved matches in the wire schema.</summary>
public sealed class WireSaveSerializer : IOfflineMatchSerializer
{
    private readonly Platform.Shared.Serialization.Serializer.IBinarySerializer _serializer;

    public WireSaveSerializer(Platform.Shared.Serialization.Serializer.IBinarySerializer serializer) => _serializer = serializer;

    public byte[] Serialize<T>(T value) => _serializer.Serialize(value);

    public T Deserialize<T>(byte[] bytes) => _serializer.Deserialize<T>(bytes);
}
