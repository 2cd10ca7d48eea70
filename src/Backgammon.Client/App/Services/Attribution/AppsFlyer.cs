using System.Reflection;
using System.Text;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.Framework.Logging;
using Engine.Core.Host;
using Platform.Shared.Common.Collections;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Attribution;

/// <summary>The attribution SDK wrapper: start, reset and the purchase event.</summary>
public interface IAppsFlyerService : IPurchaseEventTracker
{
    void Start();

    void Reset();
}

/// <summary>
/// The attribution service's settings: the developer key and the app id are deployment settings, empty
/// on the desktop; store links are opened only for these store hosts.
/// </summary>
public sealed class AttributionSettings
{
    public const string CallbacksListener = "AppsFlyerTrackerCallbacks";

    public string AndroidPackageName { get; init; } = "";

    public string AppleAppID { get; init; } = "";

    public string DevKey { get; init; } = "";

    public bool Logging { get; init; }

    public bool Sandbox { get; init; }

    public IReadOnlyList<string> StoreHosts { get; init; } = new[] { "play.google.com", "apps.apple.com", "itunes.apple.com" };
}

/// <summary>The attribution SDK's calls. The SDK calls back the callback object it was initialised with.</summary>
public interface IAttributionSdk : IInviteLinkGenerator
{
    void SetDeveloperKey(string devKey);

    void SetDebugLogging(bool on);

    void SetSandbox(bool on);

    void SetAppId(string appId);

    void Initialize(string devKey, string callbackObjectName, AppsFlyerTrackerCallbacks callbacks);

    void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values);
}

/// <summary>
/// The desktop's attribution SDK: no attribution service stands behind it, so it records what it was
/// asked and calls nothing back by itself. Tests and the debug console play the SDK's callbacks through
/// <see cref="Callbacks"/>.
/// </summary>
public sealed class DesktopAttributionSdk : IAttributionSdk
{
    private readonly BoundedLog<string> _calls = new(1000);

    public IReadOnlyList<string> Calls => _calls;

    public AppsFlyerTrackerCallbacks? Callbacks { get; private set; }

    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Events { get; } = new();

    public void SetDeveloperKey(string devKey) => _calls.Add("SetDeveloperKey");

    public void SetDebugLogging(bool on) => _calls.Add("SetDebugLogging");

    public void SetSandbox(bool on) => _calls.Add("SetSandbox");

    public void SetAppId(string appId) => _calls.Add("SetAppId " + appId);

    public void Initialize(string devKey, string callbackObjectName, AppsFlyerTrackerCallbacks callbacks)
    {
        _calls.Add("Initialize " + callbackObjectName);
        Callbacks = callbacks;
    }

    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        _calls.Add("TrackRichEvent " + eventName);
        Events.Add((eventName, values));
    }

    public void GenerateUserInviteLink(IReadOnlyDictionary<string, string> parameters, string callbackObject, string onSuccessMethod, string onFailureMethod) =>
        _calls.Add("GenerateUserInviteLink " + callbackObject + "." + onSuccessMethod);
}

public sealed class AppsFlyerService : IAppsFlyerService
{
    private readonly IAttributionSdk _sdk;
    private readonly AttributionSettings _settings;
    private readonly ILinkOpener _links;

    private readonly Func<IAnalyticsService?> _analytics;
    private readonly Func<IDeepLinkingService?> _deepLinks;

    /// <param name="sdk">The attribution SDK.</param>
    /// <param name="settings">The deployment settings.</param>
    /// <param name="links">Opens the store links that the SDK's callbacks carry.</param>
    /// <param name="analytics">The analytics the SDK's callbacks report to, when they come (none: null).</param>
    /// <param name="deepLinks">The deep linking the SDK's callbacks hand links to, when they come (none: null).</param>
    public AppsFlyerService(IAttributionSdk sdk, AttributionSettings settings, ILinkOpener links, Func<IAnalyticsService?>? analytics = null, Func<IDeepLinkingService?>? deepLinks = null)
    {
        _sdk = sdk;
        _settings = settings;
        _links = links;
        _analytics = analytics ?? (() => null);
        _deepLinks = deepLinks ?? (() => null);
    }

