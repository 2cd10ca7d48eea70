/*
 * Settles the ad debt recorded as a deferred event: the event is consumed when forced ads cannot
 * be used or when an ad is shown.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.DeferredEvents;
using Backgammon.Client.Framework.MatchFlow;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Shows the forced ad owed for a played match, once; without forced ads the debt is dropped.</summary>
internal sealed class CheckForcedAdsMetaState(IClientDeferredEventsService deferredEvents, IForcedAdsService? ads = null)
    : EngineBase<DefaultEngineContext>
{
    public const string EventName = "ad_match_played";

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (!deferredEvents.TryGet(EventName, out var deferred) || deferred == null)
        {
            return;
        }

        if (ads is not { CanBeUsed: true })
        {
            deferredEvents.Consume(deferred);
            return;
        }

        // The runtime type name of the event selects the placement; types other than
        // FullAdDeferredEvent get the interstitial.
        var placement = deferred.GetType().Name == "FullAdDeferredEvent" ? "video" : "InterstitialVideo";
        // An ad that is not ready leaves the event unconsumed, so a later entry can still show it.
        if (ads.IsReady(placement))
        {
            deferredEvents.Consume(deferred);
            ads.ShowAd(placement);
        }
    }
}
