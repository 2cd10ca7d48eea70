using Backgammon.Client.App.Services.DeepLinks;
using Engine.Core.Host;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.App.Services.Attribution;

internal sealed class AppsFlyerService : IAppsFlyerService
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

