
namespace Backgammon.Client.App.Services.Ads;

/// <summary>The meta events tracker's part in advertising.</summary>
internal interface IAdRewardPopupTracker
{
    void TrackAdRewardPopupClosed();
}
