
namespace Backgammon.Client.App.Services.SocialLogin;

internal enum FacebookResultType
{
    Success = 0,
    Cancel = 1,
    Fail = 2,
}

#pragma warning disable IDE1006
#pragma warning restore IDE1006
