
namespace Backgammon.Client.App.Services.SocialLogin;

internal sealed class FacebookFriend
{
    // The social network's JSON key names.
#pragma warning disable IDE1006
    public string name = "";
    public string id = "";
}

#pragma warning restore IDE1006
