using Backgammon.Client.App.Services.Ads;

namespace Backgammon.Client.Meta.Trackers;

/// <summary>Taps on banners and offers, the accepted level, and the moments that may ask for notifications.</summary>
internal interface IMetaEventsTrackerService : IAdRewardPopupTracker
{
    void TrackSpecialOfferClick(string offerName);

    void TrackFriendAdded();

    void TrackNewRankAccepted(string rankId);

    void TrackBannerClicked(string bannerName);
}
