
namespace Backgammon.Client.App.Services.SocialLogin;

public sealed record SocialId(string Id);

#pragma warning disable IDE1006
#pragma warning restore IDE1006
