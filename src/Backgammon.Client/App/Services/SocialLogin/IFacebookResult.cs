
/*
 * Gives callbacks an outcome type together with its error text.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

internal interface IFacebookResult
{
    FacebookResultType Type { get; }

    string Error { get; }
}

