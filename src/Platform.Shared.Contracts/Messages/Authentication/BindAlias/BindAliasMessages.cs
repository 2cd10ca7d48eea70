using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.User.Account;

namespace Platform.Shared.Contracts.Messages.Authentication.BindAlias;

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
