using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Envelopes.Response;

public class ResponseEnvelope(long id, string to, IMessage message) : IResponseEnvelope
{
    public long Id { get; } = id;

    public string To { get; } = to;

    public IMessage Message { get; } = message;
}
