/*
 * Builds a headless engine world and installs a container in which the economy views find fakes in
 * place of ads, store, connection, clock and similar services. A test sets the state of a fake
 * through the kit's properties, opens a view with Open, advances the engine with Frames and then
 * reads what the fakes recorded. The container holds the very objects the properties expose, so a
 * change made by the test is seen by the views at once. The profile, the routines component and
 * the mediator bindings must exist before the container is built, and Dispose takes the container
 * down before the world it was installed over.
 */
using Autofac;
using Backgammon.Client.App.Neighbours;
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Configs;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Services.Common;
using Backgammon.Client.Meta.Services.Offers;
using Backgammon.Client.Meta.Services.Profile;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Meta.Periphery;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Backgammon.Meta.Screens;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Economy;

/// <summary>
/// A headless world with the shop's, the retention widget's and the popups' collaborators as recording fakes,
/// installed as the current container, with the economy mediators bound.
/// </summary>
public sealed class EconomyKit : IDisposable
{
    /// <summary>
    /// Owned by the kit. While it lives it is the current container, so a kit that is not disposed
    /// would leave its fakes installed for later tests.
    /// </summary>
    private readonly InstalledContainer container;

    /// <summary>
    /// The property initialisers have already run when this body starts, so the host and the fakes
    /// exist. The profile and the routines are assigned here because they need the given parts and
    /// the host's world.
    /// </summary>
    public EconomyKit(params IProfileSnapshotPart[] parts)
    {
        Profile = new FixedProfileService(Parts.Profile(parts));
        Routines = Host.World.CreateObject("Routines").AddComponent<RoutinesService>();
        var binder = new MediationBinder();
        // The bindings are filled in before any view can be opened, since a view's mediator is
        // created when the view is registered.
        EconomyViewTemplates.BindMediators(binder);
        container = new InstalledContainer(Host.World, builder =>
        {
            // Autofac disposes registered instances together with the container unless told
            // otherwise; ExternallyOwned keeps the binder out of that.
            builder.RegisterInstance(binder).As<IMediationBinder>().ExternallyOwned();
            builder.RegisterInstance(Profile).As<IRemoteProfileService>();
            builder.RegisterInstance(Store).As<IInAppService>();
            builder.RegisterInstance(Ads).As<IRewardedAdsService>();
            builder.RegisterInstance(ForcedAds).As<IForcedAdsService>();
            builder.RegisterInstance(Connection).As<IConnectionStatusService>();
            builder.RegisterInstance(Time).As<IServerTimeProvider>();
            builder.RegisterInstance(Localization).As<ILocalizationService>();
            builder.RegisterInstance(Analytics).As<IAnalyticsService>();
            builder.RegisterInstance(SystemPopups).As<IUISystemPopupsService>();
            builder.RegisterInstance(Notifications).As<Backgammon.Client.Framework.Views.Services.IUINotificationsService>();
            builder.RegisterInstance(Popups).As<IUIPopupsService>();
            builder.RegisterInstance(Sprites).As<ISpritesService>();
            builder.RegisterInstance(Redirects).As<IRedirectService>();
            builder.RegisterInstance(Configs).As<IAppConfigsService>();
            builder.RegisterInstance(Prefs).As<IMatchUserPrefsService>();
            builder.RegisterInstance(Routines).As<IRoutinesService>();
            builder.RegisterInstance(MetaEvents).As<IMetaEventsTrackerService>();
            // The real offers service, built over the fake profile and store, so offers follow
            // from the snapshot and the prices a test sets. Without a sharing rule Autofac builds
            // a new one for each resolve, so state kept inside one instance is not seen by the
            // next.
            builder.Register(c => new OffersService(c.Resolve<IRemoteProfileService>(), c.Resolve<IInAppService>())).As<IOffersService>();
        });
    }

    public EngineHost Host { get; } = EngineHost.CreateHeadless();

    public ProfileKit Parts { get; } = new();

    public FixedProfileService Profile { get; }

    /// <summary>
    /// Assumes the profile holds a snapshot; the constructor always builds it from the given parts.
    /// </summary>
    public NotifiableProfile Snapshot => Profile.Snapshot!;

    public Store Store { get; } = new();

    public RewardedAds Ads { get; } = new();

    public ForcedAds ForcedAds { get; } = new();

    public Connection Connection { get; } = new();

    /// <summary>
    /// The same object as ServerTime seen through the interface. Tests move the time through
    /// ServerTime, whose members have setters.
    /// </summary>
    public Backgammon.Client.App.Services.ServerTime.IServerTimeProvider Time => ServerTime;

    public ServerClock ServerTime { get; } = new();

    public KeyLocalization Localization { get; } = new();

