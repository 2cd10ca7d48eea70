using Platform.Shared.Contracts.Dtos.Authentication;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Monads.Maybe;

namespace Platform.Shared.Contracts.Messages.Protocol.Connect;

/// <summary>Sent one way after every connect; carries the credentials once the client holds them.</summary>
public class ConnectMessage(Maybe<AuthenticationData> maybeAuthenticationData) : IMessage
{
    public Maybe<AuthenticationData> MaybeAuthenticationData { get; } = maybeAuthenticationData;
}
