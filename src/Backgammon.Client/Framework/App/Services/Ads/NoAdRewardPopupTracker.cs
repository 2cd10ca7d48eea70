namespace Framework.App.Services.Ads;

/// <summary>Nothing tracks the reward popup until the meta events tracker is bound.</summary>
public sealed class NoAdRewardPopupTracker : IAdRewardPopupTracker
{
    public void TrackAdRewardPopupClosed()
    {
    }
}
