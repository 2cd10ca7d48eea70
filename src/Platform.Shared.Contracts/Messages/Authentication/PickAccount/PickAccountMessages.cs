/*
 * Pairs a request that names one user id with a response returning a user id and its
 * authentication token together, both stored unchecked as passed.
 */
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Authentication.PickAccount;

public class PickAccountRequest(UserId userId) : IRequest<PickAccountResponse>
{
    public UserId UserId { get; } = userId;
}

public class PickAccountResponse(UserId userId, AuthenticationToken authenticationToken) : IResponse
{
    public UserId UserId { get; } = userId;

    public AuthenticationToken AuthenticationToken { get; } = authenticationToken;
}
