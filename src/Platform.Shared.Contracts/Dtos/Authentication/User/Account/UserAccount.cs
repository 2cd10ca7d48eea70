
namespace Platform.Shared.Contracts.Dtos.Authentication.User.Account;

/// <summary>One account the server offers.</summary>
public class UserAccount(UserId userId)
{
    public UserId UserId { get; } = userId;
}