    public Backgammon.Testing.Meta.RecordingUINotifications Notifications { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingSystemPopups SystemPopups { get; } = new();

    public Backgammon.Client.Tests.Meta.Profile.PriceCheckerAndCommandsTests.PopupsRecorder Popups { get; } = new();

    public SpriteRequests Sprites { get; } = new();

    public Redirects Redirects { get; } = new();

    public FixedConfigs Configs { get; } = new();

    /// <summary>
    /// The real preferences service over an in-memory store, so nothing carries over from one kit
    /// to the next.
    /// </summary>
    public MatchUserPrefsService Prefs { get; } = new(new InMemoryPreferenceStore());

    public RoutinesService Routines { get; }

    public MetaEvents MetaEvents { get; } = new();

    /// <summary>
    /// A new list on each read, in the order the events were tracked. A list kept from an earlier
    /// read does not grow.
    /// </summary>
    public List<string> EventNames => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>Builds the template, registers its view with the arguments (creating its mediator) and shows it.</summary>
    public TView Open<TView>(Func<Engine.Core.Objects.World, Engine.Core.Objects.Transform?, Engine.Core.Objects.GameObject> build, Backgammon.Client.Framework.Views.Popups.BasePopupArguments? args)
        where TView : UIView
    {
        // The template is built without a parent. It must carry a TView component on its root
        // object, otherwise the next line fails on null.
        var view = build(Host.World, null).GetComponent<TView>()!;
        // Init comes before Show so that the view and its mediator have their arguments by the
        // time the view appears.
        view.Init(args);
        view.Show(true);
        return view;
    }

    /// <summary>
    /// Runs the engine synchronously, one whole frame per pass; a count of zero or less runs none.
    /// </summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        // The container goes first because it was installed over the host's world and may still
        // refer to objects in it.
        container.Dispose();
        Host.Dispose();
        Parts.Dispose();
    }

    /// <summary>
    /// Makes a product that grants coins and no items, with one id used for the product and for
    /// both store ids. It carries no price: Store.Prices needs an entry under the same id before
    /// the store returns a definition for it.
    /// </summary>
    public static ShopProduct Pack(string id, ulong coins, bool special = false) =>
        new(new Purchasable(id, new StoreIds(id, id), new[] { new PurchasableCurrency(PlatformCurrency.Coins, coins) }, Array.Empty<ItemSnapshot>()), special);

    /// <summary>
    /// A step whose whole reward is one amount of coins; collected marks it as already taken.
    /// </summary>
    public static RetentionRewardStep Step(ulong coins, bool collected) => new(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins }, collected);
}

/// <summary>A store that prices the ids it is given (in USD) and records what is bought.</summary>
public sealed class Store : IInAppService
{
    /// <summary>
    /// Decides which products the store knows: an id that is missing here has no definition.
    /// </summary>
    public Dictionary<string, decimal> Prices { get; } = new();

    public List<string> Bought { get; } = new();

    /// <summary>
    /// Nothing in this class dispatches it. The store reports itself initialised from the start, so
    /// code under test has to look at IsInitialized and not wait for the signal.
    /// </summary>
    public FSignal Initialized { get; } = new();

    public bool IsInitialized => true;

    public StoreType StoreType => StoreType.GooglePlay;

    /// <summary>
    /// Ignores the products and returns a promise that is already resolved, so set-up needs no
    /// frame to pass.
    /// </summary>
    public IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products) =>
        Promise<InAppsInitializationResponse>.Resolved(new InAppsInitializationResponse());

    /// <summary>
    /// Listeners are dropped, so a purchase is never reported back; tests look at Bought instead.
    /// </summary>
    public void AddPurchaseListener(IPurchaseListener listener)
    {
    }

    public void RemovePurchaseListener(IPurchaseListener listener)
    {
    }

    public void ConfirmPendingPurchase(string productId)
    {
    }

    /// <summary>
    /// Returns null for an id without a price. With a price of 5 for "gold" the product shows "$5",
    /// is consumable and uses "gold" as its title and description.
    /// </summary>
    public Product? GetStoreDefinition(string productId) =>
        Prices.TryGetValue(productId, out var price)
            ? new Product(new ProductDefinition(productId, productId, ProductType.Consumable), new ProductMetadata("$" + price, productId, productId, "USD", price))
            : null;

    /// <summary>
    /// Records the id and nothing more: no price is needed, no listener is told, and buying twice
    /// leaves two entries.
    /// </summary>
    public void Buy(string productId) => Bought.Add(productId);

    public string GetCurrency() => "USD";
}

/// <summary>
/// Rewarded ads whose availability, timestamp, reward and outcome the test sets. The values are
/// independent: setting one does not adjust the others.
/// </summary>
public sealed class RewardedAds : IRewardedAdsService
{
    /// <summary>
    /// The writable side of RewardedAdsAvailable. Both names give the same object, so a value set
    /// here reaches the views that listen through the interface; Timestamp and Reward are paired
    /// with their interface members in the same way.
    /// </summary>
    public NotifiableValue<bool> Available { get; } = new(false);

    public NotifiableValue<long?> Timestamp { get; } = new(null);

    public NotifiableValue<ulong> Reward { get; } = new(0);

