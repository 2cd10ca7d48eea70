using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;

namespace Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts;

public class GetEligibleUserAccountsRequest : IRequest<GetEligibleUserAccountsResponse>
{
    public GetEligibleUserAccountsRequest(AuthenticationCredentials authenticationCredentials)
    {
        AuthenticationCredentials = authenticationCredentials;
    }

    public AuthenticationCredentials AuthenticationCredentials { get; }
}

public class GetEligibleUserAccountsResponse : IResponse
{
    public GetEligibleUserAccountsResponse(UserAccount[] accounts)
    {
        Accounts = accounts;
    }

    public UserAccount[] Accounts { get; }
}
