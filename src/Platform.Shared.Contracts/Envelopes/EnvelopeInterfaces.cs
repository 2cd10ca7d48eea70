using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Envelopes;

/// <summary>Every envelope: the sender's envelope number and one message.</summary>
public interface IEnvelope
{
    long Id { get; }

    IMessage Message { get; }
}

/// <summary>An envelope from the client that tells the server how far it has received.</summary>
public interface IClientSideEnvelope : IEnvelope
{
    long LastReceivedEnvelopeId { get; }
}

/// <summary>An envelope that names the authenticated user it comes from.</summary>
public interface ISignedEnvelope : IClientSideEnvelope
{
    UserId UserId { get; }

    AuthenticationToken AuthenticationToken { get; }
}
