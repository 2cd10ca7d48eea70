
namespace Platform.Shared.Contracts.Envelopes.Response;

/// <summary>Carries an answer; <see cref="To"/> is the request id answered.</summary>
public interface IResponseEnvelope : IEnvelope
{
    string To { get; }
}
