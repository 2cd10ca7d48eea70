using Platform.Shared.Common.Contracts.Messages;

namespace Platform.Shared.Contracts.Messages.Authentication;

/// <summary>Pushed by the server when the client must authenticate again.</summary>
public class AuthenticationRequiredMessage : IMessage
{
}
