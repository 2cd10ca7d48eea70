/*
 * Pairs a request carrying an alias with a response that returns a whole user account, so the
 * caller can replace its copy without a second query.
 */
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Authentication.BindAlias;

public class BindUserAliasRequest(UserAlias alias) : IRequest<BindUserAliasResponse>
{
    public UserAlias Alias { get; } = alias;
}

public class BindUserAliasResponse(UserAccount userAccount) : IResponse
{
    public UserAccount UserAccount { get; } = userAccount;
}
