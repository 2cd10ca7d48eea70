/*
 * Listens for purchase responses and passes the product of a successful one to its trackers, one
 * after another. The default set is general analytics, social network, attribution and Amplitude
 * revenue; the administrator check happens inside the trackers, through their base class.
 */
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>Reports each successful store purchase to its trackers; administrator devices report nothing.</summary>
internal sealed class PurchaseTrackerService : IPurchaseTrackerService
{
    public const string AdminSkipWarning = "Skip tracking purchase because current account is admin";
    private readonly IReadOnlyList<IPurchaseTrackerProvider> _trackers;

    public PurchaseTrackerService(IDeviceIdentifier device, IAnalyticsService analytics, ISocialPurchaseTracker social, IPurchaseEventTracker attribution, ILocalCurrenciesConverter usd, AnalyticsRecorder recorder)
        : this(new IPurchaseTrackerProvider[]
        {
            new CommonPurchaseTrackerProvider(device, analytics),
            new FacebookPurchaseTracker(device, social),
            new AppsFlyerPurchaseTracker(device, attribution),
            new AmplitudePurchaseTracker(device, usd, recorder),
        })
    {
    }

    public PurchaseTrackerService(IEnumerable<IPurchaseTrackerProvider> trackers)
    {
        _trackers = trackers.ToList();
    }

    /// <summary>
    /// Only a failure reason of None counts as success; other responses end here silently.
    /// </summary>
    public void OnPurchaseResponse(PurchaseResponse response)
    {
        if (response.PurchaseFailureReason == PurchaseFailureReason.None)
        {
            Track(response.Product);
        }
    }

    /// <summary>
    /// Performs no success or duplicate check, so a second call with the same product reports it
    /// again.
    /// </summary>
    public void Track(Product product)
    {
        foreach (var tracker in _trackers)
        {
            // Caught per tracker, so if the social network call throws, attribution and Amplitude
            // still receive the purchase.
            try
            {
                tracker.Track(product);
            }
            catch (Exception e)
            {
                FLog.Error(e);
            }
        }
    }
}
