/*
 * Routes the attribution SDK's string payloads to deep linking, to analytics and, for store links,
 * to the system browser. Conversion data takes two paths: the raw text goes to deep linking first,
 * then a parsed copy supplies analytics keys, but only when it marks a first launch. Both services
 * are fetched through delegates at each callback, so a call uses whichever instance the delegate
 * returns at that moment. The error, receipt and billing callbacks do nothing.
 */
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.Framework.Logging;
using Engine.Core.Host;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Attribution;

/// <summary>
/// Receives the attribution SDK's callbacks (the SDK calls them by these names) and hands them to the
/// deep-linking service of the current container.
/// </summary>
internal sealed class AppsFlyerTrackerCallbacks
{
    private readonly ILinkOpener _links;
    private readonly AttributionSettings _settings;
    private readonly Func<IAnalyticsService?> _analytics;
    private readonly Func<IDeepLinkingService?> _deepLinking;

    public AppsFlyerTrackerCallbacks(
        ILinkOpener links, AttributionSettings settings, Func<IAnalyticsService?>? analytics = null, Func<IDeepLinkingService?>? deepLinking = null)
    {
        _links = links;
        _settings = settings;
        // An omitted delegate becomes one that returns null, so callbacks need to check only the
        // service.
        _analytics = analytics ?? (() => null);
        _deepLinking = deepLinking ?? (() => null);
    }

    public void didReceiveConversionData(string conversionData)
    {
        // Runs before parsing, so deep linking receives the payload even when it is malformed or
        // not from a first launch.
        DeepLinking()?.OnConversionDataReceived(conversionData);
        ConversionData? data;
        try
        {
            data = ConversionData.Read(conversionData);
        }
        catch (Exception e)
        {
            FLog.Warning(e.ToString());
            return;
        }

        // The pattern also rejects null, which Read returns for null or empty text.
        if (data is not { IsFirstLaunch: true })
        {
            return;
        }

        var analytics = _analytics();
        if (analytics == null)
        {
            FLog.Error("Analytics service is null!");
            return;
        }

        SetKey(analytics, "af_media_source", data.MediaSource);
        SetKey(analytics, "af_status", data.AFStatus);
        SetKey(analytics, "af_campaign", data.Campaign);
        SetKey(analytics, "af_orig_cost", data.OrigCost);
        SetKey(analytics, "af_cost_cents_USD", data.CostCentsUSD);
    }

    public void onAppOpenAttribution(string validateResult) => DeepLinking()?.OnAttributionLinkOpen(validateResult);

    public void onInviteLinkGenerated(string link) => DeepLinking()?.OnLinkGenerated(link);

    /// <summary>Opens the link in the system browser only when it is an https address of a known store.</summary>
    public void onOpenStoreLinkGenerated(string link)
    {
        if (IsKnownStoreLink(link, _settings.StoreHosts))
        {
            _links.Open(link);
        }
        else
        {
            FLog.Warning("A store link to an unknown address was not opened");
        }
    }

    public void didReceiveConversionDataWithError(string error)
    {
    }

    public void didFinishValidateReceipt(string result)
    {
    }

    public void didFinishValidateReceiptWithError(string error)
    {
    }

    public void onAppOpenAttributionFailure(string error)
    {
    }

    public void onInAppBillingSuccess()
    {
    }

    public void onInAppBillingFailure(string error)
    {
    }

    /// <summary>
    /// Compares the whole host, ignoring case: with play.google.com listed, a longer host that
    /// merely contains it is refused. Null or relative links, embedded user info and a non-default
    /// port also give false.
    /// </summary>
    public static bool IsKnownStoreLink(string? link, IReadOnlyList<string> storeHosts) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && string.IsNullOrEmpty(uri.UserInfo)
        && uri.IsDefaultPort
        && storeHosts.Any(h => string.Equals(uri.Host, h, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Skips null and empty values, so a field absent from the payload sets no key.
    /// </summary>
    private static void SetKey(IAnalyticsService analytics, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            analytics.SetKey(key, value);
        }
    }

    private IDeepLinkingService? DeepLinking() => _deepLinking();
}
