// Load-test messages exist only in debug builds.
#if DEBUG
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Contracts.Messages.Request;
using Platform.Shared.Common.Contracts.Messages.Response;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Messages.Service;

public class AuthenticationStressRequest : IRequest<AuthenticationStressResponse>
{
}

public record AuthenticationStressResponse(UserId UserId, AuthenticationToken Token) : IResponse;

public record GrainlessStressRequest(string Content) : IRequest<GrainlessStressResponse>;

public record GrainlessStressResponse(UserId UserId, string Content) : IResponse;

public record SiloStressRequest(string Content) : IRequest<SiloStressResponse>;

public record SiloStressResponse(UserId UserId, string Content) : IResponse;

public record TransitStressRequest(int Content) : IRequest<TransitStressResponse>;

public record TransitStressResponse(UserId UserId, int Content) : IResponse;

public record TransitStressMessage(UserId UserId, int Content) : IMessage;
#endif
