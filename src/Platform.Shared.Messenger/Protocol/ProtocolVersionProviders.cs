using Platform.Shared.Serialization.Serializer;

namespace Platform.Shared.Messenger.Protocol;

/// <summary>The serializer's schema version, unchanged: the client's connection key.</summary>
public sealed class BinaryProtocolVersionProvider : IProtocolVersionProvider
{
    private readonly IBinarySerializer serializer;

    public BinaryProtocolVersionProvider(IBinarySerializer serializer)
    {
        this.serializer = serializer;
    }

    public string GetProtocolVersion() => serializer.GetVersion();
}

public class ConstantProtocolVersionProvider : IProtocolVersionProvider
{
    private readonly string protocolVersion;

    public ConstantProtocolVersionProvider(string protocolVersion)
    {
        this.protocolVersion = protocolVersion;
    }

    public string GetProtocolVersion() => protocolVersion;
}

public class UtilityProtocolVersionProvider : ConstantProtocolVersionProvider
{
    public const string UtilityProtocolVersion = "utility";

    public UtilityProtocolVersionProvider()
        : base(UtilityProtocolVersion)
    {
    }
}

public static class ProtocolVersionProviderExtensions
{
    public static bool CheckSupported(this IProtocolVersionProvider provider, string protocolVersion) =>
        string.Equals(provider.GetProtocolVersion(), protocolVersion, StringComparison.OrdinalIgnoreCase);
}
