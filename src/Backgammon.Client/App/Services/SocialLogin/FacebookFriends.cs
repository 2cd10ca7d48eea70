
/*
 * Holds the friends answer; a null data array makes GetFriendsIds reject.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

#pragma warning disable IDE1006

internal sealed class FacebookFriends
{
    public FacebookFriend[]? data;
    public FacebookFriendsSummary? summary;
#pragma warning restore IDE1006
}
