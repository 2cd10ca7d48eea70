using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Envelopes
{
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
}

namespace Platform.Shared.Contracts.Envelopes.Request
{
    /// <summary>Carries a request; <see cref="From"/> is the request id the answer must name.</summary>
    public interface IRequestEnvelope : IEnvelope
    {
        string From { get; }
    }
}

namespace Platform.Shared.Contracts.Envelopes.Response
{
    /// <summary>Carries an answer; <see cref="To"/> is the request id answered.</summary>
    public interface IResponseEnvelope : IEnvelope
    {
        string To { get; }
    }
}

namespace Platform.Shared.Contracts.Envelopes.Anonymous
{
    /// <summary>Carries a message that expects no answer.</summary>
    public interface IAnonymousEnvelope : IEnvelope
    {
    }

    /// <summary>A message pushed by the server.</summary>
    public interface IPushedEnvelope : IEnvelope
    {
    }
}
