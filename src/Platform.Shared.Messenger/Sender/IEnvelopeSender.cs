using Platform.Shared.Contracts.Envelopes;

namespace Platform.Shared.Messenger.Sender;

public interface IEnvelopeSender : IDisposable
{
    Task Send(IEnvelope envelope);
}
