using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

/// <summary>The friends service's request to befriend a player.</summary>
internal interface IFriendshipRequester
{
    void AddFriend(UserId inviter);
}
