
namespace Backgammon.Client.App.Services.SocialLogin;

internal interface IFacebookSocialService : ISocialPurchaseTracker
{
    void Init();

    /// <summary>Whether this device can log in to the network at all; a control that needs the login is hidden when it cannot.</summary>
    bool Available => true;

    bool LoggedIn { get; }

    string UserID { get; }

    void Login(Action<IFacebookResult> callback);

    void GetFriends(Action<IFacebookGetFriendsResult> callback);

    void Logout();
}