    /// <summary>The object that receives the SDK's callbacks; none before <see cref="Start"/> and after <see cref="Reset"/>.</summary>
    public AppsFlyerTrackerCallbacks? CallbacksObject { get; private set; }

    public void Start()
    {
        CallbacksObject ??= new AppsFlyerTrackerCallbacks(
            _links, _settings, _analytics, _deepLinks);
        _sdk.SetDeveloperKey(_settings.DevKey);
        if (_settings.Logging)
        {
            _sdk.SetDebugLogging(true);
        }

        if (_settings.Sandbox)
        {
            _sdk.SetSandbox(true);
        }

        _sdk.SetAppId(_settings.AndroidPackageName);
        _sdk.Initialize(_settings.DevKey, AttributionSettings.CallbacksListener, CallbacksObject);
    }

    public void Reset() => CallbacksObject = null;

    public void TrackPurchaseEvent(string currency, string revenue, string quantity) =>
        _sdk.TrackRichEvent("af_purchase", new Dictionary<string, string>
        {
            ["af_currency"] = currency,
            ["af_revenue"] = revenue,
            ["af_quantity"] = quantity,
        });
}

/// <summary>The attribution fields that become analytics user properties on the first launch.</summary>
public sealed class ConversionData
{
    // The attribution data's own key names: reflection turns them into user property names.
#pragma warning disable IDE1006
    public string? media_source;
    public bool is_first_launch;
    public string? af_status;
    public string? campaign;
    public string? orig_cost;
    public string? cost_cents_USD;
#pragma warning restore IDE1006

    public string? MediaSource => media_source;

    public bool IsFirstLaunch => is_first_launch;

    public string? AFStatus => af_status;

    public string? Campaign => campaign;

    public string? OrigCost => orig_cost;

    public string? CostCentsUSD => cost_cents_USD;

    /// <summary>Reads the fields by name from a JSON object; values of other kinds than expected are left out.</summary>
    public static ConversionData? Read(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return null;
        }

        var data = AttributionJson.ReadObject(json);
        string? Text(string key) => data.TryGetValue(key, out var v) && v != null && v is not bool ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;
        var firstLaunch = data.TryGetValue("is_first_launch", out var f) && (f is bool b ? b : bool.TryParse(f as string, out var p) && p);
        return new ConversionData
        {
            media_source = Text("media_source"),
            is_first_launch = firstLaunch,
            af_status = Text("af_status"),
            campaign = Text("campaign"),
            orig_cost = Text("orig_cost"),
            cost_cents_USD = Text("cost_cents_USD"),
        };
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var field in typeof(ConversionData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", field.Name, field.GetValue(this)));
        }

        return text.ToString();
    }
}

/// <summary>
/// Receives the attribution SDK's callbacks (the SDK calls them by these names) and hands them to the
/// deep-linking service of the current container.
/// </summary>
public sealed class AppsFlyerTrackerCallbacks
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
        _analytics = analytics ?? (() => null);
        _deepLinking = deepLinking ?? (() => null);
    }

    public void didReceiveConversionData(string conversionData)
    {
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

    public static bool IsKnownStoreLink(string? link, IReadOnlyList<string> storeHosts) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && string.IsNullOrEmpty(uri.UserInfo)
        && uri.IsDefaultPort
        && storeHosts.Any(h => string.Equals(uri.Host, h, StringComparison.OrdinalIgnoreCase));

    private static void SetKey(IAnalyticsService analytics, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            analytics.SetKey(key, value);
        }
    }

    private IDeepLinkingService? DeepLinking() => _deepLinking();
}
