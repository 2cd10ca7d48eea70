
namespace Backgammon.Client.App.Services.SocialLogin;

internal class FacebookResult : IFacebookResult
{
    public FacebookResult(FacebookResultType type, string error = "")
    {
        Type = type;
        Error = error;
    }

    public FacebookResultType Type { get; }

    public string Error { get; }
}

#pragma warning disable IDE1006
#pragma warning restore IDE1006
