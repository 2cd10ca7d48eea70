using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Envelopes.Response;

/// <summary>Carries an answer; <see cref="To"/> is the request id answered.</summary>
public interface IResponseEnvelope : IEnvelope
{
    string To { get; }
}
