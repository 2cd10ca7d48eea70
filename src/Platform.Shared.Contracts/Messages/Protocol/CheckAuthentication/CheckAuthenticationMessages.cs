using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;

namespace Platform.Shared.Contracts.Messages.Protocol.CheckAuthentication;

public class CheckAuthenticationRequest : IRequest<CheckAuthenticationResponse>
{
}

public class CheckAuthenticationResponse : IResponse
{
    public CheckAuthenticationResponse(bool isAuthenticationRequired)
    {
        IsAuthenticationRequired = isAuthenticationRequired;
    }

    public bool IsAuthenticationRequired { get; }
}
