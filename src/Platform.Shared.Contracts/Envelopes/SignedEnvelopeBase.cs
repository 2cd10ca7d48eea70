
namespace Platform.Shared.Contracts.Envelopes;

/// <summary>
/// What every signed envelope carries first: its id and the authenticated user with the token (each kind's
/// own members follow, in the order the wire has them).
/// </summary>
public abstract class SignedEnvelopeBase(long id, UserId userId, AuthenticationToken authenticationToken)
{
    public long Id { get; } = id;

    public UserId UserId { get; } = userId;

    public AuthenticationToken AuthenticationToken { get; } = authenticationToken;
}
