/*
 * Hands a purchase to the social network in the product's own currency. The cast to float keeps
 * about seven significant digits, so 1234567.89 arrives as 1234567.875.
 */
using Backgammon.Client.App.Services.Purchases;

namespace Backgammon.Client.App.Services.Analytics;

internal sealed class FacebookPurchaseTracker : PurchaseTrackerBase
{
    private readonly ISocialPurchaseTracker _social;

    public FacebookPurchaseTracker(IDeviceIdentifier device, ISocialPurchaseTracker social)
        : base(device)
    {
        _social = social;
    }

    protected override void Report(Product product) =>
        _social.TrackPurchase((float)product.Metadata!.LocalizedPrice, product.Metadata.CurrencyCode);
}
