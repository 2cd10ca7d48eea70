using Platform.Shared.Contracts.Envelopes.Response;
using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Envelopes.Request;

public class RequestEnvelope(long id, string from, IMessage message) : IRequestEnvelope
{
    public long Id { get; } = id;

    public string From { get; } = from;

    public IMessage Message { get; } = message;
}

public class SignedRequestEnvelope(
    long id,
    UserId userId,
    AuthenticationToken authenticationToken,
    string from,
    IMessage message,
    long lastReceivedEnvelopeId)
    : SignedEnvelopeBase(id, userId, authenticationToken), IRequestEnvelope, ISignedEnvelope, IClientSideEnvelope
{
    public string From { get; } = from;

    public IMessage Message { get; } = message;

    public long LastReceivedEnvelopeId { get; } = lastReceivedEnvelopeId;
}

/// <summary>Declared beside the request envelopes, where the wire schema expects it.</summary>
public class SignedResponseEnvelope(
    long id,
    UserId userId,
    AuthenticationToken authenticationToken,
    string to,
    IMessage message,
    long lastReceivedEnvelopeId)
    : SignedEnvelopeBase(id, userId, authenticationToken), IResponseEnvelope, ISignedEnvelope, IClientSideEnvelope
{
    public string To { get; } = to;

    public IMessage Message { get; } = message;

    public long LastReceivedEnvelopeId { get; } = lastReceivedEnvelopeId;
}
