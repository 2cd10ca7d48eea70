using Platform.Shared.Contracts.Dtos.Authentication.Factor;

namespace Backgammon.Client.App.Services.SocialLogin;

/// <summary>The friends service's upload of the social network friends' ids.</summary>
internal interface IPossibleFriendsUploader
{
    void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids);
}
