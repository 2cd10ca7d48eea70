/*
 * Starts binding a social id to the profile and reports the outcome by signal, not by return
 * value.
 */
using Backgammon.Client.Framework.Signals;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.App.Services.SocialLogin;

internal interface ISocialBinderService
{
    FSignal<SocialNetwork> OnBindSuccess { get; }

    FSignal<SocialNetwork> OnBindFail { get; }

    void BindSocialNetwork(SocialNetwork network, string socialIdId);
}
