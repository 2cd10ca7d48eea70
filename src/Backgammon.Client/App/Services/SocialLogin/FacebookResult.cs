
/*
 * Pairs an outcome type with an optional error text, both fixed at construction.
 */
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

