
namespace Backgammon.Client.App.Services.Analytics;

/// <summary>The attribution service's purchase event, as the purchase tracker reports it.</summary>
internal interface IPurchaseEventTracker
{
    void TrackPurchaseEvent(string currency, string revenue, string quantity);
}
