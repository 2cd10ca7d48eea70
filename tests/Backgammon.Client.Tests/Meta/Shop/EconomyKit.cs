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
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Framework.Views.Services;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Common;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Server;
using Backgammon.Testing.Meta;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Services;
using Engine.Core.UI;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Meta.Shop;

/// <summary>
/// A headless world with the shop's, the retention widget's and the popups' collaborators as recording fakes,
/// installed as the current container, with the economy mediators bound.
/// </summary>
public sealed class EconomyKit : IDisposable
{
    private readonly InstalledContainer _container;

    public EconomyKit(params IProfileSnapshotPart[] parts)
    {
        Profile = new FixedProfileService(Parts.Profile(parts));
        Routines = Host.World.CreateObject("Routines").AddComponent<RoutinesService>();
        var binder = new MediationBinder();
        EconomyViewTemplates.BindMediators(binder);
        _container = new InstalledContainer(Host.World, builder =>
        {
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
            builder.RegisterInstance(Notifications).As<IUINotificationsService>();
            builder.RegisterInstance(Popups).As<IUIPopupsService>();
            builder.RegisterInstance(Sprites).As<ISpritesService>();
            builder.RegisterInstance(Redirects).As<IRedirectService>();
            builder.RegisterInstance(Configs).As<IAppConfigsService>();
            builder.RegisterInstance(Prefs).As<IMatchUserPrefsService>();
            builder.RegisterInstance(Routines).As<IRoutinesService>();
            builder.RegisterInstance(MetaEvents).As<IMetaEventsTrackerService>();
            builder.Register(c => new OffersService(c.Resolve<IRemoteProfileService>(), c.Resolve<IInAppService>())).As<IOffersService>();
        });
    }

    public EngineHost Host { get; } = EngineHost.CreateHeadless();

    public ProfileKit Parts { get; } = new();

    public FixedProfileService Profile { get; }

    public NotifiableProfile Snapshot => Profile.Snapshot!;

    public Store Store { get; } = new();

    public RewardedAds Ads { get; } = new();

    public ForcedAds ForcedAds { get; } = new();

    public Connection Connection { get; } = new();

    public IServerTimeProvider Time => ServerTime;

    public ServerClock ServerTime { get; } = new();

    public KeyLocalization Localization { get; } = new();

    public RecordingUINotifications Notifications { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingSystemPopups SystemPopups { get; } = new();

    public PriceCheckerAndCommandsTests.PopupsRecorder Popups { get; } = new();

    public SpriteRequests Sprites { get; } = new();

    public Redirects Redirects { get; } = new();

    public FixedConfigs Configs { get; } = new();

    public MatchUserPrefsService Prefs { get; } = new(new InMemoryPreferenceStore());

    public RoutinesService Routines { get; }

    public MetaEvents MetaEvents { get; } = new();

    public List<string> EventNames => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>Builds the template, registers its view with the arguments (creating its mediator) and shows it.</summary>
    public TView Open<TView>(Func<World, Transform?, GameObject> build, BasePopupArguments? args)
        where TView : UIView
    {
        var view = build(Host.World, null).GetComponent<TView>()!;
        view.Init(args);
        view.Show(true);
        return view;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Dispose()
    {
        _container.Dispose();
        Host.Dispose();
        Parts.Dispose();
    }

    public static ShopProduct Pack(string id, ulong coins, bool special = false) =>
        new(new Purchasable(id, new StoreIds(id, id), new[] { new PurchasableCurrency(PlatformCurrency.Coins, coins) }, Array.Empty<ItemSnapshot>()), special);

    public static RetentionRewardStep Step(ulong coins, bool collected) => new(new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = coins }, collected);
}

public sealed class RewardedAds : IRewardedAdsService
{
    public NotifiableValue<bool> Available { get; } = new(false);

    public NotifiableValue<long?> Timestamp { get; } = new(null);

    public NotifiableValue<ulong> Reward { get; } = new(0);

    public INotifiableValue<bool> RewardedAdsAvailable => Available;

    public INotifiableValue<long?> AdsAvailabilityTimestamp => Timestamp;

    public INotifiableValue<ulong> Coins => Reward;

    public List<string> Shown { get; } = new();

    /// <summary>What every ad ends in; a rejection when set.</summary>
    public Exception? Failure { get; set; }

    public TimeSpan TimeToNextAd { get; set; }

    public IPromise<AdResultType> ShowRewardedAd(string placementId)
    {
        Shown.Add(placementId);
        return Failure != null ? Promise<AdResultType>.Rejected(Failure) : Promise<AdResultType>.Resolved(default);
    }

    public TimeSpan GetTimeToNextAd() => TimeToNextAd;

    public IPromise<AdResultType> ShowQuestAd(string placementId) => ShowRewardedAd(placementId);

    public void OnInitialize()
    {
    }

    public void OnFinalize()
    {
    }
}

public sealed class SpriteRequests : ISpritesService
{
    public List<string> Requested { get; } = new();

    public void SetSprite(Image image, string key, object? referrer) => Requested.Add(key);

    public Sprite? GetSprite(string key) => null;
}
