
namespace Platform.Shared.Contracts.Dtos.Authentication;

/// <summary>Credentials of the authenticated user, sent in the connect message.</summary>
public class AuthenticationData(AuthenticationToken authenticationToken, UserId userId)
{
    public AuthenticationToken AuthenticationToken { get; } = authenticationToken;

    public UserId UserId { get; } = userId;
}
