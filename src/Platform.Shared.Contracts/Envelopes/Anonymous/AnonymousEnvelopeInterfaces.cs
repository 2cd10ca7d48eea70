
namespace Platform.Shared.Contracts.Envelopes.Anonymous;

/// <summary>Carries a message that expects no answer.</summary>
public interface IAnonymousEnvelope : IEnvelope
{
}

/// <summary>A message pushed by the server.</summary>
public interface IPushedEnvelope : IEnvelope
{
}
