using Platform.Shared.Common.Collections;

namespace Backgammon.Client.App.Services.SocialLogin;

/// <summary>
/// The desktop has no social network: every login answers cancelled, so the player stays unconnected and
/// nothing is bound or uploaded. It records what it was asked.
/// </summary>
internal sealed class FacebookSocialService : IFacebookSocialService
{
    public const string CancelledError = "User cancelled login";
    public const string NotLoggedInError = "Get friends error! You're not logged in";
    private readonly BoundedLog<string> _calls = new(1000);

    public IReadOnlyList<string> Calls => _calls;

    /// <summary>No social login on the desktop.</summary>
    public bool Available => false;

    public bool LoggedIn => false;

    public string UserID => "";

    public void Init() => _calls.Add("Init");

    public void Login(Action<IFacebookResult> callback)
    {
        _calls.Add("Login");
        callback(new FacebookResult(FacebookResultType.Cancel, CancelledError));
    }

    public void GetFriends(Action<IFacebookGetFriendsResult> callback) => callback(new FacebookGetFiendsResult(false, null, NotLoggedInError));

    public void TrackPurchase(float purchase, string currency) => _calls.Add("TrackPurchase " + purchase.ToString(CultureInfo.InvariantCulture) + " " + currency);

    public void Logout() => _calls.Add("Logout");
}
