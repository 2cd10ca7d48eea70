using Backgammon.Shared.Contracts.Profile;

namespace Backgammon.Client.Meta.Informers;

public interface IUserInfoProvider
{
    IPromise<BackgammonUserInfo> GetUserInfo(UserId id);
}
