using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes.Response;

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
