/*
 * Reports a purchase as an ordinary "purchase_success" analytics event carrying the store
 * identifier, so it reaches whatever providers the injected analytics service forwards to, without
 * price or currency.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Analytics;

internal sealed class CommonPurchaseTrackerProvider : PurchaseTrackerBase
{
    private readonly IAnalyticsService _analytics;

    public CommonPurchaseTrackerProvider(IDeviceIdentifier device, IAnalyticsService analytics)
        : base(device)
    {
        _analytics = analytics;
    }

    protected override void Report(Product product) => _analytics.LogEvent("purchase_success", "product", ProductExtensions.GetStoreId(product));
}
