/*
 * Pairs a request carrying credentials with a response that lists user accounts; the response
 * keeps the array it is given without copying it, so later changes to the elements show through
 * the property.
 */
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;

public class GetEligibleUserAccountsRequest(AuthenticationCredentials authenticationCredentials)
    : IRequest<GetEligibleUserAccountsResponse>
{
    public AuthenticationCredentials AuthenticationCredentials { get; } = authenticationCredentials;
}

public class GetEligibleUserAccountsResponse(UserAccount[] accounts) : IResponse
{
    public UserAccount[] Accounts { get; } = accounts;
}
