using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Diagnostics;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Sets the in-app store up from the profile's products, once: a store already set up is left alone and the state stays.</summary>
internal sealed class InitInAppsState(
    IAnalyticsService analytics,
    IInAppService? store = null,
    IRemoteProfileService? profile = null,
    DiagnosticsService? diagnostics = null,
    IPurchaseVerification? verification = null,
    IPurchaseTrackerService? tracker = null) : EngineBase<DefaultEngineContext>
{
    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        if (store is { IsInitialized: true })
        {
            return;
        }

        // The profile's monetization part lists the products the store should know.
        var products = StoreProducts(profile?.Snapshot, OperatingSystem.IsIOS());
        diagnostics?.LogMajor("Setup products", string.Empty);
        if (store != null)
        {
            if (verification != null)
            {
                store.AddPurchaseListener(verification);
            }

            if (tracker != null)
            {
                store.AddPurchaseListener(tracker);
            }

            store.Setup(products);
        }

        MetaAnalytics.LogEvent(analytics, "login_auth_in_apps_init");
        Sequence.Finish();
    }

    /// <summary>Every product's store id (each once), as consumables: the App Store's on an iPhone, Google Play's elsewhere.</summary>
    public static Dictionary<string, ProductType> StoreProducts(NotifiableProfile? profile, bool iPhone)
    {
        var products = new Dictionary<string, ProductType>(StringComparer.Ordinal);
        if (profile == null)
        {
            return products;
        }

        foreach (var ids in profile.GetMonetization().StoreIds)
        {
            var id = iPhone ? ids.AppStore : ids.GooglePlay;
            if (!string.IsNullOrEmpty(id))
            {
                products.TryAdd(id, ProductType.Consumable);
            }
        }

        return products;
    }
}
