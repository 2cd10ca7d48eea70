/*
 * Supplies the protocol version text, either asked of the serializer at each call or fixed at
 * construction, and compares it with a given version.
 */
using Platform.Shared.Serialization.Serializer;

namespace Platform.Shared.Messenger.Protocol;

/// <summary>The serializer's schema version, unchanged: the client's connection key.</summary>
public sealed class BinaryProtocolVersionProvider : IProtocolVersionProvider
{
    private readonly IBinarySerializer _serializer;

    public BinaryProtocolVersionProvider(IBinarySerializer serializer)
    {
        this._serializer = serializer;
    }

    public string GetProtocolVersion() => _serializer.GetVersion();
}

public class ConstantProtocolVersionProvider : IProtocolVersionProvider
{
    private readonly string _protocolVersion;

    public ConstantProtocolVersionProvider(string protocolVersion)
    {
        this._protocolVersion = protocolVersion;
    }

    public string GetProtocolVersion() => _protocolVersion;
}

/// <summary>
/// Reports a fixed word instead of a schema version, so it does not change with the serializer.
/// </summary>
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
    /// <summary>
    /// Compares the whole text and ignores only case: "Utility" matches "utility", but "utility "
    /// with a trailing space does not. A null on one side gives false, not an exception.
    /// </summary>
    public static bool CheckSupported(this IProtocolVersionProvider provider, string protocolVersion) =>
        string.Equals(provider.GetProtocolVersion(), protocolVersion, StringComparison.OrdinalIgnoreCase);
}
