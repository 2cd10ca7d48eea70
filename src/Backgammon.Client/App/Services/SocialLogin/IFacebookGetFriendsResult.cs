
/*
 * Extends the basic result with a friends payload that may be null.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

internal interface IFacebookGetFriendsResult : IFacebookResult
{
    FacebookFriends? Friends { get; }
}
