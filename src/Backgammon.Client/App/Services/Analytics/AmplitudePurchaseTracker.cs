/*
 * Turns a purchase the base class lets through into one "Revenue" entry in the shared recorder,
 * filed under the Amplitude provider's name with a quantity of 1 and the converted price.
 */
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Purchases;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>Amplitude revenue on the desktop: recorded, never sent.</summary>
internal sealed class AmplitudePurchaseTracker : PurchaseTrackerBase
{
    private readonly ILocalCurrenciesConverter _usd;
    private readonly AnalyticsRecorder _recorder;

    public AmplitudePurchaseTracker(IDeviceIdentifier device, ILocalCurrenciesConverter usd, AnalyticsRecorder recorder)
        : base(device)
    {
        _usd = usd;
        _recorder = recorder;
    }

    protected override void Report(Product product)
    {
        // Conversion comes before recording, so if it throws, no revenue entry is left behind and
        // the exception goes to the caller of Track.
        var usd = _usd.ConvertToUsd(product.Metadata!.CurrencyCode, product.Metadata.LocalizedPrice);
        _recorder.Record(AmplitudeAnalyticsService.ProviderName, "Revenue", product.Definition?.StoreSpecificId ?? "unknown", new[]
        {
            new KeyValuePair<string, object>("quantity", 1),
            new KeyValuePair<string, object>("price", usd),
        });
    }
}
