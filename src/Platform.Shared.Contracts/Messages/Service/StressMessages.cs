// Load-test messages exist only in debug builds.
#if DEBUG
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Messages.Service;

public class AuthenticationStressRequest : IRequest<AuthenticationStressResponse>
{
}

public class AuthenticationStressResponse : IResponse
{
    public AuthenticationStressResponse(UserId userId, AuthenticationToken token)
    {
        UserId = userId;
        Token = token;
    }

    public UserId UserId { get; }

    public AuthenticationToken Token { get; }
}

public class GrainlessStressRequest : IRequest<GrainlessStressResponse>
{
    public GrainlessStressRequest(string content)
    {
        Content = content;
    }

    public string Content { get; }
}

public class GrainlessStressResponse : IResponse
{
    public GrainlessStressResponse(UserId userId, string content)
    {
        UserId = userId;
        Content = content;
    }

    public UserId UserId { get; }

    public string Content { get; }
}

public class SiloStressRequest : IRequest<SiloStressResponse>
{
    public SiloStressRequest(string content)
    {
        Content = content;
    }

    public string Content { get; }
}

public class SiloStressResponse : IResponse
{
    public SiloStressResponse(UserId userId, string content)
    {
        UserId = userId;
        Content = content;
    }

    public UserId UserId { get; }

    public string Content { get; }
}

public class TransitStressRequest : IRequest<TransitStressResponse>
{
    public TransitStressRequest(int content)
    {
        Content = content;
    }

    public int Content { get; }
}

public class TransitStressResponse : IResponse
{
    public TransitStressResponse(UserId userId, int content)
    {
        UserId = userId;
        Content = content;
    }

    public UserId UserId { get; }

    public int Content { get; }
}

public class TransitStressMessage : IMessage
{
    public TransitStressMessage(UserId userId, int content)
    {
        UserId = userId;
        Content = content;
    }

    public UserId UserId { get; }

    public int Content { get; }
}
#endif
