using Platform.Shared.Contracts.Dtos.Authentication.Factor;

namespace Framework.App.Services.SocialLogin;

/// <summary>Without a friends service the social friends are not uploaded.</summary>
public sealed class NoPossibleFriendsUploader : IPossibleFriendsUploader
{
    public void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids)
    {
    }
}
