/*
 * Sends banner taps, special offer taps and accepted ranks to analytics, and passes two other
 * moments, a friend added and an ad reward popup closed, to the notification permission service.
 * Every method makes one call to one of the two injected services, keeps no state between calls
 * and needs no particular order.
 */
using Backgammon.Client.App.Services.LocalNotifications;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.Trackers;

internal sealed class MetaEventsTrackerService : IMetaEventsTrackerService
{
    private readonly IAnalyticsService _analytics;
    private readonly INotificationsPermissionService _notificationsPermission;

    public MetaEventsTrackerService(IAnalyticsService analytics, INotificationsPermissionService notificationsPermission)
    {
        this._analytics = analytics;
        this._notificationsPermission = notificationsPermission;
    }

    /// <summary>The offer's name is not sent.</summary>
    public void TrackSpecialOfferClick(string offerName) => _analytics.LogEvent("spec_offer_tap");

    /// <summary>
    /// Nothing here checks for an earlier request, so each added friend reaches the permission
    /// service with this moment's own key and text set.
    /// </summary>
    public void TrackFriendAdded() =>
        _notificationsPermission.ShowPermissionRequestPopup(
            "push_notifications_friend_added", "popup_turn_on_1_headline", "popup_turn_on_1_condition", "popup_turn_on_1_button_no", "popup_turn_on_1_button_yes");

    public void TrackAdRewardPopupClosed() =>
        _notificationsPermission.ShowPermissionRequestPopup(
            "push_notifications_ad_shown", "popup_turn_on_2_headline", "popup_turn_on_2_condition", "popup_turn_on_2_button_no", "popup_turn_on_2_button_yes");

    public void TrackNewRankAccepted(string rankId) => _analytics.LogEvent("rank", "id", rankId);

    public void TrackBannerClicked(string bannerName) => _analytics.LogEvent("banner_tap", "banner_name", bannerName);
}
