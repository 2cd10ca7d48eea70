using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Envelopes.Response;

public class ResponseEnvelope : IResponseEnvelope
{
    public ResponseEnvelope(long id, string to, IMessage message)
    {
        Id = id;
        To = to;
        Message = message;
    }

    public long Id { get; }

    public string To { get; }

    public IMessage Message { get; }
}
