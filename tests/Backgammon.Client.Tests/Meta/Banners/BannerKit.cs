using Autofac;
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.DeepLinks;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.App.Services.ServerTime;
using Backgammon.Client.App.Services.Share;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Match.Settings;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Quests;
using Backgammon.Client.Meta.Screens;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Meta.Trackers;
using Backgammon.Client.Tests.Meta.Common;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Client.Tests.Meta.Matchmaking;
using Backgammon.Client.Tests.Meta.Profile;
using Backgammon.Client.Tests.Meta.Quests;
using Backgammon.Client.Tests.Meta.Screens;
using Backgammon.Client.Tests.Meta.Shop;
using Backgammon.Client.Tests.Meta.Tournaments;
using Backgammon.Meta.Screens;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Gate;
using Backgammon.Testing.Shell;
using Engine.Core;
using Engine.Core.Services;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Meta.Banners;

/// <summary>
/// A headless world with the real banners service and its seven processors over the real tournament services (their
/// lists answered by hand), a profile with a level and offers, a ready store and the quests the test sets; the banner
/// views come from their templates and bind through the installed container.
/// </summary>
public sealed class BannerKit : IDisposable
{
    public const long Now = TournamentKit.Now;

    private readonly InstalledContainer _container;

    public BannerKit(uint level = 5)
    {
        Routines = Host.World.CreateObject("Routines").AddComponent<RoutinesService>();
        Profile = new FixedProfileService(Parts.Profile(new StatsProfileSnapshotPart(0, level), ProfileKit.Shop(ProfileKit.Pack("coins_small", 1_000))));
        Store.Prices["coins_small"] = 4.99m;
        var banners = new Lazy<IBannersService>(() => Banners!);
        var offers = new OffersService(Profile, Store);
        var offerBanners = new OfferBannerServices(Profile, Routines, Connection, Store, banners, offers);
        Banners = new BannersService(
            Connection,
            new StarterPackOfferBannerProcessor(offerBanners),
            new XmasOfferBannerProcessor(offerBanners),
            new SalesOfferBannerProcessor(offerBanners),
            new InviteFriendBannerProcessor(banners, Quests, Connection),
            new BlitzBannerProcessor(Tournaments.Blitz, banners, Tournaments.Time, Profile, GameTypes),
            new RushBannerProcessor(Tournaments.Rush, banners, Tournaments.Time, Profile, GameTypes),
            new HypergammonBannerProcessor(Tournaments.Hypergammon, banners, Tournaments.Time, Profile));
        var binder = new MediationBinder();
        BannerViewTemplates.BindMediators(binder);
        SocialScreensKit.DrawArtByName(Host.Sprites);
        BannerViewTemplates.RegisterItems(Host.World.Templates);
        _container = new InstalledContainer(Host.World, b =>
        {
            b.RegisterInstance(binder).As<IMediationBinder>().ExternallyOwned();
            b.RegisterInstance(Banners).As<IBannersService>();
            b.RegisterInstance(Profile).As<IRemoteProfileService>();
            b.RegisterInstance(Store).As<IInAppService>();
            b.RegisterInstance(offers).As<IOffersService>();
            b.RegisterInstance(Connection).As<IConnectionStatusService>();
            b.RegisterInstance(Tournaments.Time).As<IServerTimeProvider>();
            b.RegisterInstance(Tournaments.Rush).As<IRushTournamentService>();
            b.RegisterInstance(Tournaments.Blitz).As<IBlitzTournamentService>();
            b.RegisterInstance(Tournaments.Hypergammon).As<IHypergammonTournamentService>();
            b.RegisterInstance(Localization).As<ILocalizationService>();
            b.RegisterInstance(GameTypes).As<IGameTypeTrackerService>();
            b.RegisterInstance(Analytics).As<IAnalyticsService>();
            b.RegisterInstance(MetaEvents).As<IMetaEventsTrackerService>();
            b.RegisterInstance(Routines).As<IRoutinesService>();
            b.RegisterInstance(Quests).As<IQuestsService>();
            b.RegisterInstance(Sharing).As<INativeShareService>().As<IDynamicLinks>();
            b.RegisterInstance(new PopupShortcuts(Popups, new MatchUserPrefsService(new InMemoryPreferenceStore()), Profile, offers, new FirstDraw()));
        });
    }

    public EngineHost Host { get; } = EngineHost.CreateHeadless();

    public ProfileKit Parts { get; } = new();

    public TournamentKit Tournaments { get; } = new();

    public FixedProfileService Profile { get; }

    public NotifiableProfile Snapshot => Profile.Snapshot!;

    public Store Store { get; } = new();

