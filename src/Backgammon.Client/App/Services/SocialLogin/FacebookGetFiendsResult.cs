
namespace Backgammon.Client.App.Services.SocialLogin;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal sealed class FacebookGetFiendsResult : FacebookResult, IFacebookGetFriendsResult
{
    public FacebookGetFiendsResult(bool success, FacebookFriends? friends, string error = "")
        : base(success ? FacebookResultType.Success : FacebookResultType.Fail, error)
    {
        Friends = friends;
    }

    public FacebookFriends? Friends { get; }
}
