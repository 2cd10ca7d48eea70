/*
 * Records special offer and banner clicks in the order they arrive, so a test can compare the
 * names afterwards. The remaining events are accepted and dropped, which means a test cannot tell
 * from here whether they were raised.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Meta.Informers;

namespace Backgammon.Client.Tests.Meta.Shop;

public sealed class MetaEvents : IMetaEventsTrackerService
{
    public List<string> SpecialOfferClicks { get; } = new();

    public void TrackSpecialOfferClick(string offerName) => SpecialOfferClicks.Add(offerName);

    public void TrackFriendAdded()
    {
    }

    public void TrackNewRankAccepted(string rankId)
    {
    }

    public List<string> BannerClicks { get; } = new();

    public void TrackBannerClicked(string bannerName) => BannerClicks.Add(bannerName);

    public void TrackAdRewardPopupClosed()
    {
    }
}
