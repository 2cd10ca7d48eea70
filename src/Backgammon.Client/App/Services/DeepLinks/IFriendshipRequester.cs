using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>The friends service's request to befriend a player.</summary>
internal interface IFriendshipRequester
{
    void AddFriend(UserId inviter);
}
