using Platform.Shared.Contracts.Dtos.Authentication.Factor;

namespace Backgammon.Client.App.Services.SocialLogin;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>The friends service's upload of the social network friends' ids.</summary>
internal interface IPossibleFriendsUploader
{
    void SendPossibleFriendsAliases(UserAliasType aliasType, IReadOnlyList<string> ids);
}
