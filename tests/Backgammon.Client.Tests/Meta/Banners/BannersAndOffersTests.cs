using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server.ConnectionStatus;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Meta.Banners;
using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Match.Mediation;
using Backgammon.Client.Tests.Meta.Profile;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Meta.Banners;

[Collection(MatchClientCollection.Name)]
public sealed class BannersTests
{
    private readonly Connection _connection = new();
    private readonly List<string> _started = new();
    private readonly BannersService _banners;
    private readonly Processor _blitz;
    private readonly Processor _rush;

    public BannersTests()
    {
        _blitz = new Processor("blitz", _started, online: true);
        _rush = new Processor("rush", _started, online: true);
        _banners = new BannersService(_connection, new Processor("starter", _started), new Processor("xmas", _started), new Processor("sales", _started),
            new Processor("invite", _started), _blitz, _rush, new Processor("hypergammon", _started));
    }

    [Fact]
    public void The_help_banner_stands_alone_until_the_game_services_start_the_processors_in_order_and_their_end_empties_the_list()
    {
        _banners.AppEnter();
        Assert.IsType<HelpInfoBannerItemMediator>(Assert.Single(_banners.Banners));
        Assert.Empty(_started);

        _banners.OnInitialize();
        Assert.Equal(new[] { "starter", "xmas", "sales", "invite", "blitz", "rush", "hypergammon" }, _started);
        Assert.Equal(8, _banners.Banners.Count.Value);
        Assert.All(_started, name => Assert.Same(_banners, Processor.Providers[name]));

        var list = _banners.Banners;
        _banners.OnFinalize();
        Assert.Same(list, _banners.Banners);
        Assert.Empty(_banners.Banners);

        // The listeners ended with the game services: a banner added afterwards survives going offline.
        _banners.Banners.Add(_blitz.Banner);
        _connection.Change(ConnectionMode.Online, ConnectionMode.Offline);
        Assert.Single(_banners.Banners);
    }

    public static TheoryData<ConnectionMode, ConnectionMode, int> ModeChanges => new()
    {
        // Each listener of the two online-only processors drops its own banner when the client leaves online mode.
        { ConnectionMode.Online, ConnectionMode.Offline, 6 },
        { ConnectionMode.Online, ConnectionMode.Loading, 6 },
        { ConnectionMode.Offline, ConnectionMode.Online, 8 },
    };

    [Theory]
    [MemberData(nameof(ModeChanges))]
    public void Leaving_online_mode_removes_one_matching_banner_per_listener(ConnectionMode from, ConnectionMode to, int left)
    {
        _banners.AppEnter();
        _banners.OnInitialize();

        _connection.Change(from, to);

        Assert.Equal(left, _banners.Banners.Count.Value);
        Assert.Equal(left == 8, _banners.Banners.Contains(_blitz.Banner) && _banners.Banners.Contains(_rush.Banner));
    }

    [Fact]
    public void A_listener_that_matches_nothing_and_a_remove_of_an_absent_banner_leave_the_list_and_its_notification_alone()
    {
        _banners.AppEnter();
        var notified = 0;
        _banners.Banners.NotifyValueChanged += _ => notified++;
        _banners.AddConnectionModeListener(_ => false);

        _connection.Change(ConnectionMode.Online, ConnectionMode.Offline);
        _banners.Remove(_blitz.Banner);

        Assert.Single(_banners.Banners);
        Assert.Equal(0, notified);

        _banners.Remove(_banners.Banners[0]);
        Assert.Empty(_banners.Banners);
        Assert.Equal(1, notified);
    }

    private sealed class Processor(string name, List<string> started, bool online = false) : IStarterPackOfferBannerProcessor, IXmasOfferBannerProcessor,
        ISalesOfferBannerProcessor, IInviteFriendBannerProcessor, IBlitzBannerProcessor, IRushBannerProcessor, IHypergammonBannerProcessor
    {
        public static Dictionary<string, IDisposeProvider> Providers { get; } = new();

        public IListItem Banner { get; } = new HelpInfoBannerItemMediator(new HelpInfoBannerItemInfo());

        public void Start(IDisposeProvider disposeProvider)
        {
            started.Add(name);
            Providers[name] = disposeProvider;
            var service = (IBannersService)disposeProvider;
            service.Banners.Add(Banner);
            if (online)
            {
                service.AddConnectionModeListener(item => ReferenceEquals(item, Banner));
            }
        }
    }

    private sealed class Connection : IConnectionStatusService
    {
        public ConnectionMode Mode { get; set; } = ConnectionMode.Online;

        public bool IsOnline => Mode == ConnectionMode.Online;

        public FSignal<ConnectionMode, ConnectionMode> ModeChanged { get; } = new();

        public FSignal<ConnectionMode, ConnectionMode> PreModeChanged { get; } = new();

        public FSignal<ConnectionMode, ConnectionMode> PostModeChanged { get; } = new();

        public void Change(ConnectionMode from, ConnectionMode to)
        {
            Mode = to;
            ModeChanged.Dispatch(from, to);
        }

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }
}

[Collection(MatchClientCollection.Name)]
public sealed class OffersTests : IDisposable
{
    private readonly ProfileKit _profiles = new();
    private readonly PricedStore _store = new();

