/*
 * Asks the server for one user's public information and unwraps the response, so the caller's
 * promise yields the information itself; nothing is kept here, so each call sends a request of its
 * own.
 */
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Contracts.Users;
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;

namespace Backgammon.Client.Meta.Informers;

/// <summary>Another player's public information, from the server.</summary>
internal sealed class UserInfoProvider : IUserInfoProvider
{
    private readonly IServer _server;

    public UserInfoProvider(IServer server)
    {
        this._server = server;
    }

    public IPromise<BackgammonUserInfo> GetUserInfo(UserId id) =>
        _server.DeliverRequestAsPromise(new GetUserInfoRequest<BackgammonUserInfo>(id)).Then(response => response.UserInfo);
}
