
namespace Platform.Shared.Messenger.Connection;

/// <summary>Where the encoded bytes of outgoing envelopes go (the gate connection).</summary>
public interface ISenderConnection : IDisposable
{
    Task Send(byte[] bytes);
}
