/*
 * Passes a purchase to the attribution service in the product's own currency, with price and
 * quantity as text. Invariant formatting keeps 4.99 as "4.99" where a local culture might write
 * "4,99".
 */
using Backgammon.Client.App.Services.Purchases;

namespace Backgammon.Client.App.Services.Analytics;

internal sealed class AppsFlyerPurchaseTracker : PurchaseTrackerBase
{
    private readonly IPurchaseEventTracker _attribution;

    public AppsFlyerPurchaseTracker(IDeviceIdentifier device, IPurchaseEventTracker attribution)
        : base(device)
    {
        _attribution = attribution;
    }

    protected override void Report(Product product) =>
        _attribution.TrackPurchaseEvent(product.Metadata!.CurrencyCode, product.Metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture), "1");
}
