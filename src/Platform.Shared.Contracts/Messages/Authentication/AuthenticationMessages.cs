/*
 * Carries the data of three authentication exchanges and of one pushed message that has no
 * payload. Credentials go out and an array of accounts comes back; a user id goes out and returns
 * with a token; an alias goes out and a user account comes back. A request names its response type
 * through IRequest, so the pairing is known at compile time. The objects hold what their
 * constructors receive, unchecked, in get-only properties.
 */
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Authentication.Credentials;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Messages.Authentication
{
    /// <summary>Pushed by the server when the client must authenticate again.</summary>
    public class AuthenticationRequiredMessage : IMessage
    {
    }
}

namespace Platform.Shared.Contracts.Messages.Authentication.GetEligibleUserAccounts
{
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
        /// <summary>
        /// The array is stored as passed, not copied, so the caller and the response share its
        /// elements.
        /// </summary>
        public GetEligibleUserAccountsResponse(UserAccount[] accounts)
        {
            Accounts = accounts;
        }

        public UserAccount[] Accounts { get; }
    }
}

namespace Platform.Shared.Contracts.Messages.Authentication.PickAccount
{
    /// <summary>
    /// Holds a user id and no credentials, so a link to an earlier credentials check has to come
    /// from outside this message.
    /// </summary>
    public class PickAccountRequest : IRequest<PickAccountResponse>
    {
        public PickAccountRequest(UserId userId)
        {
            UserId = userId;
        }

        public UserId UserId { get; }
    }

    /// <summary>
    /// Repeats the user id beside the token, so a receiver can store the two together without going
    /// back to the request.
    /// </summary>
    public class PickAccountResponse : IResponse
    {
        public PickAccountResponse(UserId userId, AuthenticationToken authenticationToken)
        {
            UserId = userId;
            AuthenticationToken = authenticationToken;
        }

        public UserId UserId { get; }

        public AuthenticationToken AuthenticationToken { get; }
    }
}

namespace Platform.Shared.Contracts.Messages.Authentication.BindAlias
{
    /// <summary>
    /// Names no user, so the account that gets the alias must be known from elsewhere.
    /// </summary>
    public class BindUserAliasRequest : IRequest<BindUserAliasResponse>
    {
        public BindUserAliasRequest(UserAlias alias)
        {
            Alias = alias;
        }

        public UserAlias Alias { get; }
    }

    public class BindUserAliasResponse : IResponse
    {
        public BindUserAliasResponse(UserAccount userAccount)
        {
            UserAccount = userAccount;
        }

        public UserAccount UserAccount { get; }
    }
}
