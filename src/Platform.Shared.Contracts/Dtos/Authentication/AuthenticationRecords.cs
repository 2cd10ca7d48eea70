using Platform.Shared.Contracts.Dtos.Authentication.Factor;
using Platform.Shared.Contracts.Dtos.Authentication.Token;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Platform.Shared.Contracts.Dtos.Authentication.User.Account
{
    /// <summary>One account the server offers.</summary>
    public class UserAccount
    {
        public UserAccount(UserId userId)
        {
            UserId = userId;
        }

        public UserId UserId { get; }
    }
}

namespace Platform.Shared.Contracts.Dtos.Authentication.Credentials
{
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
}

namespace Platform.Shared.Contracts.Dtos.Authentication
{
    /// <summary>Credentials of the authenticated user, sent in the connect message.</summary>
    public class AuthenticationData
    {
        public AuthenticationData(AuthenticationToken authenticationToken, UserId userId)
        {
            AuthenticationToken = authenticationToken;
            UserId = userId;
        }

        public AuthenticationToken AuthenticationToken { get; }

        public UserId UserId { get; }
    }
}
