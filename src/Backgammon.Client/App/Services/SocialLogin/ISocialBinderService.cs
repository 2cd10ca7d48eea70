using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

#pragma warning disable IDE1006
#pragma warning restore IDE1006

internal interface ISocialBinderService
{
    FSignal<SocialNetwork> OnBindSuccess { get; }

    FSignal<SocialNetwork> OnBindFail { get; }

    void BindSocialNetwork(SocialNetwork network, string socialIdId);
}
