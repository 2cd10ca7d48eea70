using Backgammon.Testing.Gate;
using Platform.Shared.Serialization.Compressor;
using Platform.Shared.Serialization.Encoder;
using Platform.Shared.Serialization.Serializer;

namespace Platform.Shared.Messenger.Tests;

internal static class Wire
{
    public static readonly ProtoBufBinarySerializer Serializer = new(new StandInTypeModel());

    public static BinaryEncoder Encoder(int? maxDecompressedBytes = null) =>
        new(Serializer, maxDecompressedBytes is { } cap ? new GzipBinaryCompressor(cap) : new GzipBinaryCompressor());
}
