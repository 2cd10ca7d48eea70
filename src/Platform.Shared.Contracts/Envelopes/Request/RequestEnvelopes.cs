using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Envelopes.Response;

namespace Platform.Shared.Contracts.Envelopes.Request;

public class RequestEnvelope : IRequestEnvelope
{
    public RequestEnvelope(long id, string from, IMessage message)
    {
        Id = id;
        From = from;
        Message = message;
    }

    public long Id { get; }

    public string From { get; }

    public IMessage Message { get; }
}

public class SignedRequestEnvelope : IRequestEnvelope, ISignedEnvelope, IClientSideEnvelope
{
    public SignedRequestEnvelope(
        long id,
        UserId userId,
        AuthenticationToken authenticationToken,
        string from,
        IMessage message,
        long lastReceivedEnvelopeId)
    {
        Id = id;
        UserId = userId;
        AuthenticationToken = authenticationToken;
        From = from;
        Message = message;
        LastReceivedEnvelopeId = lastReceivedEnvelopeId;
    }

    public long Id { get; }

    public UserId UserId { get; }

    public AuthenticationToken AuthenticationToken { get; }

    public string From { get; }

    public IMessage Message { get; }

    public long LastReceivedEnvelopeId { get; }
}

/// <summary>Declared beside the request envelopes, where the wire schema expects it.</summary>
public class SignedResponseEnvelope : IResponseEnvelope, ISignedEnvelope, IClientSideEnvelope
{
    public SignedResponseEnvelope(
        long id,
        UserId userId,
        AuthenticationToken authenticationToken,
        string to,
        IMessage message,
        long lastReceivedEnvelopeId)
    {
        Id = id;
        UserId = userId;
        AuthenticationToken = authenticationToken;
        To = to;
        Message = message;
        LastReceivedEnvelopeId = lastReceivedEnvelopeId;
    }

    public long Id { get; }

    public UserId UserId { get; }

    public AuthenticationToken AuthenticationToken { get; }

    public string To { get; }

    public IMessage Message { get; }

    public long LastReceivedEnvelopeId { get; }
}
