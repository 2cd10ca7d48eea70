
/*
 * Receives ad events by placement: NetworkAdProvider sends one start per show and one final
 * outcome, however many attempts lie between.
 */
namespace Backgammon.Client.App.Services.Ads;

/// <summary>The ad events of the analytics vocabulary.</summary>
internal interface IAdNetworkAnalyticsAdapter
{
    void AdsStarted(string placementId);

    void AdsSucceeded(string placementId);

    void AdsFailed(string placementId);

    void AdsSkipped(string placementId);

    void AdsBannerShown(string placementId);

    void AdsBannerClicked(string placementId);
}
