
namespace Platform.Shared.Messenger.Protocol;

/// <summary>The text by which client and gate recognise that they speak the same wire schema.</summary>
public interface IProtocolVersionProvider
{
    string GetProtocolVersion();
}
