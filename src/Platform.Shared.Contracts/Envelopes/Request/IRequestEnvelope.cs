
namespace Platform.Shared.Contracts.Envelopes.Request;

/// <summary>Carries a request; <see cref="From"/> is the request id the answer must name.</summary>
public interface IRequestEnvelope : IEnvelope
{
    string From { get; }
}