    public Connection Connection { get; } = new();

    public TableLocalization Localization { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public MetaEvents MetaEvents { get; } = new();

    public RoutinesService Routines { get; }

    public ScriptedQuests Quests { get; } = new();

    public QuestHandlerCalls Sharing { get; } = new();

    public PriceCheckerAndCommandsTests.PopupsRecorder Popups { get; } = new();

    public GameTypes GameTypes { get; } = new();

    public BannersService Banners { get; }

    /// <summary>The help banner, then the processors' start, as the application and the game services do.</summary>
    public void Start()
    {
        Banners.AppEnter();
        Banners.OnInitialize();
    }

    public List<Type> Kinds() => Banners.Banners.Select(b => b.GetType()).ToList();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.RunFrame();
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>The carousel built from its template and registered with its mediator.</summary>
    public BannersScreenView Carousel() => BannerViewTemplates.BuildCarousel(Host.World, null, 1280f, 110f);

    /// <summary>A banner entry bound to a fresh view of its template, as the carousel binds it.</summary>
    public TView Bind<TView>(IListItem banner, string template)
        where TView : ItemViewBase
    {
        var view = Host.World.Templates.Instantiate(template).GetComponent<TView>()!;
        banner.Setup(view);
        return view;
    }

    public static IInterval<long> Running => TournamentDtos.Round(Now - 100, Now + 3_600);

    public static IInterval<long> Later => TournamentDtos.Round(Now + 100, Now + 3_600);

    public static IDictionary<PlatformCurrency, ulong> Coins(ulong coins) => TournamentDtos.Coins(coins);

    public static RushTournamentDto Rush(long id, IInterval<long> round, GameType type = GameType.Short, bool joined = false, uint rank = 1) =>
        new(new RushTournamentId(id), Restrictions(type, 30), rank, "RushTournament", "default", "rush-" + id, round, 12, Coins(2_000), 50, 5, 5, 3,
            TimeSpan.FromMinutes(30), Coins(100),
            joined ? new Maybe<RushTournamentUserPositionDto>(new RushTournamentUserPositionDto(0, 0, Now + 600)) : Maybe<RushTournamentUserPositionDto>.None);

    public static BlitzTournamentDto Blitz(long id, IInterval<long> round, GameType type = GameType.Long, uint rank = 1, double turnSeconds = 30, ulong prize = 5_000) =>
        new(new BlitzTournamentId(id), Restrictions(type, turnSeconds), rank, "BlitzTournament", "default", "blitz-" + id, round, 20, Coins(prize), 50, 5, Coins(100));

    public static HypergammonTournamentDto Hypergammon(long id, IInterval<long> round, uint rank = 1) =>
        new(new HypergammonTournamentId(id), Restrictions(GameType.Hypergammon, 30), rank, "HypergammonTournament", "HypergammonTournament", "hyper-" + id, round, 8,
            Coins(3_000), 50, 5, Coins(100), new HypergammonTournamentUserStateDto(0), 5, round.UpperBound);

    private static BackgammonGameRestrictions Restrictions(GameType type, double turnSeconds) =>
        new(type, TimeSpan.FromSeconds(turnSeconds), 2, Maybe<IDictionary<PlatformCurrency, ulong>>.None, Maybe<uint>.None);

    public static Offer Offer(string id, params (string Id, ulong Coins)[] purchases) =>
        new(id, purchases.Select(p => new OfferPurchasable(EconomyKit.Pack(p.Id, p.Coins).Purchasable, 0)).ToArray(), Now + 86_400);

    public void Dispose()
    {
        _container.Dispose();
        Host.Dispose();
        Tournaments.Dispose();
        Parts.Dispose();
    }
}

/// <summary>Texts from a table: a key it lacks has no translation; parameters follow the key, split by "|".</summary>
public sealed class TableLocalization : ILocalizationService
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys the table answers for without an entry (all of them while empty).</summary>
    public bool AnswerEveryKey { get; set; } = true;

    public string CurrentLanguage { get; set; } = "English";

    public IReadOnlyList<string> SupportedLanguage => new[] { "English", "Russian" };

    public string Get(string key, params object[] parameters)
    {
        var text = Texts.TryGetValue(key, out var found) ? found : AnswerEveryKey ? key : string.Empty;
        return parameters.Length == 0 ? text : text + "|" + string.Join("|", parameters);
    }

    public string Get(string key, string parameterName, string parameterValue) => Get(key, parameterValue);

    public string Get(string key, Dictionary<string, object> parameters) => Get(key);

    public bool Has(string key) => Texts.ContainsKey(key) || (AnswerEveryKey && Texts.Count == 0);
}
