
namespace Backgammon.Client.App.Services.SocialLogin;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface IFacebookGetFriendsResult : IFacebookResult
{
    FacebookFriends? Friends { get; }
}
