
/*
 * Separates a cancelled request from a failed one, since the wrapper rejects each differently.
 */
namespace Backgammon.Client.App.Services.SocialLogin;

internal enum FacebookResultType
{
    Success = 0,
    Cancel = 1,
    Fail = 2,
}

