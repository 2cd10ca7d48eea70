
/*
 * Wraps a friends answer, turning the success flag into Success or Fail, so Cancel cannot arise
 * here; Friends may be null.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

internal sealed class FacebookGetFiendsResult : FacebookResult, IFacebookGetFriendsResult
{
    public FacebookGetFiendsResult(bool success, FacebookFriends? friends, string error = "")
        : base(success ? FacebookResultType.Success : FacebookResultType.Fail, error)
    {
        Friends = friends;
    }

    public FacebookFriends? Friends { get; }
}
