using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Envelopes.Anonymous;

public class AnonymousEnvelope : IAnonymousEnvelope
{
    public AnonymousEnvelope(long id, IMessage message)
    {
        Id = id;
        Message = message;
    }

    public long Id { get; }

    public IMessage Message { get; }
}

/// <summary>A form in which the server may push; the client never makes one.</summary>
public class PushedAnonymousEnvelope : IPushedEnvelope, IAnonymousEnvelope
{
    public PushedAnonymousEnvelope(long id, IMessage message)
    {
        Id = id;
        Message = message;
    }

    public long Id { get; }

    public IMessage Message { get; }
}

public class SignedAnonymousEnvelope : IAnonymousEnvelope, ISignedEnvelope, IClientSideEnvelope
{
    public SignedAnonymousEnvelope(
        long id,
        UserId userId,
        AuthenticationToken authenticationToken,
        IMessage message,
        long lastReceivedEnvelopeId)
    {
        Id = id;
        UserId = userId;
        AuthenticationToken = authenticationToken;
        Message = message;
        LastReceivedEnvelopeId = lastReceivedEnvelopeId;
    }

    public long Id { get; }

    public UserId UserId { get; }

    public AuthenticationToken AuthenticationToken { get; }

    public IMessage Message { get; }

    public long LastReceivedEnvelopeId { get; }
}
