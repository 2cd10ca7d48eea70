using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Messages.Authentication.PickAccount;

public class PickAccountRequest : IRequest<PickAccountResponse>
{
    public PickAccountRequest(UserId userId)
    {
        UserId = userId;
    }

    public UserId UserId { get; }
}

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
