/*
 * Adapts the callback-style Facebook service to promises and a login signal. Login settles its
 * promise from the service's callback and then raises OnLoggedIn. GetFriendsIds goes through Login
 * first, so asking for friends can start a login. The constructor initialises the service before
 * the wrapper makes any other call on it.
 */
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.App.Services.SocialLogin;

internal sealed class FacebookSocialManagerWrapper : ISocialManagerWrapper
{
    private readonly IFacebookSocialService _facebook;

    public FacebookSocialManagerWrapper(IFacebookSocialService facebook)
    {
        _facebook = facebook;
        _facebook.Init();
    }

    public bool Available => _facebook.Available;

    public bool LoggedIn => _facebook.LoggedIn;

    public string UserId => _facebook.UserID;

    public FSignal<ISocialManagerWrapper> OnLoggedIn { get; } = new();

    public IPromise<SocialId> Login()
    {
        // An existing login resolves at once and raises no OnLoggedIn, so fetching friends after a
        // bind does not set off another bind.
        if (_facebook.LoggedIn)
        {
            return Promise<SocialId>.Resolved(new SocialId(_facebook.UserID));
        }

        var promise = new Promise<SocialId>();
        _facebook.Login(result =>
        {
            switch (result.Type)
            {
                case FacebookResultType.Fail:
                    promise.RejectWithLog(new InvalidOperationException(result.Error));
                    break;
                case FacebookResultType.Cancel:
                    promise.RejectSilent(new OperationCanceledException(result.Error));
                    break;
                default:
                    promise.Resolve(new SocialId(_facebook.UserID));
                    break;
            }

            // Raised after failures and cancellations too, so listeners have to check LoggedIn.
            OnLoggedIn.Dispatch(this);
        });
        return promise;
    }

    public IPromise<IReadOnlyList<SocialId>> GetFriendsIds()
    {
        var result = new Promise<IReadOnlyList<SocialId>>();
        Login().Done(
            _ => _facebook.GetFriends(friends =>
            {
                if (friends.Type != FacebookResultType.Success)
                {
                    result.RejectWithLog(new InvalidOperationException(friends.Error));
                    return;
                }

                try
                {
                    // A missing data array throws into the catch below and becomes a rejection,
                    // while an empty array resolves to an empty list.
                    var data = friends.Friends?.data ?? throw new InvalidOperationException("The friends answer has no data");
                    result.Resolve(data.Select(f => new SocialId(f.id)).ToList());
                }
                catch (Exception e)
                {
                    result.RejectWithLog(e);
                }
            }),
            result.RejectWithLog);
        return result;
    }

    public void Logout() => _facebook.Logout();
}
