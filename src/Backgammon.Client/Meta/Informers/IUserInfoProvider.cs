/*
 * Declares a lookup of a player's information by id, answered later through a promise.
 */
using Backgammon.Shared.Contracts.Profile;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Informers;

internal interface IUserInfoProvider
{
    IPromise<BackgammonUserInfo> GetUserInfo(UserId id);
}
