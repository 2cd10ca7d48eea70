using Platform.Logging;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Framework.App.Services.DeepLinks;

/// <summary>Without a friends service an accepted invitation is only logged.</summary>
public sealed class NoFriendshipRequester : IFriendshipRequester
{
    public void AddFriend(UserId inviter) => FLog.Warning("No friends service to befriend " + inviter);
}
