using Platform.Shared.Contracts.Dtos.Authentication.User.Account;
using Platform.Shared.Contracts.Messages.Authentication.PickAccount;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Authentication;

/// <summary>The client's login: the device's accounts, the pick of one, and the server time.</summary>
internal interface IAuthenticationService : IAuthenticationState
{
    /// <summary>Setting a present, non-anonymous id dispatches <see cref="Backgammon.Client.App.Neighbours.IAuthenticationState.UserAuthenticated"/> (also for the same id again).</summary>
    new UserId UserId { get; set; }

    IPromise SynchronizeServerTime();

    IPromise<UserAccount[]> GetEligibleUserAccounts();

    IPromise<PickAccountResponse> PickAccount(UserAccount userAccount);
}
