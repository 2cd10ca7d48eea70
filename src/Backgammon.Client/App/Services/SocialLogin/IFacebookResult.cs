
namespace Backgammon.Client.App.Services.SocialLogin;

internal interface IFacebookResult
{
    FacebookResultType Type { get; }

    string Error { get; }
}

#pragma warning disable IDE1006
#pragma warning restore IDE1006
