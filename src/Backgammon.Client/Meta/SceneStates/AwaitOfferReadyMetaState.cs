/*
 * Holds the offer check until the profile and the in-app store have both initialised; without a
 * store the sequence stays here, so no offer appears.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Meta.Profile;

namespace Backgammon.Client.Meta.SceneStates;

internal sealed class AwaitOfferReadyMetaState(
    IRemoteProfileService? profile = null, IInAppService? store = null) : AwaitCheckReadyState
{
    protected override Type Next(object? argument) => typeof(CheckOfferPopupMetaState);

    protected override bool Ready() => Initialized(profile) && InAppsInitialized(store);
}
