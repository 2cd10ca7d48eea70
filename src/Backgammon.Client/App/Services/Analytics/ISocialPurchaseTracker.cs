
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>The social network's purchase logging.</summary>
internal interface ISocialPurchaseTracker
{
    void TrackPurchase(float purchase, string currency);
}
