using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.App.Services.DeepLinks;

/// <summary>The player's answer to an invitation from another player.</summary>
internal interface IFriendInviteConsent
{
    /// <summary>Resolves true when the player accepts the invitation.</summary>
    IPromise<bool> AskToBefriend(UserId inviter);
}
