/*
 * Carries a successful store purchase to four destinations: general analytics, the social network,
 * the attribution service and the Amplitude revenue record. PurchaseTrackerService filters out
 * failed responses and calls its trackers in order, isolating their exceptions from one another.
 * Each built-in tracker derives from PurchaseTrackerBase, whose Track checks for an administrator
 * device before calling the tracker's own Report. The trackers differ in how they express the
 * price: converted, as float, as text, or not at all.
 */
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.App.Services.Analytics;

/// <summary>
/// One purchase destination. Implementations may throw, since the service catches and logs per
/// tracker.
/// </summary>
public interface IPurchaseTrackerProvider
{
    void Track(Product product);
}

public interface IPurchaseTrackerService : IPurchaseListener
{
    void Track(Product product);
}

/// <summary>The attribution service's purchase event, as the purchase tracker reports it.</summary>
public interface IPurchaseEventTracker
{
    void TrackPurchaseEvent(string currency, string revenue, string quantity);
}

/// <summary>The social network's purchase logging.</summary>
public interface ISocialPurchaseTracker
{
    void TrackPurchase(float purchase, string currency);
}

/// <summary>Reports each successful store purchase to its trackers; administrator devices report nothing.</summary>
public sealed class PurchaseTrackerService : IPurchaseTrackerService
{
    public const string AdminSkipWarning = "Skip tracking purchase because current account is admin";
    private readonly IReadOnlyList<IPurchaseTrackerProvider> _trackers;

    /// <summary>
    /// The array order is the reporting order. All four trackers share the same device identifier,
    /// so they apply the same administrator check.
    /// </summary>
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

    /// <summary>
    /// Uses the given trackers as they are; the administrator check belongs to PurchaseTrackerBase,
    /// so a tracker implementing only the interface must do its own.
    /// </summary>
    public PurchaseTrackerService(IEnumerable<IPurchaseTrackerProvider> trackers)
    {
        _trackers = trackers.ToList();
    }

    /// <summary>
    /// Any failure reason other than None is ignored without a log entry, and the product is not
    /// read in that case.
    /// </summary>
    public void OnPurchaseResponse(PurchaseResponse response)
    {
        if (response.PurchaseFailureReason == PurchaseFailureReason.None)
        {
            Track(response.Product);
        }
    }

    /// <summary>
    /// Does not check for success itself, so direct callers must pass only completed purchases. It
    /// keeps no memory of earlier products: calling it twice reports the purchase twice.
    /// </summary>
    public void Track(Product product)
    {
        foreach (var tracker in _trackers)
        {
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

/// <summary>
/// Holds the administrator rule in one place; derived trackers implement Report and need not repeat
/// the check.
/// </summary>
public abstract class PurchaseTrackerBase : IPurchaseTrackerProvider
{
    private readonly IDeviceIdentifier _device;

    protected PurchaseTrackerBase(IDeviceIdentifier device)
    {
        _device = device;
    }

    public void Track(Product product)
    {
        // Asked on every call rather than cached at construction. With the four default trackers,
        // one administrator purchase therefore logs this warning four times.
        if (_device.IsAdminId())
        {
            FLog.Warning(PurchaseTrackerService.AdminSkipWarning);
            return;
        }

        Report(product);
    }

    /// <summary>
    /// Runs only after the administrator check has passed. Exceptions may escape, because
    /// PurchaseTrackerService.Track logs them and moves on.
    /// </summary>
    protected abstract void Report(Product product);
}

public sealed class CommonPurchaseTrackerProvider : PurchaseTrackerBase
{
    private readonly IAnalyticsService _analytics;

    public CommonPurchaseTrackerProvider(IDeviceIdentifier device, IAnalyticsService analytics)
        : base(device)
    {
        _analytics = analytics;
    }

    /// <summary>
    /// Reads no price metadata here, unlike the other three trackers.
    /// </summary>
    protected override void Report(Product product) => _analytics.LogEvent("purchase_success", "product", ProductExtensions.GetStoreId(product));
}

public sealed class FacebookPurchaseTracker : PurchaseTrackerBase
{
    private readonly ISocialPurchaseTracker _social;

    public FacebookPurchaseTracker(IDeviceIdentifier device, ISocialPurchaseTracker social)
        : base(device)
    {
        _social = social;
    }

    /// <summary>
    /// The exclamation mark only silences the compiler: a product without metadata throws here, and
    /// the service logs it and continues with the next tracker.
    /// </summary>
    protected override void Report(Product product) =>
        _social.TrackPurchase((float)product.Metadata!.LocalizedPrice, product.Metadata.CurrencyCode);
}

public sealed class AppsFlyerPurchaseTracker : PurchaseTrackerBase
{
    private readonly IPurchaseEventTracker _attribution;

    public AppsFlyerPurchaseTracker(IDeviceIdentifier device, IPurchaseEventTracker attribution)
        : base(device)
    {
        _attribution = attribution;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 4.99 is sent as "4.99" whatever the
    /// machine's language. The currency code travels with it because the amount is not converted.
    /// </summary>
    protected override void Report(Product product) =>
        _attribution.TrackPurchaseEvent(product.Metadata!.CurrencyCode, product.Metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture), "1");
}

/// <summary>Amplitude revenue on the desktop: recorded, never sent.</summary>
public sealed class AmplitudePurchaseTracker : PurchaseTrackerBase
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
        // Converted before recording, so a failed conversion leaves no revenue entry.
        var usd = _usd.ConvertToUsd(product.Metadata!.CurrencyCode, product.Metadata.LocalizedPrice);
        // A missing definition or store identifier is recorded as "unknown" instead of losing the
        // revenue.
        _recorder.Record(AmplitudeAnalyticsService.ProviderName, "Revenue", product.Definition?.StoreSpecificId ?? "unknown", new[]
        {
            new KeyValuePair<string, object>("quantity", 1),
            new KeyValuePair<string, object>("price", usd),
        });
    }
}