    public void Dispose() => _profiles.Dispose();

    private OffersService Offers(ulong coins, params ShopProduct[] shop) =>
        new(new FixedProfileService(_profiles.Profile(ProfileKit.Coins(coins), ProfileKit.Shop(shop))), _store);

    [Theory]
    [InlineData(1250f, 1000f, 20)] // exactly 2.5: to the even 2
    [InlineData(1150f, 1000f, 10)] // just below 1.5 in 32-bit floating point
    [InlineData(1350f, 1000f, 40)] // 3.5000002 in 32-bit floating point: up
    [InlineData(1500f, 1000f, 50)]
    [InlineData(1260f, 1000f, 30)]
    [InlineData(1040f, 1000f, 0)]
    [InlineData(500f, 1000f, 0)] // a worse offer is no bonus
    [InlineData(1000f, 0f, 0)] // a pack of no coins: no bonus rather than a division by zero
    [InlineData(0f, 0f, 0)]
    public void The_bonus_is_the_extra_in_whole_tens_of_percent(float offer, float standard, int bonus) =>
        Assert.Equal(bonus, Offers(0).CalculateBonus(offer, standard));

    public static TheoryData<decimal, long> ClosestPrices => new()
    {
        // packs: small 1.99 (100 coins), tie 4.99 (500), later tie 4.99 (600), big 9.99 (1200)
        { 4.99m, 500 },  // the exact price; the later pack at the same price does not replace it
        { 3.49m, 100 },  // 1.50 from both small and the first 4.99: the earlier stays
        { 8.00m, 1200 },
        { 0.10m, 100 },
    };

    [Theory]
    [MemberData(nameof(ClosestPrices))]
    public void The_closest_reward_is_the_pack_of_the_strictly_nearest_store_price_the_earlier_on_a_tie(decimal offerPrice, long coins)
    {
        _store.Prices["small"] = 1.99m;
        _store.Prices["tie"] = 4.99m;
        _store.Prices["latertie"] = 4.99m;
        _store.Prices["big"] = 9.99m;
        var offers = Offers(0, ProfileKit.Pack("small", 100), ProfileKit.Pack("tie", 500), ProfileKit.Pack("latertie", 600), ProfileKit.Pack("big", 1200));

        Assert.Equal(coins, offers.GetClosestReward(Metadata(offerPrice)));
    }

    [Fact]
    public void An_empty_shop_gives_no_coins_and_a_closest_pack_without_coins_is_an_error()
    {
        Assert.Equal(0, Offers(0).GetClosestReward(Metadata(4.99m)));

        _store.Prices["tickets"] = 4.99m;
        Assert.Throws<InvalidOperationException>(() => Offers(0, ProfileKit.TicketsOnly("tickets")).GetClosestReward(Metadata(4.99m)));
    }

    public static TheoryData<ulong, string?> Balances => new()
    {
        // options in order: a (needs 0), b (needs 1000), c (needs 1000), d (needs 5000)
        { 1000, "b" },  // b and c both qualify with the largest amount: the earlier
        { 999, "a" },
        { 10_000, "d" },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_actual_purchase_is_the_largest_requirement_the_balance_meets(ulong coins, string? id)
    {
        var offer = new Offer("offer", new[] { Option("a", 0), Option("b", 1000), Option("c", 1000), Option("d", 5000) }, 0);

        Assert.Equal(id, Offers(coins).GetActualPurchase(offer)?.Id);
    }

    [Fact]
    public void Too_few_coins_for_every_option_gives_the_first_and_an_offer_without_options_gives_none()
    {
        var offers = Offers(10);

        Assert.Equal("x", offers.GetActualPurchase(new Offer("offer", new[] { Option("x", 500), Option("y", 100) }, 0))?.Id);
        Assert.Null(offers.GetActualPurchase(new Offer("empty", Array.Empty<OfferPurchasable>(), 0)));
    }

    private static OfferPurchasable Option(string id, ulong required) => new(ProfileKit.Pack(id, 100).Purchasable, required);

    private static ProductMetadata Metadata(decimal price) => new("", "offer", "", "USD", price);

    private sealed class PricedStore : IInAppService
    {
        public Dictionary<string, decimal> Prices { get; } = new();

        public FSignal Initialized { get; } = new();

        public bool IsInitialized => true;

        public StoreType StoreType => StoreType.GooglePlay;

        public IPromise<InAppsInitializationResponse> Setup(IReadOnlyDictionary<string, ProductType> products) => Promise<InAppsInitializationResponse>.Resolved(new InAppsInitializationResponse());

        public void AddPurchaseListener(IPurchaseListener listener)
        {
        }

        public void RemovePurchaseListener(IPurchaseListener listener)
        {
        }

        public void ConfirmPendingPurchase(string productId)
        {
        }

        public Product? GetStoreDefinition(string productId) =>
            Prices.TryGetValue(productId, out var price) ? new Product(new ProductDefinition(productId, productId, ProductType.Consumable), Metadata(price)) : null;

        public void Buy(string productId)
        {
        }

        public string GetCurrency() => "USD";
    }
}
