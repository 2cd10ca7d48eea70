using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Envelopes.Anonymous;

public class AnonymousEnvelope(long id, IMessage message) : IAnonymousEnvelope
{
    public long Id { get; } = id;

    public IMessage Message { get; } = message;
}

/// <summary>A form in which the server may push; the client never makes one.</summary>
public class PushedAnonymousEnvelope(long id, IMessage message) : IPushedEnvelope, IAnonymousEnvelope
{
    public long Id { get; } = id;

    public IMessage Message { get; } = message;
}

public class SignedAnonymousEnvelope(
    long id,
    UserId userId,
    AuthenticationToken authenticationToken,
    IMessage message,
    long lastReceivedEnvelopeId)
    : SignedEnvelopeBase(id, userId, authenticationToken), IAnonymousEnvelope, ISignedEnvelope, IClientSideEnvelope
{
    public IMessage Message { get; } = message;

    public long LastReceivedEnvelopeId { get; } = lastReceivedEnvelopeId;
}
