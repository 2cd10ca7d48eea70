using Platform.Shared.Contracts.Dtos.Authentication.Factor;

namespace Platform.Shared.Contracts.Dtos.Authentication.Credentials;

/// <summary>What the client offers to find its accounts.</summary>
public class AuthenticationCredentials
{
    public AuthenticationCredentials(DeviceId deviceId, UserAlias[] aliases, bool isAdmin)
    {
        DeviceId = deviceId;
        Aliases = aliases;
        IsAdmin = isAdmin;
    }

    public DeviceId DeviceId { get; }

    public UserAlias[] Aliases { get; }

    public bool IsAdmin { get; }
}
