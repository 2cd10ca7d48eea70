
namespace Platform.Shared.Contracts.Dtos.Authentication.Credentials;

/// <summary>What the client offers to find its accounts.</summary>
public class AuthenticationCredentials(DeviceId deviceId, UserAlias[] aliases, bool isAdmin)
{
    public DeviceId DeviceId { get; } = deviceId;

    public UserAlias[] Aliases { get; } = aliases;

    public bool IsAdmin { get; } = isAdmin;
}