    public INotifiableValue<bool> RewardedAdsAvailable => Available;

    public INotifiableValue<long?> AdsAvailabilityTimestamp => Timestamp;

    public INotifiableValue<ulong> Coins => Reward;

    public List<string> Shown { get; } = new();

    /// <summary>What every ad ends in; a rejection when set.</summary>
    public Exception? Failure { get; set; }

    /// <summary>
    /// Returned as it stands by GetTimeToNextAd; it is not worked out from Timestamp and does not
    /// count down.
    /// </summary>
    public TimeSpan TimeToNextAd { get; set; }

    public IPromise<AdResultType> ShowRewardedAd(string placementId)
    {
        // Recorded before the outcome is chosen, so an ad that is set to fail appears in Shown
        // too.
        Shown.Add(placementId);
        return Failure != null ? Promise<AdResultType>.Rejected(Failure) : Promise<AdResultType>.Resolved(default);
    }

    public TimeSpan GetTimeToNextAd() => TimeToNextAd;

    /// <summary>
    /// Takes the same path as a rewarded ad, so quest placements land in the same Shown list and
    /// obey the same Failure.
    /// </summary>
    public IPromise<AdResultType> ShowQuestAd(string placementId) => ShowRewardedAd(placementId);

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}

/// <summary>
/// Forced ads that report every placement as ready and resolve at once without recording anything.
/// CanBeUsed is the switch a test has, and it starts as false.
/// </summary>
public sealed class ForcedAds : IForcedAdsService
{
    public bool CanBeUsed { get; set; }

    public IPromise<AdResultType> ShowAd(string placementId) => Promise<AdResultType>.Resolved(default);

    public bool IsReady(string placementId) => true;
}

/// <summary>
/// A connection that starts online and changes when a test assigns Mode; entering and leaving the
/// app do not touch it.
/// </summary>
public sealed class Connection : IConnectionStatusService
{
    private ConnectionMode mode = ConnectionMode.Online;

    public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

    public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

    public ConnectionMode Mode
    {
        get => mode;
        set
        {
            var previous = mode;
            // Stored before any signal goes out, so even a PreModeChanged listener that reads Mode
            // or IsOnline sees the new value; the old one is available as the first argument.
            // Assigning the current mode again still dispatches all three, with both arguments
            // equal.
            mode = value;
            PreModeChanged.Dispatch(previous, value);
            ModeChanged.Dispatch(previous, value);
            PostModeChanged.Dispatch(previous, value);
        }
    }

    public bool IsOnline => mode == ConnectionMode.Online;

    public void AppEnter()
    {
    }

    public void AppExit()
    {
    }
}

/// <summary>
/// A clock that stands still until a test assigns a new timestamp, which keeps countdowns and
/// expiry checks repeatable.
/// </summary>
public sealed class ServerClock : Backgammon.Client.App.Services.ServerTime.IServerTimeProvider
{
    public bool IsSynchronized { get; set; } = true;

    public long CurrentTimestamp { get; set; } = 1_700_000_000;
}

/// <summary>
/// Notes the sprite keys asked for and leaves the images untouched, so a test checks the key and
/// not the picture.
/// </summary>
public sealed class SpriteRequests : ISpritesService
{
    public List<string> Requested { get; } = new();

    public void SetSprite(Image image, string key, object? referrer) => Requested.Add(key);

    public Engine.Core.Rendering.Sprite? GetSprite(string key) => null;
}

/// <summary>
/// Keeps both kinds of redirect in one list, so their order can be checked: a visit to the store is
/// noted as "store", a link as its own text.
/// </summary>
public sealed class Redirects : IRedirectService
{
    public List<string> Calls { get; } = new();

    public bool HasStore { get; set; } = true;

    public void ToStore() => Calls.Add("store");

    public void ToUrl(string url) => Calls.Add(url);
}

public sealed class FixedConfigs : IAppConfigsService
{
    /// <summary>
    /// Public so that a test can compare the recorded redirect with the same constant the config
    /// was built from.
    /// </summary>
    public const string BugReport = "https://bugs.example/report";

    public AppCommonConfig AppCommonConfig { get; } = new() { RedirectionConfig = new AppRedirectionConfig { BugReportUrl = BugReport } };

    public BuildVersionConfig BuildVersionConfig { get; } = new();
}

/// <summary>
/// Records the clicks on special offers and banners; the other events are accepted and forgotten.
/// </summary>
public sealed class MetaEvents : IMetaEventsTrackerService
{
    public List<string> SpecialOfferClicks { get; } = new();

    public void TrackSpecialOfferClick(string offerName) => SpecialOfferClicks.Add(offerName);

    public void TrackFriendAdded()
    {
    }

    public void TrackNewRankAccepted(string rankId)
    {
    }

    public List<string> BannerClicks { get; } = new();

    public void TrackBannerClicked(string bannerName) => BannerClicks.Add(bannerName);

    public void TrackAdRewardPopupClosed()
    {
    }
}
